/*
 * Fills the battle's spoils tally and checks what comes of it: the result grids, the stored items,
 * the one-time doubling and the drop pop-ups. Tests of the result add their drops after
 * EnterBattle and before Win, because the win stores the tally and fills the grids from it.
 * Doubling then adds the same counts again, rewrites the grid's labels and fills the notice with
 * before and after rows. Colours are read after AfterFades frames, since windows fade in and out.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

/// <summary>The spoils tally, its result grids, the drop pop-ups and the doubling with its before/after window.</summary>
public sealed class SpoilsTests : BattleUiFixture
{
    /// <summary>
    /// Seven is one more than a row of six holds, so the last item has to wrap.
    /// </summary>
    static readonly ITEM[] Seven =
        { ITEM.SlimeBall, ITEM.Rope, ITEM.Fur, ITEM.Ninzin, ITEM.Nekko, ITEM.WoodenBranch, ITEM.MoudokuNoSippo };

    static MaterialNotification Notice => Get<MaterialNotification>(MaterialNotification.CanvasName);
    static Button DoubleOffer => Get<Button>(DoubleSpoils.ButtonName);

    /// <summary>
    /// Direct children in sibling order, with the title included, so a filled grid has its first
    /// icon at index 1.
    /// </summary>
    static List<GameObject> Built(RectTransform container) => container.children.Select(c => c.gameObject).ToList();

    /// <summary>The battle played to its win; its end stores the tally and opens the spoils window.</summary>
    static void Win() => WinBattle();

    [Fact]
    public void The_tally_counts_each_kind_once_in_first_drop_order()
    {
        EnterBattle();
        // Rope comes three times, SlimeBall twice and Fur once. A repeat raises the count but
        // keeps the place of the first drop, so Rope stays first.
        foreach (var i in new[] { ITEM.Rope, ITEM.SlimeBall, ITEM.Rope, ITEM.Fur, ITEM.SlimeBall, ITEM.Rope }) Spoils.AddSopilMaterial(i);
        Spoils.AddSpoilRecipe(RECIPE.WA_1);
        Assert.False(Spoils.GetSpoilRecipe(RECIPE.WA_0));
        Spoils.AddSpoilRecipe(RECIPE.WA_0);
        // A repeated memo adds nothing: WA_1 keeps its first place and is listed once.
        Spoils.AddSpoilRecipe(RECIPE.WA_1);
        Assert.Equal(new[] { ITEM.Rope, ITEM.SlimeBall, ITEM.Fur }, Spoils.spoilMaterials);
        Assert.Equal(new[] { (ITEM.Rope, 3), (ITEM.SlimeBall, 2), (ITEM.Fur, 1) },
            Spoils.GetSpoilMaterialDic().Select(kv => (kv.Key, kv.Value)));
        Assert.Equal(new[] { RECIPE.WA_1, RECIPE.WA_0 }, Spoils.spoilRecipes);
        Assert.Equal(new[] { RECIPE.WA_1, RECIPE.WA_0 }, Spoils.GetSpoilRecipeDic().Keys);
        Assert.True(Spoils.GetSpoilRecipe(RECIPE.WA_0));
    }

    [Fact]
    public void Seven_materials_make_two_rows_six_wide_under_their_title_and_a_memo_dropped_twice_shows_once()
    {
        EnterBattle();
        foreach (var i in Seven) Spoils.AddSopilMaterial(i);
        // The second Rope turns its label into ×2 and must not add an eighth icon.
        Spoils.AddSopilMaterial(ITEM.Rope);
        Spoils.AddSpoilRecipe(RECIPE.WA_3);
        Spoils.AddSpoilRecipe(RECIPE.WA_3);
        Win();

        var materials = Built(Spoils.materialParentObject!);
        // One title and seven icons.
        Assert.Equal(8, materials.Count);
        Assert.Equal("素材", ChildText(materials[0], 0));
        Assert.Equal(Vector2.Zero, Anchored(materials[0]));
        var icons = materials.Skip(1).ToList();
        // Columns are 150 apart, so six icons reach 750 and the seventh returns to 0. Its row is
        // 150 lower: -64 - 150 = -214.
        Assert.Equal(new[] { 0f, 150f, 300f, 450f, 600f, 750f, 0f }, icons.Select(i => Anchored(i).X));
        Assert.Equal(new[] { -64f, -64f, -64f, -64f, -64f, -64f, -214f }, icons.Select(i => Anchored(i).Y));
        Assert.Equal(new[] { "×1", "×2", "×1" }, icons.Take(3).Select(i => ChildText(i, 1)));
        // Each entry of the icon list is found among the grid's children and mapped back to its
        // item, so the list and the grid must share one order.
        Assert.Equal(Seven, Spoils.spoilsMaterialIcons.Select(i => Seven[icons.IndexOf(i.gameObject)]));
        var picture = icons[0].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite;
        Assert.Same(Get<CSVReader>("CSVReader").GetMaterialSprite(ITEM.SlimeBall), picture);

        var recipes = Built(Spoils.recipeParentObject!);
        Assert.Equal(2, recipes.Count);
        Assert.Equal("レシピ", ChildText(recipes[0], 0));
        Assert.Equal(new Vector2(0, -64), Anchored(recipes[1]));
        // The win has also stored the memo in the inventory, not just shown it.
        Assert.True(Items.GetRecipeMemo(RECIPE.WA_3));

        // The grid and its pictures are on screen while open and leave with the window.
        Frames(AfterFades);
        Assert.Equal(0.8f, GameObject.Find("MaterialScrollViewBack")!.GetComponent<Image>()!.color.a, 3);
        Get<SpoilsWindowEase>(SpoilsWindow.CanvasName).Close();
        Frames(AfterFades);
        // The icons still exist after closing, so their pictures and labels must fade out with the
        // window.
        Assert.Equal(0f, icons[0].GetComponent<Image>()!.color.a, 3);
        Assert.Equal(0f, icons[0].transform.GetChild(1).gameObject.GetComponent<Text>()!.color.a, 3);
    }

    [Fact]
    public void Doubling_adds_every_material_once_more_updates_the_grid_and_lists_before_and_after()
    {
        EnterBattle();
        for (int i = 0; i < 3; i++) Spoils.AddSopilMaterial(ITEM.SlimeBall);
        Spoils.AddSopilMaterial(ITEM.Rope);
        Spoils.AddSpoilRecipe(RECIPE.WA_0);
        Win();
        // The win has already stored the first 3, so doubling has to add only 3 more to reach 6.
        Assert.Equal(3, Items.GetPossession(ITEM.SlimeBall));
        // Earlier windows may have played this sound too, so later checks compare against this
        // starting count.
        int sounds = Played(SE.MENU_OPEN);

        DoubleOffer.onClick.Invoke();
        Assert.Equal(sounds + 1, Played(SE.MENU_OPEN));
        Assert.Equal(6, Items.GetPossession(ITEM.SlimeBall));
        Assert.Equal(2, Items.GetPossession(ITEM.Rope));
        Assert.False(DoubleOffer.interactable);
        Assert.Equal(new[] { "×6", "×2" }, Spoils.spoilsMaterialIcons.Select(i => ChildText(i.gameObject, 1)));
        // Only the label shows the doubled number; value keeps the count before doubling, 3 and 1.
        Assert.Equal(new[] { 3, 1 }, Spoils.spoilsMaterialIcons.Select(i => i.value));

        var rows = Notice.leavingObjs;
        Assert.Equal(2, rows.Count);
        // The rows are 75 apart: 1116.081 - 75 = 1041.081.
        Assert.Equal(new[] { new Vector2(-289, 1116.081f), new Vector2(-289, 1041.081f) }, rows.Select(Anchored));
        // A row's children are, in order, the name, the count before, an arrow and the count
        // after.
        Assert.Equal(new[] { "スライム玉", "3個", "→", "6個" }, Enumerable.Range(0, 4).Select(i => ChildText(rows[0], i)));
        Assert.Equal("1個", ChildText(rows[1], 1));
        Assert.Same(Get<CSVReader>("CSVReader").GetItemSpriteDic()[ITEM.Rope], rows[1].GetComponent<Image>()!.sprite);
        Frames(AfterFades);
        Assert.Equal(1f, rows[0].transform.GetChild(3).gameObject.GetComponent<Text>()!.color.a, 3);

        // Once per battle: the offer is spent.
        DoubleOffer.onClick.Invoke();
        // Calling Click directly goes around the button and its interactable flag, so the spent
        // offer has to refuse by itself.
        Get<DoubleButton>(DoubleSpoils.ButtonName).Click();
        Assert.Equal(6, Items.GetPossession(ITEM.SlimeBall));
        Assert.Equal(sounds + 1, Played(SE.MENU_OPEN));

        Notice.Close();
        // Closing the notice plays the same sound as opening it, hence the second count.
        Assert.Equal(sounds + 2, Played(SE.MENU_OPEN));
        Frames(AfterFades);
        Assert.Equal(0f, rows[0].GetComponent<Image>()!.color.a, 3);
        Assert.Equal(0f, rows[0].transform.GetChild(0).gameObject.GetComponent<Text>()!.color.a, 3);
    }

    [Fact]
    public void A_win_without_drops_shows_no_titles_and_its_doubling_opens_an_empty_notice()
    {
        EnterBattle();
        Win();
        Frames(AfterFades);
        Assert.Equal(0.8f, GameObject.Find("MaterialScrollViewBack")!.GetComponent<Image>()!.color.a, 3);
        // Even the title is left out when nothing dropped, though the grid's backing is still
        // shown.
        Assert.Empty(Built(Spoils.materialParentObject!));
        Assert.Empty(Built(Spoils.recipeParentObject!));
        DoubleOffer.onClick.Invoke();
        // Doubling nothing gives no rows but still spends the offer.
        Assert.Empty(Notice.leavingObjs);
        Assert.False(DoubleOffer.interactable);
    }

    [Fact]
    public void A_stack_near_the_cap_fills_to_999_and_the_doubling_stores_no_more()
    {
        // 997 + 3 would be 1000, so the win already stops at the cap of 999 and the doubling
        // cannot raise it.
        EnterBattle(setup: () => Prefs.SetInt(nameof(ITEM.SlimeBall), 997));
        for (int i = 0; i < 3; i++) Spoils.AddSopilMaterial(ITEM.SlimeBall);
        Win();
        Assert.Equal(999, Items.GetPossession(ITEM.SlimeBall));
        DoubleOffer.onClick.Invoke();
        Assert.Equal(999, Items.GetPossession(ITEM.SlimeBall));
        // The notice shows the doubled spoils, 3 × 2 = 6, not the capped number the player holds.
        Assert.Equal("6個", ChildText(Notice.leavingObjs[0], 3));
    }

    [Fact]
    public void The_doubling_is_saved_at_once_with_the_gold_of_its_overflow()
    {
        EnterBattle(setup: () =>
        {
            Prefs.SetInt(nameof(ITEM.SlimeBall), 990);
            Prefs.SetInt(GoldManager.FirstBootKey, 1);
            Prefs.SetString(GoldManager.CurrencyKey, "0");
        });
        for (int i = 0; i < 6; i++) Spoils.AddSopilMaterial(ITEM.SlimeBall);
        Win();
        // Read after the win, so that gold gained in the battle itself is not counted as coming
        // from the doubling.
        string goldAfterBattle = Prefs.GetString(GoldManager.CurrencyKey);
        var saves = new List<(int, string)>();
        // The values are read at the moment Saving fires, so both the items and the gold must
        // already be written by then.
        void Snapshot() => saves.Add((Prefs.GetInt(nameof(ITEM.SlimeBall)), Prefs.GetString(GoldManager.CurrencyKey)));
        // The event is static, so the handler is removed in the finally block even if the click
        // throws.
        Prefs.Saving += Snapshot;
        try { DoubleOffer.onClick.Invoke(); }
        finally { Prefs.Saving -= Snapshot; }

        // 996 after the battle; the doubling fills to 999 and sells the other 3, all in one save.
        int price = Get<CSVReader>("CSVReader").GetDataDic<ITEM, ItemData>()![ITEM.SlimeBall].price;
        // Single fails on no save and on a second one, so items and gold cannot be saved
        // separately.
        var (count, gold) = Assert.Single(saves);
        Assert.Equal(999, count);
        Assert.Equal(long.Parse(goldAfterBattle, System.Globalization.CultureInfo.InvariantCulture) + 3L * price,
            long.Parse(gold, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(SavePoint.LogPrefix + "double", log.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_drop_pops_over_its_place_falls_squashes_to_nothing_and_is_removed()
    {
        EnterBattle();
        var canvas = GameObject.Find("Canvas")!.transform;
        var drop = GameObject.Instantiate(DropItem.Template(), canvas);
        drop.GetComponent<DropItem>()!.MyInit(ITEM.Rope);
        // The position is set after MyInit and before time runs; the fall below is measured from
        // this point.
        drop.rectTransform.anchoredPosition = new Vector2(100, 150);
        var image = drop.GetComponent<Image>()!;
        Assert.Same(Get<CSVReader>("CSVReader").GetMaterialSprite(ITEM.Rope), image.sprite);
        Seconds(0.6f);
        Assert.Equal(1f, image.color.a, 3);
        var landed = drop.rectTransform.anchoredPosition;
        // The fall is between 50 and 70 and the sideways drift at most 100 either way, so ranges
        // are checked, with 0.01 for rounding.
        Assert.InRange(landed.Y, 150 - 70.01f, 150 - 49.99f);
        Assert.InRange(landed.X, 100 - 100.01f, 100 + 100.01f);
        Seconds(1.6f);
        Assert.Equal(0f, image.color.a, 3);
        // The drop ends narrow and tall, 0.35 wide and 1.65 high, and 10 above where it landed.
        Assert.Equal(0.35f, drop.transform.localScale.X, 3);
        Assert.Equal(1.65f, drop.transform.localScale.Y, 3);
        Assert.Equal(landed.Y + 10, drop.rectTransform.anchoredPosition.Y, 2);
        // The test's own references outlive the object, so its last colour, scale and position can
        // still be read after removal.
        Assert.True(drop.IsDestroyed, "a finished drop is left on the canvas");
        Assert.DoesNotContain(drop.transform, canvas.children);

        var memo = GameObject.Instantiate(DropRecipeMemo.Template(), canvas);
        // The picture is noted before MyInit, which takes no item here, to show that the memo
        // keeps its template's sprite.
        var memoPicture = memo.GetComponent<Image>()!.sprite;
        memo.GetComponent<DropRecipeMemo>()!.MyInit();
        Seconds(0.4f);
        Assert.Same(memoPicture, memo.GetComponent<Image>()!.sprite);
        Assert.Equal(1f, memo.GetComponent<Image>()!.color.a, 3);
    }
}
