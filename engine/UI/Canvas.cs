using System.Numerics;

namespace Ooiwa.Engine;

public enum CanvasMode
{
    /// <summary>Canvas units map to screen pixels; world positions are screen pixels, origin bottom-left.</summary>
    Overlay,
    /// <summary>The canvas sits in front of the main camera; <see cref="Canvas.pixelsPerUnit"/> canvas units make one world unit.</summary>
    Camera,
}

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

/// <summary>Orthographic camera; the one marked main is used for every conversion.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 9.6f;
    public float nearClipPlane = 0.3f;
    public Color backgroundColor = Color.Black;
    public bool isMain = true;

    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in Runtime.Cameras)
            {
                if (c.IsDestroyed || !c.gameObject.activeInHierarchy) continue;
                if (c.isMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    internal override void Attached() => Runtime.Cameras.Add(this);
    internal override void Detached() => Runtime.Cameras.Remove(this);

    public float PixelsPerWorldUnit => Screen.height / (2f * orthographicSize);
    public float WorldUnitsPerPixel => 2f * orthographicSize / Screen.height;

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        var k = PixelsPerWorldUnit;
        return new Vector3((world.X - p.X) * k + Screen.width / 2f, (world.Y - p.Y) * k + Screen.height / 2f, world.Z - p.Z);
    }

    /// <summary>Screen pixels (y up) plus a depth in front of the camera to a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        var u = WorldUnitsPerPixel;
        return new Vector3(p.X + (screen.X - Screen.width / 2f) * u, p.Y + (screen.Y - Screen.height / 2f) * u, p.Z + screen.Z);
    }

    /// <summary>The ray through a screen point; straight ahead for an orthographic camera.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var o = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        return new Ray(o, Vector3.UnitZ);
    }
}

public readonly record struct Ray(Vector3 origin, Vector3 direction);

public static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
