using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Root of a UI tree. Higher <see cref="sortingOrder"/> draws, and catches pointers, on top.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public float scaleFactor = 1f;
    public CanvasMode mode = CanvasMode.Camera;
    public float pixelsPerUnit = 100f;
    public float planeDistance = 10f;

    /// <summary>Canvas size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 CanvasSize => new(Screen.width / scaleFactor, Screen.height / scaleFactor);

    internal override void Attached() => Runtime.Canvases.Add(this);
    internal override void Detached() => Runtime.Canvases.Remove(this);

    internal Matrix4x4 RootMatrix()
    {
        if (mode == CanvasMode.Overlay)
        {
            var m = Matrix4x4.CreateScale(scaleFactor);
            m.Translation = new Vector3(Screen.width / 2f, Screen.height / 2f, 0);
            return m;
        }
        var cam = Camera.main;
        var s = scaleFactor * (cam?.WorldUnitsPerPixel ?? 1f / pixelsPerUnit);
        var c = Matrix4x4.CreateScale(s);
        var cp = cam?.transform.position ?? Vector3.Zero;
        c.Translation = new Vector3(cp.X, cp.Y, cp.Z + planeDistance);
        return c;
    }

    /// <summary>World point to screen pixels (y up) for objects on this canvas.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (mode == CanvasMode.Overlay) return new Vector2(world.X, world.Y);
        var cam = Camera.main;
        return cam != null ? cam.WorldToScreenPoint(world).AsVector2() : new Vector2(world.X, world.Y);
    }
}
