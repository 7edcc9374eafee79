using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Adds parameterless handlers to a pointer-event trigger; the event data is not needed by any caller.</summary>
public static class EventTriggerManager
{
    public static void Add(EventTrigger trigger, Action callback) =>
        trigger.Add(EventTrigger.Kind.PointerDown, _ => callback());

    public static void Add(EventTrigger.Kind kind, EventTrigger trigger, Action callback)
    {
        trigger.Add(kind, _ => callback());
        Log.Info("登録");
    }
}
