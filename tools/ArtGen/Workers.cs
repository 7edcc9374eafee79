/*
 * Paints the miners' sprite sheets from simple shapes. Build walks Looks, opens a sheet for each
 * and adds four idle and six digging frames, each from one call of Draw with a pose. Draw works
 * out the hand from the arm angle and the pick from the handle angle, then paints the parts from
 * back to front, calling Pick and Hat for theirs. The pose decides whether the pick and the arm go
 * on before or after the parts they may cross.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>
/// The player and the seven hired miners. Each sheet "Worker/Worker_k" holds Stand_0..3 (idle loop) and
/// Dig_0..5 (dig loop); Dig_3 is the frame where the pick lands, where the clip raises Impact.
/// Frames are 40x40, the figure faces right, feet on row 37.
/// </summary>
public static class Workers
{
    public const int Frame = 40;
    public const int ImpactFrame = 3;

    /// <summary>
    /// Hat is a key: it is matched as plain text in the Hat method and, for "pigtails" and "beard",
    /// in Draw too. A name with no case there draws no hat.
    /// </summary>
    private sealed record Look(Ramp Shirt, Ramp Pants, Ramp Skin, Ramp Hair, string Hat, Ramp HatR);

    /// <summary>
    /// The position in this table is the k of the sheet name, so inserting a look in the middle
    /// renumbers the sheets after it.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(Pal.Red, Pal.Cloth, Pal.Skin, Pal.Hair, "bandana", Pal.Red),           // Player
        new(Pal.Orange, Pal.Leather, Pal.Skin, Pal.Black, "hardhat", Pal.Yellow),
        new(Pal.Green, Pal.DarkWood, Pal.SkinTan, Pal.DarkWood, "cap", Pal.Leaf),
        new(Pal.Blue, Pal.Slate, Pal.Skin, Pal.Sand, "lamp", Pal.White),
        new(Pal.Purple, Pal.Black, Pal.Skin, Pal.Pink, "beanie", Pal.Amethyst),
        new(Pal.Sand, Pal.Cloth, Pal.SkinDark, Pal.Black, "straw", Pal.Topaz),
        new(Pal.Teal, Pal.Leather, Pal.Skin, Pal.White, "beard", Pal.Iron),
        new(Pal.Pink, Pal.Violet, Pal.Skin, Pal.Carrot, "pigtails", Pal.Magenta),
    };

    // Handle angle (degrees, 0 = pointing right, negative = up) and body offset per dig frame.
    private static readonly (double angle, double arm, int bob)[] DigPoses = { (-95, -60, 0), (-140, -100, -1), (-40, -20, 0), (40, 30, 1), (25, 25, 1), (-60, 0, 0) };

    public static void Build(Art art)
    {
        for (var k = 0; k < Looks.Length; k++)
        {
            // Ten is four idle plus six digging frames, each given 2 px beyond its own 40; the
            // number has to change with the length of DigPoses.
            var s = art.Many($"Worker/Worker_{k}", 10 * (Frame + 2));
            // The body sinks by a pixel in frames 1 and 2 and the eyes close in frame 3, so one
            // loop breathes once and blinks once.
            for (var f = 0; f < 4; f++) s.Add($"Stand_{f}", Draw(Looks[k], -65, 60, f == 1 || f == 2 ? 1 : 0, f == 3, false));
            for (var f = 0; f < DigPoses.Length; f++) s.Add($"Dig_{f}", Draw(Looks[k], DigPoses[f].angle, DigPoses[f].arm, DigPoses[f].bob, false, f == ImpactFrame));
        }
    }

    private static Img Draw(Look l, double angleDeg, double armDeg, int bob, bool blink, bool impact)
    {
        var g = new Img(Frame, Frame);
        g.GroundShadow(18, 37.5, 9, 1.8, 80);
        // The figure gets a layer of its own so that Outline traces it without the ground shadow,
        // which is already on g and ends up underneath.
        var fig = new Img(Frame, Frame);
        var a = angleDeg * Math.PI / 180;
        double dx = Math.Cos(a), dy = Math.Sin(a);
        double shX = 19, shY = 23 + bob;
        var b = armDeg * Math.PI / 180;
        // For the impact pose, arm 30 and bob 1, the hand lands at 19 + 4.33 = 23.33 across and 24
        // + 2.5 = 26.5 down, and the pick is placed from there.
        double hx = shX + Math.Cos(b) * 5, hy = shY + Math.Sin(b) * 5;
        // Of the poses in use only the first two of the dig, at -95 and -140, tilt back far enough
        // to put the pick behind the body.
        var behind = angleDeg < -90;
        // A raised arm passes behind the head, so the face stays readable.
        var armBehind = armDeg < -30;
        void Arm()
        {
            var arm = fig.NewMask().Line(shX - 1, shY, hx, hy, 3.2);
            fig.Paint(arm, l.Shirt, Shade.Flat, true, 0.6);
            fig.Paint(fig.NewMask().Circle(hx, hy, 2), l.Skin, Shade.Flat);
        }
        if (behind) Pick(fig, hx, hy, dx, dy);
        // Legs and boots.
        var legs = fig.NewMask().Rect(13, 29, 4, 7).Rect(19, 29, 4, 7);
        // Legs and boots ignore bob, so the feet stay planted while the body moves. The torso
        // overlaps the top of the legs, so a bob of -1 opens no gap.
        fig.Paint(legs, l.Pants, Shade.Flat);
        fig.Paint(fig.NewMask().RoundRect(12, 34, 6, 3, 1).RoundRect(18, 34, 7, 3, 1), Pal.DarkWood, Shade.Flat);
        // Torso.
        var body = fig.NewMask().RoundRect(11, 20 + bob, 14, 11, 3);
        fig.Paint(body, l.Shirt);
        fig.Paint(fig.NewMask().Rect(11, 27 + bob, 14, 2), Pal.Leather, Shade.Flat, false);
        fig[18, 27 + bob] = Pal.Gold[4];
        if (armBehind) Arm();
        // Head.
        var hy0 = 13 + bob;
        if (l.Hat == "pigtails") fig.Paint(fig.NewMask().Circle(9, hy0 + 2, 3).Circle(24, hy0 + 1, 3), l.Hair);
        var head = fig.NewMask().Ellipse(18, hy0, 7.5, 7);
        fig.Paint(head, l.Skin, Shade.Sphere, true, 0.4, false);
        var hair = fig.NewMask().Ellipse(17, hy0 - 2, 7.5, 5.5).Ellipse(21, hy0 + 1, 5, 4, false).Rect(10, hy0, 4, 4);
        hair.And(head.Copy().Or(fig.NewMask().Rect(9, hy0 - 8, 18, 14)));
        fig.Paint(hair, l.Hair, Shade.Sphere, true, 0.3);
        if (l.Hat == "beard") fig.Paint(fig.NewMask().Ellipse(21, hy0 + 6, 5, 3.5), Pal.White, Shade.Sphere, true, 0.5, false);
        // Face: three-quarter view to the right.
        if (blink) { fig[20, hy0 + 1] = Pal.Ink; fig[21, hy0 + 1] = Pal.Ink; fig[24, hy0 + 1] = Pal.Ink; }
        else { fig.Rect(20, hy0, 1, 2, Pal.Ink); fig.Rect(24, hy0, 1, 2, Pal.Ink); }
        fig[19, hy0 + 3] = Pal.Pink[3]; fig[25, hy0 + 3] = Pal.Pink[3];
        if (l.Hat != "beard") fig[22, hy0 + 4] = l.Skin[1];
        Hat(fig, l, hy0);
        if (!behind) Pick(fig, hx, hy, dx, dy);
        if (!armBehind) Arm();
        fig.Outline();
        g.Draw(fig, 0, 0);
        if (impact)
        {
            // The marks go on g after the figure has been outlined and merged, so they get no
            // outline. With the impact pose the handle ends near (34, 35) and the sparkle sits at
            // (37, 33).
            var tx = hx + dx * 14; var ty = hy + dy * 14;
            Sparkle(g, (int)tx + 3, (int)ty - 2, 1, Pal.Glow);
            g[(int)tx + 5, (int)ty + 1] = Pal.Stone[4]; g[(int)tx + 1, (int)ty - 4] = Pal.Stone[3]; g[(int)tx + 6, (int)ty - 3] = Pal.Topaz[5];
        }
        return g;
    }

    private static void Pick(Img g, double hx, double hy, double dx, double dy)
    {
        var handle = g.NewMask().Line(hx - dx * 3, hy - dy * 3, hx + dx * 14, hy + dy * 14, 2);
        g.Paint(handle, Pal.Wood, Shade.Flat, false);
        double tx = hx + dx * 13.5, ty = hy + dy * 13.5;
        // Head perpendicular to the handle, points bent forward.
        double px = -dy, py = dx;
        // Takes (dx, dy) as a unit vector along the handle and (px, py) at right angles to it.
        // With the handle pointing right, the tips lie 7 px above and below its end and 2 px back
        // towards the hand, while the middle reaches 1.5 px past it.
        var head = g.NewMask().Poly(
            tx + px * 7 + dx * -2, ty + py * 7 + dy * -2,
            tx + px * 2 + dx * 1.5, ty + py * 2 + dy * 1.5,
            tx - px * 2 + dx * 1.5, ty - py * 2 + dy * 1.5,
            tx - px * 7 + dx * -2, ty - py * 7 + dy * -2,
            tx - px * 2 + dx * -0.5, ty - py * 2 + dy * -0.5,
            tx + px * 2 + dx * -0.5, ty + py * 2 + dy * -0.5);
        g.Paint(head, Pal.Steel, Shade.Flat, false);
    }

    /// <summary>
    /// Shapes are placed from the row of the head's centre, so the hat follows bob. Crowns are
    /// ellipses whose lower part is cut off by a wide rectangle; mask calls apply in turn, so a
    /// rectangle added after the cut stays, as the bandana's band does.
    /// </summary>
    private static void Hat(Img g, Look l, int hy0)
    {
        switch (l.Hat)
        {
            case "bandana":
                g.Paint(g.NewMask().Ellipse(17, hy0 - 3, 7.5, 4.5).Rect(0, hy0 - 2, 40, 10, false).Rect(10, hy0 - 4, 15, 2), l.HatR, Shade.Flat);
                g.Paint(g.NewMask().Poly(10, hy0 - 3, 5, hy0 - 1, 7, hy0 + 2, 11, hy0 - 1), l.HatR, Shade.Flat);
                g[15, hy0 - 5] = C.Hex("ffffff"); g[19, hy0 - 4] = C.Hex("ffffff");
                break;
            case "hardhat":
            case "lamp":
                g.Paint(g.NewMask().Ellipse(17.5, hy0 - 3, 8, 6).Rect(0, hy0 - 2, 40, 10, false), l.HatR, Shade.Sphere);
                g.Paint(g.NewMask().Rect(9, hy0 - 3, 18, 2), l.HatR, Shade.Flat);
                if (l.Hat == "lamp") { g.Paint(g.NewMask().Circle(23, hy0 - 5, 2), Pal.Topaz, Shade.Flat, false); g[23, hy0 - 6] = C.Hex("ffffff"); }
                else g.LineAA(17, hy0 - 8, 17, hy0 - 3, l.HatR[5]);
                break;
            case "cap":
                g.Paint(g.NewMask().Ellipse(17, hy0 - 3, 7.5, 5).Rect(0, hy0 - 2, 40, 10, false), l.HatR, Shade.Sphere);
                g.Paint(g.NewMask().Rect(18, hy0 - 3, 9, 2), l.HatR, Shade.Flat);
                break;
            case "beanie":
                g.Paint(g.NewMask().Ellipse(17, hy0 - 3, 7.8, 6).Rect(0, hy0 - 1, 40, 10, false), l.HatR, Shade.Sphere);
                g.Paint(g.NewMask().Circle(16, hy0 - 9, 2.2), Pal.White, Shade.Flat);
                break;
            case "straw":
                g.Paint(g.NewMask().Ellipse(17.5, hy0 - 2, 12, 2.5), l.HatR, Shade.Flat);
                g.Paint(g.NewMask().Ellipse(17, hy0 - 4, 6, 4).Rect(0, hy0 - 2, 40, 10, false), l.HatR, Shade.Sphere);
                g.Paint(g.NewMask().Rect(11, hy0 - 4, 12, 1.5), Pal.Red, Shade.Flat, false);
                break;
            // The beard itself has already been painted by Draw; here this look only gets its
            // metal helmet and leather band.
            case "beard":
                g.Paint(g.NewMask().Ellipse(17, hy0 - 3, 8, 5.5).Rect(0, hy0 - 2, 40, 10, false), l.HatR, Shade.Metal);
                g.Paint(g.NewMask().Rect(9, hy0 - 3, 17, 2), Pal.Leather, Shade.Flat, false);
                break;
            case "pigtails":
                g.Paint(g.NewMask().Ellipse(17, hy0 - 4, 4, 2).Rect(0, hy0 - 3, 40, 10, false), l.HatR, Shade.Flat);
                g.Paint(g.NewMask().Circle(13, hy0 - 5, 2).Circle(21, hy0 - 5, 2), l.HatR, Shade.Flat);
                break;
        }
    }
}
