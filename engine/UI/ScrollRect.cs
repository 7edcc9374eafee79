using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>
/// Drag-scrolls a content rect inside a viewport (a child of the viewport; give the viewport a <see cref="RectMask"/> to clip).
/// The content stays within its extent; when it is smaller than the viewport it rests at its pivot side and does not scroll.
/// After a drag it keeps moving for a moment, slowing down.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    RectTransform? viewportValue;
    public bool vertical = true;
    public bool horizontal;
    public bool inertia = true;
    /// <summary>Share of the speed left after one second of coasting.</summary>
    public float decelerationRate = 0.135f;

    Vector2 velocity, dragStartLocal, dragStartContent, lastContent;
    bool dragging;

    /// <summary>The clipping frame; defaults to the content's parent.</summary>
    public RectTransform? viewport
    {
        get => viewportValue ?? content?.parent as RectTransform;
        set => viewportValue = value;
    }

    public Vector2 Velocity => velocity;

    /// <summary>1 = top, 0 = bottom. Reads 1 when nothing can scroll.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    // Content bounds in the viewport's space (no rotation assumed between them).
    bool Bounds(out Rect view, out Rect cont)
    {
        var vp = viewport;
        if (content == null || vp == null) { view = cont = default; return false; }
        view = vp.rect;
        var r = content.rect;
        var s = content.localScale;
        var p = content.localPosition;
        cont = new Rect(p.X + r.x * s.X, p.Y + r.y * s.Y, r.width * s.X, r.height * s.Y);
        return true;
    }

    float GetNormalized(int axis)
    {
        if (!Bounds(out var view, out var cont)) return axis == 1 ? 1 : 0;
        float range = axis == 1 ? cont.height - view.height : cont.width - view.width;
        if (range <= 0.001f) return axis == 1 ? 1 : 0;
        return axis == 1 ? (view.yMin - cont.yMin) / range : (view.xMin - cont.xMin) / range;
    }

    void SetNormalized(int axis, float n)
    {
        if (!Bounds(out var view, out var cont)) return;
        n = Math.Clamp(n, 0f, 1f);
        if (axis == 1) Shift(new Vector2(0, Placed(view.yMin, view.height, cont.height, n, content!.pivot.Y) - cont.yMin));
        else Shift(new Vector2(Placed(view.xMin, view.width, cont.width, n, content!.pivot.X) - cont.xMin, 0));
        Clamp();
        velocity = Vector2.Zero;
    }

    // Where the content's lower edge goes for a normalised position along one axis.
    static float Placed(float vMin, float vSize, float cSize, float n, float pivot) =>
        cSize <= vSize ? vMin + (vSize - cSize) * pivot : vMin - n * (cSize - vSize);

    void Shift(Vector2 by)
    {
        if (by == Vector2.Zero) return;
        content!.anchoredPosition += by;
    }

    /// <summary>Moves the content back inside its extent; true on an axis that had to be corrected.</summary>
    (bool x, bool y) Clamp()
    {
        if (!Bounds(out var view, out var cont)) return default;
        // An axis that does not scroll is left as laid out.
        float dx = horizontal ? Correction(view.xMin, view.xMax, cont.xMin, cont.xMax, content!.pivot.X) : 0;
        float dy = vertical ? Correction(view.yMin, view.yMax, cont.yMin, cont.yMax, content!.pivot.Y) : 0;
        Shift(new Vector2(dx, dy));
        return (dx != 0, dy != 0);
    }

    static float Correction(float vMin, float vMax, float cMin, float cMax, float pivot)
    {
        float vSize = vMax - vMin, cSize = cMax - cMin;
        float d;
        // Too short to scroll: rest at the pivot's side (top for top-pivoted content).
        if (cSize <= vSize) d = Placed(vMin, vSize, cSize, 0, pivot) - cMin;
        else if (cMin > vMin) d = vMin - cMin;
        else if (cMax < vMax) d = vMax - cMax;
        else d = 0;
        return MathF.Abs(d) < 1e-4f ? 0 : d;
    }

    bool LocalPointer(Vector2 screen, out Vector2 local)
    {
        local = default;
        var vp = viewport;
        return vp != null && RectTransformUtility.ScreenPointToLocal(vp, screen, out local);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        // From the press point, so the content stays under the finger rather than jumping by the drag threshold.
        if (content == null || !isActiveAndEnabled || !LocalPointer(e.pressPosition, out dragStartLocal)) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        lastContent = dragStartContent;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || content == null || !LocalPointer(e.position, out var local)) return;
        var delta = local - dragStartLocal;
        var target = dragStartContent;
        if (horizontal) target.X += delta.X;
        if (vertical) target.Y += delta.Y;
        content.anchoredPosition = target;
        Clamp();
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected internal override void OnFrame()
    {
        if (content == null) return;
        var dt = Time.deltaTime;
        if (dragging)
        {
            // Smoothed speed of the hand, carried into the coast after release.
            if (dt > 0)
            {
                var now = content.anchoredPosition;
                var v = (now - lastContent) / dt;
                velocity = Vector2.Lerp(velocity, v, MathF.Min(1f, dt * 10f));
                lastContent = now;
            }
            return;
        }
        if (velocity != Vector2.Zero && dt > 0)
        {
            if (!inertia) velocity = Vector2.Zero;
            else
            {
                velocity *= MathF.Pow(decelerationRate, dt);
                if (!horizontal) velocity.X = 0;
                if (!vertical) velocity.Y = 0;
                if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
                Shift(velocity * dt);
            }
        }
        var (cx, cy) = Clamp();
        if (cx) velocity.X = 0;
        if (cy) velocity.Y = 0;
    }
}
