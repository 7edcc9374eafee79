/*
 * Paints the great stone and the six backgrounds, and registers each with the Art under its
 * resource path. A scene is painted back to front on one canvas: sky, distant land, props, ground,
 * then small detail. Later strokes overwrite earlier ones, so moving a line changes what hides
 * what. The private helpers draw straight into the canvas they are given. Random placement comes
 * from Rng objects with seeds fixed in the code, and adding or removing a draw shifts everything
 * drawn later from the same Rng.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>The great stone and the full-screen backgrounds (drawn 270x480, shown at 4x on the 1080x1920 layout).</summary>
public static class Scenes
{
    public const int W = 270, H = 480;

    public static void Build(Art art)
    {
        art.One("UI/GreatStone", GreatStone());
        art.One("UI/HomeBackground", Home());
        art.One("UI/BattleBackground_1", Meadow());
        art.One("UI/BattleBackground_2", Desert());
        art.One("UI/BattleBackground_3", Snow());
        art.One("UI/BattleBackground_4", Night());
        art.One("UI/BattleBackground_5", Abyss());
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>Vertical blend between two colours in a few flat bands, dithered at each step.</summary>
    private static void Sky(Img g, int y0, int y1, C top, C bottom, int steps = 8)
    {
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < g.W; x++)
            {
                // Runs from 0 on the first row to exactly steps on the last. Max(1, ...) avoids a
                // division by zero when the band is a single row.
                var t = (double)(y - y0) / Math.Max(1, y1 - y0 - 1) * steps;
                // The Bayer threshold decides which side of a band edge a pixel falls on. At t =
                // 4.0 a threshold of 0.25 gives band 3 and one of 0.75 gives band 4. On the first
                // row q can be -1, which is why the ratio is clamped below.
                var q = Math.Floor(t + Img.Bayer(x, y) - 0.5);
                g[x, y] = C.Lerp(top, bottom, Math.Clamp(q / steps, 0, 1));
            }
    }

    /// <summary>Fills everything below the curve f(x) with a ramp, lit along its top edge.</summary>
    private static void Land(Img g, Func<int, double> f, Ramp r, int baseLevel = 3, int y1 = H, bool rim = true)
    {
        for (var x = 0; x < g.W; x++)
        {
            var top = (int)Math.Round(f(x));
            // Columns whose curve lies above the canvas start at row 0, but d is still counted
            // from the true top, so the lit rim stays out of view rather than sliding down to the
            // edge.
            for (var y = Math.Max(0, top); y < y1 && y < g.H; y++)
            {
                var d = y - top;
                // With baseLevel 3 a column reads 5, 4, 4, 3, 3 and so on from the top. Without
                // rim it is flat.
                var lv = rim && d == 0 ? baseLevel + 2 : rim && d < 3 ? baseLevel + 1 : baseLevel;
                g[x, y] = r[lv];
            }
        }
    }

    /// <summary>
    /// Four overlapping ellipses make one mask, so no seams show between the puffs. The lowest 3 *
    /// s pixels of the whole shape take the shade colour: at s = 1.4 that is the bottom five rows.
    /// </summary>
    private static void Cloud(Img g, double cx, double cy, double s, C light, C shade)
    {
        var m = g.NewMask().Ellipse(cx, cy, 14 * s, 6 * s).Ellipse(cx - 9 * s, cy + 2 * s, 9 * s, 5 * s).Ellipse(cx + 10 * s, cy + 2 * s, 10 * s, 4.5 * s).Ellipse(cx - 2 * s, cy - 4 * s, 8 * s, 6 * s);
        var (_, y0, _, y1) = m.Bounds();
        for (var y = y0; y <= y1; y++) for (var x = 0; x < g.W; x++) if (m[x, y]) g[x, y] = y > y1 - 3 * s ? shade : light;
    }

    /// <summary>
    /// Each ninth star, starting with the first, is a small cross; the others are single pixels of
    /// varying alpha. Stars are drawn in sequence from one Rng, so raising count adds new ones and
    /// leaves the earlier ones where they were.
    /// </summary>
    private static void Stars(Img g, int count, int yMax, ulong seed, C c)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            int x = rng.Int(0, g.W), y = rng.Int(0, yMax);
            if (i % 9 == 0) Sparkle(g, x, y, 1, c); else g[x, y] = c.WithA(rng.Int(120, 256));
        }
    }

    private static void Pebbles(Img g, int count, int y0, int y1, ulong seed, Ramp r)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            int x = rng.Int(0, g.W), y = rng.Int(y0, y1);
            var s = 1 + rng.Int(0, 3);
            // The body is one pixel wider than the highlight laid over its top row, which leaves a
            // dark right end. At s = 1 the pebble is just one light and one dark pixel.
            g.Rect(x, y, s + 1, s, r[2]);
            g.Rect(x, y, s, 1, r[4]);
        }
    }

    private static void Tufts(Img g, int count, int y0, int y1, ulong seed, Ramp r)
    {
        var rng = new Rng(seed);
        for (var i = 0; i < count; i++)
        {
            int x = rng.Int(0, g.W), y = rng.Int(y0, y1);
            // x - 1 can be -1 and y + 1 can equal the canvas height, so this relies on the Img
            // indexer accepting coordinates off the canvas.
            g[x, y] = r[4]; g[x - 1, y + 1] = r[3]; g[x + 1, y + 1] = r[3]; g[x, y + 1] = r[2]; g[x + 2, y] = r[4];
        }
    }

    /// <summary>
    /// (x, y) is the foot of the tree, and the crown top sits 22 * s above it. The crown is painted
    /// second to cover the upper end of the trunk.
    /// </summary>
    private static void Tree(Img g, int x, int y, double s, Ramp leaf, Ramp trunk)
    {
        g.Paint(g.NewMask().Rect(x - 2 * s, y - 8 * s, 4 * s, 9 * s), trunk, Shade.Flat);
        g.Paint(g.NewMask().Circle(x, y - 14 * s, 8 * s).Circle(x - 6 * s, y - 9 * s, 6 * s).Circle(x + 6 * s, y - 9 * s, 6 * s), leaf);
    }

    /// <summary>
    /// Stacks three triangles upward from the foot at (x, y). Their half widths are 9, 6.5 and 4
    /// times s. Each is 11 * s tall but starts only 7 * s above the last, so neighbours overlap by
    /// 4 * s and no gap opens between tiers.
    /// </summary>
    private static void Pine(Img g, int x, int y, double s, Ramp leaf, bool snow)
    {
        g.Paint(g.NewMask().Rect(x - 1.5 * s, y - 4 * s, 3 * s, 5 * s), Pal.DarkWood, Shade.Flat);
        for (var k = 0; k < 3; k++)
        {
            var ty = y - 4 * s - k * 7 * s;
            var w = (9 - k * 2.5) * s;
            var m = g.NewMask().Poly(x - w, ty, x + w, ty, x, ty - 11 * s);
            g.Paint(m, leaf, Shade.Flat);
            // At 6 * s above its base the tier is about 0.45 * w to each side, while the snow
            // triangle is 0.5 * w. And(m) trims the overhang so snow doesn't float beside the
            // branches.
            if (snow) g.Fill(g.NewMask().Poly(x - w * 0.5, ty - 6 * s, x + w * 0.5, ty - 6 * s, x, ty - 11 * s).And(m), Pal.Snow[4]);
        }
    }

    // ---------------------------------------------------------------- the great stone

    /// <summary>160x160 boulder: chiselled facets, a sacred rope around its waist, gems glinting in the cracks.</summary>
    public static Img GreatStone()
    {
        const int s = 160;
        var g = new Img(s, s);
        var outline = Blob(80, 88, 66, 64, 2024, 0.16, 17);
        // Cutting off everything from row 150 down gives the boulder a flat base to stand on.
        var m = g.NewMask().Poly(outline).Rect(0, 150, s, 10, false);
        var rng = new Rng(77);
        var seeds = new List<(double x, double y, double off)>();
        // Each facet gets a centre and a brightness offset between -0.8 and 0.8. The three draws
        // happen in the written order, so reordering them gives a different stone.
        for (var i = 0; i < 26; i++) seeds.Add((20 + rng.D() * 120, 24 + rng.D() * 124, -0.8 + rng.D() * 1.6));
        // Holds the facet index for each pixel, or -1 outside the stone. The ridge pass below
        // reads this map rather than the colours, so pixels it has already recoloured can't
        // mislead it.
        var cell = new int[s * s];
        var (x0, y0, x1, y1) = m.Bounds();
        double cx = (x0 + x1) / 2.0, cy = (y0 + y1) / 2.0, rx = (x1 - x0) / 2.0, ry = (y1 - y0) / 2.0;
        var r = Pal.Stone;
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
            {
                if (!m[x, y]) { cell[y * s + x] = -1; continue; }
                // The nearest centre wins, which splits the stone into straight-edged cells.
                // Squared distance is enough for the comparison and saves a square root.
                var best = 0; var bd = double.MaxValue;
                for (var i = 0; i < seeds.Count; i++)
                {
                    var d = (x - seeds[i].x) * (x - seeds[i].x) + (y - seeds[i].y) * (y - seeds[i].y);
                    if (d < bd) { bd = d; best = i; }
                }
                cell[y * s + x] = best;
                double nx = (x - cx) / rx, ny = (y - cy) / ry;
                // Treats the stone as a bulging ellipsoid: z is 1 at the middle and 0 at the rim.
                // The inner Min and Max stop corners beyond the ellipse from giving the root of a
                // negative number.
                var z = Math.Sqrt(Math.Max(0, 1 - Math.Min(1, nx * nx + ny * ny)));
                // Negative nx and ny, meaning up and left, raise the level. At the centre with no
                // facet offset it is 1.5 + 2.6 * 0.55 = 2.93, which the dither turns into 2 or 3.
                // The clamp to 1..4 keeps r[0] for the cracks and r[5] out of the facets.
                var lv = 1.5 + 2.6 * Math.Clamp(-0.5 * nx - 0.6 * ny + 0.55 * z, -0.3, 1) + seeds[best].off;
                g[x, y] = r[Math.Clamp((int)Math.Floor(lv + (Img.Bayer(x, y) - 0.5) * 0.6), 1, 4)];
            }
        // Facet ridges: light on the upper-left side of each seam, dark on the lower-right.
        for (var y = 1; y < s - 1; y++)
            for (var x = 1; x < s - 1; x++)
            {
                var c = cell[y * s + x];
                if (c < 0) continue;
                var right = cell[y * s + x + 1];
                var down = cell[(y + 1) * s + x];
                // A pixel with another facet to its right or below turns r[1], and one with
                // another facet to its left or above turns r[4]. The dark case is tested first and
                // wins when both hold. Neighbours of -1 are ignored, so the silhouette gets no
                // ridge.
                if ((right >= 0 && right != c) || (down >= 0 && down != c)) g[x, y] = r[1];
                else if ((cell[y * s + x - 1] >= 0 && cell[y * s + x - 1] != c) || (cell[(y - 1) * s + x] >= 0 && cell[(y - 1) * s + x] != c)) g[x, y] = r[4];
            }
        // Cracks.
        void Crack(params double[] p) { for (var i = 0; i < p.Length - 2; i += 2) g.LineAA(p[i], p[i + 1], p[i + 2], p[i + 3], r[0]); }
        // The numbers are x, y pairs joined end to end, so these eight make four points and three
        // segments.
        Crack(60, 40, 66, 52, 62, 60, 70, 70);
        Crack(110, 100, 118, 108, 116, 120);
        Crack(40, 110, 48, 116, 46, 128);
        // Gems peeking out.
        Facet(g, 104, 50, RegularPoly(6, 0), 5, 4.5, 0.5, Pal.Ruby);
        Facet(g, 46, 96, RegularPoly(5), 4, 4, 0.5, Pal.Emerald);
        Facet(g, 120, 128, RegularPoly(6, 0.3), 3.5, 3.5, 0.5, Pal.Sapphire);
        Facet(g, 72, 132, RegularPoly(5, 0.2), 3, 3, 0.5, Pal.Topaz);
        Items.Crystal(g, 30, 78, 3, 9, -0.5, Pal.Amethyst);
        // Sacred rope (shimenawa) with paper streamers.
        var rope = g.NewMask().Where((x, y) => Math.Abs(y - (84 + Math.Pow((x - 80) / 66.0, 2) * 10)) < 4.5).And(m);
        // The rope sags outward from its middle: its centre line is at y = 84 for x = 80 and at 94
        // for x = 14. And(m) cuts it to the stone's outline.
        g.Paint(rope, Pal.Rope, Shade.Flat);
        for (var x = 14; x < 150; x += 5)
        {
            // Repeats the rope's curve to keep the twist marks on it. The mask above, these marks
            // and the streamers below must change together.
            var yc = 84 + Math.Pow((x - 80) / 66.0, 2) * 10;
            g.LineAA(x, yc - 3, x + 3, yc + 3, Pal.Rope[1]);
        }
        foreach (var sx in new[] { 44, 80, 116 })
        {
            // The + 4 hangs the paper from the lower edge of the rope. For sx = 80 it starts at y
            // = 88, for 44 and 116 at y = 90.
            var yc = (int)(84 + Math.Pow((sx - 80) / 66.0, 2) * 10) + 4;
            var paper = g.NewMask().Poly(sx - 3, yc, sx + 3, yc, sx + 3, yc + 5, sx, yc + 5, sx, yc + 9, sx + 3, yc + 9, sx + 3, yc + 15, sx - 3, yc + 15, sx - 3, yc + 10, sx - 0, yc + 10, sx, yc + 6, sx - 3, yc + 6);
            g.Paint(paper, Pal.White, Shade.Flat);
        }
        Items.Crystal(g, 127, 30, 2, 6, 0.5, Pal.Diamond);
        var fig = g;
        // The stone gets its outline before it meets the shadow and rubble, which are built on a
        // second canvas. Drawing it over them last puts both behind it.
        fig.Outline();
        var o = new Img(s, s);
        o.GroundShadow(80, 150, 64, 8, 110);
        // Rubble at the foot.
        var rr = new Rng(5);
        for (var i = 0; i < 9; i++)
        {
            double px = 18 + rr.D() * 124, py = 146 + rr.D() * 8;
            // The loop index seeds the shape while rr supplies position and size, so each piece of
            // rubble has its own outline.
            var pm = o.NewMask().Poly(Blob(px, py, 3 + rr.D() * 4, 2 + rr.D() * 2, (ulong)i, 0.4, 7));
            o.Paint(pm, Pal.Stone, Shade.Sphere, true, 0.2, false);
        }
        o.Outline();
        o.Draw(fig, 0, 0);
        // The sparkles follow both Outline calls, so neither pass sees them.
        Sparkle(o, 100, 20, 2, C.Hex("ffffff"));
        Sparkle(o, 30, 56, 1, C.Hex("ffffff"));
        return o;
    }

    // ---------------------------------------------------------------- home

    private static Img Home()
    {
        var g = new Img(W, H);
        Sky(g, 0, 190, C.Hex("5aa0e8"), C.Hex("cdeaf8"), 10);
        Cloud(g, 60, 40, 1.4, C.Hex("ffffff"), C.Hex("d6e6f4"));
        Cloud(g, 200, 70, 1.1, C.Hex("ffffff"), C.Hex("d6e6f4"));
        Cloud(g, 140, 20, 0.7, C.Hex("f4f8ff"), C.Hex("d6e6f4"));
        // Each Exp term is a bell-shaped peak, and since y grows downward it is subtracted. The
        // ridge rises from about 150 to 110 near x = 90 and to 124 near x = 200. The sine roughens
        // it by up to 2 pixels.
        Land(g, x => 150 - 40 * Math.Exp(-Math.Pow((x - 90) / 40.0, 2)) - 26 * Math.Exp(-Math.Pow((x - 200) / 30.0, 2)) + Math.Sin(x * 0.2) * 2, Ramp.From("8aa8cc"), 3, H, true);
        Land(g, x => 176 - 18 * Math.Sin(x * 0.025 + 1) + Math.Sin(x * 0.3) * 1.5, Ramp.From("5c9a6a"), 3, H, true);
        // Quarry floor.
        Land(g, x => 196 + Math.Sin(x * 0.05) * 3, Ramp.From("b08a60"), 3, H, true);
        for (var y = 198; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Repaints the floor from row 198, so only the crest of the Land call above
                // survives.
                var t = (y - 198) / (double)(H - 198);
                var rr = Ramp.From("b08a60");
                var lv = t < 0.35 ? 3 : t < 0.7 ? 2 : 1;
                // Softens the steps between the three levels. At y = 339, t is 0.5 and lv is 2;
                // the fraction of t * 3 is 0.5, so pixels with a Bayer value under 0.25 rise to 3.
                if (Img.Bayer(x, y) < (t * 3 % 1) * 0.5 && lv < 3) lv++;
                g[x, y] = rr[lv];
            }
        // A lighter plaza where the stone stands.
        var plaza = g.NewMask().Ellipse(135, 330, 118, 34);
        // The image and the mask are walked with one index, which works because NewMask comes from
        // the same canvas.
        for (var i = 0; i < g.P.Length; i++) if (plaza.M[i]) g.P[i] = Ramp.From("b08a60")[4];
        // The inner ellipse is smaller and sits 2 pixels higher, so the ring left over is about 1
        // pixel thick at the top and 5 at the bottom, like the lip of a raised slab.
        g.Fill(g.NewMask().Ellipse(135, 330, 118, 34).Ellipse(135, 328, 114, 31, false), Ramp.From("b08a60")[2]);
        // Cliff walls on both sides frame the scene.
        var cliffL = g.NewMask().Poly(0, 120, 30, 132, 46, 170, 40, 230, 56, 280, 30, 330, 0, 340);
        var cliffR = g.NewMask().Poly(270, 110, 238, 128, 222, 180, 232, 240, 214, 290, 240, 330, 270, 346);
        g.Paint(cliffL, Pal.Rock, Shade.Sphere, true, 0.2);
        g.Paint(cliffR, Pal.Rock, Shade.Sphere, true, -0.2);
        // Called after the cliffs are painted, since the seams would otherwise be covered.
        Strata(g, cliffL, 7); Strata(g, cliffR, 8);
        // Mine entrance in the left cliff.
        var mouth = g.NewMask().Ellipse(26, 262, 16, 22).Rect(0, 270, 60, 20, false);
        g.Fill(mouth, Pal.Ink);
        g.Paint(g.NewMask().Rect(8, 242, 4, 28).Rect(40, 242, 4, 28).Rect(6, 238, 40, 5), Pal.Wood, Shade.Flat);
        // Rails from the mine across the floor.
        for (var x = 10; x < 120; x += 6) g.Rect(x, 278 + (x - 10) / 8, 4, 2, Pal.DarkWood[2]);
        // Both rails fall 14 pixels over 112, the same one-in-eight slope that the sleepers follow
        // with (x - 10) / 8. Change one slope and the other has to follow.
        g.LineAA(8, 276, 120, 290, Pal.Iron[3]); g.LineAA(8, 281, 120, 295, Pal.Iron[3]);
        // Lanterns on posts.
        foreach (var (x, y) in new[] { (62, 236), (210, 232) })
        {
            g.Paint(g.NewMask().Rect(x - 1, y, 3, 30), Pal.DarkWood, Shade.Flat);
            // The glow goes over the post but under the lamp, so the lamp keeps its full colour.
            Halo(g, x + 0.5, y, 10, Pal.Orange[4], 90);
            g.Paint(g.NewMask().RoundRect(x - 3, y - 6, 7, 8, 2), Pal.Topaz, Shade.Sphere, true, 1, false);
        }
        // Crates and a cart on the right.
        g.Paint(g.NewMask().Rect(222, 262, 22, 18), Pal.Wood, Shade.Flat);
        g.LineAA(222, 262, 244, 280, Pal.Wood[1]); g.LineAA(244, 262, 222, 280, Pal.Wood[1]);
        g.Paint(g.NewMask().Rect(236, 248, 16, 14), Pal.Wood, Shade.Flat);
        var cart = g.NewMask().Poly(70, 276, 100, 276, 96, 290, 74, 290);
        g.Paint(cart, Pal.Iron, Shade.Flat);
        g.Paint(g.NewMask().Ellipse(85, 274, 13, 4), Pal.Stone, Shade.Sphere, true, 0, false);
        g.Paint(g.NewMask().Circle(77, 292, 3).Circle(93, 292, 3), Pal.Black, Shade.Flat);
        Pebbles(g, 140, 210, H, 31, Ramp.From("b08a60"));
        Tufts(g, 40, 200, 240, 9, Pal.Grass);
        // Pebbles and tufts are placed before the dark strip, so those below row 400 are dimmed
        // along with the floor.
        Tufts(g, 30, 380, H, 10, Pal.Leaf);
        // Darker strip at the foot for the menu buttons.
        for (var y = 400; y < H; y++) for (var x = 0; x < W; x++) g.Blend(x, y, Pal.Ink.WithA(y < 404 ? 40 : 70));
        g.Outline();
        return g;
    }

    /// <summary>
    /// Adds ten short cracks, each a dark row with a light row under it. Testing both rows against
    /// the mask breaks a crack off at the cliff's edge. The ranges need a mask more than 8 pixels
    /// tall and 10 wide, or there is nothing to draw from.
    /// </summary>
    private static void Strata(Img g, Mask m, ulong seed)
    {
        var rng = new Rng(seed);
        var (x0, y0, x1, y1) = m.Bounds();
        for (var k = 0; k < 10; k++)
        {
            var y = rng.Int(y0 + 4, y1 - 4);
            var x = rng.Int(x0, x1 - 10);
            var len = rng.Int(8, 24);
            for (var i = 0; i < len; i++) if (m[x + i, y] && m[x + i, y + 1]) { g[x + i, y] = Pal.Rock[1]; g[x + i, y + 1] = Pal.Rock[4]; }
        }
    }

    // ---------------------------------------------------------------- battle backgrounds

    private static Img Meadow()
    {
        var g = new Img(W, H);
        Sky(g, 0, 230, C.Hex("4a90e0"), C.Hex("c4e8f8"), 10);
        Cloud(g, 70, 60, 1.5, C.Hex("ffffff"), C.Hex("d4e4f4"));
        Cloud(g, 210, 100, 1.1, C.Hex("ffffff"), C.Hex("d4e4f4"));
        g.Paint(g.NewMask().Circle(226, 36, 14), Pal.Yellow, Shade.Flat, false, 1);
        Land(g, x => 196 - 26 * Math.Exp(-Math.Pow((x - 60) / 50.0, 2)) - 18 * Math.Exp(-Math.Pow((x - 210) / 40.0, 2)), Ramp.From("7ac06a"), 3);
        Tree(g, 30, 190, 1.2, Pal.Leaf, Pal.DarkWood);
        Tree(g, 240, 196, 1.0, Pal.Leaf, Pal.DarkWood);
        Land(g, x => 226 + Math.Sin(x * 0.03) * 4, Pal.Grass, 3);
        // Barn on the hill.
        g.Paint(g.NewMask().Rect(180, 190, 30, 24), Pal.Red, Shade.Flat);
        g.Paint(g.NewMask().Poly(176, 192, 195, 176, 214, 192), Pal.DarkWood, Shade.Flat);
        g.Paint(g.NewMask().Rect(190, 200, 10, 14), Pal.White, Shade.Flat, true, -1);
        // Fence.
        for (var x = 4; x < W; x += 14) g.Paint(g.NewMask().Rect(x, 226, 3, 14), Pal.Wood, Shade.Flat);
        // The rails are painted after the posts and run in front of them.
        g.Paint(g.NewMask().Rect(0, 229, W, 2).Rect(0, 235, W, 2), Pal.Wood, Shade.Flat, false);
        // Crop rows converging toward the horizon.
        for (var y = 250; y < H; y += 1)
            for (var x = 0; x < W; x++)
            {
                var t = (y - 250) / 230.0;
                // Dividing by 0.3 + t spreads the rows out toward the viewer. Row spacing is 22 *
                // (0.3 + t): about 6.6 pixels at y = 250 and about 28 at the bottom.
                var u = (x - 135) / (0.3 + t) / 22.0;
                // u is a whole number at the middle of each row, so a row takes up 0.44 of the
                // spacing: roughly 3 pixels at the top and 12 at the bottom.
                var row = Math.Abs(u - Math.Round(u)) < 0.22;
                g[x, y] = row ? Pal.DarkWood[3] : Pal.Grass[t < 0.3 ? 3 : 2];
                if (row && (int)(y * 0.7 + x) % 7 == 0) g[x, y] = Pal.Leaf[4];
            }
        Tufts(g, 60, 240, H, 4, Pal.Grass);
        g.Outline();
        return g;
    }

    private static Img Desert()
    {
        var g = new Img(W, H);
        Sky(g, 0, 220, C.Hex("f08a50"), C.Hex("f8e0a0"), 10);
        g.Paint(g.NewMask().Circle(70, 60, 20), Pal.Yellow, Shade.Flat, false, 1.5);
        Land(g, x => 180 - 30 * Math.Exp(-Math.Pow((x - 200) / 60.0, 2)) + Math.Sin(x * 0.04) * 5, Ramp.From("d8a060"), 3);
        // Ruined pillars and an arch.
        foreach (var (x, h) in new[] { (40, 70), (70, 50), (200, 80) })
        {
            // All pillars stand on y = 200 and h is their height. For h = 70 the shaft starts at
            // row 130, joints run from 138 in steps of 10, and the cap covers rows 126 to 130,
            // overlapping the shaft by one row.
            g.Paint(g.NewMask().Rect(x, 200 - h, 14, h), Pal.Sand, Shade.Flat);
            for (var y = 200 - h + 8; y < 200; y += 10) g.LineAA(x + 1, y, x + 12, y, Pal.Sand[1]);
            g.Paint(g.NewMask().Rect(x - 3, 196 - h, 20, 5), Pal.Sand, Shade.Flat);
        }
        // The slab slopes from the top of the first pillar at y = 130 to the shorter second one,
        // whose top is at 150.
        g.Paint(g.NewMask().Poly(38, 130, 84, 146, 84, 152, 38, 136), Pal.Sand, Shade.Flat);
        // Cave mouth in a rock outcrop.
        var rock = g.NewMask().Poly(110, 210, 120, 150, 150, 130, 178, 152, 186, 210);
        g.Paint(rock, Ramp.From("b07a50"));
        g.Fill(g.NewMask().Ellipse(148, 200, 16, 24).Rect(0, 210, W, 30, false), Pal.Ink);
        // Drawn after the outcrop and its cave so that the sand covers their foot.
        Land(g, x => 208 + Math.Sin(x * 0.05 + 2) * 4, Pal.Sand, 3);
        for (var y = 214; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                // Two waves of different direction and length add up to between -2 and 2, which
                // keeps the ripples from looking regular. Only the extremes leave level 3, and
                // below row 380 each level drops by one.
                var wave = Math.Sin(x * 0.05 + y * 0.22) + Math.Sin(x * 0.013 - y * 0.05);
                var lv = wave > 1.1 ? 4 : wave < -1.2 ? 2 : 3;
                if (y > 380) lv--;
                g[x, y] = Pal.Sand[lv];
            }
        Pebbles(g, 60, 220, H, 12, Ramp.From("b07a50"));
        // Bleached bones half buried.
        Items.Skull(g, 230, 300, 6, Pal.Bone);
        g.Outline();
        return g;
    }

    private static Img Snow()
    {
        var g = new Img(W, H);
        Sky(g, 0, 220, C.Hex("8ab4e0"), C.Hex("e8f4fc"), 10);
        Land(g, x => 160 - 60 * Math.Max(0, 1 - Math.Abs(x - 80) / 70.0) - 40 * Math.Max(0, 1 - Math.Abs(x - 210) / 60.0), Ramp.From("a0b4d4"), 3);
        for (var x = 0; x < W; x++)
        {
            // The same two tent-shaped peaks as the Land call above, reaching y = 100 at x = 80
            // and 120 at x = 210. If they differ, the snow caps leave the ridge.
            var top = 160 - 60 * Math.Max(0, 1 - Math.Abs(x - 80) / 70.0) - 40 * Math.Max(0, 1 - Math.Abs(x - 210) / 60.0);
            // The cap is 10 to 18 pixels deep, and the sine gives it a scalloped lower edge.
            for (var y = (int)top; y < top + 18 - Math.Abs(Math.Sin(x * 0.2)) * 8; y++) g[x, y] = Pal.Snow[4];
        }
        // Ice cave arch on the right.
        var arch = g.NewMask().Ellipse(220, 214, 52, 50).Rect(0, 216, W, 100, false);
        g.Paint(arch, Pal.Ice, Shade.Sphere);
        g.Fill(g.NewMask().Ellipse(226, 214, 26, 30).Rect(0, 216, W, 100, false), Pal.Blue[1]);
        // Six icicles 8 pixels apart, with tips cycling through y = 200, 204 and 208 so the row
        // looks uneven.
        for (var k = 0; k < 6; k++) g.Paint(g.NewMask().Poly(202 + k * 8, 186 + (k % 2) * 3, 208 + k * 8, 186, 205 + k * 8, 200 + (k % 3) * 4), Pal.Ice, Shade.Flat, false, 1);
        Pine(g, 30, 214, 1.3, Pal.Leaf, true);
        Pine(g, 60, 206, 0.9, Pal.Leaf, true);
        Land(g, x => 216 + Math.Sin(x * 0.04) * 3, Pal.Snow, 3);
        for (var y = 220; y < H; y++)
            for (var x = 0; x < W; x++)
                g[x, y] = Pal.Snow[(Math.Sin(x * 0.03 + y * 0.1) + Math.Sin(y * 0.04)) > 1.2 ? 2 : y > 400 ? 3 : 4];
        foreach (var (x, y) in new[] { (40, 300), (220, 340), (120, 420) })
            Items.Crystal(g, x, y, 4, 16, 0.1, Pal.Ice);
        // Spread over the full height and drawn after the scenery, the star dots serve as falling
        // snow in front of it.
        Stars(g, 60, H, 3, C.Hex("ffffff"));
        g.Outline();
        return g;
    }

    private static Img Night()
    {
        var g = new Img(W, H);
        Sky(g, 0, 240, C.Hex("141838"), C.Hex("3a3070"), 9);
        Stars(g, 90, 180, 4, C.Hex("f0f0ff"));
        // The second circle is cut out 10 pixels right and 6 up, leaving a crescent on the lower
        // left.
        g.Paint(g.NewMask().Circle(200, 54, 20).Circle(210, 48, 17, false), Pal.Topaz, Shade.Flat, false, 1.5);
        // Castle on the ridge.
        var castle = g.NewMask().Rect(90, 120, 90, 80).Rect(80, 100, 20, 100).Rect(170, 96, 20, 104).Rect(124, 80, 22, 120);
        for (var x = 80; x < 192; x += 6) castle.Rect(x, 96 - (x > 120 && x < 146 ? 20 : 0), 3, 4, false);
        castle.Poly(78, 100, 90, 80, 102, 100).Poly(168, 96, 180, 74, 192, 96).Poly(122, 80, 135, 52, 148, 80);
        // The towers and roofs form one mask and are painted in one go, so their overlaps don't
        // show.
        g.Paint(castle, Pal.Night, Shade.Flat, true, -0.6);
        foreach (var (x, y) in new[] { (88, 130), (178, 120), (132, 100), (110, 150), (156, 150) }) g.Rect(x, y, 3, 5, Pal.Topaz[4]);
        Land(g, x => 196 - 20 * Math.Sin(x * 0.02 + 0.4), Ramp.From("2a2a50"), 3);
        // Dark forest silhouettes in two depths.
        for (var x = -10; x < W + 10; x += 22) Pine(g, x, 226 + (x / 22 % 2) * 6, 1.4, Ramp.From("1e2a40"), false);
        Land(g, x => 236 + Math.Sin(x * 0.05) * 3, Ramp.From("2c3448"), 3);
        for (var y = 240; y < H; y++)
            for (var x = 0; x < W; x++)
            {
                var t = (y - 240) / 240.0;
                var r = Ramp.From("2c3448");
                // t passes 0.6 at y = 385, where the ground gets one level darker.
                g[x, y] = r[t > 0.6 ? 2 : 3];
            }
        Pebbles(g, 80, 250, H, 21, Ramp.From("2c3448"));
        Tufts(g, 50, 244, H, 22, Ramp.From("3a5a48"));
        // Fog and fireflies.
        for (var y = 232; y < 262; y++) for (var x = 0; x < W; x++) if (Img.Bayer(x, y) < 0.3 - Math.Abs(y - 247) / 60.0) g.Blend(x, y, Pal.Ghost[3].WithA(110));
        var rng = new Rng(8);
        // The halo is blended first and the bright core pixel set afterwards, so the glow can't
        // tint it.
        for (var i = 0; i < 14; i++) { int x = rng.Int(0, W), y = rng.Int(250, 440); Halo(g, x, y, 4, Pal.Green[5], 110); g[x, y] = Pal.Yellow[5]; }
        g.Outline();
        return g;
    }

    private static Img Abyss()
    {
        var g = new Img(W, H);
        Sky(g, 0, H, C.Hex("0c0a1c"), C.Hex("2a1848"), 12);
        Stars(g, 60, H, 5, Pal.Abyss[5]);
        // A vast eye-like rift far away.
        var rift = g.NewMask().Ellipse(135, 110, 70, 20);
        g.Fill(rift, Pal.AbyssDeep[2]);
        g.Fill(g.NewMask().Ellipse(135, 110, 60, 12), Pal.Abyss[2]);
        g.Fill(g.NewMask().Ellipse(135, 110, 8, 11), Pal.Ink);
        Halo(g, 135, 110, 80, Pal.Abyss[3], 50);
        // Floating rocks with glowing cracks.
        var rng = new Rng(13);
        // The third number is the rock's size, and x also seeds its outline, so moving a rock
        // sideways changes its shape.
        foreach (var (x, y, s) in new[] { (40, 180, 20.0), (230, 160, 16.0), (140, 210, 12.0), (20, 300, 10.0), (250, 280, 12.0) })
        {
            // A flat lump joined to a triangle pointing down to y + 1.2 * s gives a floating rock
            // its tapering underside.
            var m = g.NewMask().Poly(Blob(x, y, s, s * 0.45, (ulong)x, 0.3, 9)).Poly(x - s * 0.7, y, x + s * 0.7, y, x, y + s * 1.2);
            g.Paint(m, Pal.AbyssDeep, Shade.Sphere, true, 0.4);
            g.LineAA(x - s * 0.3, y - 2, x + s * 0.2, y + s * 0.5, Pal.Abyss[4]);
            Halo(g, x, y + s, s * 0.6, Pal.Abyss[4], 40);
        }
        // A glow on the horizon where the figures stand, so the dark purple of the deep's creatures stands out.
        Halo(g, 135, 236, 125, Pal.Abyss[3], 120);
        // The ground: a broken ledge of grey stone with luminous veins, lighter than the creatures on it.
        Land(g, x => 250 + Math.Sin(x * 0.06) * 6 + Math.Sin(x * 0.21) * 2, Pal.Slate, 2);
        for (var k = 0; k < 14; k++)
        {
            double x = rng.D() * W, y = 262 + rng.D() * 200;
            var len = 10 + rng.D() * 30;
            var a = rng.D() * Math.PI;
            // The vertical part is squashed to 0.3 so that the veins seem to lie flat on the
            // ground.
            g.LineAA(x, y, x + Math.Cos(a) * len, y + Math.Sin(a) * len * 0.3, Pal.Abyss[4]);
        }
        // Continues the Rng used for the veins, so changing the number of veins moves and resizes
        // these crystals too.
        for (var i = 0; i < 8; i++) Items.Crystal(g, rng.Int(10, W - 10), rng.Int(270, 460), 2 + rng.D() * 2, 8 + rng.D() * 10, -0.3 + rng.D() * 0.6, i % 2 == 0 ? Pal.Abyss : Pal.Amethyst);
        g.Outline();
        return g;
    }
}
