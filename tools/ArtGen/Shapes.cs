/*
 * Supplies outlines, masks and small painted details for the other drawing code. Outlines are flat
 * arrays of x, y pairs: Blob and RegularPoly create them, Xf places them, and a mask's Poly fills
 * them. Facet ties these together with Edge and Sparkle to paint a whole gem. Stroke and Curve
 * only return a mask and leave the painting to the caller, while the rest draw directly into the
 * image.
 */
namespace ArtGen;

/// <summary>Reusable drawing pieces shared by items, equipment, enemies and UI.</summary>
public static class Shapes
{
    /// <summary>
    /// Points toward the light, up and left since y grows downward. Its length is 1, so the dot
    /// product with a unit normal stays within -1 to 1.
    /// </summary>
    public static readonly (double x, double y) Light = (-0.6, -0.8);

    /// <summary>Irregular lump outline (rocks, ore), seeded so it is the same every run.</summary>
    public static double[] Blob(double cx, double cy, double rx, double ry, ulong seed, double jag = 0.25, int n = 11)
    {
        var rng = new Rng(seed);
        var p = new double[n * 2];
        for (var i = 0; i < n; i++)
        {
            var a = Math.PI * 2 * i / n - Math.PI / 2;
            // Keeps the average radius while varying it by half of jag each way: 0.25 gives a
            // factor from 0.875 to 1.125.
            var k = 1 - jag / 2 + jag * rng.D();
            p[i * 2] = cx + Math.Cos(a) * rx * k;
            p[i * 2 + 1] = cy + Math.Sin(a) * ry * k;
        }
        return p;
    }

    /// <summary>
    /// Corners lie on a circle of radius 1 round the origin, the first one at the top by default.
    /// Size and position come later, through Xf.
    /// </summary>
    public static double[] RegularPoly(int n, double start = -Math.PI / 2)
    {
        var p = new double[n * 2];
        for (var i = 0; i < n; i++)
        {
            var a = start + Math.PI * 2 * i / n;
            p[i * 2] = Math.Cos(a); p[i * 2 + 1] = Math.Sin(a);
        }
        return p;
    }

    /// <summary>
    /// Scales first, then rotates, then moves, so a stretched shape turns as a whole. The result is
    /// a new array, which lets Facet place the same unit outline twice.
    /// </summary>
    public static double[] Xf(double[] unit, double cx, double cy, double sx, double sy, double rot = 0)
    {
        var o = new double[unit.Length];
        double c = Math.Cos(rot), s = Math.Sin(rot);
        for (var i = 0; i < unit.Length; i += 2)
        {
            double x = unit[i] * sx, y = unit[i + 1] * sy;
            o[i] = cx + x * c - y * s;
            o[i + 1] = cy + x * s + y * c;
        }
        return o;
    }

    /// <summary>
    /// A cut stone: the outline polygon is split into facets toward a smaller table; each facet takes the
    /// shade its outward normal earns from the top-left light.
    /// </summary>
    public static void Facet(Img g, double cx, double cy, double[] unit, double sx, double sy, double table, Ramp r, double rot = 0, bool lines = true)
    {
        var outer = Xf(unit, cx, cy, sx, sy, rot);
        // The table is shifted slightly up and left, which makes the lower-right facets wider.
        var inner = Xf(unit, cx - sx * 0.08, cy - sy * 0.1, sx * table, sy * table, rot);
        var n = unit.Length / 2;
        var all = g.NewMask().Poly(outer);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            double ex = outer[j * 2] - outer[i * 2], ey = outer[j * 2 + 1] - outer[i * 2 + 1];
            var len = Math.Sqrt(ex * ex + ey * ey);
            // Two corners at the same spot have no direction, and dividing by the length would
            // spoil the normal.
            if (len < 1e-6) continue;
            // Outward normal for a clockwise-on-screen polygon.
            double nx = ey / len, ny = -ex / len;
            double mx = (outer[i * 2] + outer[j * 2]) / 2 - cx, my = (outer[i * 2 + 1] + outer[j * 2 + 1]) / 2 - cy;
            // A normal facing the centre is flipped, so the shading is right for either winding
            // order.
            if (nx * mx + ny * my < 0) { nx = -nx; ny = -ny; }
            var d = nx * Light.x + ny * Light.y;
            // An edge facing the light gives 4.4, so level 4; one side-on gives 2.9, so 3; one
            // facing away gives 1.4, so 1.
            var lv = (int)Math.Round(2.9 + 1.5 * d);
            var q = g.NewMask().Poly(outer[i * 2], outer[i * 2 + 1], outer[j * 2], outer[j * 2 + 1], inner[j * 2], inner[j * 2 + 1], inner[i * 2], inner[i * 2 + 1]);
            q.And(all);
            g.Fill(q, r[Math.Clamp(lv, 1, 5)]);
        }
        var t = g.NewMask().Poly(inner).And(all);
        var (tx0, ty0, tx1, ty1) = t.Bounds();
        for (var y = ty0; y <= ty1; y++)
            for (var x = tx0; x <= tx1; x++)
                if (t[x, y]) g[x, y] = (x - tx0) + (y - ty0) < (tx1 - tx0 + ty1 - ty0) * 0.45 ? r[4] : r[3];
        if (lines) Edge(g, all, r[0]);
        // Glint on the upper-left of the table.
        Sparkle(g, (int)Math.Round(tx0 + (tx1 - tx0) * 0.3), (int)Math.Round(ty0 + (ty1 - ty0) * 0.3), Math.Max(sx, sy) >= 9 ? 1 : 0, r[5]);
    }

    /// <summary>
    /// Recolours mask pixels that have at least one of their four direct neighbours outside, so the
    /// line lies within the shape and doesn't enlarge it.
    /// </summary>
    public static void Edge(Img g, Mask m, C c)
    {
        for (var y = 0; y < g.H; y++)
            for (var x = 0; x < g.W; x++)
                if (m[x, y] && (!m[x - 1, y] || !m[x + 1, y] || !m[x, y - 1] || !m[x, y + 1])) g[x, y] = c;
    }

    /// <summary>
    /// An arm of 0 sets a single pixel, and an arm of 2 a cross of nine.
    /// </summary>
    public static void Sparkle(Img g, int x, int y, int arm, C c)
    {
        g[x, y] = c;
        for (var i = 1; i <= arm; i++) { g[x - i, y] = c; g[x + i, y] = c; g[x, y - i] = c; g[x, y + i] = c; }
    }

    /// <summary>Soft additive-looking halo: translucent rings fading out, drawn under the subject.</summary>
    public static void Halo(Img g, double cx, double cy, double r, C c, int alpha = 110)
    {
        for (var y = 0; y < g.H; y++)
            for (var x = 0; x < g.W; x++)
            {
                var d = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy)) / r;
                if (d >= 1) continue;
                // Stepped falloff keeps the halo pixel-crisp instead of a blurry gradient.
                var step = Math.Floor((1 - d) * 4) / 4;
                // At alpha 110 the rings get 82, 55 and 27 going outward. The outermost quarter of
                // the radius comes to 0 and is left untouched.
                var a = (int)(alpha * step);
                if (a > 0) g.Blend(x, y, c.WithA(a));
            }
    }

    /// <summary>Thick stroke painted as a shaded part (handles, limbs, tails).</summary>
    public static Mask Stroke(Img g, double x0, double y0, double x1, double y1, double thick) =>
        g.NewMask().Line(x0, y0, x1, y1, thick);

    public static Mask Curve(Img g, double[] pts, double t0, double t1)
    {
        var m = g.NewMask();
        var n = pts.Length / 2;
        for (var i = 0; i < n - 1; i++)
        {
            // Thickness moves evenly from t0 on the first segment to t1 on the last. Four points
            // give three segments with t0, the midpoint and t1. Max guards the two-point case,
            // where the lone segment gets t0.
            var t = t0 + (t1 - t0) * i / Math.Max(1, n - 2);
            m.Line(pts[i * 2], pts[i * 2 + 1], pts[i * 2 + 2], pts[i * 2 + 3], t);
        }
        return m;
    }

    /// <summary>Two simple eyes: white with a dark pupil looking slightly right, plus a glint.</summary>
    public static void Eyes(Img g, int x, int y, int gap, int size = 2, C? pupil = null, bool white = true)
    {
        var p = pupil ?? Pal.Ink;
        foreach (var ex in new[] { x, x + gap })
        {
            // At size 3 this gives a 4x5 white with a 2x3 pupil inside it. Smaller eyes, or white
            // set to false, get only the dark bar.
            if (size >= 3 && white)
            {
                g.Rect(ex - 1, y - 1, size + 1, size + 2, C.Hex("f8f8ff"));
                g.Rect(ex, y, size - 1, size, p);
                g[ex, y] = C.Hex("ffffff");
            }
            else
            {
                g.Rect(ex, y, size == 1 ? 1 : 2, size == 1 ? 2 : 3, p);
                if (size >= 2) g[ex, y] = C.Hex("ffffff");
            }
        }
    }

    public static void Scatter(Img g, Mask m, int count, ulong seed, C c)
    {
        var rng = new Rng(seed);
        var (x0, y0, x1, y1) = m.Bounds();
        // An empty mask has no bounds to draw positions from.
        if (x1 < 0) return;
        // Misses use up tries, so a thin shape can't loop forever. The limit also falls by 6 with
        // each dot placed, which makes count an upper bound, not a promise.
        for (var i = 0; i < count * 6 && count > 0; i++)
        {
            int x = rng.Int(x0, x1 + 1), y = rng.Int(y0, y1 + 1);
            // Requiring all four neighbours inside keeps dots off the rim.
            if (m[x, y] && m[x - 1, y] && m[x + 1, y] && m[x, y - 1] && m[x, y + 1]) { g[x, y] = c; count--; }
        }
    }
}
