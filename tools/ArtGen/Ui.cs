/*
 * Draws the interface pictures and hands them to an Art under "UI/" names. Build is the entry: it
 * calls a drawing method per picture and adds a border width for those stretched as nine slices. A
 * drawing method starts a fresh Img, builds masks for its shapes and fills them from back to
 * front, since a later fill covers an earlier one. The border constants must agree with the pixel
 * layout inside Panel, Bonus, Button and BarFrame. x grows to the right, y downwards, and a higher
 * ramp index is used for a lighter shade.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>Frames, panels, buttons, bars, icons, effect particles and the tutorial character.</summary>
public static class Ui
{
    /// <summary>
    /// Widths in pixels, from each edge, that nine-slice stretching leaves alone. Each has to cover
    /// the whole decorated rim so that only flat colour is stretched: Panel's rim and lip take the
    /// first 6 pixels and its border is 8, the corner gems of Bonus end at 7.5 and its border is
    /// 10.
    /// </summary>
    public const int PanelBorder = 8, ButtonBorder = 6, BarBorder = 3, BonusBorder = 10;

    public static void Build(Art art)
    {
        for (var r = 0; r < 6; r++) art.One($"UI/Frame_{r}", Frame(r));
        art.One("UI/Hatena_0", Hatena());
        // The upper bound is included, so this makes 22 pictures.
        for (var i = 0; i <= 21; i++) art.One($"UI/Gem_{i}", GemPop(i));

        art.One("UI/Panel", Panel(Pal.Night, Pal.Slate, Pal.Gold, 32), PanelBorder);
        art.One("UI/PanelLight", Panel(Pal.Sand, Pal.Wood, Pal.Gold, 32), PanelBorder);
        art.One("UI/PanelDark", Panel(Pal.Black, Pal.Black, Pal.Slate, 32, 220), PanelBorder);
        art.One("UI/BonusPanel", Bonus(), BonusBorder);
        foreach (var (name, r) in new[] { ("Normal", Pal.Blue), ("Green", Pal.Green), ("Red", Pal.Red), ("Gold", Pal.Gold), ("Purple", Pal.Purple), ("Grey", Pal.Stone) })
            art.One($"UI/Button_{name}", Button(r), ButtonBorder);
        art.One("UI/Badge_AutoSell", Badge());
        art.One("UI/BarFrame", BarFrame(), BarBorder);
        art.One("UI/BarFill_Green", BarFill(Pal.Grass));
        art.One("UI/BarFill_Blue", BarFill(Pal.Blue));
        art.One("UI/BarFill_Yellow", BarFill(Pal.Topaz));
        art.One("UI/SliderHandle", SliderHandle());
        art.One("UI/TargetMarker", TargetMarker());
        art.One("UI/Arrow", Arrow());
        art.One("UI/Hand", Hand());
        art.One("UI/Illustration", Illustration.Draw());

        art.One("UI/Fx_Spark", Spark());
        art.One("UI/Fx_Star", Star(15));
        art.One("UI/Fx_Slash", Slash());
        art.One("UI/Fx_Ring", Ring());
        art.One("UI/Fx_Circle", SoftCircle());
        art.One("UI/Fx_Hit", Hit());

        art.One("UI/icon_0", NotifySmall());
        art.One("UI/icon_1", NotifyLarge(64));
        art.One("UI/WindowIcon", NotifyLarge(64));

        foreach (var (name, draw) in Icons.All) art.One("UI/" + name, draw());
    }

    // ---------------------------------------------------------------- frames

    private static readonly Ramp[] Rarity = { Pal.Stone, Pal.Green, Pal.Blue, Pal.Purple, Pal.Gold, Pal.Red };

    /// <summary>Icon cell frame, 36x36: a bevelled rim around a dark well tinted by rarity.</summary>
    public static Img Frame(int rarity)
    {
        const int s = 36;
        var g = new Img(s, s);
        // The argument must be 0 to 5. At 5 the rim takes its colours from the hue wheel below,
        // yet the red ramp still tints the well, the dark lip and the sparkle.
        var r = Rarity[rarity];
        var outer = g.NewMask().RoundRect(0, 0, s, s, 4);
        var well = g.NewMask().RoundRect(4, 4, s - 8, s - 8, 2);
        var rim = outer.Copy().Minus(well);
        if (rarity == 5)
        {
            Ramp[] hues = { Pal.Ruby, Pal.Orange, Pal.Yellow, Pal.Grass, Pal.Teal, Pal.Blue, Pal.Purple, Pal.Magenta };
            for (var y = 0; y < s; y++)
                for (var x = 0; x < s; x++)
                {
                    if (!rim[x, y]) continue;
                    var ang = Math.Atan2(y - s / 2.0 + 0.5, x - s / 2.0 + 0.5);
                    // The angle, from -pi to pi, is spread over the eight hues, starting at the
                    // left middle and running clockwise. Pixel (17, 1) has an angle of about
                    // -1.60, which gives 1.96 and so hue 1, orange. The remainder folds a result
                    // of exactly 8 back to 0.
                    var h = hues[(int)Math.Floor((ang + Math.PI) / (2 * Math.PI) * hues.Length) % hues.Length];
                    // The light comes from the top left: the base is 4 above the diagonal and 3
                    // elsewhere, one more on row or column 1, one less on row or column 34. Pixel
                    // (1, 1) gets 5 and (34, 34) gets 2, so the index stays within 2 to 5.
                    var lv = (x + y < s - 2 ? 4 : 3) + (x == 1 || y == 1 ? 1 : 0) - (x == s - 2 || y == s - 2 ? 1 : 0);
                    g[x, y] = h[lv];
                }
        }
        else g.Paint(rim, r, Shade.Flat, false);
        // Inside the well y runs from 4 to 31, so the share of Pal.Night rises from about 0.58 to
        // 0.77 and the rarity tint fades downwards.
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
                if (well[x, y]) g[x, y] = C.Lerp(r[1], Pal.Night[1], 0.55 + 0.25 * y / s);
        // Inner bevel: a dark lip at the top-left of the well, light at the bottom-right.
        for (var i = 4; i < s - 4; i++) { g[i, 4] = r[0]; g[4, i] = r[0]; }
        Edge(g, outer, Pal.Ink);
        // The marks add up with rarity: 3 gets gold corner studs, 4 adds the sparkle, 5 has the
        // sparkle and white studs.
        if (rarity >= 3)
        {
            foreach (var (x, y) in new[] { (2, 2), (s - 3, 2), (2, s - 3), (s - 3, s - 3) })
            { g[x, y] = rarity == 5 ? C.Hex("ffffff") : Pal.Gold[5]; }
        }
        if (rarity >= 4) { Sparkle(g, 7, 7, 1, r[5].WithA(200)); }
        return g;
    }

    private static Img Hatena()
    {
        var g = new Img(32, 32);
        // The hook of the question mark is a ring without its lower-left quarter and without
        // anything below row 15; the polygon leads its end to the stem, and the circle is the dot.
        var m = g.NewMask().Ring(16, 11, 4, 8.5).Where((x, y) => y > 11 && x < 16, false).Where((x, y) => y > 15, false);
        m.Poly(14, 14, 22, 14, 18, 21, 14, 21);
        m.RoundRect(13.5, 19, 5, 4, 1);
        m.Circle(16, 27, 2.8);
        g.Paint(m, Pal.Ghost, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img GemPop(int item)
    {
        var g = new Img(32, 32);
        Halo(g, 16, 16, 16, Pal.Glow, 90);
        g.Draw(Items.Item(item), 0, 0);
        Sparkle(g, 4, 6, 1, C.Hex("ffffff"));
        Sparkle(g, 27, 26, 1, C.Hex("ffffff"));
        return g;
    }

    // ---------------------------------------------------------------- panels and buttons

    /// <summary>9-slice window: 8 px border of trimmed metal around a flat field, size 32x32.</summary>
    private static Img Panel(Ramp field, Ramp rim, Ramp trim, int s, int alpha = 240)
    {
        var g = new Img(s, s);
        var outer = g.NewMask().RoundRect(0, 0, s, s, 5);
        var inner = g.NewMask().RoundRect(5, 5, s - 10, s - 10, 2);
        g.Paint(outer.Copy().Minus(inner), rim, Shade.Flat, false);
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
                if (inner[x, y]) g[x, y] = field[2].WithA(alpha);
        // Two nested shapes one pixel apart leave a line one pixel wide, two pixels in from the
        // edge. Its rounding misses the outermost corner pixels, which the studs below fill.
        var band = g.NewMask().RoundRect(2, 2, s - 4, s - 4, 4).Minus(g.NewMask().RoundRect(3, 3, s - 6, s - 6, 3));
        g.Fill(band, trim[3]);
        for (var i = 5; i < s - 5; i++) { g[i, 5] = field[1].WithA(alpha); g[5, i] = field[1].WithA(alpha); }
        foreach (var (x, y) in new[] { (2, 2), (s - 3, 2), (2, s - 3), (s - 3, s - 3) }) { g[x, y] = trim[5]; }
        Edge(g, outer, Pal.Ink);
        return g;
    }

    private static Img Bonus()
    {
        const int s = 40;
        var g = new Img(s, s);
        var outer = g.NewMask().RoundRect(0, 0, s, s, 6);
        var inner = g.NewMask().RoundRect(7, 7, s - 14, s - 14, 2);
        g.Paint(outer.Copy().Minus(inner), Pal.Crimson, Shade.Flat, false);
        var band = g.NewMask().RoundRect(3, 3, s - 6, s - 6, 5).Minus(g.NewMask().RoundRect(5, 5, s - 10, s - 10, 3));
        g.Paint(band, Pal.Gold, Shade.Flat, false);
        for (var y = 0; y < s; y++) for (var x = 0; x < s; x++) if (inner[x, y]) g[x, y] = Pal.Sand[4];
        for (var i = 7; i < s - 7; i++) { g[i, 7] = Pal.Sand[2]; g[7, i] = Pal.Sand[2]; }
        // Each gem is centred on the middle of its corner pixel. The first spans 1.5 to 7.5, so it
        // covers the gold band, just reaches the field at 7 and stays inside the 10 px border.
        foreach (var (x, y) in new[] { (4, 4), (s - 5, 4), (4, s - 5), (s - 5, s - 5) })
        {
            g.Paint(g.NewMask().Circle(x + 0.5, y + 0.5, 3), Pal.Ruby, Shade.Sphere, true, 0.5, false);
        }
        Edge(g, outer, Pal.Ink);
        return g;
    }

    /// <summary>Button, 9-slice, 32x20 with a 6 px border; the thicker bottom lip gives it depth.</summary>
    private static Img Button(Ramp r)
    {
        var g = new Img(32, 20);
        var outer = g.NewMask().RoundRect(0, 0, 32, 20, 5);
        var top = g.NewMask().RoundRect(1, 1, 30, 15, 4);
        // The whole shape is painted first and the face then covers rows 1 to 15, which leaves the
        // first coat visible below them as the lip.
        g.Paint(outer, r, Shade.Flat, false, -1.4);
        // The change of shade falls on the slice line: rows 1 to 5 lie in the top border, and rows
        // 6 to 13, which stretch, are one colour. Moving the change into those rows would make it
        // grow with the button.
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 32; x++)
                if (top[x, y]) g[x, y] = r[y < ButtonBorder ? 4 : 3];
        // Columns 6 to 25 are the part that stretches sideways, so the highlight lengthens with
        // the button while the single pixel at (3, 3) stays in its corner.
        for (var x = 6; x < 26; x++) g[x, 2] = r[5];
        g[3, 3] = r[5];
        Edge(g, outer, Pal.Ink);
        return g;
    }

    private static Img Badge()
    {
        var g = new Img(16, 16);
        var m = g.NewMask().Circle(8, 8, 7.5);
        g.Paint(m, Pal.Orange, Shade.Sphere, true, 0.3, false);
        // Two chasing arrows: it sells by itself.
        var arc = g.NewMask().Ring(8, 8, 2.5, 4.2).Where((x, y) => x > 7 && x < 10 && (y < 6 || y > 10), false);
        g.Fill(arc, C.Hex("ffffff"));
        // The upper head points right and the lower one left, so the two arcs read as turning
        // clockwise.
        g.Fill(g.NewMask().Poly(9, 1.6, 12.5, 3.8, 9, 6), C.Hex("ffffff"));
        g.Fill(g.NewMask().Poly(7, 10, 3.5, 12.2, 7, 14.4), C.Hex("ffffff"));
        g.Outline();
        return g;
    }

    private static Img BarFrame()
    {
        var g = new Img(24, 10);
        var m = g.NewMask().RoundRect(0, 0, 24, 10, 3);
        g.Paint(m, Pal.Slate, Shade.Flat, false);
        // The well is what a 3 px border leaves of 24x10, which is 18x4, and its height is that of
        // the picture from BarFill. A change to one has to be carried into the others.
        var well = g.NewMask().Rect(3, 3, 18, 4);
        g.Fill(well, Pal.Night[1]);
        for (var x = 3; x < 21; x++) g[x, 3] = Pal.Ink;
        Edge(g, m, Pal.Ink);
        return g;
    }

    private static Img BarFill(Ramp r)
    {
        var g = new Img(8, 4);
        for (var x = 0; x < 8; x++) { g[x, 0] = r[5]; g[x, 1] = r[4]; g[x, 2] = r[3]; g[x, 3] = r[2]; }
        return g;
    }

    private static Img SliderHandle()
    {
        var g = new Img(12, 16);
        var m = g.NewMask().RoundRect(1, 0, 10, 15, 3);
        g.Paint(m, Pal.Gold, Shade.Sphere);
        for (var y = 5; y < 10; y += 2) g.Rect(4, y, 4, 1, Pal.Gold[1]);
        g.Outline();
        return g;
    }

    private static Img TargetMarker()
    {
        var g = new Img(20, 20);
        var m = g.NewMask().Poly(2, 3, 18, 3, 10, 16);
        g.Paint(m, Pal.Ruby, Shade.Flat);
        g.Fill(g.NewMask().Poly(5, 5, 15, 5, 10, 12), Pal.Ruby[4]);
        g[7, 6] = Pal.Ruby[5]; g[8, 6] = Pal.Ruby[5];
        g.Outline();
        return g;
    }

    private static Img Arrow()
    {
        var g = new Img(24, 24);
        var m = g.NewMask().Rect(8, 1, 8, 11).Poly(2, 11, 22, 11, 12, 22);
        g.Paint(m, Pal.Yellow, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Hand()
    {
        var g = new Img(24, 24);
        var finger = g.NewMask().RoundRect(8, 1, 5, 12, 2.5);
        var palm = g.NewMask().RoundRect(6, 9, 14, 12, 4).RoundRect(12, 7, 4, 6, 2).RoundRect(16, 8, 4, 6, 2);
        // The palm goes on before the finger, which overlaps it in rows 9 to 12, and the cuff
        // comes last to cover the bottom of the palm.
        g.Paint(palm, Pal.Skin, Shade.Sphere, true, 0.5);
        g.Paint(finger, Pal.Skin, Shade.Sphere, true, 0.6);
        g.Paint(g.NewMask().Rect(6, 19, 14, 4), Pal.Cloth, Shade.Flat);
        g.Outline();
        return g;
    }

    // ---------------------------------------------------------------- effects (white, tinted by the engine)

    private static Img Spark()
    {
        var g = new Img(9, 9);
        Sparkle(g, 4, 4, 4, C.Hex("ffffff").WithA(150));
        Sparkle(g, 4, 4, 2, C.Hex("ffffff"));
        return g;
    }

    private static Img Star(int s)
    {
        var g = new Img(s, s);
        var c = s / 2.0;
        var pts = new List<double>();
        for (var i = 0; i < 10; i++)
        {
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var r = i % 2 == 0 ? c - 0.5 : c * 0.42;
            // The extra 0.6 evens the margins, because a five-pointed star reaches less far down
            // than up: with s = 15 the top tip is at 1.1 and the lowest tips are at about 13.8.
            pts.Add(c + Math.Cos(a) * r); pts.Add(c + 0.6 + Math.Sin(a) * r);
        }
        g.Fill(g.NewMask().Poly(pts.ToArray()), C.Hex("ffffff"));
        return g;
    }

    private static Img Slash()
    {
        var g = new Img(32, 32);
        var m = g.NewMask().Ellipse(14, 18, 15, 14).Ellipse(10, 22, 15, 14, false);
        // Pixels towards the upper right are opaque and the rest of the crescent is fainter. Pixel
        // (20, 6) sums to 45 and gets 255, pixel (5, 7) sums to 29 and gets 150.
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                if (m[x, y]) g[x, y] = C.Hex("ffffff").WithA(x + (31 - y) > 34 ? 255 : 150);
        return g;
    }

    private static Img Ring()
    {
        var g = new Img(32, 32);
        g.Fill(g.NewMask().Ring(16, 16, 12, 15), C.Hex("ffffff"));
        g.Fill(g.NewMask().Ring(16, 16, 10.5, 12), C.Hex("ffffff").WithA(120));
        return g;
    }

    private static Img SoftCircle()
    {
        var g = new Img(32, 32);
        Halo(g, 16, 16, 16, C.Hex("ffffff"), 255);
        return g;
    }

    private static Img Hit()
    {
        var g = new Img(24, 24);
        var pts = new List<double>();
        // Sixteen points, 22.5 degrees apart, alternate between radius 11.5 and 5, which gives
        // eight spikes that just fit the 24 px picture.
        for (var i = 0; i < 16; i++)
        {
            var a = i * Math.PI / 8;
            var r = i % 2 == 0 ? 11.5 : 5;
            pts.Add(12 + Math.Cos(a) * r); pts.Add(12 + Math.Sin(a) * r);
        }
        g.Fill(g.NewMask().Poly(pts.ToArray()), C.Hex("ffffff"));
        g.Fill(g.NewMask().Circle(12, 12, 3.5), C.Hex("ffffff").WithA(0));
        return g;
    }

    // ---------------------------------------------------------------- app icons

    private static Img NotifySmall()
    {
        // Notification small icons are shown as a white silhouette; only alpha matters.
        var pick = Items.Pickaxe(2).Resized(24, 24);
        var g = new Img(24, 24);
        // Any alpha above zero counts, so a faint pixel becomes fully white as well.
        for (var y = 0; y < 24; y++) for (var x = 0; x < 24; x++) if (pick[x, y].A > 0) g[x, y] = C.Hex("ffffff");
        return g;
    }

    public static Img NotifyLarge(int s)
    {
        var g = new Img(s, s);
        var bg = g.NewMask().RoundRect(0, 0, s, s, s / 6.0);
        // Without the cast y / s would be an integer division and give 0 on each row. The Bayer
        // offset moves neighbouring pixels to slightly different points of the gradient, which
        // dithers it instead of leaving bands.
        for (var y = 0; y < s; y++)
            for (var x = 0; x < s; x++)
                if (bg[x, y]) g[x, y] = C.Lerp(Pal.Blue[4], Pal.Night[2], (double)y / s + (Img.Bayer(x, y) - 0.5) * 0.12);
        var stone = g.NewMask().Poly(Blob(s * 0.5, s * 0.62, s * 0.34, s * 0.26, 5, 0.2, 12));
        g.Paint(stone, Pal.Stone);
        Facet(g, s * 0.42, s * 0.6, RegularPoly(6, 0), s * 0.11, s * 0.1, 0.5, Pal.Ruby);
        Facet(g, s * 0.62, s * 0.7, RegularPoly(5), s * 0.08, s * 0.08, 0.5, Pal.Emerald);
        var pick = Items.Pickaxe(3);
        // Sizes follow s, here through integer division: at 64 the pick is 40 px square and starts
        // at column 22. It is drawn after the stone and gems so that it lies over them.
        g.Draw(pick.Resized(s * 5 / 8, s * 5 / 8), s * 3 / 8 - 2, 1);
        Sparkle(g, s / 6, s / 5, 2, C.Hex("ffffff"));
        Edge(g, bg, Pal.Ink);
        return g;
    }
}
