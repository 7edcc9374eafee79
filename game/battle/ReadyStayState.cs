
namespace Ooiwa.Game.Battle;

/// <summary>Waits for the READY display to end, then announces the first wave and builds it.</summary>
public sealed class ReadyStayState : GameState
{
    public ReadyStayState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        if (controller.isReadyStay) return;
        var c = controller;
        var seq = WaveCounter.Show("1/" + c.battleNum);
        if (seq != null)
        {
            seq.OnComplete(() => c.ChangeState(new EnemyPopState(c)));
            Now(new NoneState(c));
        }
        // Without a counter label the wave still comes after the counter's time.
        else After(WaveCounter.Duration, new EnemyPopState(c));
    }
}
