/*
 * Drives the battle's state machine through chosen stages and checks the waves it builds, the boss
 * wave, the wave counter, and what a win or a defeat leaves in Prefs and Items. A test opens a
 * stage with Battle, then calls PopEnemy directly or hands C a state and steps frames until its
 * effect can be read. Progress rests on two fields of C: stageValue, the waves cleared, and
 * battleNum, the waves in the stage. Setting stageValue before ChangeState lets a test jump to a
 * late wave without fighting the earlier ones. Spoils holds the drops of a battle, and they reach
 * Items only when it is won.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

public sealed class BattleCoreWaveTests : BattleCoreFixture
{
    /// <summary>
    /// The size is drawn anew on each PopEnemy, so the test counts sizes over 200 waves instead of
    /// expecting one result. With an average of 2, a wave has 2 or 3 enemies.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_wave_has_n_or_n_plus_one_enemies_each_about_half_the_time(int n)
    {
        Battle("2_3");
        C.dungeonData!.AverageEnemyNumber = n;
        var sizes = new Dictionary<int, int>();
        for (int k = 0; k < 200; k++)
        {
            new EnemyPopState(C).PopEnemy();
            sizes[C.enemys.Count] = sizes.GetValueOrDefault(C.enemys.Count) + 1;
            // PopEnemy must replace the previous wave in both lists, keep them the same length,
            // and number the enemies from 0 in list order. Leftovers from an earlier wave would
            // show up as sizes above n + 1.
            Assert.Equal(C.enemys.Count, C.enemyDeadChack.Count);
            Assert.Equal(Enumerable.Range(0, C.enemys.Count), C.enemys.Select(e => e.element));
        }
        Assert.Equal(new[] { n, n + 1 }, sizes.Keys.OrderBy(x => x));
        // A fair draw gives about 100 of 200 with a standard deviation near 7, so 60 to 140 leaves
        // more than five deviations on either side and a chance failure is very rare.
        Assert.InRange(sizes[n], 60, 140);
    }

    [Theory]
    [InlineData("1_1")]
    [InlineData("1_2")]
    [InlineData("2_3")]
    [InlineData("5_4")]
    public void Kinds_come_from_the_stage_pool_and_levels_lie_in_average_minus_two_to_plus_one(string stage)
    {
        Battle(stage);
        var row = C.dungeonData!;
        var levels = new HashSet<int>();
        for (int k = 0; k < 100; k++)
        {
            new EnemyPopState(C).PopEnemy();
            foreach (var e in C.enemys)
            {
                Assert.Contains(e.e_enemy, row.Enemys);
                levels.Add(e.level);
            }
        }
        // On 1_1 and 1_2 level 1 alone may appear. Elsewhere the range is four levels wide: an
        // average of 10 would give 8, 9, 10 and 11. Since the sets must be equal, each of the four
        // has to turn up within the 100 waves.
        var expected = stage is "1_1" or "1_2" ? new[] { 1 } : Enumerable.Range(row.AverageLevel - 2, 4).ToArray();
        Assert.Equal(expected, levels.OrderBy(x => x));
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -150f, 150f })]
    [InlineData(3, new[] { -225f, 0f, 225f })]
    [InlineData(4, new[] { -450f, -150f, 150f, 450f })]
    [InlineData(5, new[] { -450f, -225f, 0f, 225f, 450f })]
    public void A_wave_stands_at_y_150_spread_by_its_size_with_the_marker_on_the_first(int size, float[] xs)
    {
        Battle("2_3");
        C.dungeonData!.AverageEnemyNumber = size;
        // An average of size can also yield size + 1, so waves are rebuilt until the wanted size
        // comes up.
        do new EnemyPopState(C).PopEnemy(); while (C.enemys.Count != size);
        Assert.Equal(xs.Select(x => new Vector2(x, 150)), C.enemys.Select(e => e.CanvasPosition));
        Assert.Equal(0, Marker.element);
        // The marker stands on the first enemy at once, without a frame passing, whereas its
        // colour needs the frames below to reach full alpha.
        Assert.Equal(new Vector2(xs[0], 150), Marker.rectTransform.anchoredPosition);
        Frames(40);
        Assert.Equal(1f, Marker.GetComponent<Image>()!.color.a);
    }

    /// <summary>
    /// In the rows without a boss the kind is still Slime, so only isBoss tells whether e_Boss
    /// means anything. The same holds for e_Boss2, which is Slime on 1_5 although that stage has a
    /// single boss.
    /// </summary>
    [Theory]
    [InlineData("1_1", false, 0, ENEMY.Slime, 2)]
    [InlineData("1_5", true, 15, ENEMY.LockEater, 4)]
    [InlineData("2_5", true, 28, ENEMY.GreatSpirits, 4)]
    [InlineData("3_5", true, 42, ENEMY.GreatOx, 4)]
    [InlineData("4_5", true, 57, ENEMY.Nightmare, 4)]
    [InlineData("5_5", true, 72, ENEMY.WhatLurks, 4)]
    [InlineData("5_4", false, 0, ENEMY.Slime, 3)]
    public void The_boss_table_decides_the_boss_its_level_and_one_extra_wave(string stage, bool boss, int level, ENEMY kind, int waves)
    {
        Battle(stage);
        var c = C;
        Assert.Equal((boss, level, kind, waves), (c.isBoss, c.bossLevel, c.e_Boss, c.battleNum));
        Assert.Equal(stage == "3_5" ? ENEMY.MidnightPresenter : ENEMY.Slime, c.e_Boss2);
        Assert.IsType<NoneState>(c.currentState);
        Assert.Equal(-1, c.curseClockTarget);
        Assert.True(c.isReadyStay);
    }

    [Theory]
    [InlineData("1_5")]
    [InlineData("3_5")]
    public void The_boss_wave_places_its_bosses_at_the_boss_level_and_marks_the_first(string stage)
    {
        // Twice a mob's height, a boss stands 96 higher, so its feet are on the mobs' ground line at -42.
        const float bossTop = 246;
        Battle(stage);
        // A boss stage has 4 waves. With 2 cleared, NextState counts the third and builds the
        // fourth, which is the boss wave.
        C.stageValue = 2;
        C.ChangeState(new NextState(C));
        Frames(2);
        // The flag is down again once the bosses stand, so it announces a boss wave still to come
        // and cannot be used to ask whether a boss is being fought.
        Assert.False(C.isBoss);
        Assert.IsType<StayState>(C.currentState);
        if (stage == "3_5")
        {
            Assert.Equal(new[] { ENEMY.GreatOx, ENEMY.MidnightPresenter }, C.enemys.Select(e => e.e_enemy));
            Assert.Equal(new[] { new Vector2(200, bossTop), new Vector2(-200, bossTop) }, C.enemys.Select(e => e.CanvasPosition));
            Assert.All(C.enemys, e => Assert.Equal(42, e.level));
        }
        else
        {
            var boss = Assert.Single(C.enemys);
            Assert.Equal((ENEMY.LockEater, 15, new Vector2(0, bossTop)), (boss.e_enemy, boss.level, boss.CanvasPosition));
        }
        Assert.Equal(C.enemys.Count + 1, C.orderMaxCount);
        // Take cuts the expected numbers to the wave: one boss gives 0, the pair of 3_5 gives 0
        // and 1.
        Assert.Equal(new[] { 0, 1 }.Take(C.enemys.Count), C.enemys.Select(e => e.element));
        Assert.Equal(0, Marker.element);
        Assert.All(C.enemys, e => Assert.Equal(BattleCombat.BossSize, e.rectTransform.sizeDelta.X));
        Assert.All(C.enemys, e => Assert.Equal(-42, e.CanvasPosition.Y - e.rectTransform.sizeDelta.Y));
        // The marker glides onto the first boss's head.
        Frames(30);
        Assert.Equal(C.enemys[0].CanvasPosition, Marker.rectTransform.anchoredPosition);
    }

    /// <summary>
    /// The counter shows the wave about to start, which is cleared + 2: with none counted yet, the
    /// wave just fought is the first and the label reads 2/3.
    /// </summary>
    [Theory]
    [InlineData(0, "2/3")]
    [InlineData(1, "3/3")]
    public void The_counter_announces_the_coming_wave_and_the_last_wave_goes_straight_on(int cleared, string counter)
    {
        Battle("1_2");
        var label = Get<Text>(WaveCounter.ObjectName);
        C.stageValue = cleared;
        C.ChangeState(new MoveState(C));
        Frames(1);
        Assert.Equal(counter, label.text);
        // MoveState parks the machine in NoneState while the label is shown, and NextState takes
        // over only when the label has faded out.
        Assert.IsType<NoneState>(C.currentState);
        RunUntil(() => C.currentState is not NoneState, 200);
        Assert.Equal(0f, label.color.a, 3);
        Assert.IsType<NextState>(C.currentState);

        // The label is emptied first so that a counter written on the last wave would be noticed.
        // With 2 of 3 cleared there is no wave to announce, and NextState is already set after one
        // frame.
        label.text = "";
        C.stageValue = 2;
        C.ChangeState(new MoveState(C));
        Frames(1);
        Assert.IsType<NextState>(C.currentState);
        Assert.Equal("", label.text);
    }

    [Theory]
    [InlineData("1_2", new string[0])]
    [InlineData("1_5", new[] { "LockEater" })]
    [InlineData("3_5", new[] { "MidnightPresenter", "GreatOx" })]
    [InlineData("5_5", new[] { "WhatLurks" })]
    public void A_win_unlocks_the_next_line_and_a_boss_stage_marks_its_bosses_all_saved_with_the_spoils(string stage, string[] bosses)
    {
        var file = Path.Combine(Path.GetTempPath(), "ooiwa-battle-" + Guid.NewGuid().ToString("N"), "prefs.json");
        // Prefs is pointed at a file in a folder with a fresh name before the battle opens, so the
        // saves of this test meet no earlier values.
        Prefs.UseFile(file);
        Battle(stage);
        int number = Stages.DungeonNumberDictionary[stage];
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        Spoils.AddSpoilRecipe(RECIPE.WA_0);
        // One short of battleNum, so NextState counts the last wave and goes on to the end of the
        // battle instead of building another wave.
        C.stageValue = C.battleNum - 1;
        C.ChangeState(new NextState(C));
        Frames(2);
        Assert.IsType<NoneState>(C.currentState);
        Assert.Equal(1, Prefs.GetInt("Dungeon" + (number + 1)));
        foreach (var b in bosses) Assert.Equal(1, Prefs.GetInt(b));
        Assert.Equal(2, Items.GetPossession(ITEM.SlimeBall));
        Assert.True(Items.GetRecipeMemo(RECIPE.WA_0));
        // The end of the battle is one save: unlock, boss marks, spoils and the memo together.
        Prefs.UseFile(file);
        Assert.Equal(1, Prefs.GetInt("Dungeon" + (number + 1)));
        foreach (var b in bosses) Assert.Equal(1, Prefs.GetInt(b));
        // A material is stored under its own name, a recipe memo under the recipe's name followed
        // by Memo. The 2 comes from the two SlimeBall calls above.
        Assert.Equal((2, 1), (Prefs.GetInt("SlimeBall"), Prefs.GetInt("WA_0Memo")));
        Directory.Delete(Path.GetDirectoryName(file)!, true);
    }

    [Fact]
    public void No_save_on_the_way_to_the_result_holds_the_stage_opened_without_the_spoils()
    {
        Battle("1_2");
        string unlock = "Dungeon" + (Stages.DungeonNumberDictionary["1_2"] + 1);
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        var saves = new List<(bool, int)>();
        // Reads both halves of the result at the moment of a save: whether the next stage is open,
        // and how many SlimeBalls are in stock.
        void Snapshot() => saves.Add((Prefs.HasKey(unlock), Items.GetPossession(ITEM.SlimeBall)));
        Prefs.Saving += Snapshot;
        try
        {
            C.stageValue = C.battleNum - 1;
            C.ChangeState(new NextState(C));
            // A save may come at any frame (the play timer, a background): each one holds all of the result or none of it.
            for (int i = 0; i < 3; i++)
            {
                // Saving before each frame catches the state before NextState has run and again
                // between the steps that follow it.
                Prefs.Save();
                Frames(1);
            }
        }
        finally { Prefs.Saving -= Snapshot; }
        // The handler must come off even when a step throws, or it would go on recording the saves
        // of later tests.
        Assert.IsType<NoneState>(C.currentState);
        // Without this the check below would also pass if no save had ever held the result. The
        // pairs it rules out are (true, 0), a stage opened without spoils, and (false, 1), spoils
        // without the stage.
        Assert.Contains((true, 1), saves);
        Assert.All(saves, s => Assert.True(s is (false, 0) or (true, 1), $"a save held {s}"));
    }

    [Fact]
    public void A_defeat_keeps_nothing_no_spoils_no_unlock_no_boss_mark()
    {
        Battle("1_5");
        Spoils.AddSopilMaterial(ITEM.SlimeBall);
        C.isGameOver = true;
        C.ChangeState(new EndState(C));
        Frames(1);
        Assert.Equal(0, Items.GetPossession(ITEM.SlimeBall));
        // HasKey is stricter than reading a 0: the defeat must not have written the key at all.
        Assert.False(Prefs.HasKey("LockEater"));
        Assert.False(Prefs.HasKey("Dungeon" + (Stages.DungeonNumberDictionary["1_5"] + 1)));
    }

    /// <summary>
    /// Counts its ticks and, when next is set, changes state from inside its own tick, which is the
    /// case where a machine could run two states in one frame.
    /// </summary>
    sealed class Probe : GameState
    {
        public int ticks;
        public GameState? next;
        public Probe(GameController c) : base(c) { }
        public override void Tick()
        {
            ticks++;
            if (next != null) controller.ChangeState(next);
        }
    }

    [Fact]
    public void A_state_set_during_a_tick_first_runs_next_frame_and_a_delayed_one_after_its_wait()
    {
        Battle("1_1");
        var c = C;
        var second = new Probe(c);
        var first = new Probe(c) { next = second };
        c.ChangeState(first);
        Frames(1);
        Assert.Equal((1, 0), (first.ticks, second.ticks));
        Frames(1);
        Assert.Equal((1, 1), (first.ticks, second.ticks));

        var later = new Probe(c);
        // NoneState takes over from second, so the machine idles until the delayed state arrives.
        c.ChangeState(new NoneState(c));
        c.ChangeStateDelayed(0.5f, later);
        RunUntil(() => c.currentState == later, 40);
        // The wait ends on the frame that makes later current, and its first tick still belongs to
        // the frame after.
        Assert.Equal(0, later.ticks);
        Frames(1);
        Assert.Equal(1, later.ticks);
    }

    [Fact]
    public void The_opening_waits_for_the_ready_display_then_counts_one_of_all_and_builds_the_first_wave()
    {
        Battle("1_5");
        C.GameStart();
        // With nobody clearing isReadyStay, a hundred frames must not move the machine on.
        Frames(100);
        Assert.IsType<ReadyStayState>(C.currentState);
        C.SetIsReadyStay(false);
        Frames(1);
        Assert.Equal("1/4", Get<Text>(WaveCounter.ObjectName).text);
        Assert.IsType<NoneState>(C.currentState);
        RunUntil(Is<StayAutoState>, 400);
        Assert.InRange(C.enemys.Count, 2, 3);
        Assert.All(GameController.CommandButtons, n => Assert.True(Get<Button>(n).interactable));
        Assert.Equal(GameController.SelectCommand, C.descriptionText!.text);
    }

    [Fact]
    public void Auto_switched_on_while_waiting_starts_the_cycle_without_input()
    {
        Battle("1_1");
        C.ChangeState(new EnemyPopState(C));
        RunUntil(Is<StayAutoState>, 5);
        // These frames show that the wait holds while auto is off, so the change below can only
        // come from the switch.
        Frames(10);
        Assert.IsType<StayAutoState>(C.currentState);
        Get<AutoButton>(AutoButton.ObjectName).isAuto = true;
        Frames(1);
        Assert.All(GameController.CommandButtons, n => Assert.False(Get<Button>(n).interactable));
        RunUntil(Is<ActionState>, 60);
    }

    [Fact]
    public void A_whole_stage_under_auto_is_won_with_its_spoils_stored_and_the_next_stage_opened()
    {
        // Auto comes from the stored setting here, not from the button's field as in the test
        // above.
        Battle("1_1", () => Prefs.SetInt(AutoButton.Key, 1));
        var stats = ThePlayer.GetEquipData();
        stats.Attack = 100000;
        stats.Defense = 100000;
        // The flag is cleared before GameStart, so the opening does not wait for a READY display.
        C.SetIsReadyStay(false);
        C.GameStart();
        // Dungeon2 is the key that winning 1_1 writes, so its appearance serves as the signal that
        // the battle was won.
        RunUntil(() => Prefs.HasKey("Dungeon2"), 5000);
        Assert.Equal(C.battleNum, C.stageValue);
        Frames(2);
        Assert.IsType<NoneState>(C.currentState);
        Assert.NotEmpty(Spoils.spoilMaterials);
        foreach (var (item, count) in Spoils.GetSpoilMaterialDic()) Assert.Equal(count, Items.GetPossession(item));
        Assert.False(C.isGameOver);
        Assert.Empty(Errors);
        // A finished battle must stay in NoneState and not start another wave or cycle.
        Frames(300);
        Assert.IsType<NoneState>(C.currentState);
    }
}
