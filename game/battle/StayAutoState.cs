
namespace Ooiwa.Game.Battle;

/// <summary>Waits for the player's command (which calls Action) or for auto to be switched on.</summary>
public sealed class StayAutoState : GameState
{
    public StayAutoState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        if (!controller.IsAuto) return;
        GameController.SetCommandButtons(false);
        After(0.5f, new ActionState(controller));
    }
}
