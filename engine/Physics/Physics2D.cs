using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Ray and point tests against the enabled 2D colliders of active objects.</summary>
public static class Physics2D
{
    /// <summary>
    /// The nearest collider along the ray within the distance (ties: the first in scene order).
    /// A zero direction makes it a point test at the origin.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var dir = direction.LengthSquared() > 1e-12f ? Vector2.Normalize(direction) : Vector2.Zero;
        if (distance < 0) distance = 0;
        RaycastHit2D best = default;
        // Walks the live tree instead of keeping a registry, so nothing stale survives scene changes.
        var roots = Runtime.ActiveScene.roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i], origin, dir, distance, ref best);
        var kept = Runtime.Kept;
        for (int i = 0; i < kept.Count; i++) Walk(kept[i], origin, dir, distance, ref best);
        return best;
    }

    static void Walk(GameObject go, Vector2 origin, Vector2 dir, float distance, ref RaycastHit2D best)
    {
        if (!go.activeSelf || go.IsDestroyed) return;
        var comps = go.components;
        Matrix3x2? m = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Collider2D col || !col.enabled) continue;
            m ??= col.WorldMatrix2D();
            if (!col.Cast(origin, dir, distance, m.Value, out var t)) continue;
            if (best.collider != null && t >= best.distance) continue;
            best = new RaycastHit2D(col, origin + dir * t, t);
        }
        var kids = go.transform.childList;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i].gameObject, origin, dir, distance, ref best);
    }
}
