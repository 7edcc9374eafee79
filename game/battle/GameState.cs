
namespace Ooiwa.Game.Battle;

/// <summary>One state of the battle machine. States hold no data: everything lives in the controller.</summary>
public abstract class GameState
{
    protected GameController controller;

    protected GameState(GameController controller) { this.controller = controller; }

    public abstract void Tick();

    /// <summary>The next state becomes current in this frame; it first runs next frame.</summary>
    protected void Now(GameState next) => controller.ChangeState(next);

    /// <summary>Idle now, the next state after <paramref name="delay"/> scaled seconds.</summary>
    protected void After(float delay, GameState next)
    {
        controller.ChangeState(new NoneState(controller));
        controller.ChangeStateDelayed(delay, next);
    }
}
