/*
 * Checks the price of a level, the status window that shows and sells levels, and the text that
 * rises after a purchase. The price is tested as a bare function, the window in the real home
 * scene, and the text on a canvas of its own. Window tests put their values into Prefs before
 * StartGame, because the player, gold and equipment managers read them while starting. After that
 * they act through taps or a direct call and compare the shown texts with the stored keys.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The level price alone.</summary>
public sealed class LevelPriceTests
{
    /// <summary>
    /// The price is 1.095 to the power of level + 80 with the fraction cut off: level 0 gives about
    /// 1422.8, so 1422, and level 1 about 1557.9, so 1557. Level 156 is the last below the 32-bit
    /// limit; at 157 the power would be about 2.19 billion, so the price stays at 2147483647 from
    /// there on.
    /// </summary>
    [Theory]
    [InlineData(0, 1422)]
    [InlineData(1, 1557)]
    [InlineData(2, 1705)]
    [InlineData(3, 1867)]
    [InlineData(4, 2045)]
    [InlineData(5, 2239)]
    [InlineData(10, 3525)]
    [InlineData(20, 8738)]
    [InlineData(30, 21654)]
    [InlineData(50, 132995)]
    [InlineData(156, 2003248384)]
    [InlineData(157, 2147483647)]
    [InlineData(1000, 2147483647)]
    // The exponent is a float: the highest level must not wrap it round to a cheap negative power.
    [InlineData(int.MaxValue, 2147483647)]
    public void A_level_costs_1_095_to_the_level_plus_80_held_at_the_32_bit_edge(int level, int price) =>
        Assert.Equal(price, PlayerStatus.LevelPrice(level));
}

/// <summary>The status window in the real home scene: its figures, the level purchase and the equipment bonus.</summary>
public sealed class StatusWindowTests : WorkerFixture
{
    /// <summary>
    /// These look the object up at each use, so they still find the right one after a Restart has
    /// replaced the scene.
    /// </summary>
    static PlayerStatus Status => Get<PlayerStatus>(PlayerStatus.WindowName);
    static GoldManager Gold => Get<GoldManager>("GoldManager");
    static Player Me => Get<Player>(Player.PlayerName);
    static EquipManager Equip => Get<EquipManager>("EquipManager");

    /// <summary>
    /// The order is name, level, HP, SP, attack, defence, speed and price; the expected arrays
    /// below depend on it.
    /// </summary>
    static string[] Figures() => new[]
    {
        Status.nameText!.text, Status.levelText!.text, Status.hpText!.text, Status.spText!.text, Status.attackText!.text,
        Status.defenseText!.text, Status.speedText!.text, Status.necessaryGoldText!.text,
    };

    static string[] Bonuses() => new[]
    {
        Status.equipHpText!.text, Status.equipSpText!.text, Status.equipAttackText!.text, Status.equipDefenseText!.text,
        Status.equipSpeedText!.text,
    };

    static readonly string[] NoBonus = { "(+0)", "(+0)", "(+0)", "(+0)", "(+0)" };

    /// <summary>
    /// Call it before StartGame. The flag marks the first-boot gold as already given, so the start
    /// adds nothing to the balance, which is stored as text because it may pass 32 bits.
    /// </summary>
    static void Balance(long gold)
    {
        Prefs.SetInt("GoldFirstBoot", 1);
        Prefs.SetString("Currency", gold.ToString());
    }

    /// <summary>
    /// Waits for the fade to end, so that later taps meet a window that is fully open.
    /// </summary>
    static void OpenStatus()
    {
        Tap(ScreenCentre(StatusWindow.OpenButtonName));
        Frames(AfterFades);
    }

    static List<GameObject> RisingTexts() =>
        GameObject.FindAllActive().Where(o => o.GetComponent<LevelUpText>() != null).ToList();

    [Fact]
    public void A_fresh_store_shows_the_default_record_and_the_price_of_level_1()
    {
        StartGame();
        // With no stored field value, the name field gives the player its default name.
        Assert.Equal(new[] { "ななし", "Lv.1", "200", "500", "200", "200", "200", "必要G   1557G" }, Figures());
        Assert.Equal(NoBonus, Bonuses());
        Assert.Equal(1557, Status.GetNecessaryGold());
        OpenStatus();
        Assert.True(Shown(Get<WindowEase>(PlayerStatus.WindowName)));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(156, "必要G   2003248384G")]
    [InlineData(157, "必要G   2147483647G")]
    [InlineData(400, "必要G   2147483647G")]
    public void A_stored_level_shows_its_price(int level, string text)
    {
        Prefs.SetInt("Level", level);
        StartGame();
        Assert.Equal("Lv." + level, Status.levelText!.text);
        Assert.Equal(text, Status.necessaryGoldText!.text);
    }

    [Fact]
    public void Buying_a_level_takes_its_price_raises_the_stats_and_shows_the_rising_text()
    {
        // Exactly the price of level 1, so the purchase must leave 0.
        Balance(1557);
        StartGame();
        OpenStatus();
        Tap(ScreenCentre(StatusWindow.LevelUpButtonName));

        Assert.Equal(0, Gold.GetGold());
        Assert.Equal(1, Played(SE.LEVEL_UP));
        // The new level and stats are in the store right after the tap, without waiting for a
        // later save.
        Assert.Equal((2, 510, 500, 613, 449, 482), (Prefs.GetInt("Level"), Prefs.GetInt("HP"), Prefs.GetInt("SP"),
            Prefs.GetInt("Attack"), Prefs.GetInt("Defense"), Prefs.GetInt("Speed")));
        Assert.Equal(new[] { "ななし", "Lv.2", "510", "500", "613", "449", "482", "必要G   1705G" }, Figures());
        Assert.Equal(1705, Status.GetNecessaryGold());

        // The text is made above the button, rises 30 and fades to clear white over 0.8 s, then goes.
        var rising = Assert.Single(RisingTexts());
        var button = GameObject.Find(StatusWindow.LevelUpButtonName)!;
        Assert.Same(button.transform.parent, rising.transform.parent);
        // The last sibling is drawn over the others, which puts the text in front of the button.
        Assert.Equal(rising.transform.parent!.childCount - 1, rising.transform.GetSiblingIndex());
        var text = rising.GetComponent<Text>()!;
        Assert.Equal(1f, text.color.a, 1);
        // Made in the frame of the click, which already counts as its first step.
        Frames(46);
        Assert.False(rising.IsDestroyed);
        Frames(1);
        Assert.True(rising.IsDestroyed);
        // It starts clear of the button's caption, above the button, and rises from there in front of everything.
        var start = StatusWindow.LevelUpTextStart.Y;
        Assert.True(start - 40 >= button.rectTransform.anchoredPosition.Y + 48 / 2f, "the text starts on the button's caption");
        // The position and colour are read after the object is destroyed; they keep the values of
        // its last step.
        Assert.Equal(start + LevelUpText.Rise, rising.rectTransform.anchoredPosition.Y, 2);
        Assert.Equal((1f, 1f, 1f, 0f), (text.color.r, text.color.g, text.color.b, text.color.a));

        // Too little for the next one: nothing changes, no sound, no text.
        Tap(ScreenCentre(StatusWindow.LevelUpButtonName));
        Assert.Equal(2, Me.level);
        Assert.Equal(1, Played(SE.LEVEL_UP));
        Assert.Empty(RisingTexts());
        Assert.Equal(0, Gold.GetGold());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Too_little_gold_buys_no_level()
    {
        // One gold short of the 1557 that level 1 costs.
        Balance(1556);
        StartGame();
        // Calls the purchase directly, so the refusal comes from the purchase itself and not from
        // a closed window.
        Get<LevelUp>(StatusWindow.LevelUpButtonName).Leveling();
        Frames(1);
        Assert.Equal((1556L, 1, 1, 0), (Gold.GetGold(), Me.level, Prefs.GetInt("Level", 1), Played(SE.LEVEL_UP)));
        Assert.Equal("Lv.1", Status.levelText!.text);
        Assert.Empty(RisingTexts());
    }

    [Fact]
    public void The_stats_include_the_worn_bonus_and_a_change_of_equipment_refreshes_them_without_changing_the_price()
    {
        // Equip.csv: WA_0 is 580 attack and 55 speed; WA_22 200 HP, 180 SP and 90 defence, about 2.59 times at level 10.
        Prefs.SetInt("WA_0", 1);
        Prefs.SetInt("WA_0isAcquired", 1);
        Prefs.SetString("WEAPON", "WA_0");
        Prefs.SetInt("WA_22", 10);
        Prefs.SetInt("WA_22isAcquired", 1);
        // Only the level is stored, not the stats. They are not worked out again from the level at
        // load, so they keep their defaults, and attack shows 200 + 580 = 780 and speed 200 + 55 =
        // 255.
        Prefs.SetInt("Level", 3);
        StartGame();
        Assert.Equal(new[] { "ななし", "Lv.3", "200", "500", "780", "200", "255", "必要G   1867G" }, Figures());
        Assert.Equal(new[] { "(+0)", "(+0)", "(+580)", "(+0)", "(+55)" }, Bonuses());

        OpenStatus();
        Tap(ScreenCentre("EquipSlotHead"));
        Frames(AfterFades);
        // WA_22 is the only head piece acquired, so the list holds one icon; a second one would
        // make Single throw.
        var icon = Get<EquipWindow>(EquipWindow.WindowName).objs.Single();
        Tap(DrawList.ScreenRectOf(icon)!.Value.center);
        Frames(AfterFades);

        Assert.Equal(RECIPE.WA_22, Equip.GetEquip(RECIPE_STATE.HEAD));
        // At level 10 the head piece gives 200 × 2.59 = 518 HP, 180 × 2.59 = 466 SP and 90 × 2.59
        // = 233 defence, fractions cut. Added to the base values this makes 718, 966 and 433.
        // Attack and speed still come from the weapon, and the price follows the level alone.
        Assert.Equal(new[] { "ななし", "Lv.3", "718", "966", "780", "433", "255", "必要G   1867G" }, Figures());
        Assert.Equal(new[] { "(+518)", "(+466)", "(+580)", "(+233)", "(+55)" }, Bonuses());
        Assert.Equal(1867, Status.GetNecessaryGold());
        // The status window stays open under the closed list.
        Assert.True(Shown(Get<WindowEase>(PlayerStatus.WindowName)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_five_slots_live_in_the_status_window_only()
    {
        StartGame();
        var window = GameObject.Find(PlayerStatus.WindowName)!;
        foreach (var slot in EquipSlot.SlotNames.Values)
        {
            // Searches all active objects, so a slot of the same name in another window would make
            // two and fail.
            var found = GameObject.FindAllActive().Where(o => o.name == slot).ToList();
            Assert.Same(window, Assert.Single(found).transform.root.gameObject);
        }
    }

    [Fact]
    public void A_typed_name_is_the_window_s_name_and_the_player_s_after_a_restart()
    {
        StartGame();
        OpenStatus();
        var field = Get<InputField>(StatusWindow.NameFieldName);
        Tap(ScreenCentre(StatusWindow.NameFieldName));
        Assert.True(field.isFocused);
        // Empties the field one character a frame; otherwise the typed name would be added to the
        // one already there.
        while (field.text.Length > 0) { Input.QueueKeyDown(Key.Backspace); Frames(1); }
        Input.QueueText("いわお");
        Frames(1);
        // Enter ends the editing, after which both the window and the player must have the new
        // name.
        Input.QueueKeyDown(Key.Enter);
        Frames(1);
        Assert.Equal("いわお", Status.nameText!.text);
        Assert.Equal("いわお", Me.characterName);

        // Both objects are new after this, so the name can only come from the store.
        Restart();
        Assert.Equal("いわお", Status.nameText!.text);
        Assert.Equal("いわお", Me.characterName);
    }
}

/// <summary>The rising text alone, on a bare canvas.</summary>
public sealed class LevelUpTextTests : EngineFixture
{
    [Fact]
    public void It_rises_30_fades_out_and_removes_itself()
    {
        GameObject go = null!;
        SceneManager.Register("T", () =>
        {
            var canvas = SceneKit.Canvas("Canvas", 1).transform;
            go = SceneKit.Label("LevelUpText", canvas, "レベルアップ！", new Vector2(10, 20), new Vector2(200, 50), 40, Color.White).gameObject;
            go.AddComponent<LevelUpText>();
        });
        Runtime.Boot("T");
        var text = go.GetComponent<Text>()!;
        // The first step, which together with the next 23 makes 24 of 48, half of the 0.8 s.
        Runtime.Tick(Step);
        // Half way the InOutExpo curve is half way.
        Frames(23);
        Assert.Equal(0.5f, text.color.a, 1);
        // One frame more than the remaining 24, so the end is surely passed. The text started at
        // 20 and must stop at 50.
        Frames(25);
        Assert.True(go.IsDestroyed);
        Assert.Equal(50f, go.rectTransform.anchoredPosition.Y, 2);
    }
}
