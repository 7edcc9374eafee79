using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// A left-to-right value slider. Pressing or dragging sets the value from the pointer's x inside the slider's own rect.
/// The fill's right anchor and the handle's anchors follow the normalised value inside their parents.
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    float min, max = 1f, current;
    bool whole;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public bool interactable = true;
    public readonly EventList<float> onValueChanged = new();

    public float minValue { get => min; set { if (min == value) return; min = value; Set(current, true); } }
    public float maxValue { get => max; set { if (max == value) return; max = value; Set(current, true); } }
    public bool wholeNumbers { get => whole; set { if (whole == value) return; whole = value; Set(current, true); } }

    /// <summary>Clamped to the range and rounded when whole numbers are on; listeners hear only real changes.</summary>
    public float value { get => current; set => Set(value, true); }

    public float normalizedValue
    {
        get => max == min ? 0f : (current - min) / (max - min);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    float Constrain(float v)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        return whole ? MathF.Round(v, MidpointRounding.AwayFromZero) : v;
    }

    void Set(float v, bool notify)
    {
        v = Constrain(v);
        if (v == current) { UpdateVisuals(); return; }
        current = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnCreate() => UpdateVisuals();
    // Fill and handle are often assigned after creation.
    protected internal override void OnFirstFrame() => UpdateVisuals();

    /// <summary>Lays out the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = Math.Clamp(normalizedValue, 0f, 1f);
        if (fillRect != null)
        {
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }

    public void OnPointerDown(PointerEventData e) => SetFromScreen(e.position);
    public void OnDrag(PointerEventData e) => SetFromScreen(e.position);

    void SetFromScreen(Vector2 screen)
    {
        if (!interactable || !isActiveAndEnabled) return;
        if (!RectTransformUtility.ScreenPointToLocal(transform, screen, out var local)) return;
        var r = rectTransform.rect;
        if (r.width <= 0) return;
        normalizedValue = (local.X - r.xMin) / r.width;
    }
}
