/*
 * Draws the 55 equipment sprites, eleven families in five slots, each on its own 32 by 32 image.
 * Build turns sprite numbers into family and slot and calls Make, which looks up the family's Look
 * and rank, passes both to one slot method and outlines the result. Look sets the colours and the
 * motif shapes, while rank, the family's place in Progression, sets sizes and the point at which
 * extras appear. Inside the slot methods painting order is layer order, so moving a Paint call
 * changes what covers what.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>
/// The equipment sheet. WA_n with n = t + 11*i: i is the slot (sword, shield, helmet, armour, boots),
/// t the family. Families progress in their numeric order; the boss families carry their boss's motif.
/// </summary>
public static class Equip
{
    // Families are earned in their numeric order: world-1 mobs, its boss, world-2 mobs, its boss, and so on.
    public static readonly int[] Progression = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    /// <summary>
    /// Gem is null for families without a stone, so code that uses it either tests for null or
    /// falls back to another ramp. Motif is matched as a plain string in several methods; a
    /// misspelt one raises no error and just gets the default shapes.
    /// </summary>
    private sealed record Look(Ramp Metal, Ramp Trim, Ramp? Gem, string Motif);

    /// <summary>
    /// Indexed directly by family number, so the order of the rows matters and there must be one
    /// for each family that Build asks for.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(Pal.Wood, Pal.Leather, null, "plain"),          // 0 world-1 mobs
        new(Pal.Gold, Pal.DarkWood, Pal.Ruby, "lock"),       // 1 LockEater
        new(Pal.Copper, Pal.Sand, null, "sun"),              // 2 world-2 mobs
        new(Pal.Leaf, Pal.Gold, Pal.Emerald, "leaf"),        // 3 GreatSpirits
        new(Pal.Iron, Pal.Ice, Pal.Sapphire, "snow"),        // 4 world-3 mobs
        new(Pal.Red, Pal.Black, Pal.Orange, "horn"),         // 5 GreatOx
        new(Pal.Snow, Pal.Red, Pal.Topaz, "gift"),           // 6 MidnightPresenter
        new(Pal.Night, Pal.Violet, Pal.Amethyst, "bat"),     // 7 world-4 mobs
        new(Pal.Purple, Pal.Black, Pal.Magenta, "moon"),     // 8 Nightmare
        new(Pal.Steel, Pal.Gold, Pal.Sapphire, "wing"),      // 9 world-5 mobs
        new(Pal.AbyssDeep, Pal.Abyss, Pal.Abyss, "eye"),     // 10 WhatLurks
    };

    /// <summary>
    /// Turns a family into its position in Progression. Reordering that array changes sizes and
    /// rank thresholds but leaves sprite numbers and Looks where they are. A family missing from it
    /// would get -1, which fails the "rank &gt;=" tests and also misses the special rank 0
    /// drawings.
    /// </summary>
    public static int Rank(int family) => Array.IndexOf(Progression, family);

    public static void Build(Art art)
    {
        // The name index runs slot by slot: n = 25 gives family 25 % 11 = 3 and slot 25 / 11 = 2,
        // the leaf helmet.
        var sheet = art.Many("Recipe/WA", 11 * 34);
        for (var n = 0; n < 55; n++) sheet.Add("WA_" + n, Make(n % 11, n / 11));
    }

    /// <summary>
    /// Family must be a valid index into Looks, or the lookup throws. Slot is not checked: any
    /// value other than 0 to 3 draws boots.
    /// </summary>
    public static Img Make(int family, int slot)
    {
        var g = new Img(32, 32);
        var look = Looks[family];
        var rank = Rank(family);
        // Drawn before the item so that the item lies over it. The last argument grows with rank:
        // 60 at rank 8, 85 at rank 9 and 110 at rank 10.
        if (rank >= 8) Halo(g, 16, 16, 16, (look.Gem ?? look.Metal)[4], 60 + (rank - 8) * 25);
        switch (slot)
        {
            case 0: Sword(g, look, rank); break;
            case 1: Shield(g, look, rank); break;
            case 2: Helmet(g, look, rank); break;
            case 3: Armour(g, look, rank); break;
            default: Boots(g, look, rank); break;
        }
        // Has to come after the slot method, since it works on the finished silhouette.
        g.Outline();
        return g;
    }

    /// <summary>
    /// Lays the sword on the diagonal with the hilt at (10, 22) and the tip up and to the right.
    /// Blade, guard, grip, pommel and gems are painted in that order, so the guard covers the root
    /// of the blade.
    /// </summary>
    private static void Sword(Img g, Look l, int rank)
    {
        // Listed motifs get a steel blade and the others use the family metal. The next statement
        // then overrides rank 1 with copper, so "lock" ends up copper in spite of being in this
        // list.
        var bladeR = rank == 0 ? Pal.Wood : l.Motif is "plain" or "sun" or "snow" or "lock" or "wing" ? Pal.Steel : l.Metal;
        if (rank == 1) bladeR = Pal.Copper;
        // Length grows from 15 at rank 0 to 22 at rank 10. The factor 0.72 is close to 1/√2, so
        // the diagonal measures roughly len: the tip moves from (20.8, 11.2) to (25.84, 6.16),
        // still inside the 32 pixel canvas.
        var len = 15 + rank * 0.7;
        double bx = 10, by = 22, tx = bx + len * 0.72, ty = by - len * 0.72;
        var w = 2.2 + rank * 0.12;
        Mask blade;
        switch (l.Motif)
        {
            case "horn":
                blade = g.NewMask();
                // Six overlapping circles run from hilt to tip as t goes from 0 to 1. Adding the
                // same sine offset to x and y pushes them sideways across the diagonal, which
                // makes the blade wavy, while the radius tapers from 1.25w to 0.75w.
                for (var k = 0; k < 6; k++)
                {
                    var t = k / 5.0;
                    blade.Circle(bx + (tx - bx) * t + Math.Sin(k * 1.8) * 1.2, by + (ty - by) * t + Math.Sin(k * 1.8) * 1.2, w * (1.25 - t * 0.5));
                }
                blade.Line(bx, by, tx + 2, ty - 2, w * 1.2);
                break;
            case "moon":
                // A crescent made by cutting one ellipse out of another; passing false clears
                // pixels instead of setting them. The coordinates are fixed, so this blade does
                // not lengthen with rank.
                blade = g.NewMask().Ellipse(18, 13, 11, 11).Ellipse(14, 16, 10, 10, false);
                blade.Where((x, y) => x + y < 24 || x + y > 38 && x < 14, false);
                // The straight piece joins the hilt to the crescent. It runs through the hollow
                // just cut out, so adding it before the cut would erase it.
                blade.Line(bx, by, 22, 10, 2.4);
                break;
            case "leaf":
                blade = g.NewMask().Poly(bx, by, bx + 2, by - 7, tx - 4, ty - 2, tx + 1, ty - 1, tx - 2, ty + 4, bx + 7, by - 2);
                break;
            default:
                blade = g.NewMask().Poly(bx - w * 0.7, by - w * 0.7, tx - w * 0.8, ty - w * 0.4 - 0.5, tx + 1.5, ty - 1.5, tx + w * 0.4 + 0.5, ty + w * 0.8, bx + w * 0.7, by + w * 0.7);
                break;
        }
        g.Paint(blade, bladeR, Shade.Metal);
        // A light line along the blade. The crescent is left out because a straight line from hilt
        // to tip would not follow its curve.
        if (rank > 0 && l.Motif != "moon") g.LineAA(bx + 1, by - 1, tx - 1, ty + 0.5, bladeR[5]);
        if (l.Motif == "lock")
        {
            // Key bit on the blade: the LockEater's sword opens what it cuts.
            var bit = g.NewMask().Rect(tx - 6, ty + 3, 3, 3).Rect(tx - 3, ty + 0, 3, 3);
            g.Paint(bit, l.Metal, Shade.Flat);
        }
        // The pupil is a single pixel at (16, 16), set after the iris so that the iris does not
        // paint over it.
        if (l.Motif == "eye") { g.Paint(g.NewMask().Circle(bx + 6, by - 6, 2.2), Pal.Abyss, Shade.Sphere, true, 0.5, false); g[(int)bx + 6, (int)by - 6] = Pal.Ink; }
        // Guard across the blade, wider with rank.
        var gw = 4 + rank * 0.45;
        // Moving x and y by the same amount makes the guard cross the blade at a right angle. Its
        // reach on each axis is 0.7 * gw, from 2.8 at rank 0 to 5.95 at rank 10.
        var guard = g.NewMask().Line(bx - gw * 0.7, by - gw * 0.7 + 0, bx + gw * 0.7, by + gw * 0.7, 2.8 + (rank >= 5 ? 0.8 : 0));
        if (l.Motif == "wing") guard.Poly(bx - 1, by - 1, bx - 8, by - 4, bx - 4, by + 1).Poly(bx + 1, by + 1, bx + 4, by + 8, bx - 1, by + 4);
        if (l.Motif == "horn") guard.Poly(bx - 3, by - 3, bx - 7, by - 9, bx - 1, by - 4).Poly(bx + 3, by + 3, bx + 9, by + 7, bx + 4, by + 1);
        // Tests run in order: dark wood for rank 0, copper for the sand-trimmed family 2, gold
        // from rank 3 up, which leaves iron for rank 1.
        g.Paint(guard, rank == 0 ? Pal.DarkWood : l.Trim == Pal.Sand ? Pal.Copper : (rank >= 3 ? Pal.Gold : Pal.Iron), Shade.Flat);
        var grip = g.NewMask().Line(bx - 1, by + 1, bx - 5, by + 5, 2.6);
        g.Paint(grip, rank == 0 ? Pal.Leather : l.Trim, Shade.Flat);
        var pommel = g.NewMask().Circle(bx - 5.5, by + 5.5, 1.9 + (rank >= 3 ? 0.4 : 0));
        // Without a gem the pommel is dark wood at rank 0 and iron otherwise, which in the present
        // table means family 2.
        g.Paint(pommel, l.Gem ?? (rank == 0 ? Pal.DarkWood : Pal.Iron), Shade.Sphere, true, 0.5, false);
        if (l.Gem != null && rank >= 3) g.Paint(g.NewMask().Circle(bx, by, 1.3), l.Gem, Shade.Flat, false);
        if (rank >= 6) Sparkle(g, (int)tx - 1, (int)ty - 2, 1, C.Hex("ffffff"));
    }

    /// <summary>
    /// Ranks 0 and 1 are round and higher ranks share one pointed outline. Motif spikes are added
    /// to the mask before painting, so they take the same metal and shading as the plate.
    /// </summary>
    private static void Shield(Img g, Look l, int rank)
    {
        Mask m;
        if (rank == 0) m = g.NewMask().Circle(16, 16, 12);
        else if (rank == 1) m = g.NewMask().Circle(16, 16, 12.5);
        else m = g.NewMask().Poly(4, 5, 16, 3, 28, 5, 28, 15, 22, 25, 16, 29, 10, 25, 4, 15);
        if (l.Motif == "horn") m.Poly(4, 8, 0, 0, 8, 4).Poly(28, 8, 31, 0, 24, 4);
        if (l.Motif == "wing") m.Poly(4, 8, 0, 2, 1, 14).Poly(28, 8, 31, 2, 30, 14);
        if (l.Motif == "bat") m.Poly(7, 5, 8, 0, 12, 4).Poly(25, 5, 24, 0, 20, 4);
        g.Paint(m, l.Metal, Shade.Sphere);
        // The wooden shield gets three plank lines, at x = 10, 15 and 20, and an iron boss over
        // them, then returns before the trim and emblem.
        if (rank == 0)
        {
            for (var x = 10; x < 24; x += 5) g.LineAA(x, 5, x, 27, Pal.Wood[1]);
            g.Paint(g.NewMask().Circle(16, 16, 3.5), Pal.Iron, Shade.Sphere, true, 0.3);
            return;
        }
        // Trim band inside the rim.
        var inner = rank == 1 ? g.NewMask().Circle(16, 16, 9.5) : g.NewMask().Poly(7, 7.5, 16, 6, 25, 7.5, 25, 15, 20.5, 22.5, 16, 25.5, 11.5, 22.5, 7, 15);
        // Minus changes the mask it is called on, so the copy keeps m whole.
        var band = m.Copy().Minus(inner).Where((x, y) => x < 1 || x > 30 || y < 1, false);
        // Intersecting with the bare outline drops the horns, wings and ears from the band;
        // otherwise they would be painted in the trim colour. Rank 1 has no band, only a dark line
        // around the inner circle.
        if (rank >= 2) g.Paint(band.And(g.NewMask().Poly(4, 5, 16, 3, 28, 5, 28, 15, 22, 25, 16, 29, 10, 25, 4, 15)), l.Trim, Shade.Flat, true);
        else Edge(g, inner, l.Metal[1]);
        // Half-size grows slowly with rank, from 6.2 at rank 1 to 8 at rank 10.
        Emblem(g, 16, 15, 6 + rank * 0.2, l, rank);
    }

    /// <summary>The family's mark, shared by shield, helmet and armour so a set reads as a set.</summary>
    private static void Emblem(Img g, double cx, double cy, double s, Look l, int rank)
    {
        var gem = l.Gem ?? l.Trim;
        switch (l.Motif)
        {
            case "sun":
                // Eight rays 45 degrees apart; the disc is painted afterwards to hide where they
                // meet.
                for (var k = 0; k < 8; k++)
                {
                    var a = k * Math.PI / 4;
                    g.LineAA(cx, cy, cx + Math.Cos(a) * s * 0.8, cy + Math.Sin(a) * s * 0.8, Pal.Topaz[4]);
                }
                g.Paint(g.NewMask().Circle(cx, cy, s * 0.4), Pal.Topaz, Shade.Sphere, true, 0.3, false);
                break;
            case "snow":
                // Each line passes through the centre, so three of them 60 degrees apart give six
                // arms.
                for (var k = 0; k < 3; k++)
                {
                    var a = k * Math.PI / 3;
                    g.LineAA(cx - Math.Cos(a) * s * 0.7, cy - Math.Sin(a) * s * 0.7, cx + Math.Cos(a) * s * 0.7, cy + Math.Sin(a) * s * 0.7, Pal.Ice[5]);
                }
                g.Paint(g.NewMask().Circle(cx, cy, 1.6), Pal.Sapphire, Shade.Flat, false);
                break;
            case "lock":
                {
                    var body = g.NewMask().RoundRect(cx - s * 0.55, cy - s * 0.2, s * 1.1, s * 0.9, 1);
                    // Clearing the ring below its own centre leaves just the upper arch, which
                    // stands above the lock body.
                    var shackle = g.NewMask().Ring(cx, cy - s * 0.25, s * 0.25, s * 0.45).Where((x, y) => y > cy - s * 0.25, false);
                    g.Paint(shackle, Pal.Iron, Shade.Flat, false);
                    g.Paint(body, Pal.DarkWood, Shade.Flat);
                    g.Fill(g.NewMask().Circle(cx, cy + s * 0.1, 1.2).Rect(cx - 0.5, cy + s * 0.1, 1, 2.5), Pal.Ink);
                    break;
                }
            case "leaf":
                {
                    var leaf = g.NewMask().Poly(cx, cy - s * 0.9, cx + s * 0.6, cy - s * 0.1, cx, cy + s * 0.9, cx - s * 0.6, cy - s * 0.1);
                    g.Paint(leaf, Pal.Emerald, Shade.Sphere);
                    g.LineAA(cx, cy - s * 0.7, cx, cy + s * 0.8, Pal.Emerald[1]);
                    break;
                }
            case "horn":
                {
                    var h = g.NewMask().Poly(cx - s * 0.2, cy, cx - s * 0.9, cy - s * 0.9, cx - s * 0.5, cy + s * 0.2)
                        .Poly(cx + s * 0.2, cy, cx + s * 0.9, cy - s * 0.9, cx + s * 0.5, cy + s * 0.2);
                    g.Paint(h, Pal.Bone, Shade.Flat);
                    g.Paint(g.NewMask().Circle(cx, cy + s * 0.2, s * 0.45), Pal.Orange, Shade.Sphere, true, 0.5, false);
                    break;
                }
            case "gift":
                {
                    g.Paint(g.NewMask().Rect(cx - 1, cy - s, 2.5, s * 2).Rect(cx - s, cy - 1, s * 2, 2.5), Pal.Red, Shade.Flat, false);
                    var bow = g.NewMask().Ellipse(cx - 2.5, cy - 2, 2.6, 1.8).Ellipse(cx + 2.5, cy - 2, 2.6, 1.8);
                    g.Paint(bow, Pal.Red, Shade.Sphere, true, 0.3, false);
                    g.Paint(g.NewMask().Circle(cx, cy - 1.5, 1.3), Pal.Topaz, Shade.Flat, false);
                    break;
                }
            case "bat":
                {
                    var b = g.NewMask().Poly(cx, cy - 1, cx - s, cy - s * 0.6, cx - s * 0.7, cy + s * 0.3, cx - s * 0.3, cy, cx, cy + s * 0.5,
                        cx + s * 0.3, cy, cx + s * 0.7, cy + s * 0.3, cx + s, cy - s * 0.6);
                    g.Paint(b, Pal.Violet, Shade.Flat);
                    g[(int)cx - 1, (int)cy] = Pal.Ruby[5]; g[(int)cx + 1, (int)cy] = Pal.Ruby[5];
                    break;
                }
            case "moon":
                {
                    // The second circle is removed from the first, up and to the right, leaving a
                    // crescent with its open side there.
                    var moon = g.NewMask().Circle(cx, cy, s * 0.8).Circle(cx + s * 0.4, cy - s * 0.3, s * 0.65, false);
                    g.Paint(moon, Pal.Topaz, Shade.Flat);
                    Sparkle(g, (int)(cx + s * 0.5), (int)(cy + s * 0.3), 1, Pal.Magenta[5]);
                    break;
                }
            case "wing":
                {
                    var w = g.NewMask().Poly(cx - 1, cy, cx - s, cy - s * 0.8, cx - s * 0.8, cy + s * 0.2, cx - s * 0.3, cy + s * 0.6)
                        .Poly(cx + 1, cy, cx + s, cy - s * 0.8, cx + s * 0.8, cy + s * 0.2, cx + s * 0.3, cy + s * 0.6);
                    g.Paint(w, Pal.White, Shade.Flat);
                    g.Paint(g.NewMask().Circle(cx, cy, 2), Pal.Sapphire, Shade.Sphere, true, 0.5, false);
                    break;
                }
            case "eye":
                {
                    // Built from back to front: the white, the iris, then a narrow upright slit.
                    // At s = 8 the white reaches 7.2 by 4.4 pixels from the centre and the iris
                    // 3.36.
                    var e = g.NewMask().Ellipse(cx, cy, s * 0.9, s * 0.55);
                    g.Paint(e, Pal.Bone, Shade.Sphere, true, 0.3, false);
                    g.Paint(g.NewMask().Circle(cx, cy, s * 0.42), Pal.Abyss, Shade.Sphere, true, 0.6, false);
                    g.Fill(g.NewMask().Ellipse(cx, cy, 0.8, s * 0.35), Pal.Ink);
                    break;
                }
            default:
                // A motif without its own case gets a round stone, in the trim colour if the
                // family has no gem.
                g.Paint(g.NewMask().Circle(cx, cy, s * 0.35), gem, Shade.Sphere, true, 0.3, false);
                break;
        }
        if (rank >= 7 && l.Motif != "eye") { Sparkle(g, (int)(cx - s * 0.9), (int)(cy - s * 0.9), 1, C.Hex("ffffff")); }
    }

    /// <summary>
    /// Ranks 0 and 6 ("gift") draw a cap and return early. The others build one dome mask with the
    /// face opening cut out, paint side ornaments first so the dome covers their roots, then add
    /// crest, gem and rim on top.
    /// </summary>
    private static void Helmet(Img g, Look l, int rank)
    {
        if (rank == 0)
        {
            // Leather cap with a brim.
            var cap = g.NewMask().Ellipse(16, 18, 11, 10).Rect(0, 19, 32, 13, false);
            g.Paint(cap, Pal.Leather);
            var brim = g.NewMask().Ellipse(16, 19.5, 13, 3);
            g.Paint(brim, Pal.DarkWood, Shade.Flat);
            g.LineAA(16, 9, 16, 17, Pal.Leather[2]);
            return;
        }
        var dome = g.NewMask().Ellipse(16, 17, 11, 11).Rect(0, 26, 32, 6, false);
        if (l.Motif == "moon") dome.Poly(6, 14, 2, 3, 11, 9).Poly(26, 14, 30, 3, 21, 9);
        // Added after the dome was cut off at y = 26, so the cheek plates reach slightly below it,
        // to y = 27.
        var cheek = g.NewMask().Rect(6, 17, 4, 10).Rect(22, 17, 4, 10);
        dome.Or(cheek);
        var face = g.NewMask().RoundRect(10, 17, 12, 11, 2);
        // Rank 1 keeps the wide open face. From rank 2 the opening is a T, an eye slit 12 wide
        // with a 3 wide slot below it. It is removed from the mask before painting, so the dome
        // leaves those pixels untouched.
        if (rank >= 2) face = g.NewMask().Rect(10, 18, 12, 3).Rect(14.5, 18, 3, 10);
        dome.Minus(face);
        if (l.Motif == "horn") { var h = g.NewMask().Poly(7, 12, 1, 2, 2, 10, 5, 15).Poly(25, 12, 31, 2, 30, 10, 27, 15); g.Paint(h, Pal.Bone, Shade.Flat); }
        if (l.Motif == "wing") { var w = g.NewMask().Poly(6, 15, 0, 6, 1, 14, 4, 19).Poly(26, 15, 32, 6, 31, 14, 28, 19); g.Paint(w, Pal.White, Shade.Flat); }
        if (l.Motif == "bat") { var e = g.NewMask().Poly(8, 10, 8, 1, 13, 7).Poly(24, 10, 24, 1, 19, 7); g.Paint(e, Pal.Violet, Shade.Flat); }
        if (l.Motif == "gift")
        {
            // A tall stocking cap: the midnight gift-giver's, not a helmet.
            var hat = g.NewMask().Poly(6, 20, 12, 6, 22, 2, 27, 8, 26, 20);
            g.Paint(hat, Pal.Red);
            g.Paint(g.NewMask().RoundRect(4, 19, 24, 6, 3), Pal.Snow, Shade.Sphere);
            g.Paint(g.NewMask().Circle(27, 9, 3), Pal.Snow, Shade.Sphere);
            g.Paint(g.NewMask().Circle(16, 22, 1.6), Pal.Topaz, Shade.Flat, false);
            return;
        }
        g.Paint(dome, l.Metal, Shade.Sphere);
        var crest = g.NewMask().Rect(15, 6, 2.5, 12);
        if (rank >= 1 && l.Motif != "eye") g.Paint(crest, l.Trim, Shade.Flat, false);
        if (l.Motif == "leaf") { var lf = g.NewMask().Poly(16, 1, 20, 6, 16, 9, 12, 6); g.Paint(lf, Pal.Emerald, Shade.Flat); }
        if (l.Motif == "lock") { var cr = g.NewMask().Poly(7, 9, 10, 3, 13, 7, 16, 2, 19, 7, 22, 3, 25, 9); g.Paint(cr, Pal.Gold, Shade.Flat); g.Paint(g.NewMask().Circle(16, 6, 1.4), Pal.Ruby, Shade.Flat, false); }
        // Only "eye" and "snow" put the shared emblem on the helmet. Other motifs show their
        // family through horns, wings, ears, points, a leaf or a crown.
        if (l.Motif == "eye") Emblem(g, 16, 11, 5, l, rank);
        if (l.Motif == "snow") Emblem(g, 16, 11, 4, l, rank);
        // The excluded motifs already have something on the brow or crown. With the present table
        // this stone appears at ranks 5, 7, 8 and 9.
        if (l.Gem != null && rank >= 4 && l.Motif is not ("eye" or "snow" or "lock")) g.Paint(g.NewMask().Circle(16, 13, 1.8), l.Gem, Shade.Sphere, true, 0.5, false);
        var rim = g.NewMask().Rect(6, 16, 20, 2).Minus(face);
        if (rank >= 2) g.Paint(rim, l.Trim, Shade.Flat, false);
    }

    /// <summary>
    /// Rank 0 is a rope tunic with a belt and returns early. For the rest, the torso goes down
    /// first, then belt, shoulders, the dark neck opening and the emblem, so the emblem is not
    /// hidden by the plates.
    /// </summary>
    private static void Armour(Img g, Look l, int rank)
    {
        var body = g.NewMask().Poly(8, 7, 12, 5, 16, 8, 20, 5, 24, 7, 25, 17, 23, 28, 9, 28, 7, 17);
        var shoulders = g.NewMask().Ellipse(8, 11, 5, 3.5).Ellipse(24, 11, 5, 3.5);
        if (rank == 0)
        {
            g.Paint(body, Pal.Rope);
            g.LineAA(16, 9, 16, 27, Pal.Rope[1]);
            g.Paint(g.NewMask().Rect(8, 20, 16, 3), Pal.Leather, Shade.Flat);
            g.Paint(g.NewMask().Rect(15, 20, 3, 3), Pal.Gold, Shade.Flat, false);
            return;
        }
        // Larger ellipses are merged over the first pair, so from rank 5 the shoulders bulge
        // outwards without a separate shape.
        if (rank >= 5) shoulders.Ellipse(7, 10.5, 6, 4.2).Ellipse(25, 10.5, 6, 4.2);
        if (l.Motif == "horn") shoulders.Poly(3, 6, 0, 0, 6, 4).Poly(29, 6, 32, 0, 26, 4);
        if (l.Motif == "wing") shoulders.Poly(3, 9, 0, 1, 7, 5).Poly(29, 9, 32, 1, 25, 5);
        g.Paint(body, l.Metal, Shade.Sphere);
        var belt = g.NewMask().Rect(8, 22, 16, 3);
        g.Paint(belt, l.Trim, Shade.Flat);
        // Ranks 1 and 2 have shoulders in the body metal; from rank 3 they switch to trim and
        // stand out.
        g.Paint(shoulders, rank >= 3 ? l.Trim : l.Metal, Shade.Sphere);
        var neck = g.NewMask().Ellipse(16, 6, 4, 2.5);
        g.Fill(neck, Pal.Ink);
        Emblem(g, 16, 14, 5, l, rank);
    }

    private static void Boots(Img g, Look l, int rank)
    {
        // Draws one boot with its top left corner at (ox, oy): a leg 8 wide and 14 high plus a
        // foot 14 wide starting 9 lower. Ornaments, gem and highlight are skipped for the back
        // boot, which also gets a different shading value, so the two read as separate.
        void Boot(double ox, double oy, bool back)
        {
            var b = g.NewMask().RoundRect(ox, oy, 8, 14, 2).RoundRect(ox, oy + 9, 14, 6, 2.5);
            var r = rank == 0 ? Pal.Leather : l.Metal;
            g.Paint(b, r, Shade.Sphere, true, back ? -0.6 : 0);
            var cuff = g.NewMask().Rect(ox - 1, oy, 10, 3);
            g.Paint(cuff, rank == 0 ? Pal.Rope : l.Trim, Shade.Flat);
            var sole = g.NewMask().Rect(ox, oy + 13, 14, 2);
            g.Paint(sole, rank >= 3 ? l.Trim : Pal.DarkWood, Shade.Flat, false);
            if (l.Motif == "wing" && !back) g.Paint(g.NewMask().Poly(ox - 1, oy + 4, ox - 6, oy - 2, ox - 5, oy + 6), Pal.White, Shade.Flat);
            if (l.Motif == "horn" && !back) g.Paint(g.NewMask().Poly(ox + 8, oy + 5, ox + 13, oy + 1, ox + 10, oy + 8), Pal.Orange, Shade.Flat);
            if (l.Motif == "gift" && !back) { g.Paint(g.NewMask().Circle(ox + 4, oy + 1, 2.2), Pal.Snow, Shade.Sphere, true, 0.3, false); }
            if (l.Gem != null && rank >= 3 && !back) g.Paint(g.NewMask().Circle(ox + 4, oy + 7, 1.5), l.Gem, Shade.Flat, false);
            if (rank >= 2 && !back) g.LineAA(ox + 2, oy + 4, ox + 2, oy + 10, (rank == 0 ? Pal.Leather : l.Metal)[5]);
        }
        // The back boot must come first, because the front one overlaps its lower left part.
        Boot(14, 6, true);
        Boot(6, 11, false);
    }
}
