/*
 * Tests a ray or point against a rectangle by narrowing one distance interval, axis by axis, in
 * the box's local space.
 */
using System.Numerics;

namespace Ooiwa.Engine;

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

    /// <summary>
    /// With o = -3, d = 1 and h = 0.5 the interval becomes 2.5 to 3.5. As tMin starts at 0, an
    /// origin inside hits at 0.
    /// </summary>
    static bool Slab(float o, float d, float h, ref float tMin, ref float tMax)
    {
        // Dividing by a near-zero d is avoided; only the origin's place between the sides decides.
        if (MathF.Abs(d) < 1e-9f) return o >= -h && o <= h;
        float t0 = (-h - o) / d, t1 = (h - o) / d;
        if (t0 > t1) (t0, t1) = (t1, t0);
        tMin = MathF.Max(tMin, t0);
        tMax = MathF.Min(tMax, t1);
        return tMin <= tMax;
    }
}
