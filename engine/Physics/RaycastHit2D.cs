using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>What a 2D ray hit; tests false when nothing was hit.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public GameObject? gameObject => collider?.gameObject;
    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
