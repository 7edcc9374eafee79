using System.Numerics;

namespace Ooiwa.Engine;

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
