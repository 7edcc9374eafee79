/*
 * Builds a small scene of 2D colliders and checks what Physics2D.Raycast reports for points and
 * rays sent into it. Each row builds the scene afresh through BuildScene, which places its
 * colliders with At and can switch one of them off. The test then compares the name of the object
 * hit, the truth value of the hit, its distance and its point. A null name in a row means a miss,
 * and the distance given there is not looked at.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class PhysicsTests : EngineFixture
{
    static T At<T>(string name, Vector3 pos) where T : Collider2D, new()
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        return go.AddComponent<T>();
    }

    /// <summary>A unit box at (2,0), a larger box at (5,0), a circle of radius 1 (0.5 at scale 2) at (0,3), a thin box turned 45° at (0,-3).</summary>
    static void BuildScene(string disable)
    {
        // One unit wide around x = 2, so a ray from the origin along +x enters at 1.5. With this
        // box off, the same ray goes on to "far", whose near edge is 5 - 2 / 2 = 4.
        var box = At<BoxCollider2D>("box", new(2, 0, 0));
        At<BoxCollider2D>("far", new(5, 0, 0)).size = new Vector2(2, 2);
        var circle = At<CircleCollider2D>("circle", new(0, 3, 0));
        circle.transform.localScale = new Vector3(2, 2, 1);
        var turned = At<BoxCollider2D>("turned", new(0, -3, 0));
        turned.size = new Vector2(2, 0.2f);
        // The point (0.6, -2.4) lies 0.85 from the centre along the turned long axis, inside the
        // half length of 1. Its mirror (0.6, -3.6) lies across the thin side and misses.
        turned.transform.localEulerAngles = new Vector3(0, 0, 45);
        var offset = At<BoxCollider2D>("offset", new(-5, 0, 0));
        // Centres the box on (-5, 2) while its object stays at (-5, 0), so a point at the object's
        // own position misses.
        offset.offset = new Vector2(0, 2);
        switch (disable)
        {
            // A disabled component and an inactive object must both drop out of the query. An
            // empty string matches neither case and leaves the scene whole.
            case "collider": box.enabled = false; break;
            case "object": box.gameObject.SetActive(false); break;
        }
    }

    [Theory]
    // Point tests (zero direction).
    [InlineData("", 2f, 0.4f, 0f, 0f, 10f, "box", 0f)]
    [InlineData("", 2.6f, 0f, 0f, 0f, 10f, null, 0f)]
    [InlineData("", 0f, 3.9f, 0f, 0f, 10f, "circle", 0f)]
    [InlineData("", 0.6f, -2.4f, 0f, 0f, 10f, "turned", 0f)]
    [InlineData("", 0.6f, -3.6f, 0f, 0f, 10f, null, 0f)]
    [InlineData("", -5f, 2f, 0f, 0f, 10f, "offset", 0f)]
    [InlineData("", -5f, 0f, 0f, 0f, 10f, null, 0f)]
    [InlineData("collider", 2f, 0f, 0f, 0f, 10f, null, 0f)]
    [InlineData("object", 2f, 0f, 0f, 0f, 10f, null, 0f)]
    // Rays: the nearest along the way, within the distance.
    [InlineData("", 0f, 0f, 1f, 0f, 10f, "box", 1.5f)]
    [InlineData("", 0f, 0f, 7f, 0f, 10f, "box", 1.5f)]
    [InlineData("", 0f, 0f, 1f, 0f, 1f, null, 0f)]
    [InlineData("collider", 0f, 0f, 1f, 0f, 10f, "far", 4f)]
    [InlineData("object", 0f, 0f, 1f, 0f, 10f, "far", 4f)]
    [InlineData("", 0f, 0f, 0f, 1f, 10f, "circle", 2f)]
    [InlineData("", 0f, 0f, -1f, 0f, 10f, null, 0f)]
    [InlineData("", 2f, 0f, 1f, 0f, 10f, "box", 0f)]
    public void Raycast_finds_the_first_collider_hit(string disable, float ox, float oy, float dx, float dy, float dist, string? expected, float expectedDistance)
    {
        BuildScene(disable);
        var hit = Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), dist);
        Assert.Equal(expected, hit.gameObject?.name);
        Assert.Equal(expected != null, (bool)hit);
        if (expected == null) return;
        Assert.Equal(expectedDistance, hit.distance, 3);
        // Normalizing a zero vector gives NaN, so a point test keeps zero and expects the hit at
        // its origin. A direction of (7, 0) becomes (1, 0): distances are in world units, not
        // multiples of the vector passed in.
        var dir = dx == 0 && dy == 0 ? Vector2.Zero : Vector2.Normalize(new Vector2(dx, dy));
        Assert.True(Vector2.Distance(new Vector2(ox, oy) + dir * expectedDistance, hit.point) < 1e-3f);
    }
}
