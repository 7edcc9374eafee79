/*
 * Runs registered callbacks when EventSystem sends this object a press, release or click. Having
 * the component is enough to make the object the target for all three kinds, even with no entries.
 */
namespace Ooiwa.Engine;

/// <summary>Pointer-event trigger: callbacks by kind that code can append to.</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public enum Kind { PointerDown, PointerUp, PointerClick }

    public sealed class Entry
    {
        public Kind eventID;
        public readonly EventList<PointerEventData> callback = new();
    }

    public readonly List<Entry> triggers = new();

    public Entry Add(Kind kind, Action<PointerEventData> callback)
    {
        var e = new Entry { eventID = kind };
        e.callback.AddListener(callback);
        triggers.Add(e);
        return e;
    }

    void Fire(Kind kind, PointerEventData data)
    {
        // Works on a copy, so a callback may change triggers; entries added meanwhile wait for the
        // next event.
        foreach (var t in triggers.ToArray())
            if (t.eventID == kind) t.callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData e) => Fire(Kind.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(Kind.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(Kind.PointerClick, e);
}
