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
