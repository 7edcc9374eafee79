/*
 * Covers the smaller UI parts in turn: rarity frames on icons, the player name field, canvas
 * scale, camera size, the slider sound and the windows made by WindowBuilder. Each test boots a
 * scene through a helper or its own build action, and Scene runs the first frame, so start-up work
 * is done before the asserts. Anything that start-up reads, such as a stored name or a particular
 * screen size, has to be set before that boot. IconScene returns its icon, while NameField fills
 * fields that Type and the asserts use.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Tests.Game;

/// <summary>Icon frames, the name field, canvas scaling, the camera size, the slider sound and the window builder.</summary>
public class UiTests : UiGameFixture
{
    static GameObject Canvas(CanvasMode mode = CanvasMode.Camera)
    {
        var c = GameObject.CreateUI("Canvas");
        c.AddComponent<Canvas>().mode = mode;
        return c;
    }

    /// <summary>
    /// The build action runs during the boot, so the captured icon is set by the time Scene
    /// returns. Passing false for tables leaves out the CSVReader, and the icon then has nowhere to
    /// look up a rarity.
    /// </summary>
    Icon IconScene(bool tables = true)
    {
        Icon icon = null!;
        Scene(() =>
        {
            if (tables) new GameObject("CSVReader").AddComponent<CSVReader>();
            icon = WindowBuilder.IconCell(Canvas().transform);
        }, sound: false);
        return icon;
    }

    /// <summary>
    /// The frame is the sprite on the icon's own Image; the item picture sits on child zero.
    /// </summary>
    Sprite? Frame(Icon icon) => icon.GetComponent<Image>()!.sprite;

    /// <summary>
    /// One item for each rarity from 0 to 5. The rarity in the item's table row picks the entry of
    /// iconSprites, and the sprite there is named after it: Diamond has rarity 3 and gets Frame_3.
    /// </summary>
    [Theory]
    [InlineData(ITEM.Stone, 0)]
    [InlineData(ITEM.Iron, 1)]
    [InlineData(ITEM.Gold, 2)]
    [InlineData(ITEM.Diamond, 3)]
    [InlineData(ITEM.BlackDiamond, 4)]
    [InlineData(ITEM.AbyssLumina, 5)]
    public void An_item_icon_takes_the_frame_of_its_rarity(ITEM item, int rarity)
    {
        var icon = IconScene();
        icon.IconFlameChange(item);
        Assert.Equal($"Frame_{rarity}", Frame(icon)!.name);
    }

    /// <summary>
    /// Recipes go through their own overload and table. The number in a name such as WA_4 is not
    /// the rarity: that recipe expects Frame_2.
    /// </summary>
    [Theory]
    [InlineData(RECIPE.StonePickaxe, 0)]
    [InlineData(RECIPE.IronPickaxe, 1)]
    [InlineData(RECIPE.WA_4, 2)]
    [InlineData(RECIPE.WA_5, 3)]
    [InlineData(RECIPE.BlackDiamondPickaxe, 4)]
    [InlineData(RECIPE.WA_10, 5)]
    public void A_recipe_icon_takes_the_frame_of_its_rarity(RECIPE recipe, int rarity)
    {
        var icon = IconScene();
        icon.IconFlameChange(recipe);
        Assert.Equal($"Frame_{rarity}", Frame(icon)!.name);
    }

    [Fact]
    public void Every_rarity_of_the_shipped_tables_has_A_frame()
    {
        var icon = IconScene();
        var reader = GameObject.Find("CSVReader")!.GetComponent<CSVReader>()!;
        // Gathers the distinct rarities of both tables, so a new row with a rarity beyond the
        // frame list makes this test fail.
        var rarities = reader.GetDataDic<ITEM, ItemData>()!.Values.Select(d => d.rarity)
            .Concat(reader.GetDataDic<RECIPE, RecipeData>()!.Values.Select(d => d.rarity)).Distinct();
        // ElementAtOrDefault gives null for an index outside the list, so a missing frame shows up
        // as a failed assert and not as an exception.
        Assert.All(rarities, r => Assert.NotNull(icon.iconSprites.ElementAtOrDefault(r)));
    }

    [Fact]
    public void An_icon_made_this_frame_finds_the_tables_at_once()
    {
        IconScene();
        // No frame runs between creating the cell and asking for its frame, so the lookup can't
        // wait for first-frame set-up. A failed lookup would leave a warning, hence the last
        // assert.
        var cell = GameObject.Instantiate(WindowBuilder.IconPrefab(), GameObject.Find("Canvas")!.transform).GetComponent<Icon>()!;
        cell.IconFlameChange(ITEM.Diamond);
        Assert.Equal("Frame_3", Frame(cell)!.name);
        Assert.Empty(Warnings);
    }

    [Fact]
    public void A_frame_that_cannot_be_shown_leaves_the_icon_as_it_was()
    {
        var icon = IconScene();
        // Three sprites cover rarities 0 to 2 only, so rarity 5 has no frame: the icon must warn
        // and keep its sprite.
        icon.iconSprites = icon.iconSprites.Take(3).ToList();
        var before = Frame(icon);
        icon.IconFlameChange(ITEM.AbyssLumina);
        Assert.Same(before, Frame(icon));
        Assert.Contains(Warnings, w => w.Contains("rarity 5"));
    }

    [Fact]
    public void Without_the_tables_an_icon_keeps_its_frame()
    {
        var bare = IconScene(tables: false);
        bare.IconFlameChange(RECIPE.WA_10);
        // The warning names the recipe that could not be looked up, and missing tables don't count
        // as an error.
        Assert.Contains(Warnings, w => w.Contains("WA_10"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Picture_and_caption_go_to_children_zero_and_one()
    {
        var icon = IconScene(tables: false);
        var sprite = Resources.LoadSprite("UI/Gem_3");
        icon.SetSprite(sprite);
        icon.SetText("×12");
        // Callers depend on this child order: the picture is child zero, the caption child one.
        Assert.Same(sprite, icon.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite);
        Assert.Equal("×12", icon.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// Keeps every name in the order received, so the default given at start and a name typed later
    /// can both be seen.
    /// </summary>
    sealed class NameProbe : Behaviour, INameHolder
    {
        public readonly List<string> names = new();
        public void SetName(string name) => names.Add(name);
    }

    InputField field = null!;
    NameProbe player = null!;
    InputFieldManager manager = null!;

    /// <summary>
    /// Without a player the INameHolder is simply absent from the scene, and the player field stays
    /// null.
    /// </summary>
    void NameField(bool withPlayer = true)
    {
        Scene(() =>
        {
            if (withPlayer) player = new GameObject("Player").AddComponent<NameProbe>();
            var go = UI("NameInputField", Canvas().transform, image: true);
            field = go.AddComponent<InputField>();
            field.textComponent = UI("Text", go.transform, text: true).GetComponent<Text>();
            manager = go.AddComponent<InputFieldManager>();
        }, sound: false);
    }

    void Type(string text)
    {
        field.ActivateInputField();
        // Empties whatever start-up put in the field. Each key needs its own frame, because the
        // loop reads the text length again before it queues the next one.
        while (field.text.Length > 0) { Input.QueueKeyDown(Key.Backspace); Frames(1); }
        Input.QueueText(text);
        Frames(1);
        // Enter ends the edit, which raises onEndEdit, where the manager stores the name. The text
        // needs its own frame first, so that it is in the field by then.
        Input.QueueKeyDown(Key.Enter);
        Frames(1);
    }

    [Fact]
    public void A_first_start_shows_the_default_name_without_storing_it()
    {
        NameField();
        Assert.Equal("ななし", field.text);
        Assert.Equal(new[] { "ななし" }, player.names);
        // The default reaches the field and the player but not Prefs, so the next start still
        // counts as a first one.
        Assert.False(Prefs.HasKey("InputFieldValue"));
    }

    [Theory]
    [InlineData("たろう")]
    [InlineData("鉱夫ハナコ")]
    [InlineData("")]
    public void The_name_typed_is_stored_and_given_to_the_player(string name)
    {
        NameField();
        Type(name);
        // The fallback matches none of the typed names, so a key that was never written can't
        // pass.
        Assert.Equal(name, Prefs.GetString("InputFieldValue", "absent"));
        // The last entry is checked because the player has already received the default name at
        // start.
        Assert.Equal(name, player.names.Last());
        Assert.Contains("値を保存しました: " + name, log.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_stored_name_is_shown_and_the_field_lets_go_when_destroyed()
    {
        // Has to be stored before the scene boots, since the manager fills the field in its first
        // frame.
        Prefs.SetString("InputFieldValue", "いわお");
        NameField();
        Assert.Equal("いわお", field.text);
        // A stored name is only shown; the player is not told it again.
        Assert.Empty(player.names);
        Assert.Equal(1, field.onEndEdit.Count);
        GameObject.Destroy(manager.gameObject);
        Frames(1);
        // The manager takes its handler off when destroyed, so the count goes from 1 to 0.
        Assert.Equal(0, field.onEndEdit.Count);
    }

    [Fact]
    public void Without_A_player_record_the_name_is_still_stored()
    {
        NameField(withPlayer: false);
        Type("ひとり");
        Assert.Equal("ひとり", Prefs.GetString("InputFieldValue"));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920. For 1536 x 2048 these are 1.4222
    /// and 1.0667, so height decides; for 1080 x 2340 they are 1 and 1.2188, so width does.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 2560, 1.3333f)]
    [InlineData(1080, 2340, 1f)]
    [InlineData(1536, 2048, 1.0667f)]
    [InlineData(720, 1280, 0.6667f)]
    [InlineData(1920, 1080, 0.5625f)]
    public void The_canvas_scale_fits_the_reference_layout(int w, int h, float scale)
    {
        Screen.SetSizeForTests(w, h);
        Canvas canvas = null!;
        Scene(() =>
        {
            var go = Canvas();
            canvas = go.GetComponent<Canvas>()!;
            go.AddComponent<CanvasScalerSetting>();
        }, sound: false);
        Assert.Equal(scale, canvas.scaleFactor, 4);
        // The whole reference area stays visible.
        Assert.True(canvas.CanvasSize.X >= 1080 - 0.01f && canvas.CanvasSize.Y >= 1920 - 0.01f);
    }

    /// <summary>
    /// Height gives 1920 / 200 = 9.6 whatever the shape. Width gives baseWidth / 200 times height /
    /// width: 6.4 x 1920 / 1080 = 11.3778, or 6.4 x 2048 / 1536 = 8.5333. Both takes the larger of
    /// the two, so 1536 x 2048 yields 9.6.
    /// </summary>
    [Theory]
    [InlineData(CameraSizeUpdater.BaseType.Both, 1280, 1080, 1920, 11.3778f)]
    [InlineData(CameraSizeUpdater.BaseType.Both, 1280, 1536, 2048, 9.6f)]
    [InlineData(CameraSizeUpdater.BaseType.Both, 1080, 1080, 1920, 9.6f)]
    [InlineData(CameraSizeUpdater.BaseType.Height, 1280, 1080, 1920, 9.6f)]
    [InlineData(CameraSizeUpdater.BaseType.Width, 1280, 1080, 1920, 11.3778f)]
    [InlineData(CameraSizeUpdater.BaseType.Width, 1280, 1536, 2048, 8.5333f)]
    public void The_camera_size_follows_the_screen_shape(CameraSizeUpdater.BaseType type, float baseWidth, int w, int h, float size)
    {
        Screen.SetSizeForTests(w, h);
        Camera cam = null!;
        Scene(() =>
        {
            var go = new GameObject("Camera");
            cam = go.AddComponent<Camera>();
            var updater = go.AddComponent<CameraSizeUpdater>();
            updater._baseType = type;
            updater._baseWidth = baseWidth;
        }, sound: false);
        Assert.Equal(size, cam.orthographicSize, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_size_is_refreshed_every_frame_only_when_asked_to(bool always)
    {
        Camera cam = null!;
        Scene(() =>
        {
            var go = new GameObject("Camera");
            cam = go.AddComponent<Camera>();
            go.AddComponent<CameraSizeUpdater>()._isAlwaysUpdate = always;
        }, sound: false);
        // The updater's defaults act like Both with a base width of 1280, so this is 11.3778 at
        // first and 9.6 after the resize, if it is recomputed at all.
        Assert.Equal(11.3778f, cam.orthographicSize, 3);
        Screen.SetSizeForTests(1536, 2048);
        Frames(1);
        Assert.Equal(always ? 9.6f : 11.3778f, cam.orthographicSize, 3);
    }

    [Fact]
    public void A_slider_scratches_while_its_value_changes_and_lets_go_when_destroyed()
    {
        Slider slider = null!;
        Scene(() =>
        {
            var go = UI("DisposalSlider", Canvas().transform, image: true);
            slider = go.AddComponent<Slider>();
            // Makes room for the values 3 and 7 set below.
            slider.maxValue = 10;
            go.AddComponent<SliderSoundEffect>();
            // A sound effect on an object without a Slider must do no harm; the final check for
            // errors covers it.
            UI("Plain", go.transform.parent, image: true).AddComponent<SliderSoundEffect>();
        });
        slider.value = 3;
        // Setting the same value again is no change, so three assignments make two sounds.
        slider.value = 3;
        slider.value = 7;
        var scratches = audio.Voices.Where(v => v.Clip.name == "KARIKARI").ToList();
        Assert.Equal(2, scratches.Count);
        Assert.All(scratches, v => Assert.Equal((3f, 0.5f), (v.Pitch, v.Volume)));

        GameObject.Destroy(slider.gameObject);
        Frames(1);
        // The sound effect removes its handler from the slider when it is destroyed.
        Assert.Equal(0, slider.onValueChanged.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_built_window_has_the_standard_tree_authored_closed()
    {
        WindowEase w = null!;
        Scene(() => w = WindowBuilder.Window<WindowEase>("PouchWindowCanvas", "ポーチ", scrollView: true), sound: false);
        var root = w.gameObject;
        Assert.Equal("PouchWindowCanvas", root.name);
        // The backdrop takes the window's name without its WindowCanvas ending. The order matters
        // too, since the code below reaches the children by index.
        Assert.Equal(new[] { "PouchBlackBack", "Panel", "ScrollView" }, root.transform.children.Select(c => c.name));
        Assert.NotNull(root.transform.GetChild(0).gameObject.GetComponent<EventTrigger>());
        Assert.Equal(new[] { root.transform.GetChild(0).gameObject.GetComponent<Image>()! }, w.blackBackImages);
        Assert.NotNull(root.transform.GetChild(2).gameObject.GetComponent<ScrollRect>());
        Assert.Same(WindowBuilder.ContentOf(root), root.transform.GetChild(2).gameObject.GetComponent<ScrollRect>()!.content);
        Assert.Equal("ポーチ", root.transform.Find("Panel")!.Find("Title")!.gameObject.GetComponent<Text>()!.text);
        // Every graphic starts at alpha 0, inactive ones included, so the window can't be seen
        // until Open fades it in.
        Assert.All(root.GetComponentsInChildren<Graphic>(true), g => Assert.Equal(0f, g.color.a));
        Assert.All(w.images, i => Assert.False(i.raycastTarget));
        foreach (var c in root.transform.children)
            Assert.Equal(-100f, ((RectTransform)c).anchoredPosition.Y - OpenY(c.name), 3);

        // Opening slides each child up by the 100 px it was authored below its open place.
        w.Open();
        Frames(AfterFades);
        foreach (var c in root.transform.children)
            Assert.Equal(OpenY(c.name), ((RectTransform)c).anchoredPosition.Y, 3);
    }

    /// <summary>
    /// The scroll view has an offset of its own when open; the backdrop and the panel open at 0.
    /// </summary>
    static float OpenY(string child) => child == "ScrollView" ? WindowBuilder.ScrollViewPosition.Y : 0f;

    [Fact]
    public void An_overlay_window_is_authored_one_pixel_down()
    {
        ScreenEase w = null!;
        Scene(() => w = WindowBuilder.Window<ScreenEase>("RetryCanvas", "もういちど", mode: CanvasMode.Overlay), sound: false);
        Assert.Equal("RetryBlackBack", w.transform.GetChild(0).name);
        // The slide is one world unit, which is one pixel on an overlay canvas but 100 px on a
        // camera canvas, so the closed offset is -1 here.
        Assert.Equal(-1f, ((RectTransform)w.transform.GetChild(1)).anchoredPosition.Y, 3);
    }

    [Fact]
    public void The_built_window_closes_from_its_button_or_backdrop_but_not_from_its_panel()
    {
        WindowEase w = null!;
        Scene(() => w = WindowBuilder.Window<WindowEase>("CraftWindowCanvas", "クラフト"));
        // The window has to be open before it is pressed, as hit testing is off while it is
        // closed.
        w.Open();
        Frames(AfterFades);
        var panelFrame = w.transform.Find("Panel")!.Find("PanelFrame")!.gameObject;
        var close = WindowBuilder.CloseButtonOf(w.gameObject)!.gameObject;

        // The panel frame lies over the backdrop and takes the press itself, so the backdrop's
        // close handler doesn't run.
        PointerDown(DrawList.ScreenRectOf(panelFrame)!.Value.center);
        Assert.Equal(0, LogCount("Close"));
        PointerDown(DrawList.ScreenRectOf(close)!.Value.center);
        Assert.Equal(1, LogCount("Close"));
        Frames(AfterFades);

        w.Open();
        Frames(AfterFades);
        PointerDown(new Vector2(20, 20));
        // Only the first of these two presses closes the window. Close switches hit testing off at
        // once, so the second finds nothing and the total goes from 1 to 2.
        PointerDown(new Vector2(1060, 1900));
        Assert.Equal(2, LogCount("Close"));
    }
}
