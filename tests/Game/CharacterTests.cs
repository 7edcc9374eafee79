/*
 * Checks the base rules of a combatant for damage, death and HP limits on a single object, without
 * loading a game scene. A small subclass counts calls of the death hook and passes them on, so the
 * base class's log line can be checked as well.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

public sealed class CharacterTests : EngineFixture
{
    sealed class Combatant : Character
    {
        public int deaths;
        protected override void OnDeath()
        {
            deaths++;
            base.OnDeath();
        }
    }

    static Combatant Make(int maxHP, int defense)
    {
        var c = new GameObject("Slime").AddComponent<Combatant>();
        // After the name come level, max HP, attack, defence, speed and whether it is the player.
        c.Init("スライム", 3, maxHP, 50, defense, 20, false);
        return c;
    }

    [Fact]
    public void Init_fills_both_hp_and_stands_a_fallen_combatant_up()
    {
        var c = Make(10, 0);
        // Fells it first, so that the second Init has a death to undo.
        c.Damage(100);
        Assert.True(c.IsDead());
        c.Init("スライム", 4, 356, 60, 30, 25, true);
        Assert.Equal((356, 356, false, true, 4, "スライム"), (c.GetHP(), c.GetMaxHP(), c.IsDead(), c.IsPlayer(), c.GetLevel(), c.GetName()));
        Assert.Equal((60, 30, 25), (c.GetAttack(), c.GetDefense(), c.GetSpeed()));
    }

    /// <summary>
    /// Only damage beyond the defence counts: 50 against 40 takes 10. A negative hit does not heal.
    /// In the last row the difference is 4294967294, which as an int would wrap to -2 and do no
    /// harm.
    /// </summary>
    [Theory]
    [InlineData(100, 40, 30, 100, false)]
    [InlineData(100, 40, 50, 90, false)]
    [InlineData(100, 40, 40, 100, false)]
    [InlineData(100, 0, 100, 0, true)]
    [InlineData(100, 0, 500, 0, true)]
    [InlineData(100, 40, -1000, 100, false)]
    // A negative defence adds to the hit instead of wrapping it round.
    [InlineData(100, int.MinValue + 1, int.MaxValue, 0, true)]
    public void Base_damage_is_soaked_by_defence_and_floored_at_zero(int hp, int defense, int damage, int expectedHp, bool dead)
    {
        var c = Make(hp, defense);
        c.Damage(damage);
        Assert.Equal((expectedHp, dead), (c.GetHP(), c.IsDead()));
        Assert.Equal(dead, log.Contains("スライム is dead."));
    }

    [Fact]
    public void A_combatant_dies_once_however_often_it_is_hit_afterwards()
    {
        var c = Make(10, 0);
        c.Damage(20);
        c.Damage(20);
        // Even a hit of zero on a body at 0 HP must not report the death again.
        c.Damage(0);
        Assert.Equal(1, c.deaths);
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(0, 0)]
    [InlineData(120, 120)]
    [InlineData(200, 200)]
    [InlineData(201, 200)]
    public void Set_HP_stays_between_zero_and_max(int value, int expected)
    {
        var c = Make(200, 0);
        c.SetHP(value);
        Assert.Equal(expected, c.GetHP());
    }
}
