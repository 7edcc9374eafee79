using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Conversions between screen pixels (y up) and the local space of objects on a canvas.</summary>
public static class RectTransformUtility
{
    /// <summary>The root canvas an object is drawn on, if any.</summary>
    public static Canvas? CanvasOf(Transform t) => t.root.gameObject.GetComponent<Canvas>();

    /// <summary>Screen pixels of a world point of an object on the given canvas (or of a plain world object when null).</summary>
    public static Vector2 WorldToScreen(Canvas? canvas, Vector3 world)
    {
        if (canvas != null) return canvas.WorldToScreen(world);
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreenPoint(world).AsVector2() : world.AsVector2();
    }

    /// <summary>Where an object's origin (its pivot, for UI) is on screen.</summary>
    public static Vector2 ScreenPointOf(Transform t) => WorldToScreen(CanvasOf(t), t.position);

    /// <summary>
    /// The point of the object's local plane (z = 0) under a screen point, relative to its pivot,
    /// so it can be compared with <see cref="RectTransform.rect"/>. False when the plane is seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocal(Transform t, Vector2 screen, out Vector2 local)
    {
        ScreenRay(CanvasOf(t), screen, out var origin, out var dir);
        var inv = t.WorldToLocal;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(dir, inv);
        if (MathF.Abs(d.Z) < 1e-6f)
        {
            local = default;
            return false;
        }
        var k = -o.Z / d.Z;
        local = new Vector2(o.X + d.X * k, o.Y + d.Y * k);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rt, Vector2 screen) =>
        ScreenPointToLocal(rt, screen, out var local) && rt.rect.Contains(local);

    /// <summary>The world-space line that a screen pixel covers on a canvas.</summary>
    static void ScreenRay(Canvas? canvas, Vector2 screen, out Vector3 origin, out Vector3 dir)
    {
        dir = Vector3.UnitZ;
        // Overlay canvases place world points at screen pixels; depth does not matter.
        var cam = canvas is { mode: CanvasMode.Overlay } ? null : Camera.main;
        origin = cam != null ? cam.ScreenToWorldPoint(new Vector3(screen, 0)) : new Vector3(screen, 0);
    }
}
