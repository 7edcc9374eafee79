/*
 * Drops Z with no perspective divide: (3, 4, 5) becomes (3, 4).
 */
using System.Numerics;

namespace Ooiwa.Engine;

public static class VectorExtensions
{
    public static Vector2 AsVector2(this Vector3 v) => new(v.X, v.Y);
}
