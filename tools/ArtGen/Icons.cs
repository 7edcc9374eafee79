/*
 * Draws small interface pictures in code and offers them through one table, All, which pairs a
 * name with a drawing function. Building the table draws nothing; a picture is made when its
 * function is invoked. The private methods here follow one pattern: create a blank Img, build
 * masks, paint them from back to front, call Outline last and return the new image. They keep no
 * state between calls, so their order in the table does not affect the pixels. Two entries take
 * whole pictures from Equip and Items, and Boss borrows the skull drawing from Items.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>Menu and command icons, 32x32 (small utility icons 16x16).</summary>
public static class Icons
{
    /// <summary>
    /// Entries with arguments are wrapped in lambdas so they fit Func&lt;Img&gt;. Potion(1, 2)
    /// gives the round flask filled with the third colour of Pal.Gems, so reordering that palette
    /// also changes Cmd_Item.
    /// </summary>
    public static readonly (string Name, Func<Img> Draw)[] All =
    {
        ("Icon_Pouch", Pouch), ("Icon_Craft", Craft), ("Icon_Status", Status),
        ("Icon_Hire", Hire), ("Icon_Dungeon", Dungeon), ("Icon_Skill", Skill),
        ("Cmd_Attack", () => Equip.Make(4, 0)), ("Cmd_Skill", CmdSkill), ("Cmd_Item", () => Items.Potion(1, 2)), ("Cmd_Auto", Auto),
        ("Icon_Coin", Coin), ("Icon_Close", Close), ("Icon_Settings", Gear), ("Icon_BGM", Music), ("Icon_SE", Speaker),
        ("Icon_Bell", Bell), ("Icon_Boss", Boss), ("Icon_SpeedUp", SpeedUp),
        ("Icon_ArrowLeft", () => Chevron(true)), ("Icon_ArrowRight", () => Chevron(false)), ("Icon_Gift", Gift),
    };

    private static Img Pouch()
    {
        var g = new Img(32, 32);
        var bag = g.NewMask().Ellipse(16, 20, 11, 9.5).Poly(9, 14, 12, 7, 20, 7, 23, 14);
        g.Paint(bag, Pal.Leather);
        g.Paint(g.NewMask().Poly(10, 7, 16, 3, 22, 7, 19, 9, 13, 9), Pal.Leather, Shade.Flat);
        g.Paint(g.NewMask().Rect(11, 9, 10, 2.5), Pal.Rope, Shade.Flat);
        g.Paint(g.NewMask().RoundRect(13, 17, 6, 6, 1.5), Pal.Gold, Shade.Flat);
        g[16, 20] = Pal.DarkWood[1];
        g.Outline();
        return g;
    }

    private static Img Craft()
    {
        var g = new Img(32, 32);
        var anvil = g.NewMask().Poly(4, 18, 26, 18, 30, 15, 26, 22, 21, 22, 22, 27, 9, 27, 11, 22, 6, 22);
        g.Paint(anvil, Pal.Slate, Shade.Flat);
        g.Paint(g.NewMask().Line(8, 4, 20, 14, 3), Pal.Wood, Shade.Flat);
        g.Paint(g.NewMask().Poly(16, 2, 23, 8, 19, 12, 12, 6), Pal.Iron, Shade.Flat);
        Sparkle(g, 26, 11, 2, Pal.Topaz[5]);
        g[23, 13] = Pal.Orange[4];
        g.Outline();
        return g;
    }

    private static Img Status()
    {
        var g = new Img(32, 32);
        var paper = g.NewMask().RoundRect(6, 4, 20, 25, 2);
        g.Paint(paper, Pal.Sand, Shade.Flat);
        var bars = new[] { (Pal.Ruby, 12), (Pal.Blue, 8), (Pal.Grass, 10) };
        // Bars sit 6 rows apart and are 3 high, so they start at y = 10, 16 and 22. The second
        // tuple value is the length in pixels; from x = 10 it can reach 16 before leaving the
        // paper, which ends at x = 26.
        for (var i = 0; i < bars.Length; i++) g.Paint(g.NewMask().Rect(10, 10 + i * 6, bars[i].Item2, 3), bars[i].Item1, Shade.Flat, false);
        g.Paint(g.NewMask().Rect(6, 2, 20, 4), Pal.Wood, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Hire()
    {
        var g = new Img(32, 32);
        // The trailing false turns a shape into an eraser. Here it removes the body from y = 28
        // down, leaving a flat lower edge.
        var body = g.NewMask().Ellipse(13, 27, 9, 7).Rect(0, 28, 32, 4, false);
        g.Paint(body, Pal.Orange);
        g.Paint(g.NewMask().Circle(13, 13, 6.5), Pal.Skin, Shade.Sphere, true, 0.3);
        // Order matters inside this chain: the dome is erased from y = 10 down, then the brim is
        // added on rows 9 and 10. Adding the brim before the erase would lose its lower row.
        g.Paint(g.NewMask().Ellipse(13, 9, 7, 4.5).Rect(0, 10, 32, 22, false).Rect(5, 9, 16, 2), Pal.Yellow, Shade.Sphere);
        g.Rect(14, 13, 1, 2, Pal.Ink); g.Rect(11, 13, 1, 2, Pal.Ink);
        // Both bars are centred on (24.5, 19.5), which keeps the arms of the plus even.
        var plus = g.NewMask().Rect(23, 14, 3, 11).Rect(19, 18, 11, 3);
        g.Paint(plus, Pal.Green, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Dungeon()
    {
        var g = new Img(32, 32);
        var rock = g.NewMask().Poly(Blob(16, 18, 14, 12, 17, 0.2, 12)).Rect(0, 28, 32, 4, false);
        g.Paint(rock, Pal.Rock);
        var mouth = g.NewMask().Ellipse(16, 22, 7, 8).Rect(0, 27, 32, 5, false);
        g.Fill(mouth, Pal.Ink);
        // Painted after the dark mouth so the plank covers its flat lower edge, which was cut at y
        // = 27.
        g.Paint(g.NewMask().Rect(8, 26, 16, 2), Pal.Wood, Shade.Flat, false);
        g[13, 20] = Pal.Ruby[5]; g[18, 20] = Pal.Ruby[5];
        g.Paint(g.NewMask().Line(26, 24, 28, 12, 1.6), Pal.Wood, Shade.Flat, false);
        // The glow goes over the top of the torch stick, and the bright pixel follows at the same
        // centre so the glow cannot dull it.
        Halo(g, 28, 11, 4, Pal.Orange[4], 200);
        g[28, 11] = Pal.Yellow[5];
        g.Outline();
        return g;
    }

    private static Img Skill()
    {
        var g = new Img(32, 32);
        // The two covers share the spine point (16, 27), so they meet without a gap. The pages
        // below repeat the layout slightly smaller, sharing (16, 25), which leaves a purple rim.
        var book = g.NewMask().Poly(4, 8, 15, 10, 16, 27, 5, 25).Poly(28, 8, 17, 10, 16, 27, 27, 25);
        g.Paint(book, Pal.Purple, Shade.Flat);
        var pages = g.NewMask().Poly(6, 9, 15, 11, 16, 25, 7, 23).Poly(26, 9, 17, 11, 16, 25, 25, 23);
        g.Paint(pages, Pal.Bone, Shade.Flat, false);
        // Three text lines per page, 3 rows apart. Left lines drop one pixel towards the spine and
        // right lines rise away from it, following the slant of the open pages.
        for (var i = 0; i < 3; i++) { g.LineAA(8, 13 + i * 3, 13, 14 + i * 3, Pal.Bone[1]); g.LineAA(19, 14 + i * 3, 24, 13 + i * 3, Pal.Bone[1]); }
        Sparkle(g, 16, 4, 3, Pal.Topaz[5]);
        g.Outline();
        return g;
    }

    private static Img CmdSkill()
    {
        var g = new Img(32, 32);
        Halo(g, 16, 16, 15, Pal.Sapphire[4], 120);
        var pts = new List<double>();
        // Ten corners at 36 degree steps make a five-pointed star: even ones lie on radius 12, odd
        // ones on radius 5. Starting at -90 degrees puts the first point at the top, (16, 4.5);
        // the next corner is about (18.9, 12.5).
        for (var i = 0; i < 10; i++)
        {
            var a = -Math.PI / 2 + i * Math.PI / 5;
            var r = i % 2 == 0 ? 12.0 : 5.0;
            pts.Add(16 + Math.Cos(a) * r); pts.Add(16.5 + Math.Sin(a) * r);
        }
        g.Paint(g.NewMask().Poly(pts.ToArray()), Pal.Topaz, Shade.Sphere, true, 0.4);
        Sparkle(g, 6, 25, 1, C.Hex("ffffff")); Sparkle(g, 27, 6, 1, C.Hex("ffffff"));
        g.Outline();
        return g;
    }

    private static Img Auto()
    {
        var g = new Img(32, 32);
        // Where with false clears the pixels that match, opening a gap in the ring at the top and
        // at the bottom. The two arrowheads below fill those gaps, pointing right at the top and
        // left at the bottom, so the ring reads as turning clockwise.
        var ring = g.NewMask().Ring(16, 16, 7, 11).Where((x, y) => (x > 14 && x < 18 && y < 10) || (x > 14 && x < 18 && y > 22), false);
        g.Paint(ring, Pal.Teal, Shade.Flat);
        g.Paint(g.NewMask().Poly(17, 1, 23, 6.5, 17, 12), Pal.Teal, Shade.Flat);
        g.Paint(g.NewMask().Poly(15, 20, 9, 25.5, 15, 31), Pal.Teal, Shade.Flat);
        // "A" in the middle.
        var a = g.NewMask().Poly(13, 21, 15.5, 11, 16.5, 11, 19, 21, 17, 21, 16, 17, 16, 17, 15, 21);
        g.Fill(a, C.Hex("ffffff"));
        g.Fill(g.NewMask().Rect(14.5, 17, 3, 1.2), C.Hex("ffffff"));
        g.Outline();
        return g;
    }

    private static Img Coin()
    {
        var g = new Img(16, 16);
        g.Paint(g.NewMask().Circle(8, 8, 7), Pal.Gold, Shade.Sphere, true, 0.3);
        g.Paint(g.NewMask().Rect(7, 4, 2, 8), Pal.Gold, Shade.Flat, false, -1);
        g.Outline();
        return g;
    }

    private static Img Close()
    {
        var g = new Img(16, 16);
        g.Paint(g.NewMask().Circle(8, 8, 7.5), Pal.Red, Shade.Sphere, true, 0.2, false);
        var x = g.NewMask().Line(5, 5, 11, 11, 2.2).Line(11, 5, 5, 11, 2.2);
        g.Fill(x, C.Hex("ffffff"));
        g.Outline();
        return g;
    }

    private static Img Gear()
    {
        var g = new Img(24, 24);
        var m = g.NewMask().Circle(12, 12, 8);
        // Eight thick strokes run from the centre at 45 degree steps and end at radius 10.5, so
        // 2.5 pixels stand out beyond the body as teeth. At i = 1 the stroke ends near (19.4,
        // 19.4).
        for (var i = 0; i < 8; i++)
        {
            var a = i * Math.PI / 4;
            m.Line(12, 12, 12 + Math.Cos(a) * 10.5, 12 + Math.Sin(a) * 10.5, 3.6);
        }
        // The hub hole is erased after the strokes, since they start at the centre and would fill
        // it again.
        m.Circle(12, 12, 3.2, false);
        g.Paint(m, Pal.Iron, Shade.Sphere);
        g.Outline();
        return g;
    }

    private static Img Music()
    {
        var g = new Img(24, 24);
        var m = g.NewMask().Ellipse(7, 18, 3.5, 2.8).Ellipse(18, 16, 3.5, 2.8).Rect(9, 4, 2, 14).Rect(20, 3, 2, 13).Poly(9, 4, 22, 2, 22, 6, 9, 8);
        g.Paint(m, Pal.Topaz, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Speaker()
    {
        var g = new Img(24, 24);
        var m = g.NewMask().Rect(3, 9, 5, 7).Poly(7, 9, 13, 4, 13, 20, 7, 15);
        g.Paint(m, Pal.Iron, Shade.Flat);
        // Both sound waves are full rings around (13, 12) with the left part cleared, leaving arcs
        // that open from the cone. The outer one reaches x = 21.5, still inside the 24 pixel
        // canvas.
        g.Fill(g.NewMask().Ring(13, 12, 4, 5.5).Where((x, y) => x < 15, false), Pal.White[4]);
        g.Fill(g.NewMask().Ring(13, 12, 7, 8.5).Where((x, y) => x < 17, false), Pal.White[4]);
        g.Outline();
        return g;
    }

    private static Img Bell()
    {
        var g = new Img(24, 24);
        var m = g.NewMask().Ellipse(12, 10, 6, 7).Poly(6, 10, 18, 10, 21, 18, 3, 18);
        g.Paint(m, Pal.Gold, Shade.Sphere);
        g.Paint(g.NewMask().Circle(12, 20, 2), Pal.Gold, Shade.Flat, false);
        g.Outline();
        return g;
    }

    private static Img Boss()
    {
        var g = new Img(24, 24);
        // With radius 8 at (12, 13) the skull's top lies at y = 5, so the crown, whose base is at
        // y = 6, overlaps it by a row.
        Items.Skull(g, 12, 13, 8, Pal.Bone);
        g.Paint(g.NewMask().Poly(4, 6, 6, 1, 9, 4, 12, 0, 15, 4, 18, 1, 20, 6), Pal.Gold, Shade.Flat);
        // These red pixels fall inside the sockets that Skull filled with ink, so they must be set
        // after that call.
        g[8, 13] = Pal.Ruby[4]; g[15, 13] = Pal.Ruby[4];
        g.Outline();
        return g;
    }

    private static Img SpeedUp()
    {
        var g = new Img(24, 24);
        var bolt = g.NewMask().Poly(14, 1, 5, 13, 11, 13, 8, 23, 19, 9, 13, 9, 16, 1);
        g.Paint(bolt, Pal.Yellow, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Chevron(bool left)
    {
        var g = new Img(16, 16);
        // The polygon points left, with its tip at (3, 8). The right-hand version is the mirrored
        // mask, so both arrows keep the same shape; mirroring before Paint means the shading is
        // applied to the final direction.
        var m = g.NewMask().Poly(11, 1, 14, 4, 9, 8, 14, 12, 11, 15, 3, 8);
        if (!left) m = m.FlipX();
        g.Paint(m, Pal.Gold, Shade.Flat);
        g.Outline();
        return g;
    }

    private static Img Gift()
    {
        var g = new Img(32, 32);
        var box = g.NewMask().Rect(5, 13, 22, 15);
        g.Paint(box, Pal.Red, Shade.Flat);
        g.Paint(g.NewMask().Rect(3, 10, 26, 5), Pal.Red, Shade.Flat);
        // The ribbon spans y = 10 to 28 and is painted after box and lid, so one strip crosses
        // both. The knot comes last to hide where the two loops of the bow meet.
        g.Paint(g.NewMask().Rect(14, 10, 4, 18), Pal.Gold, Shade.Flat, false);
        g.Paint(g.NewMask().Ellipse(11, 7, 5, 3.5).Ellipse(21, 7, 5, 3.5), Pal.Gold, Shade.Sphere);
        g.Paint(g.NewMask().Circle(16, 9, 2.2), Pal.Gold, Shade.Flat);
        Sparkle(g, 28, 4, 2, C.Hex("ffffff"));
        g.Outline();
        return g;
    }
}
