/*
 * Follows potions from stored level to battle effect. Levels kept under the recipe's name feed
 * DrugManager, which turns them into amounts or factors in a table; DrugWindow shows a banner for
 * the crafted ones; clicking a banner hands its data to the battle controller; and UseDrug applies
 * it to the player's equipment block. Levels written during setup must be in place before the
 * battle scene is built, because the banner list is checked right after entry. Buff banners are
 * tested apart, through their emitter.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>Potion strengths, their effect on the player's battle block, the battle potion list and the buff banners.</summary>
public sealed class DrugTests : BattleUiFixture
{
    static DrugManager Drugs => Get<DrugManager>(DrugManager.ObjectName);
    /// <summary>
    /// Searches again on each use and returns the banners in child order, which the tests read as
    /// the list's order from the top.
    /// </summary>
    static List<DrugBanner> Banners => Get<DrugWindow>(DrugWindow.CanvasName).content!.gameObject.GetComponentsInChildren<DrugBanner>();

    /// <summary>
    /// The amount is top * (0.5 + level / 20). SmallHP at level 3 is 10000 * 0.65 = 6500, and level
    /// 10 reaches the full top.
    /// </summary>
    [Theory]
    [InlineData(DrugManager.SmallHP, 0, 5000)]
    [InlineData(DrugManager.SmallHP, 3, 6500)]
    [InlineData(DrugManager.MiddleHP, 1, 11000)]
    [InlineData(DrugManager.BigHP, 10, 40000)]
    [InlineData(DrugManager.SmallSP, 0, 3750)]
    [InlineData(DrugManager.SmallSP, 1, 4125)]
    [InlineData(DrugManager.MiddleSP, 2, 9000)]
    [InlineData(DrugManager.BigSP, 10, 30000)]
    public void Amounts_are_level_times_a_twentieth_plus_half_the_top(int top, int level, int amount) =>
        Assert.Equal(amount, DrugManager.Calculation(top, level));

    /// <summary>
    /// Level 1 gives half the top's gain over 1, and the other half is spread over the nine steps
    /// to level 10. SmallTop at level 4: 1.2 + 0.2 * 3 / 9 = 1.2667. Levels below 1 count as 1 and
    /// levels above 10 as 10.
    /// </summary>
    [Theory]
    [InlineData(DrugManager.SmallTop, 0, 1.2f)]
    [InlineData(DrugManager.SmallTop, 1, 1.2f)]
    [InlineData(DrugManager.SmallTop, 4, 1.2667f)]
    [InlineData(DrugManager.SmallTop, 10, 1.4f)]
    [InlineData(DrugManager.MiddleTop, 1, 1.4f)]
    [InlineData(DrugManager.MiddleTop, 4, 1.5333f)]
    [InlineData(DrugManager.MiddleTop, 11, 1.8f)]
    [InlineData(DrugManager.BigTop, 1, 1.6f)]
    [InlineData(DrugManager.BigTop, 4, 1.8f)]
    [InlineData(DrugManager.BigTop, 999, 2.2f)]
    public void Factors_run_from_halfway_at_level_one_to_the_top_at_ten(float top, int level, float factor) =>
        Assert.Equal(factor, DrugManager.GetMultiplier(top, level), 4);

    [Fact]
    public void The_table_holds_fifteen_potions_in_order_with_the_strengths_of_their_levels()
    {
        // The setup callback stores levels under the recipe names; level 12 is chosen to lie above
        // the cap of 10.
        EnterBattle(setup: () =>
        {
            Prefs.SetInt(nameof(RECIPE.SmallEmeraldDrug), 3);
            Prefs.SetInt(nameof(RECIPE.BigRubyDrug), 12);
        });
        var table = Drugs.GetDrugDataDic();
        Assert.Equal(DrugManager.Potions.Select(p => p.recipe), table.Keys);
        // Fifteen consecutive RECIPE values starting at SmallEmeraldDrug: reordering the enum
        // would break this even if the table stayed the same.
        Assert.Equal(Enumerable.Range((int)RECIPE.SmallEmeraldDrug, 15).Select(v => (RECIPE)v), table.Keys);
        var emerald = table[RECIPE.SmallEmeraldDrug];
        Assert.Equal((6500, 1f, DRUG.HP), (emerald.recoveryQuantity, emerald.magnification, emerald.e_drug));
        Assert.Equal("回復薬・小", emerald.displayName);
        // No level was stored for this potion, so it stands at level 0 and gives half of its top,
        // 7500 / 2.
        Assert.Equal(3750, table[RECIPE.SmallTopazDrug].recoveryQuantity);
        var ruby = table[RECIPE.BigRubyDrug];
        Assert.Equal((0, DRUG.ATTACK), (ruby.recoveryQuantity, ruby.e_drug));
        Assert.Equal(2.2f, ruby.magnification, 5);
        Assert.Equal(1.2f, table[RECIPE.SmallSapphireDrug].magnification, 5);

        // A level raised after the table was built is the level read from it next.
        Items.Add(RECIPE.SmallEmeraldDrug, 2);
        // Level 3 plus 2 is 5: 10000 * 0.75 = 7500.
        Assert.Equal(7500, Drugs.GetDrugDataDic()[RECIPE.SmallEmeraldDrug].recoveryQuantity);
        Assert.Equal(DrugManager.Potions.Select(p => p.recipe), Drugs.GetDrugDataDic().Keys);
    }

    [Fact]
    public void A_potion_crafted_higher_during_play_acts_in_the_next_battle_at_the_level_its_banner_shows()
    {
        Prefs.SetInt(nameof(RECIPE.BigRubyDrug), 1);
        StartGame();
        // The table has been built at level 1; crafting takes it to 10 on the home screen.
        Assert.Equal(1.6f, Drugs.GetDrugDataDic()[RECIPE.BigRubyDrug].magnification, 5);
        Items.Add(RECIPE.BigRubyDrug, 9);
        // The stage has to be named before the battle scene is loaded by hand.
        Get<DungeonReader>("DungeonReader").nextDungeon = "1_1";
        SceneManager.LoadScene(BattleScene.Name);
        Frames(2);

        var ruby = Assert.Single(Banners);
        Assert.Equal("Lv.10", ChildText(ruby.gameObject, 4));
        // The click puts the potion's data into Controller.drugData, which is passed to UseDrug
        // below.
        ruby.Click();
        var block = ThePlayer.equipData!;
        block.Attack = 1000;
        ThePlayer.UseDrug(Controller.drugData!);
        // 1000 * 2.2: the factor of level 10, not the 1.6 the table held at level 1.
        Assert.Equal(2200, block.Attack);
    }

    [Fact]
    public void Potions_restore_up_to_the_maximum_and_multiply_stats_each_time_truncated()
    {
        EnterBattle();
        var block = ThePlayer.equipData!;
        // The maxima come from initEquipData, while equipData is the block that changes during
        // battle.
        int maxHP = ThePlayer.initEquipData!.HP, maxSP = ThePlayer.initEquipData!.SP;
        block.HP = 10;
        ThePlayer.UseDrug(new DrugData(RECIPE.SmallEmeraldDrug, "", "", 6500, 1f, DRUG.HP));
        // 10 + 6500 would pass the maximum, so HP stops there.
        Assert.Equal(maxHP, block.HP);
        Assert.Contains("薬を使った", log.Entries.Select(e => e.Message));
        // Gives the bar and its text time to reach the new value before they are read.
        Frames(40);
        Assert.Equal($"{maxHP}/{maxHP}", TextOf("HPValueText").text);
        Assert.Equal(1f, GameObject.Find("HPBar")!.transform.localScale.X, 4);

        ThePlayer.UseDrug(new DrugData(RECIPE.SmallTopazDrug, "", "", 3750, 1f, DRUG.SP));
        Assert.Equal(maxSP, block.SP);
        Assert.Contains("うえ", log.Entries.Select(e => e.Message));
        Assert.Contains("drugData.recoveryQuantity : 3750", log.Entries.Select(e => e.Message));
        // From 0 a gain of 100 stays under the maximum, which takes the other branch: it logs した
        // where the capped case logged うえ.
        block.SP = 0;
        ThePlayer.UseDrug(new DrugData(RECIPE.SmallTopazDrug, "", "", 100, 1f, DRUG.SP));
        Assert.Equal(100, block.SP);
        Assert.Contains("した", log.Entries.Select(e => e.Message));

        block.Attack = 1000;
        ThePlayer.UseDrug(new DrugData(RECIPE.SmallRubyDrug, "", "", 0, DrugManager.GetMultiplier(DrugManager.SmallTop, 1), DRUG.ATTACK));
        Assert.Equal(1200, block.Attack);
        ThePlayer.UseDrug(new DrugData(RECIPE.BigRubyDrug, "", "", 0, DrugManager.GetMultiplier(DrugManager.BigTop, 10), DRUG.ATTACK));
        // Factors stack on the current value: 1000 becomes 1200, then 1200 * 2.2 = 2640.
        Assert.Equal(2640, block.Attack);
        block.Defense = 7;
        ThePlayer.UseDrug(new DrugData(RECIPE.MiddleAmethystDrug, "", "", 0, 1.5f, DRUG.DEFENCE));
        // 7 * 1.5 = 10.5, cut down to 10 and not rounded.
        Assert.Equal(10, block.Defense);
        // No maximum for stats, but a product past the 32-bit range is held at its edge instead of wrapping.
        block.Speed = int.MaxValue / 2;
        ThePlayer.UseDrug(new DrugData(RECIPE.BigSapphireDrug, "", "", 0, 2.2f, DRUG.SPEED));
        Assert.Equal(int.MaxValue, block.Speed);
    }

    [Fact]
    public void The_list_shows_crafted_potions_in_table_order_and_each_can_be_drunk_once_per_battle()
    {
        EnterBattle(setup: () =>
        {
            Prefs.SetInt(nameof(RECIPE.BigSapphireDrug), 2);
            Prefs.SetInt(nameof(RECIPE.SmallTopazDrug), 5);
        });
        // The levels were stored in the opposite order, so this shows that the table decides the
        // order. Potions without a level are left out.
        Assert.Equal(new[] { RECIPE.SmallTopazDrug, RECIPE.BigSapphireDrug }, Banners.Select(b => b.e_drug));
        Assert.Equal(new[] { 0f, -178f }, Banners.Select(b => b.rectTransform.anchoredPosition.Y));
        // Two rows of 178 each; the content height follows the number of banners.
        Assert.Equal(356f, Get<DrugWindow>(DrugWindow.CanvasName).content!.sizeDelta.Y);
        var topaz = Banners[0];
        Assert.Equal("SP薬・小", ChildText(topaz.gameObject, 1));
        Assert.Equal("Lv.5", ChildText(topaz.gameObject, 4));

        var window = Get<WindowEase>(DrugWindow.CanvasName);
        window.Open();
        Frames(AfterFades);
        Assert.Equal(1f, topaz.GetComponent<Image>()!.color.a, 3);
        topaz.Click();
        Assert.True(topaz.isUse);
        Assert.True(Controller.isDrug);
        // The controller receives the very object held in the table, not a copy.
        Assert.Same(Drugs.GetDrugDataDic()[RECIPE.SmallTopazDrug], Controller.drugData);
        Assert.IsType<ActionState>(Controller.currentState);
        // The inventory keeps the potion; the next opening disables it.
        Assert.Equal(5, Items.GetPossession(RECIPE.SmallTopazDrug));
        var use = topaz.transform.GetChild(3).gameObject.GetComponent<Button>()!;
        // Drinking does not disable the button at once; that happens when the window is opened
        // again.
        Assert.True(use.interactable);
        window.Open();
        Assert.False(use.interactable);
        Assert.True(Banners[1].transform.GetChild(3).gameObject.GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void A_potion_drunk_this_battle_reads_as_used_and_fades_with_the_window()
    {
        EnterBattle(setup: () => Prefs.SetInt(nameof(RECIPE.SmallTopazDrug), 5));
        var topaz = Banners[0];
        var use = topaz.transform.GetChild(3).gameObject.GetComponent<Button>()!;
        var caption = use.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        var plate = use.GetComponent<Image>()!;
        // The plate's sprite before use, kept to compare with the one shown after the potion is
        // drunk.
        var lit = plate.sprite;
        Assert.Equal("のむ", caption.text);
        var window = Get<WindowEase>(DrugWindow.CanvasName);
        window.Open();
        Frames(AfterFades);
        topaz.Click();
        Frames(AfterFades);

        window.Open();
        Frames(AfterFades);
        Assert.Equal(DrugBanner.UsedLabel, caption.text);
        Assert.True(use.done);
        Assert.False(use.interactable);
        Assert.NotEqual(lit, plate.sprite);
        // Not the dimmed look of a control that cannot act now: drawn as it is, fully faded in.
        var items = new List<DrawItem>();
        DrawList.Collect(items);
        Assert.Equal(ControlLook.DoneInk, items.Single(i => i.graphic == caption).color);
        Assert.Equal(plate.color, items.Single(i => i.graphic == plate).color);
        window.Close();
        Frames(AfterFades);
        // Both must reach alpha 0 on closing, so the used look still takes part in the window's
        // fade and does not stay behind on screen.
        Assert.Equal(0f, caption.color.a);
        Assert.Equal(0f, plate.color.a);
    }

    [Fact]
    public void An_empty_list_says_so()
    {
        EnterBattle();
        Assert.Empty(Banners);
        Assert.Equal(0f, Get<DrugWindow>(DrugWindow.CanvasName).content!.sizeDelta.Y);
        Assert.Equal(DrugWindow.EmptyMessage, Get<DrugWindow>(DrugWindow.CanvasName).emptyText!.text);
    }

    [Fact]
    public void Stat_potions_raise_buff_banners_the_newest_at_the_origin_and_older_ones_pushed_along()
    {
        EnterBattle();
        var emitter = Get<DrugUseBannerEmitter>(DrugUseBannerEmitter.ObjectName);
        // HP and SP potions act once and leave no lasting buff, so these two calls must create no
        // banner.
        emitter.UseDrug(RECIPE.BigEmeraldDrug);
        emitter.UseDrug(RECIPE.SmallTopazDrug);
        Assert.Empty(emitter.drugUseBannerObjs);

        emitter.UseDrug(RECIPE.SmallRubyDrug);
        // Lets each banner finish moving before the next one pushes it along.
        Frames(40);
        emitter.UseDrug(RECIPE.MiddleSapphireDrug);
        Frames(40);
        emitter.UseDrug(RECIPE.BigAmethystDrug);
        Frames(40);
        var xs = emitter.drugUseBannerObjs.Select(o => o.transform.localPosition.X).ToArray();
        // Oldest first: the first banner has been pushed twice by 0.719, the second once, and the
        // newest stands at 0.
        Assert.Equal(new[] { 2 * 0.719f, 0.719f, 0f }, xs, new FloatNear(1e-4f));
        Assert.Equal(new[] { "攻撃の薬・小", "速さの薬・中", "防御の薬・大" }, emitter.drugUseBannerObjs.Select(o => ChildText(o, 2)));
        Assert.Equal(new[] { "攻撃UP", "素早さUP", "防御UP" }, emitter.drugUseBannerObjs.Select(o => ChildText(o, 1)));
    }

    sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal but may hash differently, so a constant is
        /// the way to keep equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
