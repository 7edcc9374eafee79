/*
 * Tests a ray or point against a circle in world space by solving a quadratic for the nearer
 * crossing.
 */
using System.Numerics;

namespace Ooiwa.Engine;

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
        // The origin is outside here, so a positive b means the ray heads away.
        if (b > 0 || disc < 0) return false;
        // From 3 away with r = 1, b = -3 and disc = 1 give t = 2.
        var t = -b - MathF.Sqrt(disc);
        if (t > distance) return false;
        hitDistance = t;
        return true;
    }
}
