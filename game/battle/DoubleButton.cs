using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>On "Double": the tap goes to the battle controller's offer, which grants it at once.</summary>
public sealed class DoubleButton : Behaviour
{
    public GameController? controller;

    protected override void OnFirstFrame() => controller = GameMain.Controller();

    public void Click()
    {
        if (GetComponent<Button>() is { interactable: false }) return;
        if (controller.Exists()) controller!.OfferDouble();
    }
}
