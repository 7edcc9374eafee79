/*
 * Draws pixel art in code and encodes it as PNG bytes. Work starts with a blank Img and a Mask of
 * the same size, on which shape calls switch cells on or off; Paint or Fill then colours the
 * covered pixels, with Paint picking its shades from a Ramp. Later drawing lands on top of earlier
 * drawing, so call order decides what is visible, and Outline has to follow the parts it should
 * surround. Img and Mask both store rows from the top at index y * W + x, and several methods pair
 * the two arrays by that index, so their sizes must match. Png.Encode reads the finished pixels
 * without changing them.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace ArtGen;

/// <summary>Straight (non-premultiplied) RGBA colour.</summary>
public readonly record struct C(byte R, byte G, byte B, byte A)
{
    public static readonly C Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Takes six digits, or eight with alpha, with or without a leading '#'. "1c1424" gives 28, 20,
    /// 36 and alpha 255; text that is too short or not hexadecimal throws.
    /// </summary>
    public static C Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new C(P(0), P(2), P(4), h.Length >= 8 ? P(6) : (byte)255);
    }

    public static C Rgb(int r, int g, int b, int a = 255) =>
        new((byte)Math.Clamp(r, 0, 255), (byte)Math.Clamp(g, 0, 255), (byte)Math.Clamp(b, 0, 255), (byte)Math.Clamp(a, 0, 255));

    public C WithA(int a) => new(R, G, B, (byte)Math.Clamp(a, 0, 255));

    /// <summary>
    /// A t outside 0 to 1 extrapolates, and Rgb then clamps each channel. Math.Round sends halves
    /// to the even number: from 10 to 20 at t = 0.25 is 12.5, which becomes 12.
    /// </summary>
    public static C Lerp(C a, C b, double t) => Rgb(
        (int)Math.Round(a.R + (b.R - a.R) * t), (int)Math.Round(a.G + (b.G - a.G) * t),
        (int)Math.Round(a.B + (b.B - a.B) * t), (int)Math.Round(a.A + (b.A - a.A) * t));
}

/// <summary>Six shades of one hue: 0 line, 1 deep shadow, 2 shadow, 3 base, 4 light, 5 highlight.</summary>
public sealed class Ramp
{
    private readonly C[] _c;
    /// <summary>
    /// Keeps the caller's array without copying it. Six colours are needed, since the indexer
    /// clamps to 0 to 5 whatever the array's length.
    /// </summary>
    public Ramp(params C[] c) { _c = c; }
    public C this[int i] => _c[Math.Clamp(i, 0, 5)];

    /// <summary>Builds a hue-shifted ramp: shadows lean cool, highlights lean warm, like hand-picked pixel palettes.</summary>
    public static Ramp From(string hex, double hueShift = 1.0)
    {
        var b = C.Hex(hex);
        ToHsl(b, out var h, out var s, out var l);
        // Signed distance of each shade from the base: negative scales lightness towards black,
        // positive moves it towards white. For a base lightness of 0.5, shade 1 gets 0.5 * 0.60 =
        // 0.30 and shade 5 gets 0.5 + 0.5 * 0.32 * 1.3 = 0.708.
        var lv = new[] { -0.62, -0.40, -0.21, 0.0, 0.16, 0.32 };
        var c = new C[6];
        for (var i = 0; i < 6; i++)
        {
            double hh = h, ss = s, ll;
            if (lv[i] < 0)
            {
                ll = l * (1 + lv[i]);
                // The further from the base, the larger the turn: shade 0 moves up to 0.62 * 40 =
                // 24.8 degrees towards hue 250. A grey base has zero saturation, so its shades
                // stay grey whatever the hue does.
                hh = ShiftHue(h, 250, -lv[i] * 40 * hueShift);
                ss = Math.Min(1, s * (1 + -lv[i] * 0.25));
            }
            else
            {
                ll = l + (1 - l) * lv[i] * 1.3;
                hh = ShiftHue(h, 55, lv[i] * 30 * hueShift);
                ss = s * (1 - lv[i] * 0.35);
            }
            // Caps the line shade so that it stays dark even for a very light base.
            if (i == 0) ll = Math.Min(ll, 0.16);
            c[i] = FromHsl(hh, ss, Math.Clamp(ll, 0, 0.97));
        }
        // Puts the exact input back, because the trip through HSL may round a channel and drops
        // the alpha.
        c[3] = b;
        return new Ramp(c);
    }

    /// <summary>
    /// Turns h towards target the short way round, by at most deg and without overshooting. From 10
    /// towards 250, d is ((250 - 10 + 540) % 360) - 180 = -120, so a step of 24.8 goes backwards
    /// through zero to 345.2.
    /// </summary>
    private static double ShiftHue(double h, double target, double deg)
    {
        var d = ((target - h + 540) % 360) - 180;
        var step = Math.Sign(d) * Math.Min(Math.Abs(d), deg);
        return (h + step + 360) % 360;
    }

    private static void ToHsl(C c, out double h, out double s, out double l)
    {
        double r = c.R / 255.0, g = c.G / 255.0, b = c.B / 255.0;
        double mx = Math.Max(r, Math.Max(g, b)), mn = Math.Min(r, Math.Min(g, b));
        l = (mx + mn) / 2;
        // Greys leave here, since the divisions below would otherwise be by zero.
        if (mx - mn < 1e-9) { h = 0; s = 0; return; }
        var d = mx - mn;
        s = l > 0.5 ? d / (2 - mx - mn) : d / (mx + mn);
        // With red the largest channel and blue above green the quotient is negative; adding 6
        // sectors keeps the hue within 0 to 360 degrees.
        if (mx == r) h = (g - b) / d + (g < b ? 6 : 0);
        else if (mx == g) h = (b - r) / d + 2;
        else h = (r - g) / d + 4;
        h *= 60;
    }

    private static C FromHsl(double h, double s, double l)
    {
        double Hue(double p, double q, double t)
        {
            // The red and blue offsets of a third can leave the 0 to 1 range. C#'s % keeps the
            // sign, so 1 is added before the second remainder: -1/3 becomes 2/3.
            t = (t % 1 + 1) % 1;
            if (t < 1.0 / 6) return p + (q - p) * 6 * t;
            if (t < 0.5) return q;
            if (t < 2.0 / 3) return p + (q - p) * (2.0 / 3 - t) * 6;
            return p;
        }
        double r, g, b;
        if (s < 1e-9) r = g = b = l;
        else
        {
            var q = l < 0.5 ? l * (1 + s) : l + s - l * s;
            var p = 2 * l - q;
            r = Hue(p, q, h / 360 + 1.0 / 3); g = Hue(p, q, h / 360); b = Hue(p, q, h / 360 - 1.0 / 3);
        }
        return C.Rgb((int)Math.Round(r * 255), (int)Math.Round(g * 255), (int)Math.Round(b * 255));
    }
}

/// <summary>Small deterministic generator, so output never depends on the runtime's Random.</summary>
public sealed class Rng
{
    private ulong _s;
    /// <summary>
    /// The seed is scrambled so that nearby seeds start far apart. Zero must be avoided because the
    /// shifts and XORs in Next would then return zero for good.
    /// </summary>
    public Rng(ulong seed) { _s = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL; if (_s == 0) _s = 1; }
    public ulong Next() { _s ^= _s << 13; _s ^= _s >> 7; _s ^= _s << 17; return _s; }
    /// <summary>
    /// hiExcl must be greater than lo: an equal pair divides by zero. Int(2, 5) yields 2, 3 or 4.
    /// </summary>
    public int Int(int lo, int hiExcl) => lo + (int)(Next() % (ulong)(hiExcl - lo));
    /// <summary>
    /// Uses the top 53 bits, as many as a double holds exactly, so the result is at least 0 and
    /// below 1. Chance(0) is therefore never true and Chance(1) always is.
    /// </summary>
    public double D() => (Next() >> 11) * (1.0 / (1UL << 53));
    public bool Chance(double p) => D() < p;
}

public enum Shade { Sphere, Flat, VGrad, Metal }

/// <summary>A boolean coverage map the size of an image; shapes are built by adding and cutting.</summary>
public sealed class Mask
{
    public readonly int W, H;
    public readonly bool[] M;
    public Mask(int w, int h) { W = w; H = h; M = new bool[w * h]; }
    /// <summary>
    /// Cells outside the mask read as false and ignore writes. Paint relies on this when it looks
    /// at neighbours, so a part touching the image border has an edge there.
    /// </summary>
    public bool this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < W && y < H && M[y * W + x];
        set { if (x >= 0 && y >= 0 && x < W && y < H) M[y * W + x] = value; }
    }

    /// <summary>
    /// Tests the centre of each cell, so shape coordinates are cell borders and not cell indexes.
    /// Circle(4, 4, 2) covers columns and rows 2 to 5 without the four corners, 12 cells. Cells
    /// outside the shape keep their value, and add = false clears the ones inside.
    /// </summary>
    private Mask Apply(Func<double, double, bool> inside, bool add)
    {
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (inside(x + 0.5, y + 0.5)) M[y * W + x] = add;
        return this;
    }

    public Mask Ellipse(double cx, double cy, double rx, double ry, bool add = true) =>
        Apply((x, y) => Sq((x - cx) / rx) + Sq((y - cy) / ry) <= 1.0, add);
    public Mask Circle(double cx, double cy, double r, bool add = true) => Ellipse(cx, cy, r, r, add);
    public Mask Rect(double x0, double y0, double w, double h, bool add = true) =>
        Apply((x, y) => x >= x0 && x < x0 + w && y >= y0 && y < y0 + h, add);
    public Mask RoundRect(double x0, double y0, double w, double h, double r, bool add = true) =>
        Apply((x, y) =>
        {
            if (x < x0 || x >= x0 + w || y < y0 || y >= y0 + h) return false;
            // Distance beyond the inner rectangle that is inset by r. On straight sides one of dx
            // and dy is 0, so only the corners are rounded.
            var dx = Math.Max(Math.Max(x0 + r - x, x - (x0 + w - r)), 0);
            var dy = Math.Max(Math.Max(y0 + r - y, y - (y0 + h - r)), 0);
            return dx * dx + dy * dy <= r * r;
        }, add);
    public Mask Poly(bool add, params double[] xy) => Apply((x, y) => InPoly(xy, x, y), add);
    public Mask Poly(params double[] xy) => Poly(true, xy);
    public Mask Line(double x0, double y0, double x1, double y1, double thick, bool add = true) =>
        Apply((x, y) => SegDist(x, y, x0, y0, x1, y1) <= thick / 2, add);
    public Mask Ring(double cx, double cy, double r0, double r1, bool add = true) =>
        Apply((x, y) => { var d = Math.Sqrt(Sq(x - cx) + Sq(y - cy)); return d >= r0 && d <= r1; }, add);
    public Mask Where(Func<int, int, bool> f, bool add = true)
    {
        for (var y = 0; y < H; y++) for (var x = 0; x < W; x++) if (f(x, y)) M[y * W + x] = add;
        return this;
    }
    /// <summary>
    /// And, Or and Minus change this mask and return it for chaining; call Copy first to keep the
    /// old one. Cells pair up by index, so both masks need the same width and height.
    /// </summary>
    public Mask And(Mask o) { for (var i = 0; i < M.Length; i++) M[i] &= o.M[i]; return this; }
    public Mask Or(Mask o) { for (var i = 0; i < M.Length; i++) M[i] |= o.M[i]; return this; }
    public Mask Minus(Mask o) { for (var i = 0; i < M.Length; i++) M[i] &= !o.M[i]; return this; }
    public Mask Copy() { var m = new Mask(W, H); Array.Copy(M, m.M, M.Length); return m; }
    public Mask FlipX() { var m = new Mask(W, H); for (var y = 0; y < H; y++) for (var x = 0; x < W; x++) m[x, y] = this[W - 1 - x, y]; return m; }
    /// <summary>Mirrors the left half onto the right, for symmetric creatures.</summary>
    public Mask MirrorX() { for (var y = 0; y < H; y++) for (var x = 0; x < W / 2; x++) if (this[x, y]) this[W - 1 - x, y] = true; return this; }

    /// <summary>
    /// Both corners are inclusive. An empty mask gives x1 = -1, which Paint uses as its sign to
    /// stop.
    /// </summary>
    public (int x0, int y0, int x1, int y1) Bounds()
    {
        int x0 = W, y0 = H, x1 = -1, y1 = -1;
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                if (M[y * W + x]) { x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y); }
        return (x0, y0, x1, y1);
    }

    private static double Sq(double v) => v * v;

    private static bool InPoly(double[] p, double x, double y)
    {
        var inside = false;
        var n = p.Length / 2;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            double xi = p[i * 2], yi = p[i * 2 + 1], xj = p[j * 2], yj = p[j * 2 + 1];
            // Even-odd rule: each edge crossed by a ray to the right flips the answer. The first
            // comparison also rules out horizontal edges, for which the division would be by zero.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    public static double SegDist(double px, double py, double x0, double y0, double x1, double y1)
    {
        double dx = x1 - x0, dy = y1 - y0;
        var l2 = dx * dx + dy * dy;
        // Clamping t to the segment gives lines round ends. A segment of almost no length counts
        // as its start point.
        var t = l2 < 1e-9 ? 0 : Math.Clamp(((px - x0) * dx + (py - y0) * dy) / l2, 0, 1);
        return Math.Sqrt(Sq(px - (x0 + t * dx)) + Sq(py - (y0 + t * dy)));
    }
}

public sealed class Img
{
    public readonly int W, H;
    public readonly C[] P;
    public static readonly C Line = C.Hex("1c1424");

    private static readonly int[] Bayer4 = { 0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5 };
    /// <summary>
    /// Threshold from 1/32 to 31/32 in a 4 by 4 pattern; &amp; 3 repeats it, for negative
    /// coordinates too.
    /// </summary>
    public static double Bayer(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5) / 16.0;

    public Img(int w, int h) { W = w; H = h; P = new C[w * h]; }

    public C this[int x, int y]
    {
        get => x >= 0 && y >= 0 && x < W && y < H ? P[y * W + x] : C.Clear;
        set { if (x >= 0 && y >= 0 && x < W && y < H) P[y * W + x] = value; }
    }

    public Mask NewMask() => new(W, H);

    /// <summary>
    /// Source-over for colours not multiplied by alpha, hence the division by the combined alpha.
    /// Channel 200 at alpha 128 over an opaque 100 gives about 150; over a fully transparent pixel
    /// the source colour comes through undarkened.
    /// </summary>
    public void Blend(int x, int y, C c)
    {
        if (x < 0 || y < 0 || x >= W || y >= H || c.A == 0) return;
        if (c.A == 255) { P[y * W + x] = c; return; }
        var d = P[y * W + x];
        double sa = c.A / 255.0, da = d.A / 255.0;
        var oa = sa + da * (1 - sa);
        if (oa <= 0) { P[y * W + x] = C.Clear; return; }
        byte Ch(byte s, byte dd) => (byte)Math.Clamp(Math.Round((s * sa + dd * da * (1 - sa)) / oa), 0, 255);
        P[y * W + x] = new C(Ch(c.R, d.R), Ch(c.G, d.G), Ch(c.B, d.B), (byte)Math.Round(oa * 255));
    }

    public void Fill(Mask m, C c)
    {
        for (var i = 0; i < P.Length; i++) if (m.M[i]) Blend(i % W, i / W, c);
    }

    /// <summary>
    /// Paints a mask with a ramp. Light comes from the top-left; an inner line of ramp[0] separates the part
    /// from what lies under it, and an ordered dither softens the bands between shades.
    /// </summary>
    public void Paint(Mask m, Ramp r, Shade shade = Shade.Sphere, bool line = true, double bias = 0, bool gloss = true)
    {
        var (x0, y0, x1, y1) = m.Bounds();
        if (x1 < 0) return;
        double cx = (x0 + x1 + 1) / 2.0, cy = (y0 + y1 + 1) / 2.0;
        double rx = Math.Max(1, (x1 - x0 + 1) / 2.0), ry = Math.Max(1, (y1 - y0 + 1) / 2.0);
        // A covered cell with at least one uncovered side neighbour; diagonal gaps do not count.
        bool Edge(int x, int y) => m[x, y] && (!m[x - 1, y] || !m[x + 1, y] || !m[x, y - 1] || !m[x, y + 1]);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                if (!m[x, y]) continue;
                if (line && Edge(x, y)) { this[x, y] = r[0]; continue; }
                double nx = (x + 0.5 - cx) / rx, ny = (y + 0.5 - cy) / ry;
                double lv;
                switch (shade)
                {
                    case Shade.Sphere:
                        {
                            var z = Math.Sqrt(Math.Max(0, 1 - Math.Min(1, nx * nx + ny * ny)));
                            // The weights put the light at the upper left. At the centre z is 1
                            // and dot is 0.6, so lv is 1.4 + 2.9 * 0.6 = 3.14, about the base
                            // shade.
                            var dot = -0.5 * nx - 0.62 * ny + 0.6 * z;
                            lv = 1.4 + 2.9 * Math.Clamp(dot, -0.4, 1.0);
                            break;
                        }
                    // Falls from 3.6 at the top of the bounds to 1.52 at the bottom.
                    case Shade.VGrad: lv = 3.6 - 1.6 * (ny + 1) / 2 * 1.3; break;
                    case Shade.Metal: lv = 3.2 - 1.9 * Math.Sin((nx * 0.7 + ny) * 1.7); break;
                    default: lv = 3; break;
                }
                // Cells drawn as line count as outside, so the light and dark rims appear just
                // within the line instead of being hidden by it.
                bool inner(int xx, int yy) => m[xx, yy] && !(line && Edge(xx, yy));
                if (!inner(x - 1, y) || !inner(x, y - 1)) lv += shade == Shade.Flat ? 1 : 0.6;
                if (!inner(x + 1, y) || !inner(x, y + 1)) lv -= shade == Shade.Flat ? 1 : 0.7;
                lv += bias;
                // The dither moves the level by at most about 0.26 before rounding down. A level
                // of exactly 3 thus lands on shade 2 in half the cells of the pattern and on 3 in
                // the other half.
                var idx = (int)Math.Floor(lv + (Bayer(x, y) - 0.5) * 0.55);
                // Shades 0 and 5 are kept out of the shading: 0 is for the line and 5 for the
                // gloss below.
                this[x, y] = r[Math.Clamp(idx, 1, 4)];
            }
        if (gloss && shade == Shade.Sphere && rx >= 3 && ry >= 3)
        {
            var sx = (int)Math.Round(cx - rx * 0.45);
            var sy = (int)Math.Round(cy - ry * 0.5);
            if (m[sx, sy] && !Edge(sx, sy))
            {
                this[sx, sy] = r[5];
                if (rx >= 6 && ry >= 6) { this[sx + 1, sy] = r[5]; this[sx, sy + 1] = r[5]; if (m[sx - 1, sy]) this[sx - 1, sy] = r[4]; }
            }
        }
    }

    /// <summary>Adds the shared dark silhouette line around everything opaque.</summary>
    public Img Outline(C? col = null, bool diagonal = false)
    {
        var c = col ?? Line;
        // Pixels are collected first and coloured afterwards. Colouring during the scan would make
        // each new line pixel count as opaque and spread the outline further.
        var add = new List<int>();
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Anything below alpha 128 counts as empty. A ground shadow at its default alpha
                // gets no outline of its own, but its pixels beside a figure are replaced by the
                // line.
                if (P[y * W + x].A >= 128) continue;
                bool O(int xx, int yy) => this[xx, yy].A >= 128;
                if (O(x - 1, y) || O(x + 1, y) || O(x, y - 1) || O(x, y + 1) ||
                    (diagonal && (O(x - 1, y - 1) || O(x + 1, y - 1) || O(x - 1, y + 1) || O(x + 1, y + 1))))
                    add.Add(y * W + x);
            }
        foreach (var i in add) P[i] = c;
        return this;
    }

    public void Draw(Img s, int dx, int dy, bool flipX = false, double alpha = 1)
    {
        for (var y = 0; y < s.H; y++)
            for (var x = 0; x < s.W; x++)
            {
                var c = s.P[y * s.W + (flipX ? s.W - 1 - x : x)];
                if (c.A == 0) continue;
                Blend(dx + x, dy + y, alpha >= 1 ? c : c.WithA((int)(c.A * alpha)));
            }
    }

    public Img Scaled(int k)
    {
        var o = new Img(W * k, H * k);
        // Integer division repeats each source pixel as a k by k block.
        for (var y = 0; y < o.H; y++) for (var x = 0; x < o.W; x++) o.P[y * o.W + x] = P[(y / k) * W + x / k];
        return o;
    }

    /// <summary>Nearest-neighbour shrink/grow to any size (used for icon variants).</summary>
    public Img Resized(int w, int h)
    {
        var o = new Img(w, h);
        // Rounds down to a source pixel: shrinking a width of 4 to 2 takes columns 0 and 2,
        // growing 2 to 4 takes 0, 0, 1, 1.
        for (var y = 0; y < h; y++) for (var x = 0; x < w; x++) o.P[y * w + x] = P[(y * H / h) * W + x * W / w];
        return o;
    }

    public Img Clone() { var o = new Img(W, H); Array.Copy(P, o.P, P.Length); return o; }

    public void Px(int x, int y, C c) => this[x, y] = c;

    public void Rect(int x0, int y0, int w, int h, C c)
    {
        for (var y = y0; y < y0 + h; y++) for (var x = x0; x < x0 + w; x++) Blend(x, y, c);
    }

    public void LineAA(double x0, double y0, double x1, double y1, C c)
    {
        // One step more than the longer side needs, so samples lie less than a pixel apart and
        // leave no gaps. Each pixel hit is replaced outright, not blended.
        var n = (int)Math.Ceiling(Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0))) + 1;
        for (var i = 0; i <= n; i++)
        {
            var t = n == 0 ? 0 : (double)i / n;
            this[(int)Math.Floor(x0 + (x1 - x0) * t), (int)Math.Floor(y0 + (y1 - y0) * t)] = c;
        }
    }

    /// <summary>Soft translucent ground shadow, drawn under figures.</summary>
    public void GroundShadow(double cx, double cy, double rx, double ry, int alpha = 90)
    {
        var m = NewMask().Ellipse(cx, cy, rx, ry);
        var inner = NewMask().Ellipse(cx, cy, rx * 0.7, ry * 0.7);
        for (var i = 0; i < P.Length; i++)
            if (m.M[i]) Blend(i % W, i / W, Line.WithA(inner.M[i] ? alpha : alpha / 2));
    }

    /// <summary>Stamps a character map: each letter picks a colour from the key; '.' and ' ' stay untouched.</summary>
    public void Map(int ox, int oy, string[] rows, IReadOnlyDictionary<char, C> key)
    {
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < rows[y].Length; x++)
            {
                var ch = rows[y][x];
                if (ch == '.' || ch == ' ') continue;
                // Letters missing from the key are skipped as well. A found colour replaces the
                // pixel, so a transparent one erases.
                if (key.TryGetValue(ch, out var c)) this[ox + x, oy + y] = c;
            }
    }
}

/// <summary>Minimal PNG writer (RGBA8, no filter chunks beyond filter 0/Sub chosen per row).</summary>
public static class Png
{
    private static readonly uint[] Crc = MakeCrc();

    private static uint[] MakeCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Table for the reflected CRC-32 that PNG uses: one entry per byte value, each the
            // result of eight single-bit steps.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static byte[] Encode(Img img)
    {
        // Each row takes one filter byte plus four bytes per pixel, so a 2 by 1 image needs 9.
        var raw = new byte[(img.W * 4 + 1) * img.H];
        var o = 0;
        for (var y = 0; y < img.H; y++)
        {
            // Sub filter: pixel art rows are long runs, which it turns into zeros.
            raw[o++] = 1;
            for (var x = 0; x < img.W; x++)
            {
                var c = img.P[y * img.W + x];
                // Fully transparent pixels are written as zeros whatever colour they carry, so
                // runs of them compress well. The left neighbour gets the same treatment, since a
                // decoder adds each difference to the value it has just rebuilt.
                if (c.A == 0) c = C.Clear;
                var p = x > 0 ? img.P[y * img.W + x - 1] : C.Clear;
                if (p.A == 0) p = C.Clear;
                // Differences wrap modulo 256, as the filter requires: 10 - 20 is stored as 246.
                raw[o++] = (byte)(c.R - p.R); raw[o++] = (byte)(c.G - p.G);
                raw[o++] = (byte)(c.B - p.B); raw[o++] = (byte)(c.A - p.A);
            }
        }
        byte[] z;
        using (var ms = new MemoryStream())
        {
            // The compressor must be disposed before the buffer is read, because its last block
            // and checksum are written on disposal; the final argument keeps the buffer open.
            using (var zs = new ZLibStream(ms, CompressionLevel.SmallestSize, true)) zs.Write(raw);
            z = ms.ToArray();
        }
        using var f = new MemoryStream();
        f.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), img.W);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), img.H);
        // Eight bits per channel and colour type 6, RGBA. The remaining three bytes stay 0: the
        // standard compression and filter methods, and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z);
        Chunk(f, "IEND", Array.Empty<byte>());
        return f.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum, with numbers in big-endian order. The length counts
    /// the data alone, while the CRC runs over type and data, so an empty IEND still has a
    /// checksum. The type must be four ASCII letters.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, data.Length);
        s.Write(b);
        var t = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(t);
        s.Write(data);
        var c = 0xFFFFFFFFu;
        foreach (var x in t) c = Crc[(c ^ x) & 0xFF] ^ (c >> 8);
        foreach (var x in data) c = Crc[(c ^ x) & 0xFF] ^ (c >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(b, c ^ 0xFFFFFFFFu);
        s.Write(b);
    }
}
