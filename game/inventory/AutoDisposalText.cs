using Ooiwa.Engine;

namespace Ooiwa.Game.Inventory;

/// <summary>The sale window's auto-sell switch: a click switches the shown item's automatic selling.</summary>
public sealed class AutoDisposalText : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        GameObject.Find<Disposal>(Disposal.WindowName)?.AutoDisposal();
        Log.Info("DisposalClickされている。");
    }
}
