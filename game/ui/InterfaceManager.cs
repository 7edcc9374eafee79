using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Forwards a tap read by <see cref="MyRaycast2D"/> to the tapped object's <see cref="ObjectClickable"/>.</summary>
public sealed class InterfaceManager : Behaviour
{
    public MyRaycast2D? myRaycast2d;
    public bool isStop;

    protected override void OnFirstFrame()
    {
        myRaycast2d = GetComponent<MyRaycast2D>();
        isStop = false;
    }

    protected override void OnFrame()
    {
        var tapped = myRaycast2d?.clickedObject;
        if (tapped == null || isStop) return;
        tapped.GetComponent<ObjectClickable>()?.Clicked();
    }

    public bool GetIsStop() => isStop;
    public void SetIsStop(bool value) => isStop = value;
}
