/*
 * Checks the item grid and the pouch and sale windows built on it, at two levels. The first class
 * lays sections on a bare content rect in a throwaway scene and reads back positions, so the
 * layout arithmetic is tested without the game. The second starts the home scene and taps named
 * objects at their screen centres: a tap on the pouch button opens the grid, a tap on an icon
 * opens the sale, and the results are read from texts, item counts, gold, sounds and the log. Home
 * must run before any lookup, and the opening helpers wait out the fades before the next tap.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.DevTools;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The icon grid that every list window lays out, on a bare content rect.</summary>
public sealed class PouchGridTests : EngineFixture
{
    /// <summary>
    /// Assigned while the scene is being built, so it is null until Scene has run; each grid test
    /// calls Scene first.
    /// </summary>
    RectTransform content = null!;

    /// <summary>
    /// Anchor and pivot both sit at the top left corner, so anchoredPosition reads as the offset
    /// from the content's top left, with y going negative downwards.
    /// </summary>
    static Prefab Cell(string name) => new(name, parent =>
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchor = new Vector2(0, 1);
        go.rectTransform.pivot = new Vector2(0, 1);
        return go;
    });

    /// <summary>
    /// The caption text must be child 0 of the title, because the tests read the section's name
    /// back from there.
    /// </summary>
    static readonly Prefab Title = new("Title", parent =>
    {
        var go = GameObject.CreateUI("Title", parent);
        GameObject.CreateUI("Text", go.transform).AddComponent<Text>();
        return go;
    });

    /// <summary>
    /// Registers a one-canvas scene and boots it; the build callback has filled content by the time
    /// this returns.
    /// </summary>
    void Scene()
    {
        SceneManager.Register("T", () =>
        {
            var canvas = GameObject.CreateUI("Canvas");
            canvas.AddComponent<Canvas>();
            content = GameObject.CreateUI("Content", canvas.transform).rectTransform;
            // The width of 744 is there to show that FitHeight leaves it alone; the height starts
            // at 0 and must come wholly from the laid sections.
            content.sizeDelta = new Vector2(744, 0);
        });
        Runtime.Boot("T");
    }

    /// <summary>
    /// With n = 6 the last icon has index 5: column 5 % 5 = 0, row 5 / 5 = 1, so it sits at (0, -64
    /// - 150) = (0, -214), and two rows give a height of 64 + 2 * 150 = 364. The pairs 5 and 6, and
    /// 10 and 11, stand on either side of a row break, where an off-by-one would add an empty row
    /// or miss one.
    /// </summary>
    [Theory]
    // entries, where the last one sits, the height of the section
    [InlineData(0, 0, 0, 64)]
    [InlineData(1, 0, -64, 214)]
    [InlineData(4, 450, -64, 214)]
    [InlineData(5, 600, -64, 214)]
    [InlineData(6, 0, -214, 364)]
    [InlineData(10, 600, -214, 364)]
    [InlineData(11, 0, -364, 514)]
    public void A_section_puts_its_title_at_the_top_and_five_icons_a_row_150_apart(int n, float lastX, float lastY, float height)
    {
        Scene();
        var pos = new Vector2(IconGrid.InitialPosX, IconGrid.InitialPosY);
        var seen = new List<int>();
        // pos is passed by reference and left where the next section begins, so one variable
        // chains the sections and finally gives the height. The callback records the entries to
        // prove that each is bound once and in order.
        IconGrid.LaySection(content, Title, "鉱石", Cell("Icon"), Enumerable.Range(0, n).ToList(), ref pos, (go, i) => seen.Add(i));
        IconGrid.FitHeight(content, pos);

        Assert.Equal(Enumerable.Range(0, n), seen);
        // The title takes child 0, so entry i is child i + 1 and the last icon is child n.
        Assert.Equal(n + 1, content.childCount);
        Assert.Equal("鉱石", content.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(Vector2.Zero, content.GetChild(0).gameObject.rectTransform.anchoredPosition);
        for (int i = 0; i < n; i++)
        {
            var at = content.GetChild(i + 1).gameObject.rectTransform.anchoredPosition;
            Assert.Equal(new Vector2(150 * (i % 5), -64 - 150 * (i / 5)), at);
        }
        // An empty section has no last icon; child n would then be the title.
        if (n > 0) Assert.Equal(new Vector2(lastX, lastY), content.GetChild(n).gameObject.rectTransform.anchoredPosition);
        // The next section starts at the left edge, one row step below the last icon.
        Assert.Equal(new Vector2(0, -height), pos);
        // The height is the end position with its sign turned: pos.Y of -364 becomes 364.
        Assert.Equal(new Vector2(744, height), content.sizeDelta);
    }

    /// <summary>
    /// Seven icons fill two rows, so the first section ends at 64 + 300 = 364 and its children are
    /// 0 to 7. The empty second section still lays its title (child 8) and takes 64, which puts the
    /// third title at -428 and its single icon at -492.
    /// </summary>
    [Fact]
    public void A_second_section_starts_below_the_first_and_the_content_holds_both()
    {
        Scene();
        var pos = Vector2.Zero;
        IconGrid.LaySection(content, Title, "鉱石", Cell("A"), new[] { 1, 2, 3, 4, 5, 6, 7 }, ref pos, (_, _) => { });
        IconGrid.LaySection(content, Title, "素材", Cell("B"), Array.Empty<int>(), ref pos, (_, _) => { });
        IconGrid.LaySection(content, Title, "その他", Cell("C"), new[] { 1 }, ref pos, (_, _) => { });
        IconGrid.FitHeight(content, pos);

        Assert.Equal(new Vector2(0, -364), content.GetChild(8).gameObject.rectTransform.anchoredPosition);
        Assert.Equal("素材", content.GetChild(8).GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(new Vector2(0, -428), content.GetChild(9).gameObject.rectTransform.anchoredPosition);
        Assert.Equal(new Vector2(0, -492), content.GetChild(10).gameObject.rectTransform.anchoredPosition);
        Assert.Equal(64 + 300 + 64 + 64 + 150, content.sizeDelta.Y);
    }

    /// <summary>
    /// The missing slider is reported once, within the first frame. The two later calls must
    /// neither throw nor report it again, hence the count of exactly 1 at the end.
    /// </summary>
    [Fact]
    public void A_sale_window_without_a_slider_says_so_and_still_opens()
    {
        Disposal sale = null!;
        // The scene's builder hands the component out through the captured variable, which is why
        // sale can start as null and be used after Boot.
        SceneManager.Register("T", () => sale = new GameObject(Disposal.WindowName).AddComponent<Disposal>());
        Runtime.Boot("T");
        Frames(1);
        Assert.Contains("スライダーが設定されていません", Errors);
        sale.OpenSync(ITEM.Stone);
        sale.PriceSync();
        Assert.Equal(1, log.Entries.Count(e => e.Message == "スライダーが設定されていません"));
    }
}

/// <summary>The real pouch and sale windows of the home scene, driven by taps.</summary>
public sealed class PouchTests : HomeFixture
{
    /// <summary>
    /// Frames to wait after a window opens or closes, enough for its fade to end before the next
    /// tap or a check of its alpha.
    /// </summary>
    const int AfterFades = 24;

    /// <summary>
    /// These are lookups made anew at every use, not cached fields, so after Restart they find the
    /// objects of the rebuilt scene.
    /// </summary>
    static ItemManager Items => Get<ItemManager>("ItemManager");
    static Pouch ThePouch => Get<Pouch>(PouchWindow.Name);
    static Disposal Sale => Get<Disposal>(DisposalWindow.Name);
    static GoldManager Purse => Get<GoldManager>("GoldManager");
    static Slider SaleSlider => Sale.slider!;
    static Button SellButton => Get<Button>("SellButton");

    /// <summary>
    /// Throws with the item's name, so a missing icon fails with a readable message instead of a
    /// null reference.
    /// </summary>
    static GameObject IconOf(ITEM item) => GameObject.Find("PouchIcon_" + item) ?? throw new Xunit.Sdk.XunitException("no icon of " + item);
    /// <summary>
    /// The icon's parts are reached by child order: 0 is the picture, 1 the count, 2 the auto-sell
    /// badge. Reordering the icon's children breaks these three helpers.
    /// </summary>
    static Image PictureOf(ITEM item) => IconOf(item).transform.GetChild(0).gameObject.GetComponent<Image>()!;
    static string CountOf(ITEM item) => IconOf(item).transform.GetChild(1).gameObject.GetComponent<Text>()!.text;
    static Image BadgeOf(ITEM item) => IconOf(item).transform.GetChild(2).gameObject.GetComponent<Image>()!;
    static string TextOf(string name) => Get<Text>(name).text;
    /// <summary>
    /// May be null for an item that has no picture.
    /// </summary>
    static Sprite? PictureFor(ITEM item) => Get<CSVReader>("CSVReader").GetItemSpriteDic()[item];
    static int Price(ITEM item) => Get<CSVReader>("CSVReader").GetDataDic<ITEM, ItemData>()![item].price;

    /// <summary>
    /// A running count, not a check of what sounds now; a test that cares about one tap compares it
    /// with the count taken before.
    /// </summary>
    int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    /// <summary>
    /// The action is handed to StartGame so that a test can set up held items or a save before the
    /// home scene is built; the frames after it let the scene settle.
    /// </summary>
    void Home(Action? beforeHomeStarts = null)
    {
        StartGame(beforeHomeStarts);
        Frames(20);
    }

    /// <summary>
    /// Taps a screen point, not the object itself, so something lying on top, or a target that
    /// catches no taps, makes the press miss as it would for a player.
    /// </summary>
    static void Press(string name) => Tap(ScreenCentre(name));

    static void OpenPouch()
    {
        Press("PouchButton");
        Frames(AfterFades);
    }

    static void TapIcon(ITEM item)
    {
        Press("PouchIcon_" + item);
        Frames(AfterFades);
    }

    /// <summary>
    /// Read from the sell button's raycast target, since the window's objects can be found even
    /// while it is closed. This flips as soon as the sale closes, while the alpha reaches 0 only
    /// after the fade.
    /// </summary>
    static bool SaleIsOpen => SellButton.GetComponent<Image>()!.raycastTarget;

    /// <summary>Digs stones by tapping the great stone, each tap with a roll that finds one.</summary>
    void DigStones(int n)
    {
        // Each tap is given two rolls, so n = 2 queues 51, 9000, 51, 9000. The rolls are set
        // before the first tap, which already draws from them.
        var gems = Get<GemManager>("GemManager");
        Rolls(gems, Enumerable.Range(0, n).SelectMany(_ => new[] { 51, 9000 }).ToArray());
        var at = ScreenCentre("MainStone");
        for (int i = 0; i < n; i++) Tap(at);
    }

    /// <summary>
    /// Positions follow from an item's index in its section. BigSapphire has index 21, the last of
    /// 22 ores: column 1, row 4, so (150, -64 - 600). The ores end at -814, where the second title
    /// lies, so WoodenBranch starts at -878; SinenSpirit has index 28: column 3, row 5, so (450,
    /// -878 - 750).
    /// </summary>
    public static IEnumerable<object[]> GridPlaces() => new[]
    {
        new object[] { ITEM.Stone, 0f, -64f },
        new object[] { ITEM.Diamond, 600f, -64f },
        new object[] { ITEM.BlackDiamond, 0f, -214f },
        new object[] { ITEM.SmallRuby, 600f, -214f },
        new object[] { ITEM.SmallAmethyst, 0f, -364f },
        new object[] { ITEM.BigSapphire, 150f, -664f },
        new object[] { ITEM.WoodenBranch, 0f, -878f },
        new object[] { ITEM.Rope, 150f, -878f },
        new object[] { ITEM.BatuNoMagatama, 300f, -1478f },
        new object[] { ITEM.SinenSpirit, 450f, -1628f },
    };

    [Theory]
    [MemberData(nameof(GridPlaces))]
    public void The_pouch_lays_ores_then_materials_and_spirits_in_table_order(ITEM item, float x, float y)
    {
        Home();
        Assert.Equal(new Vector2(x, y), IconOf(item).rectTransform.anchoredPosition);
        Assert.Equal(item, IconOf(item).GetComponent<OreIcon>()!.E_Material);

        var content = WindowBuilder.ContentOf(GameObject.Find(PouchWindow.Name)!)!;
        // 22 ores in 5 rows, 29 materials and spirits in 6.
        Assert.Equal(64 + 750 + 64 + 900, content.sizeDelta.Y);
        Assert.Equal(2 + 22 + 29, content.childCount);
        Assert.Equal("鉱石", content.GetChild(0).GetChild(0).gameObject.GetComponent<Text>()!.text);
        // Child 23 comes after the first title and the 22 ores.
        Assert.Equal("素材", content.GetChild(23).GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(new Vector2(0, -814), content.GetChild(23).gameObject.rectTransform.anchoredPosition);
        // The pouch tutorial lifts child 1 and puts it back at (0, -64): the Stone's icon.
        Assert.Same(IconOf(ITEM.Stone).transform, content.GetChild(1));
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }

    /// <summary>
    /// Copper is held and flagged, Iron only flagged, Stone neither. All of it is set before the
    /// home scene is built, so the first checks show what the build itself reads, before the pouch
    /// has been opened.
    /// </summary>
    [Fact]
    public void Never_held_items_show_the_question_mark_with_their_frame_and_ignore_taps()
    {
        Home(() =>
        {
            // Held before this home scene was built.
            Items.Add(ITEM.Copper, 4);
            Get<AutoDisposalManager>("AutoDisposalManager").SetAutoDisposalDic(ITEM.Copper, true);
            Get<AutoDisposalManager>("AutoDisposalManager").SetAutoDisposalDic(ITEM.Iron, true);
        });
        var hatena = ThePouch.hatenaSprite!;
        Assert.Equal("Hatena_0", hatena.name);
        Assert.Same(hatena, PictureOf(ITEM.Stone).sprite);
        Assert.Same(PictureFor(ITEM.Copper), PictureOf(ITEM.Copper).sprite);
        // The badge only on a held item; a never-held one hides it whatever its flag.
        Assert.True(BadgeOf(ITEM.Copper).enabled);
        Assert.False(BadgeOf(ITEM.Iron).enabled);
        Assert.False(BadgeOf(ITEM.Stone).enabled);
        // The frame tells the rarity even of an unknown item (Iron is rarity 1).
        Assert.Equal("Frame_1", IconOf(ITEM.Iron).GetComponent<Image>()!.sprite!.name);

        OpenPouch();
        Assert.Equal("×0", CountOf(ITEM.Stone));
        Assert.Equal("×4", CountOf(ITEM.Copper));
        // The unknown item's tap must be silent too: the single MENU_OPEN comes from opening the
        // pouch.
        TapIcon(ITEM.Stone);
        Assert.False(SaleIsOpen);
        Assert.Equal(1, Played(SE.MENU_OPEN));
        TapIcon(ITEM.Copper);
        Assert.True(SaleIsOpen);
        Assert.Equal("銅", TextOf("DisplayName"));
    }

    [Theory]
    [InlineData("add")]      // a plain store, as a battle's spoils or the tutorial's grant make
    [InlineData("pieces")]   // the offline payout's store of many finds in one step
    [InlineData("offline")]  // the payout itself, at a return from the background
    [InlineData("all")]      // the developer tool that fills every count
    public void An_item_first_held_by_any_path_shows_its_picture_in_the_built_pouch_and_opens_the_sale(string path)
    {
        // "Player" digs with the abyss pickaxe for an hour; nothing is paid at the start.
        Clock.Set(new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        Home(() => ReturningSave(pause: null, breakTime: Stored(Clock.UtcNow.AddHours(1))));
        var gems = Get<GemManager>("GemManager");
        // No live find: only the path under test stores copper.
        gems.roll = (_, max) => max == 100 ? 0 : 5000;
        // The starting point has to be an unknown item, or the checks below would prove nothing
        // about the path.
        Assert.True(Pouch.IsHatena(PictureOf(ITEM.Copper)));
        switch (path)
        {
            case "add": Items.Add(ITEM.Copper, 3); break;
            case "pieces": Items.AddPieces(ITEM.Copper, 3); break;
            case "offline":
                Runtime.Background();
                Clock.Advance(TimeSpan.FromSeconds(60));
                // The roll is changed only around the return, so that the payout finds copper, and
                // is put back before more frames run. Live finds would otherwise alter the count
                // that is compared below.
                gems.roll = (_, max) => max == 100 ? 99 : 5000;
                Runtime.Return();
                gems.roll = (_, max) => max == 100 ? 0 : 5000;
                // Makes sure the copper came through the payout.
                Assert.True(Get<DrawingManager>(DrawingManager.ObjectName).GetDrawingRewardDic()[ITEM.Copper] > 0);
                break;
            case "all": Get<MyDebug>(MyDebug.ObjectName).ItemCountStop(); break;
        }
        // The amount depends on the path, so later checks compare with what is held now rather
        // than with a fixed number.
        int held = Items.GetPossession(ITEM.Copper);
        Assert.True(held > 0);
        // Checked before the pouch is opened, because opening refreshes the pictures too and would
        // hide a path that failed to do so.
        Assert.Same(PictureFor(ITEM.Copper), PictureOf(ITEM.Copper).sprite);
        OpenPouch();
        Assert.Equal("×" + held, CountOf(ITEM.Copper));
        TapIcon(ITEM.Copper);
        Assert.True(SaleIsOpen);
        Assert.Equal(held, (int)SaleSlider.maxValue);
    }

    [Fact]
    public void A_question_mark_left_on_a_held_item_shows_its_picture_when_the_pouch_opens()
    {
        Home();
        // Held, as a store that no refresh followed would leave it.
        Items.isAcquiredDic[ITEM.Copper + ItemManager.AcquiredSuffix] = true;
        // Writing straight into the two dictionaries skips the refresh that a normal store brings.
        // The count's key is the bare item name, the acquired flag's key is the name plus the
        // suffix.
        Items.possessionDic[nameof(ITEM.Copper)] = 2;
        Assert.True(Pouch.IsHatena(PictureOf(ITEM.Copper)));
        OpenPouch();
        Assert.Same(PictureFor(ITEM.Copper), PictureOf(ITEM.Copper).sprite);
        // Opening replaces only the question marks of held items.
        Assert.True(Pouch.IsHatena(PictureOf(ITEM.Stone)));
    }

    /// <summary>
    /// Follows the whole way from dig to payment. The slider starts at 1, three steps right and one
    /// left give 3, so 12 - 3 = 9 stones remain and the purse grows by three times the price.
    /// </summary>
    [Fact]
    public void Digging_opening_the_pouch_and_selling_by_taps_pays_the_purse_and_refreshes_the_row()
    {
        Home();
        DigStones(12);
        Assert.Equal(12, Items.GetPossession(ITEM.Stone));
        long before = Purse.GetGold();
        // Closed, the pouch's icons catch nothing: the tap goes to what lies beneath.
        Assert.NotEqual(IconOf(ITEM.Stone), EventSystem.TopmostAt(ScreenCentre("PouchIcon_Stone")));

        OpenPouch();
        Assert.Equal("×12", CountOf(ITEM.Stone));
        TapIcon(ITEM.Stone);
        Assert.True(SaleIsOpen);
        Assert.Contains("Stone", log.Entries.Select(e => e.Message));
        Assert.Equal(("石", "×12", "1", "12"), (TextOf("DisplayName"), TextOf("MaterialValueText"), TextOf("MinValue"), TextOf("MaxValue")));
        Assert.Same(PictureFor(ITEM.Stone), Get<Image>("MaterialImage").sprite);
        Assert.Equal("Frame_0", Get<Image>("ResultIcon").sprite!.name);
        Assert.Equal(("売却数:1", "売却価格:" + Price(ITEM.Stone) + "G"), (TextOf("DisposalText"), TextOf("PriceValue")));
        Assert.True(SellButton.interactable);

        for (int i = 0; i < 3; i++) Press("RightButton");
        Press("LeftButton");
        Assert.Equal(3f, SaleSlider.value);
        Assert.Equal(("売却数:3", "売却価格:" + 3 * Price(ITEM.Stone) + "G"), (TextOf("DisposalText"), TextOf("PriceValue")));

        Press("SellButton");
        Assert.Equal(1, Played(SE.BUY));
        Assert.Equal(9, Items.GetPossession(ITEM.Stone));
        Assert.Equal(before + 3 * Price(ITEM.Stone), Purse.GetGold());
        Assert.Equal("×9", CountOf(ITEM.Stone));
        // The sale closes the window; the pouch stays open under it.
        Assert.False(SaleIsOpen);
        Frames(AfterFades);
        // Tap catching ended with the sale itself; the picture is fully gone only after these
        // frames.
        Assert.Equal(0f, SellButton.GetComponent<Image>()!.color.a);
        Assert.True(IconOf(ITEM.Stone).GetComponent<Image>()!.raycastTarget);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The slider stops at its ends: with 5 held, nine presses right from 1 stop at 5 and one left
    /// gives 4. With none held both ends are 0, so no press moves it and the sell button is off.
    /// </summary>
    [Theory]
    // held, presses of the right arrow, presses of the left arrow, value, shown count
    [InlineData(5, 0, 1, 1, "売却数:1")]
    [InlineData(5, 9, 0, 5, "売却数:5")]
    [InlineData(5, 9, 1, 4, "売却数:4")]
    [InlineData(1, 2, 2, 1, "売却数:1")]
    [InlineData(0, 2, 1, 0, "売却数:0")]
    public void The_arrows_step_the_slider_by_one_within_one_and_the_held_count(int held, int right, int left, int value,
        string count)
    {
        Home();
        string price = "売却価格:" + value * Price(ITEM.Stone) + "G";
        // Five are always added first and the surplus taken off, so that with 0 held the item
        // still counts as acquired; an icon never held would not open the window.
        Items.AddSync(ITEM.Stone, 5);
        Items.Sub(ITEM.Stone, 5 - held);
        OpenPouch();
        TapIcon(ITEM.Stone);
        for (int i = 0; i < right; i++) Press("RightButton");
        for (int i = 0; i < left; i++) Press("LeftButton");
        Assert.Equal(value, SaleSlider.value);
        Assert.Equal((count, price), (TextOf("DisposalText"), TextOf("PriceValue")));
        Assert.Equal(held != 0 ? 1f : 0f, SaleSlider.minValue);
        Assert.Equal(held, SaleSlider.maxValue);
        Assert.Equal(held != 0, SellButton.interactable);
    }

    /// <summary>
    /// With 7 held the range is 1 to 7, so 0 is raised to 1 and 99 is cut to 7. A half goes up: 2.5
    /// gives 3, where rounding to the even number would give 2.
    /// </summary>
    [Theory]
    // the slider's value as a drag would set it, and what is kept and shown
    [InlineData(0.0f, 1f, "売却数:1")]
    [InlineData(2.4f, 2f, "売却数:2")]
    [InlineData(2.5f, 3f, "売却数:3")]
    [InlineData(99f, 7f, "売却数:7")]
    public void The_slider_moves_in_whole_steps_inside_its_range(float set, float kept, string shown)
    {
        Home();
        Items.AddSync(ITEM.Iron, 7);
        OpenPouch();
        TapIcon(ITEM.Iron);
        SaleSlider.value = set;
        Assert.Equal(kept, SaleSlider.value);
        Assert.Equal(shown, TextOf("DisposalText"));
        Assert.Equal("売却価格:" + (int)kept * Price(ITEM.Iron) + "G", TextOf("PriceValue"));
    }

    [Fact]
    public void A_drag_along_the_slider_picks_the_count_under_the_finger()
    {
        Home();
        Items.AddSync(ITEM.Stone, 9);
        OpenPouch();
        TapIcon(ITEM.Stone);
        var bar = DrawList.ScreenRectOf(GameObject.Find("DisposalSlider")!)!.Value;
        var y = bar.center.Y;
        Input.QueuePointer(PointerKind.Down, new Vector2(bar.xMin + 4, y));
        Frames(1);
        // Six moves carry the finger from 4 inside the left edge to 44 beyond the right edge, one
        // frame each so that they are handled as a drag. Past the end the value must hold at the
        // maximum of 9.
        for (int i = 1; i <= 6; i++)
        {
            Input.QueuePointer(PointerKind.Move, new Vector2(bar.xMin + 4 + (bar.width + 40) * i / 6f, y));
            Frames(1);
        }
        Input.QueuePointer(PointerKind.Up, new Vector2(bar.xMax + 36, y));
        Frames(1);
        Assert.Equal(9f, SaleSlider.value);
        Assert.Equal("売却数:9", TextOf("DisposalText"));
        Assert.Equal("売却価格:" + 9 * Price(ITEM.Stone) + "G", TextOf("PriceValue"));
    }

    /// <summary>
    /// Having none left is not the same as never having held the item: the acquired flag stays, so
    /// the picture remains and the icon still opens the sale, now with a range of 0 to 0.
    /// </summary>
    [Fact]
    public void Selling_every_piece_keeps_the_row_at_zero_and_a_reopened_window_offers_nothing()
    {
        Home();
        Items.AddSync(ITEM.Copper, 2);
        long before = Purse.GetGold();
        OpenPouch();
        TapIcon(ITEM.Copper);
        Press("RightButton");
        Press("SellButton");
        Frames(AfterFades);
        Assert.Equal(("×0", 0), (CountOf(ITEM.Copper), Items.GetPossession(ITEM.Copper)));
        Assert.True(Items.GetIsAcquired(ITEM.Copper));
        Assert.Same(PictureFor(ITEM.Copper), PictureOf(ITEM.Copper).sprite);
        Assert.Equal(before + 2 * Price(ITEM.Copper), Purse.GetGold());

        TapIcon(ITEM.Copper);
        Assert.True(SaleIsOpen);
        Assert.Equal(("×0", "0", "0", "売却数:0", "売却価格:0G"),
            (TextOf("MaterialValueText"), TextOf("MinValue"), TextOf("MaxValue"), TextOf("DisposalText"), TextOf("PriceValue")));
        Assert.False(SellButton.interactable);
        // A press on the disabled button must do nothing, so the sound count, the stock and the
        // gold stay as the first sale left them.
        Press("SellButton");
        Assert.Equal(1, Played(SE.BUY));
        Assert.Equal(0, Items.GetPossession(ITEM.Copper));
        Assert.Equal(before + 2 * Price(ITEM.Copper), Purse.GetGold());
        Assert.True(SaleIsOpen);
    }

    /// <summary>
    /// The range is fixed when the window opens: with 5 held, a later find of 4 shows ×9 in the
    /// row, yet the slider still stops at 5.
    /// </summary>
    [Fact]
    public void A_sale_never_takes_more_than_is_held_and_digs_while_open_do_not_widen_the_range()
    {
        Home();
        Items.AddSync(ITEM.Gold, 5);
        OpenPouch();
        TapIcon(ITEM.Gold);
        // A worker's find while the window is open: the row counts it, the open range does not.
        Items.AddSync(ITEM.Gold, 4);
        Assert.Equal("×9", CountOf(ITEM.Gold));
        SaleSlider.value = 9;
        Assert.Equal(5f, SaleSlider.value);
        Assert.Equal("×5", TextOf("MaterialValueText"));

        // Should the count drop under the slider by some other road, the sale stops at what is held.
        Items.Sub(ITEM.Gold, 7);
        long before = Purse.GetGold();
        Press("SellButton");
        Assert.Equal(0, Items.GetPossession(ITEM.Gold));
        // The slider asks for 5 but only 9 - 7 = 2 are held, so 2 are sold and paid for, and a
        // warning tells of it.
        Assert.Equal(before + 2 * Price(ITEM.Gold), Purse.GetGold());
        Assert.Contains(Warnings, w => w.Contains("Gold") && w.Contains("2 sold"));
    }

    [Fact]
    public void The_auto_sell_switch_stores_the_flag_at_once_and_shows_the_badge_in_both_windows()
    {
        // A directory with a fresh name keeps runs from sharing a file; the prefs go to a real
        // file here so that the test can read what was written.
        var file = Path.Combine(Path.GetTempPath(), "ooiwa-pouch-" + Guid.NewGuid().ToString("N"), "prefs.json");
        Prefs.UseFile(file);
        // The prefs target is shared beyond this test, so it must return to memory even when a
        // check fails, or later tests would use this file.
        try
        {
            Home();
            Items.AddSync(ITEM.Stone, 3);
            OpenPouch();
            TapIcon(ITEM.Stone);
            Assert.False(Get<Image>("AutoDisposalBadge").enabled);
            Assert.False(Get<Image>("AutoDisposalImageB").enabled);
            // Opening the pouch and the sale has already played this sound, so the switch is
            // measured against the count so far.
            int opens = Played(SE.MENU_OPEN);

            Press("AutoDisposalButton");
            Assert.Equal(opens + 1, Played(SE.MENU_OPEN));
            Assert.Contains("DisposalClickされている。", log.Entries.Select(e => e.Message));
            Assert.True(Get<AutoDisposalManager>("AutoDisposalManager").GetAutoDisposalDic(ITEM.Stone));
            Assert.Contains("\"AutoDisposalStone\": 1", File.ReadAllText(file));
            Assert.True(BadgeOf(ITEM.Stone).enabled);
            Assert.True(Get<Image>("AutoDisposalBadge").enabled);
            Assert.True(Get<Image>("AutoDisposalImageB").enabled);
            Assert.True(GameObject.Find("AutoDisposalImageB")!.transform.GetChild(0).gameObject.GetComponent<Text>()!.enabled);
            Assert.True(SaleIsOpen);

            // From now on every stone that arrives is sold, and the count stays.
            long before = Purse.GetGold();
            // The four new stones are turned into gold on arrival; the three already held are not
            // touched by the flag.
            Items.AddSync(ITEM.Stone, 4);
            Assert.Equal(3, Items.GetPossession(ITEM.Stone));
            Assert.Equal(before + 4 * Price(ITEM.Stone), Purse.GetGold());

            Press("AutoDisposalButton");
            Assert.False(Get<AutoDisposalManager>("AutoDisposalManager").GetAutoDisposalDic(ITEM.Stone));
            Assert.Contains("\"AutoDisposalStone\": 0", File.ReadAllText(file));
            Assert.False(BadgeOf(ITEM.Stone).enabled);
            Assert.False(Get<Image>("AutoDisposalBadge").enabled);
            Assert.False(Get<Image>("AutoDisposalImageB").enabled);

            // The flag survives a restart and the rebuilt pouch shows it.
            Press("AutoDisposalButton");
            Restart();
            Assert.True(BadgeOf(ITEM.Stone).enabled);
            OpenPouch();
            TapIcon(ITEM.Stone);
            Assert.True(Get<Image>("AutoDisposalBadge").enabled);
        }
        finally
        {
            Prefs.UseMemory();
            // A failed clean-up, such as a directory that is not there, should not fail the test.
            try { Directory.Delete(Path.GetDirectoryName(file)!, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_held_item_without_a_picture_shows_an_empty_well_and_still_opens_the_sale()
    {
        Home();
        // Emptied after the pouch is built but before the item is first held, so the refresh on
        // that first store meets the null picture.
        Get<CSVReader>("CSVReader").GetItemSpriteDic()[ITEM.Rope] = null;
        Items.AddSync(ITEM.Rope, 2);
        var picture = PictureOf(ITEM.Rope);
        Assert.Null(picture.sprite);
        // Without a sprite the image must be switched off as well; the sale window keeps the same
        // rule for its own picture.
        Assert.False(picture.enabled);
        OpenPouch();
        TapIcon(ITEM.Rope);
        Assert.True(SaleIsOpen);
        Assert.False(Get<Image>("MaterialImage").enabled);
        Assert.Equal("売却価格:" + Price(ITEM.Rope) + "G", TextOf("PriceValue"));
    }

    [Fact]
    public void Opening_the_pouch_scrolls_back_to_the_top_and_the_backdrop_closes_it()
    {
        Home();
        OpenPouch();
        // The scroll area is reached as child 2 of the window. Its normalized position is 1 at the
        // top and 0 at the bottom, so 0 scrolls to the end before the window is closed.
        var scroll = GameObject.Find(PouchWindow.Name)!.transform.GetChild(2).gameObject.GetComponent<ScrollRect>()!;
        scroll.verticalNormalizedPosition = 0;
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        // A tap beside the panel lands on the backdrop.
        Tap(new Vector2(20, Screen.height / 2f));
        Frames(AfterFades);
        Assert.False(IconOf(ITEM.Stone).GetComponent<Image>()!.raycastTarget);
        OpenPouch();
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
        // The sale must sort above the pouch, since it opens over it while the pouch stays open.
        Assert.Equal(2, GameObject.Find(PouchWindow.Name)!.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal(3, GameObject.Find(DisposalWindow.Name)!.GetComponent<Canvas>()!.sortingOrder);
        Assert.Same(SellButton.gameObject, GameObject.Find(DisposalWindow.Name)!.transform.GetChild(Disposal.SellButtonIndex).gameObject);
        Assert.Equal("DisposalBlackBack", GameObject.Find(DisposalWindow.Name)!.transform.GetChild(0).name);
    }
}
