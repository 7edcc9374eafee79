namespace Ooiwa.Engine;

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
