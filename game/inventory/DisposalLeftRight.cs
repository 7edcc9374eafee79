using Ooiwa.Engine;

namespace Ooiwa.Game.Inventory;

/// <summary>One of the sale window's arrows: a press moves the slider one step (right +1, left -1).</summary>
public sealed class DisposalLeftRight : Behaviour, IPointerDownHandler
{
    /// <summary>True: the right arrow.</summary>
    public bool leftRight;
    public Disposal? disposal;

    protected override void OnFirstFrame() =>
        disposal = GameObject.Find<Disposal>(Disposal.WindowName);

    public void OnPointerDown(PointerEventData e)
    {
        if (disposal == null) return;
        if (leftRight) disposal.Right();
        else disposal.Left();
    }
}
