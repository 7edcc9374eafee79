/*
 * Plays the equipment slots of the home screen through real taps, from a stored crafted piece to
 * the bonus it gives. Crafted puts a piece into Prefs before the game starts, OpenSlot opens the
 * equipment window and taps a slot, and the list that comes up is read through its icons. A tap on
 * an icon wears the piece, which the tests then follow into the EquipManager, the slot's picture,
 * the stored prefs and the status window. The last test reaches the bonus by crafting instead.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The slots and the equipment list in the real home scene, over the shipped tables.</summary>
public sealed class EquipWindowTests : HomeFixture
{
    /// <summary>
    /// Frames to let pass after opening or closing a window, so that its fade is over before the
    /// next tap or check.
    /// </summary>
    const int AfterFades = 24;

    static EquipManager Equip => Get<EquipManager>("EquipManager");
    static EquipWindow List => Get<EquipWindow>(EquipWindow.WindowName);
    static Sprite? PictureOf(RECIPE r) => Get<CSVReader>("CSVReader").GetSpriteDic<RECIPE>()![r];
    static Image SlotPicture(string slot) => GameObject.Find(slot)!.transform.GetChild(0).gameObject.GetComponent<Image>()!;
    /// <summary>
    /// Texts and pictures are found by child position: an icon's second child is its level and a
    /// slot's first child its picture. Reordering the children in the layout breaks these helpers.
    /// </summary>
    static string Level(GameObject icon) => icon.transform.GetChild(1).gameObject.GetComponent<Text>()!.text;

    /// <summary>
    /// An object without a screen rectangle fails the test by name, so a tap is not sent to a
    /// meaningless point.
    /// </summary>
    static System.Numerics.Vector2 ScreenCentre(GameObject go) =>
        DrawList.ScreenRectOf(go)?.center ?? throw new Xunit.Sdk.XunitException($"'{go.name}' is not on screen");

    int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    /// <summary>
    /// A crafted piece needs both its level and its acquired flag. Call this before StartGame, so
    /// the managers find the values when they load.
    /// </summary>
    static void Crafted(RECIPE r, int level)
    {
        Prefs.SetInt(r.ToString(), level);
        Prefs.SetInt(r + "isAcquired", 1);
    }

    /// <summary>
    /// The slots sit in a window of their own, so there are two openings, each with its fade to
    /// wait out: first the window, then the list for the tapped slot.
    /// </summary>
    void OpenSlot(string slot)
    {
        Get<Button>(EquipWindowLayout.OpenButtonName).onClick.Invoke();
        Frames(AfterFades);
        Tap(ScreenCentre(slot));
        Frames(AfterFades);
    }

    [Fact]
    public void A_slot_lists_the_crafted_pieces_of_its_kind_and_a_tap_wears_one_for_good()
    {
        // Two head pieces and one weapon are crafted; the head list must show the first two and
        // leave WA_0 out.
        Crafted(RECIPE.WA_22, 10);
        Crafted(RECIPE.WA_23, 1);
        Crafted(RECIPE.WA_0, 2);
        // A memo alone is not a piece to wear.
        Prefs.SetInt("WA_24Memo", 1);
        StartGame();
        var empty = SlotPicture("EquipSlotHead").color;

        OpenSlot("EquipSlotHead");
        Assert.Equal(RECIPE_STATE.HEAD, List.e_recipe_state);
        Assert.Equal("頭", List.titleObj!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(new[] { RECIPE.WA_22, RECIPE.WA_23 }, List.objs.Select(o => o.GetComponent<EquipIcon>()!.e_recipe));
        // No "LvMax" here, while the craft list shows it for the same piece.
        Assert.Equal(new[] { "Lv10", "Lv1" }, List.objs.Select(Level));
        Assert.Equal("LvMax", Get<Craft>(CraftWindow.ListName).GetRecipeIcon(RECIPE.WA_22)!.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        // The title alone takes 64, as the test of empty kinds shows; the icons of these two
        // pieces add 150.
        Assert.Equal(214f, List.parentObject!.sizeDelta.Y);

        Tap(ScreenCentre(List.objs[0]));
        Frames(AfterFades);
        Assert.Equal(1, Played(SE.SOUBI));
        Assert.Equal(RECIPE.WA_22, Equip.GetEquip(RECIPE_STATE.HEAD));
        Assert.Equal("WA_22", Prefs.GetString("HEAD"));
        Assert.Same(PictureOf(RECIPE.WA_22), SlotPicture("EquipSlotHead").sprite);
        // An empty slot shows a dim outline; a worn piece shows brighter than it did.
        var worn = SlotPicture("EquipSlotHead").color;
        Assert.True(worn.r + worn.g + worn.b > empty.r + empty.g + empty.b, $"worn {worn} against empty {empty}");
        // Equip.csv's WA_22 row is 200 HP, 180 SP, 90 defence; at level 10 each is about 2.59 times.
        Assert.Equal((518, 466, 0, 233, 0), (Equip.GetEquipData().HP, Equip.GetEquipData().SP, Equip.GetEquipData().Attack,
            Equip.GetEquipData().Defense, Equip.GetEquipData().Speed));

        // The list closed with its icons, which no longer take taps.
        foreach (var g in List.objs.SelectMany(o => o.GetComponentsInChildren<Graphic>()))
        {
            Assert.False(g.raycastTarget);
            Assert.Equal(0f, g.color.a);
        }

        // After the restart the worn piece can only come from what was stored, so slot, picture
        // and bonus are checked again.
        Restart();
        Assert.Equal(RECIPE.WA_22, Equip.GetEquip(RECIPE_STATE.HEAD));
        Assert.Same(PictureOf(RECIPE.WA_22), SlotPicture("EquipSlotHead").sprite);
        Assert.Equal(518, Equip.GetEquipData().HP);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Wearing_a_piece_shows_its_bonus_on_the_status_window_at_once()
    {
        Crafted(RECIPE.WA_22, 1);
        StartGame();
        var hpBonus = Get<Text>("StatBonus_0");
        Assert.Equal("(+0)", hpBonus.text);
        OpenSlot("EquipSlotHead");
        Tap(ScreenCentre(List.objs[0]));
        // There is no wait for the fade between the tap and this check: the label must already
        // have changed while the list is closing.
        Assert.Equal("(+" + Equip.GetEquipData().HP + ")", hpBonus.text);
        Assert.NotEqual("(+0)", hpBonus.text);
    }

    [Theory]
    [InlineData("EquipSlotRight", RECIPE_STATE.WEAPON, "武器")]
    [InlineData("EquipSlotLeft", RECIPE_STATE.SHIELD, "盾")]
    [InlineData("EquipSlotHead", RECIPE_STATE.HEAD, "頭")]
    [InlineData("EquipSlotBody", RECIPE_STATE.BODY, "胴体")]
    [InlineData("EquipSlotLeg", RECIPE_STATE.LEG, "脚")]
    public void A_kind_with_nothing_crafted_shows_its_title_alone(string slot, RECIPE_STATE kind, string title)
    {
        StartGame();
        OpenSlot(slot);
        Assert.Equal(kind, List.e_recipe_state);
        Assert.Empty(List.objs);
        // 64 is the height of the title with no icons below it.
        Assert.Equal(64f, List.parentObject!.sizeDelta.Y);
        Assert.Equal(title, List.titleObj!.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal(1f, List.titleObj.transform.GetChild(0).gameObject.GetComponent<Text>()!.color.a);

        // Opening another kind leaves exactly one title.
        List.Open(RECIPE_STATE.WEAPON);
        Frames(1);
        Assert.Single(List.parentObject.children);
    }

    [Fact]
    public void Crafting_a_worn_piece_raises_the_bonus_at_once()
    {
        Crafted(RECIPE.WA_0, 1);
        Prefs.SetString("WEAPON", "WA_0");
        StartGame();
        Assert.Equal((580, 55), (Equip.GetEquipData().Attack, Equip.GetEquipData().Speed));
        var items = Get<ItemManager>("ItemManager");
        // Exactly the needed ingredients are put straight into the possession table, enough for
        // one crafting.
        foreach (var (item, needed) in Get<RecipeReader>("CSVReader").GetRecipe((int)RECIPE.WA_0)!)
            items.possessionDic[item.ToString()] = needed;

        var panel = Get<CraftChack>(CraftChack.WindowName);
        // The panel has to be opened on a recipe first; Create then crafts that one.
        panel.OpenSync(RECIPE.WA_0);
        panel.Create();
        Assert.Equal(2, items.GetPossession(RECIPE.WA_0));
        // Level 2 scales the row by 1.21: 580 gives 701.8 and 55 gives 66.55, cut to 701 and 66.
        Assert.Equal((701, 66), (Equip.GetEquipData().Attack, Equip.GetEquipData().Speed));
    }
}
