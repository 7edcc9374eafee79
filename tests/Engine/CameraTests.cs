/*
 * Checks that Camera, the canvases and RectTransformUtility agree on where things are on screen.
 * Tests place a camera, build boxes on a canvas, and compare conversions with the corners in the
 * draw list. Screen points have y growing upwards, and the expected numbers put the centre at
 * (540, 960), so a box at (100, -200) lands on (640, 760).
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class CameraTests : UiFixture
{
    static Camera MakeCamera(Vector3 at)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.position = at;
        return cam;
    }

    static void Near(Vector2 expected, Vector2 actual, float tol = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    static DrawItem DrawnItemOf(Graphic g)
    {
        // Reads the corners from the collected draw list instead of recomputing them; Single fails
        // if the graphic is drawn more than once or not at all.
        var items = new List<DrawItem>();
        DrawList.Collect(items);
        return items.Single(i => i.graphic == g);
    }

    [Fact]
    public void Screen_and_world_round_trip_at_100_pixels_per_unit()
    {
        var cam = MakeCamera(new Vector3(3, -2, -10));
        Assert.Equal(100f, cam.PixelsPerWorldUnit, 3);
        foreach (var world in new[] { new Vector3(3, -2, 0), new Vector3(0, 0, 0), new Vector3(-4.5f, 7.25f, 0) })
        {
            var screen = cam.WorldToScreenPoint(world);
            // The 10 is the depth from the camera at z -10 to the plane z 0, where the test points
            // lie; another depth would not bring them back.
            var back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10));
            Assert.True(Vector3.Distance(world, back) < 1e-4f, $"{world} came back as {back}");
        }
        // The camera's own position is the screen centre; one unit right is 100 px right.
        var right = cam.WorldToScreenPoint(new Vector3(4, -2, 0));
        Near(Center + new Vector2(100, 0), new Vector2(right.X, right.Y));
    }

    [Theory]
    // Camera canvas: 100 canvas units = 1 world unit = 100 px at orthographic size 9.6.
    [InlineData(CanvasMode.Camera, 1f, 100f, -200f, 640f, 760f, 100f)]
    // Overlay canvas: canvas units are pixels times the scale factor.
    [InlineData(CanvasMode.Overlay, 1f, 100f, -200f, 640f, 760f, 100f)]
    [InlineData(CanvasMode.Overlay, 0.5f, 100f, -200f, 590f, 860f, 50f)]
    public void Canvas_places_its_children_on_screen(CanvasMode mode, float scale, float x, float y, float sx, float sy, float side)
    {
        // The camera stands away from the origin on purpose: the expected screen points do not
        // move with it in either canvas mode.
        MakeCamera(new Vector3(5, 5, -10));
        var canvas = MakeCanvas(mode: mode);
        canvas.scaleFactor = scale;
        var box = Box("box", canvas.transform, new(x, y), new(100, 100));

        var item = DrawnItemOf(box.gameObject.GetComponent<Image>()!);
        // c0 is the bottom left corner and c2 the top right. At scale 0.5 the 100-unit box is 50
        // pixels wide, so its corners lie 25 pixels from the centre.
        Near(new Vector2(sx - side / 2, sy - side / 2), item.c0);
        Near(new Vector2(sx + side / 2, sy + side / 2), item.c2);
        Near(new Vector2(sx, sy), RectTransformUtility.ScreenPointOf(box));
        // The middle of the right edge is 50 canvas units from the centre at any scale; at 0.5
        // that is 25 pixels.
        Assert.True(RectTransformUtility.ScreenPointToLocal(box, new Vector2(sx + side / 2, sy), out var local));
        Near(new Vector2(50, 0), local);
    }

    [Theory]
    [InlineData(CanvasMode.Overlay)]
    [InlineData(CanvasMode.Camera)]
    public void Top_anchored_child_measures_from_the_canvas_edge(CanvasMode mode)
    {
        MakeCamera(new Vector3(0, 0, -10));
        var canvas = MakeCanvas(mode: mode);
        var row = Box("row", canvas.transform, new(10, -20), new(100, 50));
        // With anchor and pivot both at the top left, (10, -20) is the offset from the canvas
        // corner to the box's own corner, which is drawn as c1.
        row.anchor = new Vector2(0, 1);
        row.pivot = new Vector2(0, 1);

        var item = DrawnItemOf(row.gameObject.GetComponent<Image>()!);
        Near(new Vector2(10, Screen.height - 20), item.c1);
        // The conversion helpers agree with what is drawn.
        Assert.True(RectTransformUtility.ScreenPointToLocal(row, item.c1, out var local));
        // Local points are measured from the pivot, here the top left corner itself, so that
        // corner gives zero.
        Near(Vector2.Zero, local);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(row, item.c1 + new Vector2(5, -5)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(row, item.c1 + new Vector2(-5, -5)));
    }

    [Fact]
    public void Lifted_icon_keeps_its_screen_point_on_another_canvas()
    {
        MakeCamera(new Vector3(1, 2, -10));
        var home = MakeCanvas("Canvas", mode: CanvasMode.Camera);
        var panel = Box("panel", home.transform, new(-120, 300), new(400, 400));
        var icon = Box("icon", panel, new(35, -64), new(100, 100));
        var top = MakeCanvas("TopCanvas", order: 50, mode: CanvasMode.Overlay);
        // A scale unlike the other canvas's makes the test fail if local coordinates are simply
        // carried over.
        top.scaleFactor = 0.8f;

        // The screen point has to be read before SetParent, while the icon still hangs on its old
        // panel. The local position is set afterwards, because it is relative to the new parent.
        var screen = RectTransformUtility.ScreenPointOf(icon);
        Assert.True(RectTransformUtility.ScreenPointToLocal(top.transform, screen, out var local));
        icon.SetParent(top.transform);
        icon.localPosition = new Vector3(local, 0);
        Near(screen, RectTransformUtility.ScreenPointOf(icon));
    }
}
