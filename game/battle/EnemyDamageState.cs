/*
 * Applies the damage EnemyAttackState left in the controller: message, effect, sound, the player's
 * loss and the rising number share one tick, then DeadChackState takes over.
 */
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>The enemy's blow lands on the player.</summary>
public sealed class EnemyDamageState : GameState
{
    public EnemyDamageState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        var actor = c.actOrder[c.orderCount];
        c.ShowMessage(actor.characterName + "の攻撃！");
        // Without a player the effect plays at the world origin.
        var at = c.player?.transform.position ?? System.Numerics.Vector3.Zero;
        GameController.PlayAt(c.enemyAttackEffect, at);
        c.Play(SE.DAGEKI);
        if (c.player != null) c.player.Damage(c.damage);
        c.PlayerDamagePopUp(c.damage);
        Now(new DeadChackState(c));
    }
}
