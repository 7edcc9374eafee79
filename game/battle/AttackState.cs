/*
 * Uses orderCount as an index into actOrder and hands the turn to the player's or the enemy's
 * attack state, or closes the cycle once the index runs past the list.
 */
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Battle;

/// <summary>Picks the actor of the turn; a dead enemy is passed over without a pause.</summary>
public sealed class AttackState : GameState
{
    public AttackState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        if (c.orderCount >= c.actOrder.Count)
        {
            EndOfCycle(c);
            return;
        }
        var actor = c.actOrder[c.orderCount];
        if (actor is Enemy dead && dead.isDead)
        {
            c.orderCount++;
            // With a player and two enemies orderMaxCount is 3, so a dead third actor closes the
            // cycle within this tick.
            if (c.orderCount == c.orderMaxCount) EndOfCycle(c);
            return;
        }
        if (actor.isPlayer || actor is Player) Now(new PlayerAttackState(c));
        else Now(new EnemyAttackState(c));
    }

    void EndOfCycle(GameController c) => Now(c.isCurseClock ? new CurseClockState(c) : new StayState(c));
}
