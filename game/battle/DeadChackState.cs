/*
 * Settles the battle after an action, sharing its counters with the other states through the
 * controller. The curse kill comes first, so its victim drops items in the same pass. The wave is
 * tested before the player, so when both sides are down the battle moves on instead of ending in
 * defeat. Only a pass that clears these tests advances orderCount.
 */
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>After every action: the curse kill, new deaths, wave cleared, defeat, curse reset, next turn.</summary>
public sealed class DeadChackState : GameState
{
    public DeadChackState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;

        if (c.curseClockCount > 4)
        {
            if (c.curseClockTarget >= 0 && c.curseClockTarget < c.enemys.Count)
            {
                var target = c.enemys[c.curseClockTarget];
                // Read before the blow, because Damage sets hp to 0 and the pop-up needs the
                // amount lost.
                int rest = target.hp;
                target.Damage(rest);
                c.DamagePopUp(target.transform.position, rest);
                c.Play(SE.REVENGE);
            }
            c.ClearCurseClock();
            // The cycle had ended; stepping back lets the next-turn check end it again.
            c.orderCount--;
        }

        for (int i = 0; i < c.enemys.Count; i++)
        {
            // The flag lets a dead enemy drop once, however many later passes find it dead.
            if (!c.enemys[i].isDead || c.enemyDeadChack[i]) continue;
            c.enemys[i].ItemDrop();
            c.enemyDeadChack[i] = true;
            if (c.FirstLiving() is { } living) c.targetAlignment?.SetEnemyEase(living.CanvasPosition, living.element);
        }

        if (c.AllDead())
        {
            c.ClearCurseClock();
            After(0.5f, new MoveState(c));
            return;
        }

        if (c.player != null && c.player.isDead)
        {
            c.isGameOver = true;
            Now(new EndState(c));
            return;
        }

        if (c.isCurseClock && (c.curseClockTarget < 0 || c.curseClockTarget >= c.enemys.Count || c.enemys[c.curseClockTarget].isDead))
        {
            Log.Info("目標の敵が死んでいたらリセット");
            c.ClearCurseClock();
            return;
        }

        // With orderMaxCount 4, a curse kill arrives at 4, is stepped back to 3 and reaches 4
        // again here.
        c.orderCount++;
        if (c.orderCount == c.orderMaxCount) Now(c.isCurseClock ? new CurseClockState(c) : new StayState(c));
        else After(0.5f, new AttackState(c));
    }
}
