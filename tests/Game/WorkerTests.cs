/*
 * Checks the workers who dig: how a stat follows from tribe and level, how the player's record is
 * stored and read back, and how the workers behave in the home scene. The formula tests call the
 * calculation directly. The others put values into Prefs or set the clock, start the game, act
 * through taps or component calls, then compare the live objects with the stored keys. Prefs, the
 * clock and the scene are shared state, so a test has to write its starting values before
 * StartGame or Boot.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

public sealed class PlayerStatFormulaTests
{
    /// <summary>
    /// The product is divided by 100 and truncated before 5 is added: HP at level 1 is 108 * 234 /
    /// 100 = 252.72, so 252 + 5 = 257. Rounding, or dividing before multiplying by the level, would
    /// miss several of these rows.
    /// </summary>
    [Theory]
    [InlineData(1, 257, 192, 309, 227, 243)]
    [InlineData(2, 510, 379, 613, 449, 482)]
    [InlineData(3, 763, 566, 917, 671, 721)]
    [InlineData(100, 25277, 18725, 30425, 22235, 23873)]
    // Past the level where a 32-bit product of the largest constant would wrap negative.
    [InlineData(70595, 17840773, 13215389, 21475004, 15693273, 16849619)]
    public void Each_stat_is_tribe_times_level_times_234_over_100_plus_5(int level, int hp, int sp, int attack, int defense, int speed)
    {
        // The tribe constants are pinned first, so a changed constant fails here by itself and not
        // as a puzzling set of wrong stats below.
        var t = Player.Tribe;
        Assert.Equal((108, 80, 130, 95, 102), (t.hp, t.sp, t.attack, t.defense, t.speed));
        Assert.Equal((hp, sp, attack, defense, speed), (
            Player.ParameterCalculation(t.hp, level), Player.ParameterCalculation(t.sp, level),
            Player.ParameterCalculation(t.attack, level), Player.ParameterCalculation(t.defense, level),
            Player.ParameterCalculation(t.speed, level)));
    }

    /// <summary>
    /// Both arguments at the maximum give about 1.08e21 once multiplied by 234, which overflows 64
    /// bits as well. Widening to long is therefore not enough; the result has to be capped without
    /// passing through a wrapped product.
    /// </summary>
    [Fact]
    public void A_stat_beyond_32_bits_is_held_at_the_largest_value() =>
        Assert.Equal(int.MaxValue, Player.ParameterCalculation(int.MaxValue, int.MaxValue));
}

/// <summary>
/// Covers the record's life from the defaults of an empty store, through a level-up or a rename, to
/// the values read back after a restart.
/// </summary>
public sealed class PlayerRecordTests : WorkerFixture
{
    [Fact]
    public void A_fresh_store_gives_the_default_record_and_idle_workers_with_stone_pickaxes()
    {
        StartGame();
        var p = Get<Player>("Player");
        // The home screen's name field names a new player "ななし" at once; the record's own default is "あああ".
        Assert.Equal((InputFieldManager.DefaultName, 1, 200, 200, 500), (p.characterName, p.level, p.hp, p.maxHP, p.GetSP()));
        Assert.Equal((200, 200, 200, true, false), (p.attack, p.defense, p.speed, p.isPlayer, p.isDead));
        Assert.Equal((200, 500, 200, 200, 200), (p.equipData!.HP, p.equipData.SP, p.equipData.Attack, p.equipData.Defense, p.equipData.Speed));
        // The two must be separate objects, or a change to the current equipment data would also
        // change the initial data.
        Assert.NotSame(p.equipData, p.initEquipData);
        foreach (var w in Player.FindWorkers())
        {
            Assert.False(w.GetIsDig());
            Assert.Equal(RECIPE.StonePickaxe, w.GetPICKAXE());
        }
        Assert.Equal(Player.StandState, p.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Player.StandOffset, p.transform.GetChild(0).gameObject.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// Each stat ends as the larger of its current value and the formula for the new level, taken
    /// stat by stat. In the last row the formula gives 1521 HP at level 6, so the stored 9000 stays
    /// and only the level moves.
    /// </summary>
    [Theory]
    // stored level and stats (null: the defaults, 200 / 500 / 200 / 200 / 200), then the stats after one bought level
    [InlineData(null, null, null, null, null, null, 2, 510, 500, 613, 449, 482)]  // the starting SP outlasts level 2's 379
    [InlineData(2, 510, 500, 613, 449, 482, 3, 763, 566, 917, 671, 721)]          // level 3's SP overtakes it
    [InlineData(2, 510, 379, 613, 449, 482, 3, 763, 566, 917, 671, 721)]          // a save from before still climbs as it did
    [InlineData(5, 9000, 9000, 9000, 9000, 9000, 6, 9000, 9000, 9000, 9000, 9000)] // nothing above the formula falls to it
    public void A_bought_level_never_lowers_a_stat(int? level, int? hp, int? sp, int? attack, int? defense, int? speed,
        int newLevel, int newHp, int newSp, int newAttack, int newDefense, int newSpeed)
    {
        // A null leaves its key out of the store altogether, so the first row exercises the game's
        // own defaults and not a stored zero.
        foreach (var (key, value) in new[] { ("Level", level), ("HP", hp), ("SP", sp), ("Attack", attack), ("Defense", defense), ("Speed", speed) })
            if (value is { } v) Prefs.SetInt(key, v);
        StartGame();
        var p = Get<Player>("Player");
        p.LevelUp();
        // The same six values are checked twice, once from the store and once from the live
        // player, so a level-up that updates only one of them fails.
        var stored = (Prefs.GetInt("Level"), Prefs.GetInt("HP"), Prefs.GetInt("SP"), Prefs.GetInt("Attack"), Prefs.GetInt("Defense"), Prefs.GetInt("Speed"));
        Assert.Equal((newLevel, newHp, newSp, newAttack, newDefense, newSpeed), stored);
        Assert.Equal(stored, (p.level, p.hp, p.GetSP(), p.attack, p.defense, p.speed));
    }

    [Fact]
    public void A_bought_level_stores_the_next_levels_stats_with_its_price_flushed_and_read_back_after_a_restart()
    {
        // A new GUID gives each run its own directory, so runs cannot read each other's saves and
        // the recursive delete at the end removes only this run's files.
        var file = Path.Combine(Path.GetTempPath(), "ooiwa-record-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            Prefs.UseFile(file);
            Prefs.SetInt(GoldManager.FirstBootKey, 1);
            // Gold is kept as text, so the balance is written as a string here and compared below
            // in the invariant culture, whatever the machine's locale.
            Prefs.SetString(GoldManager.CurrencyKey, "100000");
            StartGame();
            Get<LevelUp>(StatusWindow.LevelUpButtonName).Leveling();
            long paid = Get<GoldManager>("GoldManager").GetGold();
            Assert.True(paid < 100000);
            // Written to disk at once, the price with it, not only at the next background.
            Prefs.UseFile(file);
            Assert.Equal((2, 510, 500, 613, 449, 482), (Prefs.GetInt("Level"), Prefs.GetInt("HP"), Prefs.GetInt("SP"),
                Prefs.GetInt("Attack"), Prefs.GetInt("Defense"), Prefs.GetInt("Speed")));
            Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), Prefs.GetString(GoldManager.CurrencyKey));

            Restart();
            var p = Get<Player>("Player");
            // There is no maxHP among the stored values checked above; after the restart it has to
            // match the stored HP of 510.
            Assert.Equal((2, 510, 510, 500, 613, 449, 482), (p.level, p.hp, p.maxHP, p.GetSP(), p.attack, p.defense, p.speed));
        }
        finally
        {
            // Prefs leaves the file before its directory is deleted. This runs even when an
            // assertion fails, so later tests do not inherit a store whose file is gone.
            Prefs.UseMemory();
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }

    [Fact]
    public void The_name_field_reaches_the_player_which_stores_and_flushes_the_name()
    {
        var file = Path.Combine(Path.GetTempPath(), "ooiwa-name-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            Prefs.UseFile(file);
            StartGame();
            // The player has to be reachable through the INameHolder interface, not just as a
            // Player, for the name hand-over.
            Assert.NotNull(GameObject.Find("Player")!.GetComponent<INameHolder>());
            // The name field is how a player renames: it stores the text and hands it to the record.
            GameObject.FindAllActive().Select(g => g.GetComponent<InputFieldManager>()).Single(m => m != null)!.SaveInputFieldValue("ほりほり太郎");
            Assert.Equal("ほりほり太郎", Get<Player>("Player").GetName());
            Prefs.UseFile(file);
            Assert.Equal("ほりほり太郎", Prefs.GetString("Name"));
            Restart();
            Assert.Equal("ほりほり太郎", Get<Player>("Player").characterName);
        }
        finally
        {
            Prefs.UseMemory();
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }
}

public sealed class WorkerSceneTests : WorkerFixture
{
    /// <summary>
    /// The list serves both as hire order and as the expected result of an ordinal sort. The two
    /// agree only while the numbers have one digit: "Player10" would sort before "Player2".
    /// </summary>
    static readonly string[] HireOrder = { "Player", "Player2", "Player3", "Player4", "Player5", "Player6", "Player7", "Player8" };

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(8)]
    public void All_eight_workers_are_listed_and_only_the_hired_ones_show(int hireLevel)
    {
        Prefs.SetInt("HireLevel", hireLevel);
        StartGame();
        // FindWorkers has to return inactive workers too, since all eight names are expected even
        // at hire level 1.
        Assert.Equal(HireOrder, Player.FindWorkers().Select(w => w.name).Order(StringComparer.Ordinal));
        for (int i = 0; i < HireOrder.Length; i++)
            Assert.Equal(i < hireLevel, Worker(HireOrder[i]).gameObject.activeSelf);
        // Workers hired later are on both lists from the start, so a tap on one selects and deselects it.
        Assert.Equal(HireOrder, Manager.players.Select(w => w.name).Order(StringComparer.Ordinal));
        Assert.Equal(HireOrder, WindowEase.playerObjects.Select(w => w.name).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_builder_hands_the_workers_out_in_hire_order_for_hiring()
    {
        List<GameObject>? built = null;
        Prefs.SetInt("HireLevel", 2);
        // The lambda runs when Boot builds the scene, so built is still null until then. The names
        // are compared unsorted here because the order itself is under test.
        SceneManager.Register("W", () => built = Workers.Build(SceneKit.Canvas("Canvas", 1).transform));
        Runtime.Boot("W");
        Assert.Equal(HireOrder, built!.Select(w => w.name));
        Assert.Equal(new[] { true, true, false, false, false, false, false, false }, built!.Select(w => w.activeSelf));
    }

    [Fact]
    public void Workers_right_of_the_stone_are_mirrored_to_face_it()
    {
        // All eight are hired so that workers on both sides of the stone are on show. The
        // comparison is strict: one exactly at the stone's x would keep a scale of 1.
        Prefs.SetInt("HireLevel", 8);
        StartGame();
        var stoneX = GameObject.Find("MainStone")!.rectTransform.anchoredPosition.X;
        foreach (var w in Player.FindWorkers())
            Assert.Equal(w.rectTransform.anchoredPosition.X > stoneX ? -1f : 1f, w.transform.localScale.X);
    }

    [Fact]
    public void A_worker_hired_after_the_scene_started_gets_its_own_pickaxe_and_is_deselected_on_close()
    {
        // The clock is fixed first because the time stored on hand-out is compared exactly: an
        // iron pickaxe given at noon must store 12:15 under the worker's own name.
        Clock.Set(Noon);
        StartGame();
        var third = Worker("Player3");
        third.gameObject.SetActive(true); // as a hire does
        Frames(1);
        Attach("Player3", RECIPE.IronPickaxe);
        Assert.True(third.GetIsDig());
        Assert.Equal(Stored(Noon.AddMinutes(15)), Prefs.GetString("Player3"));
        Assert.Equal("IronPickaxe", Prefs.GetString("Player3Pickaxe"));
        // The first worker must stay untouched, which shows that the pickaxe went to the tapped
        // worker and not to a default one.
        Assert.False(Prefs.HasKey("Player"));
        Assert.False(Get<Player>("Player").GetIsDig());
        Assert.False(third.isClick);
    }

    [Theory]
    [InlineData(true, Player.DigState)]
    [InlineData(false, Player.StandState)]
    public void Tapping_a_worker_opens_the_window_with_a_copy_in_its_pose_and_phase(bool digging, string state)
    {
        StartGame();
        if (digging) Attach("Player", RECIPE.StonePickaxe);
        // The 24 frames Attach waits are about one 0.4 s dig loop, as are those of TapWorker.
        // Seven more move the worker off the loop's start; without them a copy that merely
        // restarted its animation could match by chance.
        Frames(7);
        TapWorker("Player");
        var worker = Get<Player>("Player");
        var copy = PickUp.GetComponent<Animator>()!;
        Assert.True(Shown(WindowEase));
        Assert.True(worker.isClick);
        Assert.Equal(state, copy.CurrentStateName);
        Assert.Equal(worker.GetComponent<Animator>()!.GetNormalizedTimeInCycle(), copy.GetNormalizedTimeInCycle(), 3);
        Assert.Equal(worker.rectTransform.localPosition, PickUp.rectTransform.localPosition);
        // The copy never slides with the window.
        Assert.DoesNotContain(PickUp.gameObject, WindowEase.children);

        // A tap on the backdrop closes the window, and closing must also clear the worker's
        // selection.
        Tap(ScreenCentre(WindowBuilder.BackdropName(PickaxeWindow.CanvasName)));
        Frames(AfterFades);
        Assert.False(Shown(WindowEase));
        Assert.False(worker.isClick);
    }

    [Fact]
    public void Wearing_out_while_selected_makes_the_copy_stand_too()
    {
        Clock.Set(Noon);
        StartGame();
        Attach("Player", RECIPE.StonePickaxe);
        TapWorker("Player");
        // Digging is confirmed first, since otherwise a copy that had stood all along would pass
        // the check after the wear-out.
        Assert.Equal(Player.DigState, PickUp.GetComponent<Animator>()!.CurrentStateName);
        // This jump goes past the stone pickaxe's working time, and a single frame must then be
        // enough for both the worker and its copy to stand.
        Clock.Advance(TimeSpan.FromMinutes(2.1));
        Frames(1);
        Assert.Equal(Player.StandState, PickUp.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Player.StandState, Get<Player>("Player").GetComponent<Animator>()!.CurrentStateName);
    }

    /// <summary>
    /// The same roll gives different finds by pickaxe: 2999 is plain stone for iron but a big
    /// sapphire for diamond, and 3005 is stone for diamond but AbyssLumina for black diamond.
    /// </summary>
    [Theory]
    [InlineData(RECIPE.StonePickaxe, 2999, ITEM.Stone)]
    [InlineData(RECIPE.IronPickaxe, 2999, ITEM.Stone)]
    [InlineData(RECIPE.IronPickaxe, 1500, ITEM.MiddleEmerald)]
    [InlineData(RECIPE.DiamondPickaxe, 2999, ITEM.BigSapphire)]
    [InlineData(RECIPE.DiamondPickaxe, 3005, ITEM.Stone)]
    [InlineData(RECIPE.BlackDiamondPickaxe, 3005, ITEM.AbyssLumina)]
    public void The_dig_event_digs_the_stone_with_the_workers_pickaxe_at_the_workers_place(RECIPE pickaxe, int roll, ITEM expected)
    {
        StartGame();
        Attach("Player", pickaxe);
        var gems = Get<GemManager>("GemManager");
        // The first roll decides whether the dig finds anything, and 99 does; the second picks the
        // item. Once the queue is empty each roll is 0, which finds nothing, so a further dig
        // cannot disturb the count.
        var rolls = new Queue<int>(new[] { 99, roll });
        gems.roll = (_, _) => rolls.Count > 0 ? rolls.Dequeue() : 0;
        // Both baselines are read after Attach, because the worker may already have dug with the
        // ordinary rolls during the frames Attach waits.
        int before = Items.GetPossession(expected), digSounds = Played(SE.PICKAXE_DIG);
        Frames(30); // past one 0.4 s dig loop
        // An empty queue proves that a dig took place and used both rolls, so the item counted
        // next comes from the chosen roll.
        Assert.Empty(rolls);
        Assert.Equal(before + 1, Items.GetPossession(expected));
        Assert.True(Played(SE.PICKAXE_DIG) > digSounds);
        var gem = GameObject.Find("Gem");
        Assert.NotNull(gem);
        Assert.Equal(Get<Player>("Player").transform.position.X, gem!.transform.position.X, 3);
        Assert.Equal(0, Get<MainStone>("MainStone").GetStoneCount());
    }

    [Fact]
    public void A_speed_up_doubles_the_dig_events_per_second()
    {
        StartGame();
        Attach("Player", RECIPE.AbyssLuminaPickaxe);
        var digs = CountDigs(Get<GemManager>("GemManager"));
        Frames(360); // 6 s: 15 loops of 0.4 s
        int normal = digs();
        Manager.DigSpeedUp(5);
        Frames(360);
        // The counter is never reset, so the first window's digs are subtracted. About 15 and 30
        // are expected, and the margin of one allows for a dig falling just inside or outside a
        // window's edge.
        int fast = digs() - normal;
        Assert.InRange(normal, 14, 16);
        Assert.InRange(fast, 29, 31);
    }
}
