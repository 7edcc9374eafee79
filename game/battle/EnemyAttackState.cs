/*
 * Works out one enemy attack in a single tick: the acting enemy's level and attack and the
 * player's defence become the controller's damage, which EnemyDamageState applies on the next
 * frame.
 */
using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>An enemy's turn: the status panel shakes and the enemy's damage is worked out.</summary>
public sealed class EnemyAttackState : GameState
{
    public EnemyAttackState(GameController controller) : base(controller) { }

    public static int DamageCalculation(int attackLevel, int attack, int defense)
    {
        int result = DamageFormula.Calculate(attackLevel, attack, defense);
        Log.Info("Damage : " + result);
        return result;
    }

    public override void Tick()
    {
        var c = controller;
        // orderCount must already point at the attacker in actOrder, and EnemyDamageState reads
        // the same entry again.
        var actor = c.actOrder[c.orderCount];
        if (GameObject.Find(BattleWindow.ObjectName) is { } panel)
            Tweens.Shake(panel.transform, 0.4f, strength: 10f, vibrato: 10, randomness: 90f, fadeOut: true);
        c.damage = DamageCalculation(actor.level, actor.attack, c.PlayerStats.Defense);
        Now(new EnemyDamageState(c));
    }
}
