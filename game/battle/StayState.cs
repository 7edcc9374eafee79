
namespace Ooiwa.Game.Battle;

/// <summary>Asks for a command; under auto the cycle starts by itself half a second later.</summary>
public sealed class StayState : GameState
{
    public StayState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        controller.ShowMessage(GameController.SelectCommand);
        if (controller.IsAuto)
        {
            GameController.SetCommandButtons(false);
            After(0.5f, new ActionState(controller));
        }
        else
        {
            GameController.SetCommandButtons(true);
            Now(new StayAutoState(controller));
        }
    }
}
