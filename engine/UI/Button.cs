namespace Ooiwa.Engine;

/// <summary>A list of parameterless listeners, called in the order added; a listener may remove itself while called.</summary>
public sealed class EventList
{
    Action? listeners;
    public void AddListener(Action a) => listeners += a;
    /// <summary>Removes the last matching listener.</summary>
    public void RemoveListener(Action a) => listeners -= a;
    public void Invoke() => listeners?.Invoke();
}

/// <summary>Same, with one argument.</summary>
public sealed class EventList<T>
{
    Action<T>? listeners;
    public void AddListener(Action<T> a) => listeners += a;
    public void RemoveListener(Action<T> a) => listeners -= a;
    public void Invoke(T value) => listeners?.Invoke(value);
    public int Count => listeners?.GetInvocationList().Length ?? 0;
}

/// <summary>
/// Clickable control. A button that is not interactable still blocks what lies beneath it.
/// Pressed and disabled looks are applied when drawn, to the button's graphics and everything under it (its label,
/// its picture), so every control that cannot act now looks it the same way, and the graphics' own colours (and their
/// fades) stay untouched.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    public readonly EventList onClick = new();
    public bool interactable = true;
    /// <summary>
    /// Done for good (bought, used): it takes no taps, and is drawn as it is rather than dimmed, since its own look
    /// and caption say it is done.
    /// </summary>
    public bool done;

    public bool IsPressed { get; private set; }

    public void OnPointerClick(PointerEventData e)
    {
        if (!interactable || done) return;
        onClick.Invoke();
    }

    public void OnPointerDown(PointerEventData e) => IsPressed = true;
    public void OnPointerUp(PointerEventData e) => IsPressed = false;

    /// <summary>Colour multiplier the draw list applies to this button's graphics and those of its descendants.</summary>
    public float Shade => done ? 1f : !interactable ? 0.6f : IsPressed ? 0.8f : 1f;
}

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
        foreach (var t in triggers.ToArray())
            if (t.eventID == kind) t.callback.Invoke(data);
    }

    public void OnPointerDown(PointerEventData e) => Fire(Kind.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(Kind.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(Kind.PointerClick, e);
}
