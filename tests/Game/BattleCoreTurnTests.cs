/*
 * Checks the turn machine of a battle: the damage formula, the turn order, skills and potions,
 * deaths and the curse clock. A cycle runs from ActionState, which fills actOrder, through
 * AttackState to an attack state, a damage state and DeadChackState, which moves on to the next in
 * the order or ends the wave. Some tests tick a state by hand to skip the delays, others let
 * Frames or RunUntil drive the machine. All of that state lives in the GameController behind C, so
 * tests that jump into the middle of a cycle must set actOrder and orderCount themselves.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

public sealed class BattleCoreTurnTests : BattleCoreFixture
{
    /// <summary>
    /// The rows agree with (2 * level + 10) * (attack / (defense / 10)) + 2, with integer divisions
    /// inside: 200 / 20 is 10, times 12 is 120, plus 2 is 122. A defence below 10 makes the inner
    /// divisor 0, and the result is then 2, the same as for attack 0.
    /// </summary>
    [Theory]
    [InlineData(1, 200, 200, 122)]
    [InlineData(1, 100, 5, 2)]
    [InlineData(5, 500, 100, 1002)]
    [InlineData(1, 0, 200, 2)]
    // The double-precision order of operations decides: 45.99999999999999, not 46.
    [InlineData(18, 1, 10, 47)]
    [InlineData(36, 1, 10, 83)]
    // int.MinValue / -1 does not throw, and a result past 32 bits holds at the top.
    [InlineData(1, int.MinValue, -10, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, 10, int.MaxValue)]
    public void The_damage_formula(int level, int attack, int defense, int expected)
    {
        Assert.Equal(expected, PlayerAttackState.DamageCalculation(level, attack, defense));
        // Player and enemy have a calculation each; the same rows run through both keep them
        // equal.
        Assert.Equal(expected, EnemyAttackState.DamageCalculation(level, attack, defense));
        Assert.Contains("Damage : " + expected, log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// A bare Character, so that the sort can be tested without a battle scene.
    /// </summary>
    sealed class Fighter : Character { }

    /// <summary>
    /// The number before the bar is the player's speed, the rest are the enemies'. Ties normally
    /// keep list order, as in 5|5,9,1 where P stays before E0. With three entries and the fastest
    /// one last, 5|5,9 gives E1,E0,P: the tied pair comes out reversed.
    /// </summary>
    [Theory]
    [InlineData("5|5,9", "E1,E0,P")]
    [InlineData("5|5,9,1", "E1,P,E0,E2")]
    [InlineData("7|7", "P,E0")]
    [InlineData("5|9,5", "E0,P,E1")]
    [InlineData("5|5,5", "P,E0,E1")]
    [InlineData("1|2,3,4,5", "E3,E2,E1,E0,P")]
    [InlineData("9|1,9,9,1", "P,E1,E2,E0,E3")]
    [InlineData("3|", "P")]
    public void Turns_go_fastest_first_in_list_order_with_the_three_entry_exception(string speeds, string expected)
    {
        var parts = speeds.Split('|');
        var order = new List<Character>();
        var p = new GameObject("P").AddComponent<Fighter>();
        p.Init("P", 1, 1, 1, 1, int.Parse(parts[0]), true);
        order.Add(p);
        // Splitting an empty string gives one empty field, which int.Parse would refuse, so no
        // enemies is handled apart.
        var enemies = parts[1].Length == 0 ? Array.Empty<string>() : parts[1].Split(',');
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = new GameObject("E" + i).AddComponent<Fighter>();
            e.Init("E" + i, 1, 1, 1, 1, int.Parse(enemies[i]), false);
            order.Add(e);
        }
        TurnOrder.Sort(order);
        Assert.Equal(expected, string.Join(",", order.Select(c => c.name)));
    }

    /// <summary>
    /// The enemy's speed is 150. Without a skill the player keeps its 200 and goes first;
    /// FLASH_BREAK and REVENGE replace the player's speed for the cycle with FirstSpeed or
    /// LastSpeed.
    /// </summary>
    [Theory]
    [InlineData(null, 200, "P,E")]
    [InlineData(SKILL.FLASH_BREAK, ActionState.FirstSpeed, "P,E")]
    [InlineData(SKILL.REVENGE, ActionState.LastSpeed, "E,P")]
    public void A_cycle_orders_the_player_by_its_current_speed_or_by_its_skill(SKILL? skill, int speed, string expected)
    {
        Battle("1_3");
        var e = AddEnemy(ENEMY.Slime, 1);
        e.name = "E";
        e.speed = 150;
        if (skill is { } s) C.SetSkill(s, 0);
        new ActionState(C).Tick();
        Assert.Equal(speed, ThePlayer.speed);
        Assert.Equal(expected, string.Join(",", C.actOrder.Select(a => a is Player ? "P" : a.name)));
        Assert.Equal(0, C.orderCount);
        Assert.IsType<AttackState>(C.currentState);
    }

    /// <summary>One player turn, the delays skipped: the attack state, then the damage state.</summary>
    static void PlayerTurn()
    {
        var c = C;
        new PlayerAttackState(c).Tick();
        // A slow skill leaves NoneState while its delay runs. Ticking a new damage state at once
        // lands the blow without the wait, as no frame passes in between.
        if (c.currentState is PlayerDamageState || c.currentState is NoneState) new PlayerDamageState(c).Tick();
    }

    /// <summary>
    /// An enemy with hp no single blow here uses up, so the damage dealt is 1,000,000 less its hp,
    /// and a player with SP to spare. The second value is the plain formula for this pair, before
    /// any skill.
    /// </summary>
    static (Enemy e, int formula) Target()
    {
        var e = AddEnemy(ENEMY.Slime, 10);
        e.hp = e.maxHP = 1_000_000;
        var s = ThePlayer.GetEquipData();
        s.SP = 100000;
        return (e, PlayerAttackState.DamageCalculation(ThePlayer.level, s.Attack, e.defense));
    }

    [Theory]
    [InlineData(null, false, 1.0)]
    [InlineData(null, true, 2.0)]
    [InlineData(SKILL.REVENGE, false, 2.0)]
    [InlineData(SKILL.REVENGE, true, 4.0)]
    [InlineData(SKILL.FLASH_BREAK, false, 1.5)]
    [InlineData(SKILL.FLASH_BREAK, true, 3.0)]
    [InlineData(SKILL.BATTLE_TEMPEST, true, 0.0)]
    [InlineData(SKILL.CURSE_CLOCK, true, 0.0)]
    public void Skills_and_a_pending_double_attack_scale_the_formula(SKILL? skill, bool tempest, double factor)
    {
        Battle("1_3");
        var (e, formula) = Target();
        C.isBattleTempest = tempest;
        if (skill is { } s) C.SetSkill(s, 500);
        // Read after SetSkill and before the turn, so the drop of 500 checked below is paid by the
        // turn itself.
        int sp = ThePlayer.GetEquipData().SP;
        PlayerTurn();
        // The 1.5 is applied in single precision after the doubling and then cut, so the expected
        // value is worked in the same order. For a formula of 7 it is 10 alone and 21 when
        // doubled.
        int expected = factor == 1.5 || factor == 3.0
            ? (int)((float)(tempest ? 2 * formula : formula) * 1.5f)
            : (int)(formula * factor);
        Assert.Equal(expected, 1_000_000 - e.hp);
        // Used up by any non-potion turn; only BATTLE_TEMPEST sets it again.
        Assert.Equal(skill == SKILL.BATTLE_TEMPEST, C.isBattleTempest);
        Assert.Equal(skill == null ? sp : sp - 500, ThePlayer.GetEquipData().SP);
        Assert.False(C.isSkill);
        // A turn that deals nothing shows no damage number.
        Assert.Equal(expected > 0 ? 1 : 0, PopUps());
        Assert.Equal(ThePlayer.characterName + "の攻撃！", C.descriptionText!.text);
    }

    /// <summary>
    /// The pending double attack is spent but has no effect: the blow is 777, not 1554.
    /// </summary>
    [Fact]
    public void Life_attack_uses_up_a_pending_double_attack_and_deals_exactly_the_players_hp()
    {
        Battle("1_3");
        var (e, _) = Target();
        ThePlayer.GetEquipData().HP = 777;
        C.isBattleTempest = true;
        C.SetSkill(SKILL.LIFE_ATTACK, 10);
        PlayerTurn();
        Assert.Equal(777, 1_000_000 - e.hp);
        Assert.False(C.isBattleTempest);
    }

    [Fact]
    public void A_potion_turn_deals_nothing_keeps_a_pending_double_attack_and_checks_deaths_a_second_later()
    {
        Battle("1_3");
        var (e, _) = Target();
        C.isBattleTempest = true;
        Items.Add(RECIPE.SmallRubyDrug, 1);
        var drug = new DrugData(RECIPE.SmallRubyDrug, "攻撃の薬・小", "", 0, 1.5f, DRUG.ATTACK);
        int attack = ThePlayer.GetEquipData().Attack;
        C.SetDrug(drug);
        // A marker text: a potion turn must leave the message as it was.
        C.ShowMessage("before");
        // Only the attack state is ticked. The potion works at once, within this tick, and the
        // machine then waits in NoneState.
        new PlayerAttackState(C).Tick();
        Assert.IsType<NoneState>(C.currentState);
        Assert.Equal(1_000_000, e.hp);
        Assert.True(C.isBattleTempest);
        Assert.False(C.isDrug);
        Assert.Equal("before", C.descriptionText!.text);
        Assert.Equal((int)(1.5f * attack), ThePlayer.GetEquipData().Attack);
        Assert.True(C.statusUpEffect!.isPlaying);
        Assert.Equal(Color.From32(255, 0, 18, 155), C.statusUpEffect.startColor);
        RunUntil(() => C.currentState is not NoneState, 120);
        Assert.IsType<DeadChackState>(C.currentState);
    }

    /// <summary>
    /// The slow skills through the whole machine from the command on: their preparation plays at once, their
    /// blow lands after the wait, and a tap on another enemy during the wait takes the single-target blow there.
    /// </summary>
    [Theory]
    [InlineData(SKILL.FLASH_BREAK, 0.5f, SE.ZANGEKI)]
    [InlineData(SKILL.OVER_CRASH, 1f, SE.OVER_CRASH)]
    public void A_slow_skill_lands_after_its_wait_on_the_enemy_marked_when_it_lands(SKILL skill, float wait, SE preparation)
    {
        Battle("1_3");
        var first = AddEnemy(ENEMY.Slime, 1, -150);
        var second = AddEnemy(ENEMY.Slime, 1, 150);
        foreach (var x in new[] { first, second })
        {
            x.hp = x.maxHP = 1_000_000;
            // With attack 0 the enemies can't bring the player down while the test waits.
            x.attack = 0;
        }
        Marker.element = 0;
        // Both slimes have the same level and defence, so the number worked against the first
        // holds for the second too.
        int formula = PlayerAttackState.DamageCalculation(ThePlayer.level, ThePlayer.GetEquipData().Attack, first.defense);
        C.SetSkill(skill, 0);
        C.Action();
        RunUntil(Is<PlayerAttackState>, 10);
        Frames(1);
        Assert.IsType<NoneState>(C.currentState);
        Assert.Equal(1, Played(preparation));

        second.Click();
        Assert.Equal(1, Marker.element);
        // Two frames short of the full wait neither the blow nor its sound may have come.
        Frames((int)MathF.Round(wait / Step) - 2);
        Assert.IsType<NoneState>(C.currentState);
        Assert.Equal((1_000_000, 1_000_000), (first.hp, second.hp));
        Assert.Equal(0, Played(SE.REVENGE));

        // Within a few frames of the wait: the delayed change, then the damage state in the frame after it.
        RunUntil(() => second.hp < 1_000_000, 6);
        Assert.Equal(1, Played(SE.REVENGE));
        // FLASH_BREAK follows the marker to the second enemy and leaves the first unhurt;
        // OVER_CRASH hits both, whatever the marker says.
        if (skill == SKILL.FLASH_BREAK) Assert.Equal((0, (int)(formula * 1.5f)), (1_000_000 - first.hp, 1_000_000 - second.hp));
        else Assert.Equal((formula, formula), (1_000_000 - first.hp, 1_000_000 - second.hp));
    }

    [Fact]
    public void Over_crash_hits_every_living_enemy_with_the_number_worked_against_the_marked_one()
    {
        Battle("1_3");
        var weak = AddEnemy(ENEMY.Slime, 1);
        var a = AddEnemy(ENEMY.Slime, 1);
        var dead = AddEnemy(ENEMY.Slime, 1);
        var b = AddEnemy(ENEMY.Get, 30);
        foreach (var x in new[] { weak, a, dead, b }) x.hp = x.maxHP = 1_000_000;
        weak.hp = 1;
        dead.Damage(dead.hp);
        // A defence unlike the others' would give this enemy a different number of its own, so
        // equal losses show that the marked enemy's number is used for all.
        b.defense = 10;
        Marker.element = 1;
        C.SetSkill(SKILL.OVER_CRASH, 0);
        new PlayerAttackState(C).Tick();
        int dmg = C.damage;
        Assert.IsType<NoneState>(C.currentState);
        RunUntil(() => C.currentState is not NoneState, 120);
        Assert.IsType<PlayerDamageState>(C.currentState);
        Frames(1);
        Assert.Equal((0, 1_000_000 - dmg, 0, 1_000_000 - dmg), (weak.hp, a.hp, dead.hp, b.hp));
        // Three living enemies were hit, and the one already dead gets no number.
        Assert.Equal(3, PopUps());
        Frames(1);
        // Enemy 0 died: the marker goes to the first one alive, though the marked one lives.
        Assert.Equal(1, Marker.element);
        Assert.Equal(new[] { true, false, true, false }, C.enemyDeadChack);
    }

    [Fact]
    public void A_plain_kill_moves_the_marker_to_the_first_living_enemy_and_drops_once()
    {
        Battle("1_3");
        var a = AddEnemy(ENEMY.Slime, 1, -225);
        var b = AddEnemy(ENEMY.Slime, 1, 0);
        AddEnemy(ENEMY.Slime, 1, 225);
        Marker.element = 2;
        C.enemys[2].hp = 1;
        PlayerTurn();
        Assert.IsType<DeadChackState>(C.currentState);
        // ActionState, which normally fills the order, was skipped, so it is filled by hand before
        // the death check runs.
        C.actOrder.AddRange(new Character[] { ThePlayer, a, b, C.enemys[2] });
        C.currentState.Tick();
        Assert.Equal(0, Marker.element);
        // A second death check over the same dead enemy must not call up its drops again.
        int drops = Spoils.spoilMaterials.Count;
        new DeadChackState(C).Tick();
        Assert.Equal(drops, Spoils.spoilMaterials.Count);
    }

    /// <summary>
    /// Passing over a dead entry costs one frame: AttackState stays, orderCount goes from 0 to 1,
    /// and the frame after that starts the player's turn.
    /// </summary>
    [Fact]
    public void A_dead_enemy_in_the_order_is_skipped_without_a_pause()
    {
        Battle("1_3");
        var dead = AddEnemy(ENEMY.Slime, 1);
        AddEnemy(ENEMY.Slime, 1);
        dead.Damage(dead.hp);
        C.actOrder.AddRange(new Character[] { dead, ThePlayer, C.enemys[1] });
        C.orderCount = 0;
        C.ChangeState(new AttackState(C));
        Frames(1);
        Assert.IsType<AttackState>(C.currentState);
        Assert.Equal(1, C.orderCount);
        Frames(1);
        Assert.IsType<PlayerAttackState>(C.currentState);
    }

    [Fact]
    public void A_defeated_player_ends_the_battle_at_once_though_enemies_remain()
    {
        Battle("1_3");
        var e = AddEnemy(ENEMY.Slime, 40);
        // Strong enough to take all the player's HP in one blow; HP stops at 0.
        e.attack = 100000;
        C.actOrder.AddRange(new Character[] { e, ThePlayer });
        C.orderCount = 0;
        C.ChangeState(new AttackState(C));
        Frames(3);
        Assert.Equal(0, ThePlayer.GetEquipData().HP);
        Assert.True(ThePlayer.isDead);
        Frames(1);
        Assert.IsType<EndState>(C.currentState);
        Assert.True(C.isGameOver);
        Assert.Equal(e.characterName + "の攻撃！", C.descriptionText!.text);
        Frames(1);
        Assert.IsType<NoneState>(C.currentState);
        // The long run shows that nothing delayed wakes the machine again after the defeat.
        Frames(300);
        Assert.IsType<NoneState>(C.currentState);
        Assert.False(Prefs.HasKey("Dungeon4"));
    }

    /// <summary>Auto plays plain attacks on the marked enemy; nobody can die but the curse target.</summary>
    void CurseBattle(out Enemy target, out Enemy other)
    {
        // Auto mode is set before the scene's first frame, so later cycles need no command from
        // the test.
        Battle("1_3", () => Prefs.SetInt(AutoButton.Key, 1));
        target = AddEnemy(ENEMY.Slime, 1, -150);
        other = AddEnemy(ENEMY.Slime, 1, 150);
        foreach (var x in new[] { target, other })
        {
            x.hp = x.maxHP = 1_000_000;
            x.attack = 0;
        }
        // By the formula attack 0 still deals 2 a blow, which is nothing against 1,000,000 hp.
        ThePlayer.GetEquipData().Attack = 0;
        Marker.element = 0;
        C.SetSkill(SKILL.CURSE_CLOCK, 0);
        C.Action();
    }

    [Fact]
    public void The_curse_clock_counts_cycles_and_kills_its_target_half_a_second_after_the_fifth()
    {
        CurseBattle(out var target, out var other);
        RunUntil(() => C.isCurseClock, 600);
        Assert.Equal(0, C.curseClockTarget);
        var counts = new List<string>();
        // The condition runs again and again while a message stays up, so a text is recorded only
        // when it differs from the last one.
        RunUntil(() =>
        {
            var t = C.descriptionText!.text;
            if (t.StartsWith("カースクロックが") && (counts.Count == 0 || counts[^1] != t)) counts.Add(t);
            return target.isDead;
        });
        Assert.Equal(Enumerable.Range(1, 5).Select(i => "カースクロックが" + i + "になった！"), counts);
        Assert.Equal(0, target.hp);
        Assert.False(C.isCurseClock);
        Assert.Equal(-1, C.curseClockTarget);
        Assert.False(other.isDead);
        // The kill ended the fifth cycle: the next command is asked for.
        RunUntil(Is<StayState>, 5);
        Frames(1);
        Assert.Equal(GameController.SelectCommand, C.descriptionText!.text);
    }

    /// <summary>
    /// The death check spends one frame on clearing the clock and stays in its state; only the next
    /// frame advances orderCount.
    /// </summary>
    [Fact]
    public void A_curse_target_killed_early_clears_the_clock_and_the_cycle_goes_on_a_frame_later()
    {
        CurseBattle(out var target, out _);
        RunUntil(() => C.curseClockCount == 2);
        // Waits for the death check so that the kill falls just before it ticks, with the clock at
        // 2 and far from its fifth count.
        RunUntil(Is<DeadChackState>);
        target.Damage(target.hp);
        Frames(1);
        Assert.False(C.isCurseClock);
        Assert.Contains("目標の敵が死んでいたらリセット", log.Entries.Select(e => e.Message));
        Assert.IsType<DeadChackState>(C.currentState);
        int order = C.orderCount;
        Frames(1);
        Assert.Equal(order + 1, C.orderCount);
    }

    /// <summary>
    /// The target is the only enemy, so the same death check must both reset the clock, with the
    /// target back at -1, and find the wave cleared. The clock is set by hand to a count of 3 to
    /// stand in the middle of its run.
    /// </summary>
    [Fact]
    public void A_wave_cleared_by_killing_the_curse_target_clears_the_clock_and_moves_on()
    {
        Battle("1_3");
        var e = AddEnemy(ENEMY.Slime, 1);
        C.isCurseClock = true;
        C.curseClockCount = 3;
        C.curseClockTarget = 0;
        e.Damage(e.hp);
        C.ChangeState(new DeadChackState(C));
        Frames(1);
        Assert.Equal((false, 0, -1), (C.isCurseClock, C.curseClockCount, C.curseClockTarget));
        Assert.IsType<NoneState>(C.currentState);
        RunUntil(Is<MoveState>, 60);
    }
}
