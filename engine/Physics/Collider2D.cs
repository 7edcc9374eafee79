using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>A 2D shape in the local space of its object's transform (so it moves, scales and turns with it).</summary>
public abstract class Collider2D : Component
{
    public bool enabled = true;
    public Vector2 offset;

    /// <summary>
    /// First contact of a ray (unit direction) within the distance, or whether the origin is inside when the direction is zero.
    /// An origin inside the shape hits at distance 0.
    /// </summary>
    internal abstract bool Cast(Vector2 origin, Vector2 dir, float distance, Matrix3x2 toWorld, out float hitDistance);

    /// <summary>The object's transform reduced to the x-y plane.</summary>
    internal Matrix3x2 WorldMatrix2D()
    {
        var m = transform.LocalToWorld;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override bool Cast(Vector2 origin, Vector2 dir, float distance, Matrix3x2 toWorld, out float hitDistance)
    {
        hitDistance = 0;
        if (!Matrix3x2.Invert(toWorld, out var inv)) return false;
        // Test in the box's own space; the ray parameter stays a world distance.
        var o = Vector2.Transform(origin, inv) - offset;
        var d = Vector2.TransformNormal(dir, inv);
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        float tMin = 0, tMax = dir == Vector2.Zero ? 0 : distance;
        if (!Slab(o.X, d.X, h.X, ref tMin, ref tMax) || !Slab(o.Y, d.Y, h.Y, ref tMin, ref tMax)) return false;
        hitDistance = tMin;
        return true;
    }

    static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-9f) return o >= -h && o <= h;
        float t0 = (-h - o) / d, t1 = (h - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override bool Cast(Vector2 origin, Vector2 dir, float distance, Matrix3x2 toWorld, out float hitDistance)
    {
        hitDistance = 0;
        var c = Vector2.Transform(offset, toWorld);
        // Uneven scale keeps a circle round, sized by the larger axis.
        var scale = MathF.Max(new Vector2(toWorld.M11, toWorld.M12).Length(), new Vector2(toWorld.M21, toWorld.M22).Length());
        var r = MathF.Abs(radius) * scale;
        var oc = origin - c;
        var c0 = oc.LengthSquared() - r * r;
        if (c0 <= 0) return true;
        if (dir == Vector2.Zero) return false;
        var b = Vector2.Dot(oc, dir);
        var disc = b * b - c0;
        if (b > 0 || disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t > distance) return false;
        hitDistance = t;
        return true;
    }
}

/// <summary>What a 2D ray hit; tests false when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public GameObject? gameObject => collider?.gameObject;
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
