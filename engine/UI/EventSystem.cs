/*
 * Turns a frame's input into calls on handler components. Dispatch serves the focus holder first,
 * then passes each pointer event to Handle, which raycasts through DrawList, picks targets with
 * Route and calls them with Send. Targets chosen at the press are kept until release, so later
 * events go to them wherever the pointer has moved. There is one set of press fields, so one
 * pointer is tracked at a time.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Sends pointer events to the topmost graphic's object, or the nearest ancestor that handles them.
/// A click is a press and release on the same handler without a drag.
/// </summary>
public static class EventSystem
{
    /// <summary>
    /// Screen pixels from the press point; a drag starts only beyond this distance, not at it.
    /// </summary>
    public const float DragThreshold = 12f;

    static readonly List<DrawItem> scratch = new();
    static readonly List<Graphic> hits = new();
    /// <summary>
    /// One instance is reused for each event, so a handler that needs the values later must copy
    /// them.
    /// </summary>
    static readonly PointerEventData data = new();
    static GameObject? downHandler, clickCandidate, dragHandler;
    static bool pressed, dragging;

    /// <summary>Whatever has the keyboard focus (an input field being edited).</summary>
    public static ITextFocus? Focus { get; private set; }
    /// <summary>The host shows the on-screen or IME text entry while this is true.</summary>
    public static bool WantsText => Focus != null;

    public static void SetFocus(ITextFocus? f)
    {
        if (Focus == f) return;
        var old = Focus;
        // Switched before the old holder is told, so its listeners see the new focus and may
        // change it again; InputField rechecks Focus after SetFocus for this.
        Focus = f;
        old?.OnFocusLost();
    }

    /// <summary>
    /// Drops the focus without calling OnFocusLost, so an open edit is not reported.
    /// </summary>
    internal static void Reset()
    {
        downHandler = clickCandidate = dragHandler = null;
        pressed = dragging = false;
        Focus = null;
    }

    internal static void Dispatch()
    {
        Input.BeginFrame();
        if (Focus != null)
        {
            if (Input.inputString.Length > 0) Focus.OnText(Input.inputString);
            foreach (var k in FocusKeys) if (Input.GetKeyDown(k)) Focus.OnKey(k);
        }
        var events = Input.FramePointer;
        for (int i = 0; i < events.Count; i++) Handle(events[i]);
    }

    static readonly Key[] FocusKeys = { Key.Backspace, Key.Enter, Key.Escape, Key.Delete };

    static void Handle(PointerInput p)
    {
        // Must precede the position update, since delta is measured from the previous event.
        data.delta = p.Position - data.position;
        data.position = p.Position;
        switch (p.Kind)
        {
            case PointerKind.Down:
            {
                Raycast(p.Position);
                pressed = true;
                dragging = false;
                data.pressPosition = p.Position;
                var top = hits.Count > 0 ? hits[0].gameObject : null;
                data.pointerPress = top;
                // A press outside the focused field ends its edit before any handler runs; a press
                // on one of the field's children keeps it.
                if (Focus != null && (top == null || top.GetComponentInParent<ITextFocus>() != Focus)) SetFocus(null);
                // Each kind is routed separately, so a button inside a draggable parent can take
                // the click while the parent takes the drag.
                downHandler = Route<IPointerDownHandler>(top);
                clickCandidate = Route<IPointerClickHandler>(top);
                dragHandler = Route<IDragHandler>(top);
                if (downHandler != null) Send<IPointerDownHandler>(downHandler, h => h.OnPointerDown(data));
                break;
            }
            case PointerKind.Move:
                if (!pressed) break;
                // Pressing at (0, 0) and moving to (9, 9) is about 12.7 pixels, so the drag begins
                // and the click is dropped. Without a drag handler the click survives any
                // movement.
                if (!dragging && dragHandler != null && Vector2.Distance(p.Position, data.pressPosition) > DragThreshold)
                {
                    dragging = true;
                    clickCandidate = null;
                    Send<IBeginDragHandler>(dragHandler, h => h.OnBeginDrag(data));
                }
                if (dragging && dragHandler != null) Send<IDragHandler>(dragHandler, h => h.OnDrag(data));
                break;
            case PointerKind.Up:
            {
                if (!pressed) break;
                pressed = false;
                // Sent even when released elsewhere, which lets Button clear IsPressed.
                if (downHandler != null) Send<IPointerUpHandler>(downHandler, h => h.OnPointerUp(data));
                if (dragging)
                {
                    if (dragHandler != null) Send<IEndDragHandler>(dragHandler, h => h.OnEndDrag(data));
                }
                else if (clickCandidate != null)
                {
                    // Raycast again, because the release must land on the same click handler and
                    // the layout may have changed since the press.
                    Raycast(p.Position);
                    var top = hits.Count > 0 ? hits[0].gameObject : null;
                    if (Route<IPointerClickHandler>(top) == clickCandidate && clickCandidate.activeInHierarchy)
                        Send<IPointerClickHandler>(clickCandidate, h => h.OnPointerClick(data));
                }
                downHandler = clickCandidate = dragHandler = null;
                dragging = false;
                break;
            }
        }
    }

    static void Raycast(Vector2 pos)
    {
        DrawList.RaycastAll(pos, scratch, hits);
        data.hovered.Clear();
        foreach (var h in hits) data.hovered.Add(h.gameObject);
    }

    /// <summary>The object itself or its nearest ancestor with a component of kind T.</summary>
    static GameObject? Route<T>(GameObject? start) where T : class
    {
        // Enabled state is not tested here; Send checks it when delivering.
        for (var t = start?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<T>() != null) return t.gameObject;
        return null;
    }

    static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        // Iterates a copy, so a handler may add or remove components during the call.
        foreach (var c in target.components.ToArray())
        {
            if (c is not T h) continue;
            if (c is Behaviour b && (!b.enabled || !b.created)) continue;
            // A throwing handler is reported and the remaining ones still run.
            try { call(h); }
            catch (Exception e) { Runtime.HookFailed(c, "pointer", e); }
        }
    }

    /// <summary>Topmost pointer-catching graphic at a screen point, for tests and tools.</summary>
    public static GameObject? TopmostAt(Vector2 screen)
    {
        // Overwrites the shared hits and hovered lists.
        Raycast(screen);
        return hits.Count > 0 ? hits[0].gameObject : null;
    }
}
