/*
 * Paints one fixed 96x120 portrait and returns it as a new image. Draw works strictly from back to
 * front: ponytail and pickaxe, body, neck, back hair, face, fringe, hat, then facial details and
 * the hand. Later layers cover earlier ones, so moving a block changes what hides what. Eye is
 * called twice to draw directly onto the same image, and Outline runs once at the end over the
 * finished figure.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>The tutorial guide: a cheerful miner girl, bust, 96x120, looking slightly to the left at the stone.</summary>
public static class Illustration
{
    public static Img Draw()
    {
        var g = new Img(96, 120);
        var hair = Pal.Hair;
        // Ponytail behind the head.
        g.Paint(g.NewMask().Ellipse(76, 62, 10, 20).Ellipse(82, 80, 6, 12), hair, Shade.Sphere);
        // Pickaxe over the right shoulder, behind the body.
        g.Paint(g.NewMask().Line(66, 118, 86, 42, 6), Pal.Wood, Shade.Metal);
        // A crescent: the second ellipse, lower and slightly to the right, is erased from the
        // first, and whatever remains below y = 50 is cleared. Near x = 86 this leaves a band
        // about 8 pixels thick, from y = 37 to 45.
        var pick = g.NewMask().Ellipse(84, 46, 22, 9).Ellipse(86, 52, 21, 7, false).Where((x, y) => y > 50, false);
        g.Paint(pick, Pal.Steel, Shade.Metal);
        g.Paint(g.NewMask().RoundRect(81, 38, 9, 10, 2), Pal.Gold, Shade.Flat);
        // Body: shirt, then overalls.
        var torso = g.NewMask().Ellipse(48, 120, 40, 34);
        g.Paint(torso, Pal.Orange);
        g.Paint(g.NewMask().RoundRect(28, 96, 40, 30, 6), Pal.Cloth);
        var straps = g.NewMask().Line(30, 88, 34, 100, 6).Line(66, 88, 62, 100, 6);
        g.Paint(straps, Pal.Cloth, Shade.Flat);
        g.Paint(g.NewMask().Circle(34, 100, 2.5).Circle(62, 100, 2.5), Pal.Gold, Shade.Sphere, true, 0.4, false);
        g.Paint(g.NewMask().RoundRect(40, 104, 16, 10, 2), Pal.Cloth, Shade.Flat, true, 0.8);
        g.Paint(g.NewMask().Line(44, 107, 52, 107, 1.2), Pal.Cloth, Shade.Flat, false, -1.5);
        // Neck and scarf.
        g.Paint(g.NewMask().Rect(41, 74, 14, 14), Pal.Skin, Shade.Flat, true, -0.5);
        g.Paint(g.NewMask().Ellipse(48, 88, 18, 6), Pal.Red, Shade.Sphere);
        g.Paint(g.NewMask().Poly(54, 88, 64, 100, 58, 102, 52, 92), Pal.Red, Shade.Flat);
        // Hair behind the face.
        var back = g.NewMask().Ellipse(48, 52, 28, 28).Rect(20, 52, 56, 26);
        g.Paint(back, hair, Shade.Sphere, true, -0.4);
        // Face.
        var face = g.NewMask().Ellipse(47, 57, 22, 22).Ellipse(47, 64, 19, 16);
        g.Paint(face, Pal.Skin, Shade.Sphere, true, 0.5, false);
        // Fringe: jagged locks over the forehead.
        var fringe = g.NewMask().Ellipse(47, 40, 25, 12);
        // The result is not assigned because Poly changes the mask in place. The five locks join
        // the fringe mask before it is painted, so they are shaded with it as one shape.
        fringe.Poly(22, 40, 26, 60, 32, 44).Poly(30, 42, 36, 54, 42, 44).Poly(40, 44, 46, 52, 52, 44).Poly(52, 44, 60, 55, 62, 42).Poly(62, 42, 70, 60, 72, 40);
        g.Paint(fringe, hair, Shade.Sphere, true, 0.4);
        // Hard hat with lamp.
        var hat = g.NewMask().Ellipse(47, 36, 27, 20).Rect(0, 37, 96, 90, false);
        g.Paint(hat, Pal.Yellow);
        g.Paint(g.NewMask().RoundRect(16, 34, 63, 6, 3), Pal.Yellow, Shade.Flat, true, -0.4);
        g.Paint(g.NewMask().Rect(44, 16, 6, 19), Pal.Yellow, Shade.Flat, true, 0.5);
        g.Paint(g.NewMask().RoundRect(38, 22, 18, 12, 3), Pal.Iron, Shade.Flat);
        g.Paint(g.NewMask().Circle(47, 28, 4.5), Pal.Topaz, Shade.Sphere, true, 1.2, false);
        g[45, 26] = C.Hex("ffffff"); g[46, 26] = C.Hex("ffffff"); g[45, 27] = C.Hex("ffffff");
        Sparkle(g, 33, 24, 1, Pal.Yellow[5]);
        // Eyes: big, bright, looking a little left.
        Eye(g, 36, 55);
        Eye(g, 56, 55);
        g.Paint(g.NewMask().Line(30, 49, 40, 47, 2), hair, Shade.Flat, false, -1);
        g.Paint(g.NewMask().Line(53, 47, 63, 49, 2), hair, Shade.Flat, false, -1);
        // Blush, freckles, a smudge of stone dust.
        foreach (var x in new[] { 30, 61 }) g.Fill(g.NewMask().Ellipse(x, 66, 4, 2), Pal.Pink[3].WithA(170));
        g[33, 64] = Pal.Skin[2]; g[36, 66] = Pal.Skin[2]; g[59, 64] = Pal.Skin[2];
        g.Fill(g.NewMask().Ellipse(64, 72, 3, 1.5), Pal.Stone[3].WithA(150));
        // Open grin.
        var mouth = g.NewMask().Ellipse(46, 70, 6, 5).Rect(0, 0, 96, 69.5, false);
        g.Fill(mouth, Pal.Crimson[1]);
        // The tongue's ellipse reaches y = 76 while the mouth ends at 75, so And trims it to keep
        // pink off the chin.
        g.Fill(g.NewMask().Ellipse(46, 74, 3.5, 2).And(mouth), Pal.Pink[3]);
        g.Fill(g.NewMask().Rect(41, 70, 10, 1), C.Hex("ffffff"));
        g[47, 63] = Pal.Skin[2]; g[46, 64] = Pal.Skin[2];
        // Hand giving a thumbs-up at the lower left.
        var fist = g.NewMask().RoundRect(8, 96, 16, 14, 4).RoundRect(10, 84, 6, 14, 3);
        g.Paint(fist, Pal.Skin, Shade.Sphere, true, 0.5);
        g.Paint(g.NewMask().RoundRect(6, 108, 20, 12, 3), Pal.Orange, Shade.Flat);
        // Finger creases at y = 100, 103 and 106, drawn after the fist so they stay visible.
        for (var y = 100; y < 109; y += 3) g.LineAA(16, y, 23, y, Pal.Skin[2]);
        g.Outline();
        return g;
    }

    /// <summary>
    /// Draws one eye around (x, y) in place. The offsets are fixed, so both eyes look the same way
    /// and are not mirrored.
    /// </summary>
    private static void Eye(Img g, int x, int y)
    {
        var white = g.NewMask().Ellipse(x, y + 1, 6, 7);
        g.Fill(white, C.Hex("fbfbff"));
        // Shifting the iris one pixel left of the white gives the sideways look; And keeps it
        // within the white.
        var iris = g.NewMask().Ellipse(x - 1, y + 2, 4.5, 6).And(white);
        for (var yy = 0; yy < g.H; yy++)
            for (var xx = 0; xx < g.W; xx++)
                if (iris[xx, yy]) g[xx, yy] = yy < y ? Pal.Leaf[1] : yy < y + 4 ? Pal.Leaf[3] : Pal.Leaf[4];
        g.Fill(g.NewMask().Ellipse(x - 1, y + 2, 2, 3), Pal.Ink);
        g.Fill(g.NewMask().Rect(x - 4, y - 2, 3, 3), C.Hex("ffffff"));
        g[x + 1, y + 5] = C.Hex("ffffff");
        // Upper lash line, thicker at the outer corner.
        var lash = g.NewMask().Ellipse(x, y + 1, 7, 7.5).Ellipse(x, y + 2.2, 7, 7.5, false).Where((xx, yy) => yy > y + 1, false);
        g.Fill(lash, Pal.Ink);
        // Small 2x2 blocks thicken both ends of the lash; for x = 36 they start at columns 29 and
        // 41.
        g.Fill(g.NewMask().Rect(x - 7, y - 1, 2, 2).Rect(x + 5, y - 1, 2, 2), Pal.Ink);
    }
}
