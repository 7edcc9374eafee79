/*
 * Flattens the canvas trees into one back-to-front list of screen-space quads. Collect orders the
 * root canvases, then Walk recurses through each tree, handing matrix, rect and button shade down
 * as arguments while mask rects go through the shared clips stack. RaycastAll rebuilds that list
 * and reads it from the end, so what is drawn last is hit first. The static buffers are reused on
 * each call, so one collection must finish before another starts.
 */
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Walks the canvases in draw order and lists what to draw; hit testing walks the same list backwards.</summary>
public static class DrawList
{
    static readonly List<Canvas> sorted = new();
    static readonly Stack<Rect> clips = new();

    public static void Collect(List<DrawItem> items)
    {
        items.Clear();
        sorted.Clear();
        // A canvas with a parent starts no walk of its own; below a root canvas its objects are
        // listed with that root's sorting order.
        foreach (var c in Runtime.Canvases)
            if (!c.IsDestroyed && c.transform.parent == null && c.gameObject.activeInHierarchy) sorted.Add(c);
        // Stable: equal orders keep creation order.
        sorted.Sort((a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.sequence.CompareTo(b.sequence));
        foreach (var canvas in sorted)
        {
            clips.Clear();
            Walk(canvas, canvas.transform, canvas.RootMatrix(), RootRect(canvas), items, 1f);
        }
    }

    static Rect RootRect(Canvas c)
    {
        // Centred on the origin, because RootMatrix puts the canvas origin at the middle of the
        // view. A 1920x1080 screen at scale 2 gives (-480, -270, 960, 540).
        var s = c.CanvasSize;
        return new Rect(-s.X / 2, -s.Y / 2, s.X, s.Y);
    }

    /// <param name="shade">The colour multiplier of the buttons above, so a dimmed button dims its label too.</param>
    static void Walk(Canvas canvas, Transform t, Matrix4x4 world, Rect ownRect, List<DrawItem> items, float shade)
    {
        var go = t.gameObject;
        bool pushed = false;
        var comps = go.components;
        // Mask and shade are settled before any graphic is listed, so they also cover this
        // object's own graphics whatever the component order.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case RectMask:
                    var r = ScreenBounds(canvas, world, ownRect);
                    // Intersecting with the outer clip means a nested mask can only narrow the
                    // visible area.
                    if (clips.Count > 0) r = Rect.Intersect(clips.Peek(), r);
                    clips.Push(r);
                    pushed = true;
                    break;
                case Button button:
                    // Shades multiply down the tree: a pressed button (0.8) inside a disabled one
                    // (0.6) draws at 0.48.
                    shade *= button.Shade;
                    break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp is Graphic g)
            {
                if (!g.enabled) continue;
                var col = g.color;
                if (shade < 1f) col = new Color(col.r * shade, col.g * shade, col.b * shade, col.a);
                var item = new DrawItem { kind = g is Text ? DrawKind.Text : DrawKind.Image, graphic = g, color = col, canvasOrder = canvas.sortingOrder };
                Corners(canvas, world, ownRect, ref item);
                if (clips.Count > 0) { item.clipped = true; item.clip = clips.Peek(); }
                items.Add(item);
            }
            else if (comp is ParticleEmitter pe)
            {
                pe.AddDrawItems(canvas, world, items, clips.Count > 0 ? clips.Peek() : (Rect?)null);
            }
        }
        var kids = t.childList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i];
            if (!child.gameObject.activeSelf) continue;
            var local = LocalFor(child, ownRect, out var childRect);
            // Local comes first in the product because points are row vectors. Children follow
            // their parent's graphics in the list, so they draw over them, and later siblings over
            // earlier ones.
            Walk(canvas, child, local * world, childRect, items, shade);
        }
        if (pushed) clips.Pop();
    }

    internal static Matrix4x4 LocalFor(Transform child, Rect parentRect, out Rect childRect)
    {
        if (child is RectTransform rt)
        {
            childRect = rt.RectIn(parentRect);
            return rt.LocalMatrixIn(parentRect);
        }
        // A plain Transform has no rect, so its children are laid out against an empty one.
        childRect = default;
        return child.LocalMatrix;
    }

    static void Corners(Canvas canvas, Matrix4x4 world, Rect r, ref DrawItem item)
    {
        item.c0 = canvas.WorldToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), world));
        item.c1 = canvas.WorldToScreen(Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), world));
        item.c2 = canvas.WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), world));
        item.c3 = canvas.WorldToScreen(Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), world));
    }

    /// <summary>
    /// Axis-aligned box around the four corners, so a rotated mask clips to its enclosing box: a
    /// 100-pixel square turned 45 degrees clips to about 141 by 141.
    /// </summary>
    static Rect ScreenBounds(Canvas canvas, Matrix4x4 world, Rect r)
    {
        var it = new DrawItem();
        Corners(canvas, world, r, ref it);
        float x0 = MathF.Min(MathF.Min(it.c0.X, it.c1.X), MathF.Min(it.c2.X, it.c3.X));
        float x1 = MathF.Max(MathF.Max(it.c0.X, it.c1.X), MathF.Max(it.c2.X, it.c3.X));
        float y0 = MathF.Min(MathF.Min(it.c0.Y, it.c1.Y), MathF.Min(it.c2.Y, it.c3.Y));
        float y1 = MathF.Max(MathF.Max(it.c0.Y, it.c1.Y), MathF.Max(it.c2.Y, it.c3.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>The screen-space bounds of an object's rect, if it is on an active canvas.</summary>
    public static Rect? ScreenRectOf(GameObject go)
    {
        // Null for a plain Transform or when the root object has no Canvas. Masks do not shrink
        // the result.
        if (go.transform is not RectTransform rt) return null;
        var canvas = go.transform.root.gameObject.GetComponent<Canvas>();
        if (canvas == null) return null;
        return ScreenBounds(canvas, rt.LocalToWorld, rt.rect);
    }

    /// <summary>Graphics under a screen point that catch the pointer, topmost first.</summary>
    public static void RaycastAll(Vector2 screen, List<DrawItem> scratch, List<Graphic> hits)
    {
        hits.Clear();
        Collect(scratch);
        for (int i = scratch.Count - 1; i >= 0; i--)
        {
            var it = scratch[i];
            // Particles carry no graphic, so they never block what lies beneath them.
            if (it.graphic == null || !it.graphic.raycastTarget) continue;
            if (it.Contains(screen)) hits.Add(it.graphic);
        }
    }
}
