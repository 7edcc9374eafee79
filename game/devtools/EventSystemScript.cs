using Ooiwa.Engine;

namespace Ooiwa.Game.DevTools;

/// <summary>Click logger: a click on its object (or on a graphic under it that handles no click itself) and what lay under the pointer.</summary>
public sealed class EventSystemScript : Behaviour, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        Log.Info("クリックされたで");
        if (e.hovered.Count > 0) Log.Info(e.hovered[0].name);
    }
}
