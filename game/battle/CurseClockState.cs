using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>At the end of every cycle while the curse runs: the count goes up; at 5 the target dies in the next check.</summary>
public sealed class CurseClockState : GameState
{
    public CurseClockState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        Log.Info("CurseClockStateに入った");
        c.curseClockCount++;
        Log.Info("controller.curseClockCount++");
        c.ShowMessage("カースクロックが" + c.curseClockCount + "になった！");
        GameState next;
        if (c.curseClockCount > 4)
        {
            Log.Info("if (controller.curseClockCount >= 5)//カウンターがMAXなら即死");
            next = new DeadChackState(c);
        }
        else next = new StayState(c);
        if (c.curseClockTarget >= 0 && c.curseClockTarget < c.enemys.Count)
            GameController.PlayAt(c.curseClockEffect, c.enemys[c.curseClockTarget].EffectPoint);
        c.Play(SE.CURSE_CLOCK);
        After(0.5f, next);
    }
}
