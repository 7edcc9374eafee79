/*
 * Drives crafting in the home scene from the list icon through the panel to the inventory, and
 * checks that all three agree. Tests put saved counts into Prefs before StartGame and ingredient
 * counts into the inventory after it, then open a recipe by tapping or by OpenSync and craft by
 * tapping or by Create. The static properties look the objects up again on each use, so they stay
 * right after a scene reload, whereas an icon kept in a local still refers to the old scene.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The craft list and the craft-check panel in the real home scene, over the shipped tables.</summary>
public sealed class CraftTests : HomeFixture
{
    /// <summary>
    /// Frames run after a window opens or closes, before a test taps in it or reads a final alpha.
    /// </summary>
    const int AfterFades = 24;

    static ItemManager Items => Get<ItemManager>("ItemManager");
    static CraftChack Panel => Get<CraftChack>(CraftChack.WindowName);
    static Craft List => Get<Craft>(CraftWindow.ListName);
    static Button CreateButton => Get<Button>(CraftChack.CreateButtonName);

    /// <summary>
    /// Counts voices by clip name, so a sound played twice counts twice; a test can tell one craft
    /// from two this way.
    /// </summary>
    int Played(SE se) => audio.Voices.Count(v => v.Clip.name == se.ToString());

    /// <summary>
    /// Writes the count straight into the dictionary instead of going through Add, so call it
    /// before OpenSync, which reads the counts for its captions and button. The scene must already
    /// be running, because the inventory is looked up in it.
    /// </summary>
    static void Hold(ITEM item, int count) => Items.possessionDic[item.ToString()] = count;
    static int Held(ITEM item) => Items.GetPossession(item);

    /// <summary>Every ingredient of a recipe held in the given multiple of what it needs.</summary>
    static Dictionary<ITEM, int> HoldIngredients(RECIPE recipe, int times)
    {
        // The map gives the needed count per item. With times 3 and a need of 2 the inventory
        // holds 6, enough for three crafts.
        var map = Get<RecipeReader>("CSVReader").GetRecipe((int)recipe)!;
        foreach (var (item, needed) in map) Hold(item, needed * times);
        return map;
    }

    /// <summary>
    /// The icons share a child order that these helpers rely on: child 0 is the picture and child 1
    /// the caption text.
    /// </summary>
    static string Caption(GameObject icon) => icon.transform.GetChild(1).gameObject.GetComponent<Text>()!.text;
    static Text CaptionText(Component icon) => CaptionText(icon.transform);
    static Text CaptionText(Transform icon) => icon.GetChild(1).gameObject.GetComponent<Text>()!;
    static Image Picture(Component icon) => icon.transform.GetChild(0).gameObject.GetComponent<Image>()!;

    void OpenListAndTapRecipe(RECIPE recipe)
    {
        Get<Button>(CraftWindow.OpenButtonName).onClick.Invoke();
        Frames(AfterFades);
        // The tap goes to a screen position, so the list has to be open and the icon visible; a
        // recipe outside the screen fails in ScreenCentre or misses.
        Tap(ScreenCentre(List.GetRecipeIcon(recipe)!.gameObject));
        Frames(AfterFades);
    }

    /// <summary>
    /// Throws with the object's name when it has no screen rectangle, so a hidden target fails
    /// clearly instead of being tapped at a made-up point.
    /// </summary>
    static System.Numerics.Vector2 ScreenCentre(GameObject go) =>
        DrawList.ScreenRectOf(go)?.center ?? throw new Xunit.Sdk.XunitException($"'{go.name}' is not on screen");

    [Fact]
    public void Crafting_a_pickaxe_through_the_windows_uses_the_ingredients_and_adds_one_copy()
    {
        // The memo makes the recipe tappable although it was never crafted, so the copy counted at
        // the end can only come from this craft.
        Prefs.SetInt(nameof(RECIPE.CopperPickaxe) + ItemManager.MemoSuffix, 1);
        StartGame();
        // One copper more than the 12 needed: the remainder of 1 shows that the craft subtracts
        // the need rather than clearing the count.
        Hold(ITEM.Copper, 13);
        Hold(ITEM.WoodenBranch, 1);
        Hold(ITEM.Fur, 1);

        OpenListAndTapRecipe(RECIPE.CopperPickaxe);
        Assert.True(Panel.isActive);
        Assert.Equal("銅のつるはし", Panel.displayNameText!.text);
        Assert.Equal(new[] { "12/13", "1/1", "1/1" }, Panel.objs.Select(Caption));
        Assert.True(CreateButton.interactable);

        // The tap goes through the button, while other tests call Create directly and so also
        // cover the check inside Create itself.
        Tap(ScreenCentre(CraftChack.CreateButtonName));
        Assert.Equal(1, Played(SE.RECIPE_CREATE));
        Assert.Equal((1, 0, 0), (Held(ITEM.Copper), Held(ITEM.WoodenBranch), Held(ITEM.Fur)));
        Assert.Equal(1, Items.GetPossession(RECIPE.CopperPickaxe));
        Assert.True(Items.GetIsAcquired(RECIPE.CopperPickaxe));

        // The refresh through the inventory turns the button off and the short ingredients red.
        Assert.False(CreateButton.interactable);
        // Still needed/held, now with 13 - 12 = 1 copper and none of the other two, so every
        // ingredient is short.
        Assert.Equal(new[] { "12/1", "1/0", "1/0" }, Panel.objs.Select(Caption));
        Assert.All(Panel.objs, o => Assert.Equal(CraftChack.Unmet, CaptionText(o.transform).color));
        Assert.Equal("×1", Caption(Panel.resultIcon!));

        // The list icon now shows the pickaxe itself and its copies.
        var icon = List.GetRecipeIcon(RECIPE.CopperPickaxe)!;
        Assert.Equal("×1", CaptionText(icon).text);
        Assert.True(CaptionText(icon).enabled);
        // The same sprite instance as in the reader's table is expected, not merely an equal
        // looking one.
        Assert.Same(Get<CSVReader>("CSVReader").GetSpriteDic<RECIPE>()![RECIPE.CopperPickaxe], Picture(icon).sprite);
        Assert.Equal(1f, Picture(icon).color.r);

        // A tap on the switched-off button does nothing.
        Tap(ScreenCentre(CraftChack.CreateButtonName));
        Assert.Equal(1, Items.GetPossession(RECIPE.CopperPickaxe));
        Assert.Equal(1, Played(SE.RECIPE_CREATE));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each of the last three rows is short by one of a single ingredient, so a check that skips
    /// any one of the three fails a row.
    /// </summary>
    [Theory]
    [InlineData(12, 1, 1, true)]   // exactly what is needed counts as met
    [InlineData(50, 50, 50, true)]
    [InlineData(11, 1, 1, false)]
    [InlineData(12, 0, 1, false)]
    [InlineData(12, 1, 0, false)]
    public void Create_is_enabled_exactly_when_every_ingredient_is_held(int copper, int branch, int fur, bool enabled)
    {
        StartGame();
        Hold(ITEM.Copper, copper);
        Hold(ITEM.WoodenBranch, branch);
        Hold(ITEM.Fur, fur);
        Panel.OpenSync(RECIPE.CopperPickaxe);
        Assert.Equal(enabled, CreateButton.interactable);
        var needed = new[] { (ITEM.Copper, 12, copper), (ITEM.WoodenBranch, 1, branch), (ITEM.Fur, 1, fur) };
        for (int i = 0; i < needed.Length; i++)
        {
            // Only green is compared: the short colour has none and white has 1. Alpha is left out
            // because the icon has not faded in yet at this point.
            var (_, need, held) = needed[i];
            // Red from the start (it fades in with the icon); a met count keeps the white of the template.
            Assert.Equal(held < need ? 0f : 1f, CaptionText(Panel.objs[i].transform).color.g);
        }

        // Called by code while something is short, Create spends nothing.
        Panel.Create();
        int made = enabled ? 1 : 0;
        Assert.Equal(made, Items.GetPossession(RECIPE.CopperPickaxe));
        // With 50 of each the craft leaves 38, 49 and 49; with 11 copper nothing changes, not even
        // the ingredients that do suffice.
        Assert.Equal(enabled ? (copper - 12, branch - 1, fur - 1) : (copper, branch, fur),
            (Held(ITEM.Copper), Held(ITEM.WoodenBranch), Held(ITEM.Fur)));
        Assert.Equal(made, Played(SE.RECIPE_CREATE));
        Assert.All(Items.possessionDic.Values, v => Assert.True(v >= 0));
    }

    [Fact]
    public void A_potion_stops_at_level_ten_and_the_next_recipe_opens_enabled_again()
    {
        // The bare recipe name is the key of the level and the isAcquired suffix marks it as
        // crafted. Both are set before StartGame so that the inventory loads them.
        Prefs.SetInt("SmallEmeraldDrug", 9);
        Prefs.SetInt("SmallEmeraldDrugisAcquired", 1);
        Prefs.SetInt("SmallRubyDrug", 3);
        Prefs.SetInt("SmallRubyDrugisAcquired", 1);
        StartGame();
        // Three times the need leaves enough for two more crafts after the first, so a disabled
        // button can only come from the level limit.
        HoldIngredients(RECIPE.SmallEmeraldDrug, 3);

        Panel.OpenSync(RECIPE.SmallEmeraldDrug);
        Assert.Equal("Lv9", Caption(Panel.resultIcon!));
        Assert.True(CreateButton.interactable);
        Panel.Create();
        Assert.Equal(10, Items.GetPossession(RECIPE.SmallEmeraldDrug));
        Assert.Equal("LvMax", Caption(Panel.resultIcon!));
        Assert.Equal("LvMax", CaptionText(List.GetRecipeIcon(RECIPE.SmallEmeraldDrug)!).text);
        Assert.True(Panel.isMax);
        Assert.False(CreateButton.interactable);

        // Ingredients still suffice, and digs keep coming: the limit holds.
        var first = Get<RecipeReader>("CSVReader").GetRecipe((int)RECIPE.SmallEmeraldDrug)!.Keys.First();
        // Adding an item refreshes the open panel, which would turn the button on again if the
        // refresh looked at ingredients alone.
        Items.AddSync(first, 1);
        Assert.False(CreateButton.interactable);
        Panel.Create();
        Assert.Equal(10, Items.GetPossession(RECIPE.SmallEmeraldDrug));

        // Reopening the maxed recipe keeps it off; another recipe at level 3 is free again.
        Panel.OpenSync(RECIPE.SmallEmeraldDrug);
        Assert.False(CreateButton.interactable);
        HoldIngredients(RECIPE.SmallRubyDrug, 3);
        // The same panel object is reused for each recipe, so opening one below the limit has to
        // clear isMax left by the maxed one.
        Panel.OpenSync(RECIPE.SmallRubyDrug);
        Assert.False(Panel.isMax);
        Assert.True(CreateButton.interactable);
        Panel.Create();
        Assert.Equal("Lv4", Caption(Panel.resultIcon!));
        Assert.True(CreateButton.interactable);
        // A refresh from an unrelated item must leave the button on as well, now that the limit no
        // longer applies.
        Items.AddSync(ITEM.Stone, 1);
        Assert.True(CreateButton.interactable);
    }

    /// <summary>
    /// Starting from 997 the craft gives 998 and one more still fits; starting from 998 it gives
    /// 999, the cap, and the button goes off.
    /// </summary>
    [Theory]
    [InlineData(0, "×1", true)]
    [InlineData(997, "×998", true)]
    // At the cap a copy would not be stored, so the ingredients are not spent for nothing.
    [InlineData(998, "×999", false)]
    public void A_pickaxe_counts_copies_without_a_level_limit_up_to_the_inventory_cap(int before, string after, bool stillEnabled)
    {
        Prefs.SetInt("StonePickaxe", before);
        StartGame();
        // Double the need pays for a second craft, so at 999 only the cap can stop it.
        var (first, need) = HoldIngredients(RECIPE.StonePickaxe, 2).First();
        Panel.OpenSync(RECIPE.StonePickaxe);
        Assert.True(CreateButton.interactable);
        Panel.Create();
        Assert.Equal(before + 1, Items.GetPossession(RECIPE.StonePickaxe));
        Assert.Equal(after, Caption(Panel.resultIcon!));
        Assert.Equal(stillEnabled, CreateButton.interactable);

        // Read after the first craft: the second Create takes the need once more below the cap and
        // takes nothing at it.
        var held = Held(first);
        Panel.Create();
        Assert.Equal(stillEnabled ? held - need : held, Held(first));
    }

    [Fact]
    public void At_the_pickaxe_cap_the_panel_opens_with_create_off()
    {
        Prefs.SetInt("StonePickaxe", 999);
        StartGame();
        HoldIngredients(RECIPE.StonePickaxe, 1);
        Panel.OpenSync(RECIPE.StonePickaxe);
        Assert.Equal("×999", Caption(Panel.resultIcon!));
        Assert.False(CreateButton.interactable);
        // The refresh caused by a new item must respect the cap too, not only the opening of the
        // panel.
        Items.AddSync(ITEM.Stone, 1);
        Assert.False(CreateButton.interactable);
    }

    /// <summary>
    /// Columns are acquired, memo and the expected look. Being acquired wins over the memo, so the
    /// last two rows give the same look.
    /// </summary>
    public static TheoryData<bool, bool, RECIPE_WINDOW_STATE> Looks => new()
    {
        { false, false, RECIPE_WINDOW_STATE.HATENA },
        { false, true, RECIPE_WINDOW_STATE.MEMO },
        { true, false, RECIPE_WINDOW_STATE.RECIPE },
        { true, true, RECIPE_WINDOW_STATE.RECIPE },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Only_a_memo_or_a_craft_makes_a_recipe_open_the_panel(bool acquired, bool memo, RECIPE_WINDOW_STATE look)
    {
        // Acquired comes with 2 copies so that the caption has a number to show; otherwise the
        // count is 0 and the caption stays disabled.
        Prefs.SetInt("CopperPickaxeisAcquired", acquired ? 1 : 0);
        Prefs.SetInt("CopperPickaxe", acquired ? 2 : 0);
        Prefs.SetInt("CopperPickaxeMemo", memo ? 1 : 0);
        StartGame();
        var icon = List.GetRecipeIcon(RECIPE.CopperPickaxe)!;
        Assert.Equal(look, icon.e_rws);
        var picture = Get<CSVReader>("CSVReader").GetSpriteDic<RECIPE>()![RECIPE.CopperPickaxe];
        Assert.Same(look == RECIPE_WINDOW_STATE.HATENA ? icon.hatenaSprite : picture, Picture(icon).sprite);
        Assert.Equal(look == RECIPE_WINDOW_STATE.RECIPE, CaptionText(icon).enabled);
        if (look == RECIPE_WINDOW_STATE.RECIPE) Assert.Equal("×2", CaptionText(icon).text);

        OpenListAndTapRecipe(RECIPE.CopperPickaxe);
        bool opens = look != RECIPE_WINDOW_STATE.HATENA;
        Assert.Equal(opens, Panel.isActive);
        if (opens) Assert.Equal(RECIPE.CopperPickaxe, Panel.e_nowRecipe);
        // The list plays the opening sound once and the panel once more, so a question mark leaves
        // the count at 1.
        Assert.Equal(opens ? 2 : 1, audio.Voices.Count(v => v.Clip.name == nameof(SE.MENU_OPEN)));
    }

    [Fact]
    public void The_list_icons_follow_the_inventory_change_event_and_let_go_of_it_with_the_scene()
    {
        StartGame();
        // Kept across the reload on purpose: this reference is to the icon of the first scene,
        // while List finds the new one later.
        var icon = List.GetRecipeIcon(RECIPE.WA_0)!;
        Items.Add(RECIPE.WA_0, 3);
        Assert.Equal("Lv3", CaptionText(icon).text);
        Items.Sub(RECIPE.WA_0, 1);
        Assert.Equal("Lv2", CaptionText(icon).text);

        // Reloading the home scene destroys the old icons, which must not be called any more.
        SceneManager.LoadScene(HomeScene.Name);
        Frames(2);
        Items.Add(RECIPE.WA_0, 1);
        Assert.True(icon.IsDestroyed);
        // The count went 3, 2 and, after the reload, 3 again. The old icon still saying Lv2 shows
        // that its handler no longer ran, and the new icon's Lv3 shows that the inventory kept its
        // count.
        Assert.Equal("Lv2", CaptionText(icon).text);
        Assert.Equal("Lv3", CaptionText(List.GetRecipeIcon(RECIPE.WA_0)!).text);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Closing_the_panel_hides_its_ingredients_and_digs_no_longer_touch_it()
    {
        StartGame();
        Hold(ITEM.Copper, 1);
        Panel.OpenSync(RECIPE.CopperPickaxe);
        Frames(AfterFades);
        var copper = Panel.objs[0];
        Assert.Equal(1f, CaptionText(copper.transform).color.a);

        // The backdrop's pointer-down closes the window and, paired in the scene, the ingredients.
        var backdrop = GameObject.Find(CraftChack.WindowName)!.transform.GetChild(0).gameObject;
        // The trigger is called directly, so this checks what is wired to the backdrop and not
        // whether a tap would reach it.
        backdrop.GetComponent<EventTrigger>()!.OnPointerDown(new PointerEventData());
        Frames(AfterFades);
        Assert.False(Panel.isActive);
        // The icon's own graphic and those of its children must all be invisible and stop taking
        // taps.
        foreach (var g in copper.GetComponentsInChildren<Graphic>())
        {
            Assert.Equal(0f, g.color.a);
            Assert.False(g.raycastTarget);
        }
        // The inventory now holds 1 + 5 = 6 copper, yet the closed panel keeps its old caption.
        // Closing only hides the icons; the next opening replaces them and reads 12/6.
        Items.AddSync(ITEM.Copper, 5);
        Assert.Equal("12/1", Caption(copper));
        Assert.True(copper.Exists());

        Panel.OpenSync(RECIPE.CopperPickaxe);
        Frames(1);
        Assert.False(copper.Exists());
        Assert.Equal("12/6", Caption(Panel.objs[0]));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_recipe_tap_is_reported_to_the_running_tutorial_before_the_panel_opens(bool running, int reported)
    {
        StartGame();
        // After step 8 the tutorial waits (state 0) for the icon tap, which starts step 9.
        var tutorial = HeldTutorial();
        tutorial.isTutorial = running;
        (tutorial.state, tutorial.nextState) = (0, 9);
        List.GetRecipeIcon(RECIPE.StonePickaxe)!.Click();
        // A running tutorial moves from state 0 to nextState, 9; one that is not running stays at
        // 0, and the panel opens in both cases.
        Assert.Equal(9 * reported, tutorial.state);
        Assert.True(Panel.isActive);

        // A question mark reports nothing.
        tutorial.state = 0;
        // This recipe has neither memo nor craft, so the tap must leave both the tutorial and the
        // recipe shown in the panel as they were.
        List.GetRecipeIcon(RECIPE.AbyssLuminaPickaxe)!.Click();
        Assert.Equal(0, tutorial.state);
        Assert.Equal(RECIPE.StonePickaxe, Panel.e_nowRecipe);
    }
}
