
namespace Ooiwa.Game.Battle;

/// <summary>A wave was cleared: unless it was the last, the coming wave's number is shown for 3 s.</summary>
public sealed class MoveState : GameState
{
    public MoveState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        if (c.stageValue + 1 == c.battleNum)
        {
            Now(new NextState(c));
            return;
        }
        WaveCounter.Show((c.stageValue + 2) + "/" + c.battleNum);
        After(WaveCounter.Duration, new NextState(c));
    }
}
