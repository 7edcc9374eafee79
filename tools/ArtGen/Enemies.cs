/*
 * Draws the enemy artwork from code: each figure is a stack of masks painted with colour ramps
 * onto an image, with no source bitmaps read here. Build walks Names and registers the result of
 * Make for each; Make picks the canvas size, has Draw paint the bare figure, then adds the outline
 * and a ground shadow. Draw switches on the name, paints mobs inline or through shared helpers
 * such as SlimeBody, Mushroom and Dragon, and hands bosses to a method of their own. Later paint
 * covers earlier paint, so the order of statements is the depth order, back to front. The code
 * keeps no state between figures, but the name strings in Names, Bosses, the floating test and the
 * switch have to agree.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>Battle figures: mobs on 48x48, bosses on 96x96, all facing the player (front or three-quarter view).</summary>
public static class Enemies
{
    /// <summary>
    /// Each entry doubles as a switch case in Draw and as the last part of the registered art path,
    /// so a spelling change has to be made in both places and also moves the path. A name without a
    /// matching case makes Draw throw, which stops Build at that entry and leaves the names after
    /// it unregistered.
    /// </summary>
    public static readonly string[] Names =
    {
        "Slime", "BabyBeans", "DancingCarrot", "Get", "LockEater", "Scorpion", "LivingSword", "SingDaikon", "Kani",
        "GreatSpirits", "SongSkull", "SnowGirl", "SnowBoy", "NeedleRabbit", "GreatOx", "MidnightPresenter", "Incubus",
        "BlackCat", "DevilCaveOwl", "WoodenBoxSlime", "Nightmare", "KingSlime", "TumiWoSabakumono", "BatuWoKudasumono",
        "Datensi", "NekoNite", "WhatLurks", "Kowai", "Tsukumogami", "MushroomPersonRed", "MushroomPersonWhite",
        "Mandragora", "RampageSled", "TransformFirtree", "DragonGrudgeRed", "DragonGrudgeWhite", "DragonGrudgeGreen",
        "CaveSpider", "CrazyBone", "RainbowSlime",
    };

    /// <summary>
    /// Membership decides the canvas size in Make. The drawing methods use absolute coordinates, so
    /// a figure laid out for 96 pixels must be listed here; left out, it would be drawn onto a 48
    /// pixel canvas with most of its shapes past the right and bottom edges. Matching is
    /// case-sensitive, as in the switch.
    /// </summary>
    public static readonly HashSet<string> Bosses = new() { "LockEater", "GreatSpirits", "GreatOx", "MidnightPresenter", "Nightmare", "WhatLurks" };

    /// <summary>
    /// Registers figures in the order of Names. Make returns a fresh image on each call, so no
    /// figure can draw over another.
    /// </summary>
    public static void Build(Art art)
    {
        foreach (var n in Names) art.One("Enemy/" + n, Make(n));
    }

    /// <summary>
    /// Composes one figure in a fixed order: paint, outline, measure, shadow, then the figure on
    /// top. The outline goes on before the shadow exists, since outlining the combined image would
    /// trace the shadow as well. An unknown name gets the 48 pixel size and then fails inside Draw
    /// with the name as the exception message.
    /// </summary>
    public static Img Make(string name)
    {
        var size = Bosses.Contains(name) ? 96 : 48;
        var fig = new Img(size, size);
        Draw(fig, name);
        fig.Outline();
        // Shadow goes under the finished, outlined figure.
        var g = new Img(size, size);
        // Measured after Outline, so the shadow width includes the outline pixels. Only the
        // horizontal extent is used; the vertical bounds are discarded.
        var (x0, _, x1, _) = Opaque(fig);
        // Figures that hover get a narrower shadow and a lower final argument than standing ones.
        // The list is matched by exact name, so a new hovering enemy has to be added here by hand
        // or it will get the grounded shadow.
        var floating = name is "LivingSword" or "SongSkull" or "Kowai" or "Incubus" or "Datensi" or "WhatLurks" or "Nightmare" or "GreatSpirits";
        // The factor turns the figure's full width into the shadow's size. An opaque span of 30
        // gives 12.6 for a standing figure and 9 for a floating one, while a span of 10 would give
        // 4.2 or 3 and is raised to the floor of 6 so that thin figures still get a visible
        // shadow.
        var w = Math.Max(6, (x1 - x0) * (floating ? 0.3 : 0.42));
        // Position and thickness scale with the canvas: on 48 pixels the centre is (24, 45) and
        // the thickness 2.4, on 96 pixels it is (48, 91) and 4.8. Feet are therefore drawn to end
        // near y 45 or 91. The divisions use doubles on purpose, as 48 / 20 in integers would drop
        // the fraction.
        g.GroundShadow(size / 2.0, size - size / 24.0 - 1, w, size / 20.0, floating ? 60 : 90);
        g.Draw(fig, 0, 0);
        return g;
    }

    /// <summary>
    /// Starts from an empty mask, switches on every pixel with alpha above zero and asks that mask
    /// for its bounds. Faint translucent pixels count as much as solid ones, so a soft glow around
    /// a figure also widens its measured extent.
    /// </summary>
    private static (int, int, int, int) Opaque(Img g)
    {
        var m = g.NewMask().Where((x, y) => g[x, y].A > 0);
        return m.Bounds();
    }

    /// <summary>
    /// These three wrappers start a new mask of the image's size on each call. That matters because
    /// Or, Minus and Where change the mask they are called on, as the calls below that ignore the
    /// return value rely on; a chain starting here can be modified freely without touching another
    /// shape.
    /// </summary>
    private static Mask E(Img g, double cx, double cy, double rx, double ry) => g.NewMask().Ellipse(cx, cy, rx, ry);
    private static Mask Pl(Img g, params double[] p) => g.NewMask().Poly(p);
    private static Mask Ln(Img g, double x0, double y0, double x1, double y1, double t) => g.NewMask().Line(x0, y0, x1, y1, t);
    /// <summary>
    /// The first and last pixel sit one row higher than the rest, which turns the line into a
    /// smile. Mouth(g, 22, 35, 3) sets (22, 34), (23, 35) and (24, 34). A width of 1 or 2 has only
    /// end pixels and lands entirely on the upper row, and a width of 0 draws nothing.
    /// </summary>
    private static void Mouth(Img g, int x, int y, int w, C? c = null) { for (var i = 0; i < w; i++) g[x + i, y + (i == 0 || i == w - 1 ? -1 : 0)] = c ?? Pal.Ink; }
    private static void Fang(Img g, int x, int y) { g[x, y] = C.Hex("ffffff"); g[x, y + 1] = C.Hex("ffffff"); }
    private static void Blush(Img g, int x, int y) { g[x, y] = Pal.Pink[4]; g[x + 1, y] = Pal.Pink[4]; }
    /// <summary>
    /// Sets a 2x2 block whose lower right pixel is white as a glint. Because the block starts at x
    /// and runs to the right, the mirror of a left eye on a centred face is canvas size - 2 - x: 20
    /// pairs with 26 on a 48 canvas, and 39 with 55 on a 96 canvas.
    /// </summary>
    private static void Glow(Img g, int x, int y, C c) { g[x, y] = c; g[x + 1, y] = c; g[x, y + 1] = c; g[x + 1, y + 1] = C.Hex("ffffff"); }

    /// <summary>
    /// The y passed in is the top of the stem, not the note head, which is centred five rows lower.
    /// Note(g, 37, 14, ...) puts the head at (37, 19), the stem in column 38 from row 14 to 18, and
    /// the flag at (39, 14), (40, 14) and (40, 15). Callers need to leave about three pixels free
    /// to the right of x and seven below y.
    /// </summary>
    private static void Note(Img g, int x, int y, Ramp r)
    {
        g.Paint(E(g, x, y + 5, 2.2, 1.8), r, Shade.Flat, true);
        g.Rect(x + 1, y, 1, 5, r[0]);
        g.Rect(x + 2, y, 2, 1, r[0]); g[x + 3, y + 1] = r[0];
    }

    /// <summary>
    /// Coordinates in the mob cases assume the 48x48 canvas and are not scaled. Within a case,
    /// limbs, wings and tails that should look attached are painted before the body so that it
    /// hides their joints, and eyes, mouths and other single pixels come last because a later Paint
    /// over the same area would erase them.
    /// </summary>
    private static void Draw(Img g, string n)
    {
        switch (n)
        {
            case "Slime": SlimeBody(g, Pal.Slime, 24, 42, 16, 20, false); break;
            case "RainbowSlime":
                {
                    SlimeBody(g, Pal.Pink, 24, 42, 17, 21, false);
                    Ramp[] bands = { Pal.Ruby, Pal.Orange, Pal.Yellow, Pal.Grass, Pal.Blue, Pal.Purple };
                    // Has to repeat the numbers given to SlimeBody above, with the tip switched
                    // on, because the stripes and the edge are laid over that exact silhouette. If
                    // only one of the two calls changes, colour spills outside the body or the
                    // pink underneath shows at the rim.
                    var body = SlimeMask(g, 24, 42, 17, 21, true);
                    for (var k = 0; k < bands.Length; k++)
                    {
                        // Cuts a slanted stripe by switching off body pixels outside the band. The
                        // test value is x - 0.6 * y, and band k keeps values from -14 + 7k up to
                        // but not including -7 + 7k, so no pixel belongs to two stripes. Pixel
                        // (24, 30) gives 6 and falls in band 2, the yellow one. Values below -14,
                        // as at (8, 40) with -16, belong to no band and keep the pink base. The
                        // copy is needed since Where edits its mask.
                        var b = body.Copy().Where((x, y) => !(x - y * 0.6 >= -14 + k * 7 && x - y * 0.6 < -7 + k * 7), false);
                        g.Paint(b, bands[k], Shade.Sphere, false, 0.3, false);
                    }
                    Edge(g, body, Pal.Violet[0]);
                    // The stripes covered the face and highlight that SlimeBody had already drawn,
                    // so both are put back here. Position (19, 32) is what SlimeBody computes for
                    // these proportions, 24 - 5 and 42 - 21 * 0.45 truncated; the larger eyes are
                    // the difference.
                    Face(g, 19, 32, 9, true);
                    g.Paint(E(g, 15, 29, 3, 2), Pal.White, Shade.Flat, false);
                    Sparkle(g, 40, 14, 2, C.Hex("ffffff"));
                    break;
                }
            case "KingSlime":
                {
                    // The last argument leaves out the pointed tip, which would otherwise poke
                    // into the crown. The dome's top is at 43 - 24 = 19, the same row as the
                    // crown's base, so a change in the slime's height or baseline means moving the
                    // crown too.
                    SlimeBody(g, Pal.Blue, 24, 43, 22, 24, true);
                    var crown = Pl(g, 15, 19, 14, 8, 19, 13, 24, 5, 29, 13, 34, 8, 33, 19);
                    g.Paint(crown, Pal.Gold, Shade.Flat);
                    g.Paint(E(g, 24, 15, 2, 2), Pal.Ruby, Shade.Sphere, true, 0.5, false);
                    g[16, 12] = Pal.Sapphire[4]; g[32, 12] = Pal.Emerald[4];
                    break;
                }
            case "BabyBeans":
                {
                    // Two overlapping ellipses form the bulk, and the small circle at the right
                    // edge is subtracted last so that it bites into the combined shape and leaves
                    // the inward curve of a bean.
                    var body = E(g, 24, 31, 11, 12).Or(E(g, 19, 26, 7, 7)).Minus(E(g, 36, 28, 4, 4));
                    g.Paint(body, Pal.Green);
                    var sprout = Ln(g, 23, 20, 25, 12, 2);
                    g.Paint(sprout, Pal.Leaf, Shade.Flat, false);
                    g.Paint(Pl(g, 25, 13, 31, 8, 34, 11, 28, 15), Pal.Grass, Shade.Flat);
                    g.Paint(Pl(g, 24, 13, 17, 9, 16, 13, 21, 15), Pal.Grass, Shade.Flat);
                    Eyes(g, 19, 29, 7, 2);
                    Mouth(g, 22, 35, 3);
                    Blush(g, 17, 33); Blush(g, 29, 33);
                    g.Paint(E(g, 20, 43, 3, 2).Or(E(g, 29, 43, 3, 2)), Pal.Leaf, Shade.Flat);
                    break;
                }
            case "DancingCarrot":
                {
                    g.Paint(Ln(g, 17, 27, 9, 20, 2).Or(Ln(g, 9, 20, 7, 15, 2)), Pal.Leaf, Shade.Flat, false);
                    g.Paint(Ln(g, 31, 26, 39, 30, 2).Or(Ln(g, 39, 30, 42, 25, 2)), Pal.Leaf, Shade.Flat, false);
                    g.Paint(Ln(g, 21, 38, 17, 44, 2.2).Or(Ln(g, 27, 38, 32, 43, 2.2)), Pal.Leaf, Shade.Flat, false);
                    var body = Pl(g, 14, 16, 34, 16, 27, 40, 24, 42, 21, 40).Or(E(g, 24, 17, 10, 5));
                    g.Paint(body, Pal.Carrot);
                    // The ridges shift right and get shorter as y grows, to follow the tapering
                    // root. At y 24 the line runs from 19 to 22, at y 35 from 21.2 to 23.1.
                    foreach (var y in new[] { 24, 30, 35 }) { g.LineAA(19 + (y - 24) * 0.2, y, 22 + (y - 24) * 0.1, y, Pal.Carrot[1]); }
                    var leaves = Pl(g, 22, 13, 15, 2, 21, 5, 24, 0, 27, 5, 33, 2, 26, 13);
                    g.Paint(leaves, Pal.Grass, Shade.Flat);
                    Eyes(g, 19, 19, 8, 2);
                    g.LineAA(18, 17, 21, 18, Pal.Ink); g.LineAA(30, 17, 27, 18, Pal.Ink);
                    Mouth(g, 22, 25, 4);
                    break;
                }
            case "Get":
                {
                    // A grinning cave imp with a club.
                    g.Paint(Ln(g, 36, 34, 42, 12, 4).Or(E(g, 42, 12, 4, 5)), Pal.Wood, Shade.Metal);
                    var legs = Ln(g, 20, 36, 18, 44, 4).Or(Ln(g, 28, 36, 30, 44, 4));
                    g.Paint(legs, Pal.Leaf);
                    var body = E(g, 24, 31, 9, 8);
                    g.Paint(body, Pal.Leaf);
                    g.Paint(Pl(g, 15, 32, 33, 32, 31, 39, 17, 39), Pal.Leather, Shade.Flat);
                    var arms = Ln(g, 16, 28, 11, 36, 3.5).Or(Ln(g, 32, 28, 37, 31, 3.5));
                    g.Paint(arms, Pal.Leaf);
                    var head = E(g, 24, 17, 10, 8).Or(Pl(g, 15, 15, 3, 9, 15, 20)).Or(Pl(g, 33, 15, 45, 9, 33, 20));
                    g.Paint(head, Pal.Green);
                    Eyes(g, 19, 14, 8, 3, Pal.Ruby[2]);
                    // The mouth is two rows high, the same height as a Fang, so the teeth at 21
                    // and 27 fill it from top to bottom. Changing the height leaves the teeth
                    // floating or sticking out.
                    g.Rect(19, 20, 11, 2, Pal.Ink);
                    Fang(g, 21, 20); Fang(g, 27, 20);
                    g.Paint(E(g, 24, 17, 1.5, 1.5), Pal.Green, Shade.Flat, false);
                    break;
                }
            case "Scorpion":
                {
                    var legs = g.NewMask();
                    for (var k = 0; k < 3; k++) legs.Line(16 + k * 5, 36, 10 + k * 4, 43, 2).Line(28 + k * 2, 36, 34 + k * 4, 43, 2);
                    g.Paint(legs, Pal.DarkWood, Shade.Flat, false);
                    var tail = Curve(g, new double[] { 30, 34, 38, 30, 41, 20, 37, 12, 30, 10 }, 6, 3.5);
                    g.Paint(tail, Pal.Sand);
                    foreach (var (x, y) in new[] { (38, 30), (41, 21), (37, 13) }) g[x - 1, y] = Pal.Sand[1];
                    g.Paint(Pl(g, 31, 7, 26, 11, 31, 13), Pal.Crimson, Shade.Flat);
                    var body = E(g, 22, 34, 11, 6);
                    g.Paint(body, Pal.Sand);
                    var claws = Ln(g, 14, 33, 6, 26, 3).Or(E(g, 5, 22, 4, 5)).Minus(Pl(g, 3, 19, 6, 22, 2, 20));
                    // The return value is ignored because Or changes claws itself. The second limb
                    // is joined only after Minus has cut the pincer notch, so the notch applies to
                    // the raised claw alone.
                    claws.Or(Ln(g, 30, 32, 36, 40, 3));
                    g.Paint(claws, Pal.Sand);
                    Eyes(g, 17, 31, 5, 1);
                    break;
                }
            case "LivingSword":
                {
                    Halo(g, 24, 22, 20, Pal.Purple[4], 80);
                    var blade = Pl(g, 21, 26, 27, 26, 26, 40, 24, 45, 22, 40);
                    blade.Or(Pl(g, 21, 26, 21, 4, 24, 1, 27, 4, 27, 26));
                    g.Paint(blade, Pal.Steel, Shade.Metal);
                    g.LineAA(23, 4, 23, 40, Pal.Steel[5]);
                    var guard = g.NewMask().RoundRect(12, 24, 24, 6, 2).Poly(12, 24, 8, 18, 14, 24).Poly(36, 24, 40, 18, 34, 24);
                    g.Paint(guard, Pal.Gold, Shade.Flat);
                    g.Paint(E(g, 24, 27, 4, 3), Pal.White, Shade.Sphere, true, 0.3, false);
                    g.Fill(E(g, 24, 27, 1.6, 2.2), Pal.Ruby[3]);
                    g[24, 27] = Pal.Ink;
                    var grip = g.NewMask().Rect(22, 30, 4, 0);
                    g.Paint(grip, Pal.Leather, Shade.Flat);
                    break;
                }
            case "SingDaikon":
                {
                    var body = E(g, 24, 28, 10, 14).Or(Pl(g, 20, 38, 28, 38, 24, 46));
                    g.Paint(body, Pal.White);
                    g.Paint(Pl(g, 22, 16, 14, 2, 21, 6, 24, 0, 27, 6, 34, 2, 26, 16), Pal.Grass, Shade.Flat);
                    // Intersecting with the body keeps this green collar from colouring the
                    // background beside the shoulders. The ellipse begins at row 13 while the body
                    // begins at row 14, so without the And the tint would stick out at the top.
                    g.Paint(E(g, 24, 16, 8, 3).And(body), Pal.Grass, Shade.Flat, false);
                    Eyes(g, 19, 23, 8, 2);
                    var mouth = E(g, 24, 31, 3, 4);
                    g.Fill(mouth, Pal.Crimson[2]);
                    g.Fill(E(g, 24, 33, 2, 1.5), Pal.Pink[3]);
                    Note(g, 37, 14, Pal.Sapphire);
                    Note(g, 6, 22, Pal.Ruby);
                    g.Paint(Ln(g, 14, 28, 9, 33, 2).Or(Ln(g, 34, 28, 40, 24, 2)), Pal.White, Shade.Flat, false);
                    break;
                }
            case "Kani":
                {
                    var legs = g.NewMask();
                    for (var k = 0; k < 3; k++) legs.Line(15 - k, 34 + k * 2, 6 - k, 40 + k * 2, 2.2).Line(33 + k, 34 + k * 2, 42 + k, 40 + k * 2, 2.2);
                    g.Paint(legs, Pal.Red, Shade.Flat);
                    var body = E(g, 24, 32, 13, 8);
                    g.Paint(body, Pal.Red);
                    var stalks = Ln(g, 20, 25, 19, 18, 1.6).Or(Ln(g, 28, 25, 29, 18, 1.6));
                    g.Paint(stalks, Pal.Red, Shade.Flat, false);
                    Glow(g, 18, 16, Pal.Ink); Glow(g, 28, 16, Pal.Ink);
                    // The chain runs from left to right, so the second Minus acts on both claws,
                    // but its triangle spans only x 39 to 46 and so reaches just the right one.
                    // The arm segments are joined on the next line, after the cuts, so the notches
                    // cannot eat into them.
                    var claws = E(g, 8, 22, 6, 5).Minus(Pl(g, 4, 14, 9, 21, 2, 20)).Or(E(g, 40, 22, 6, 5)).Minus(Pl(g, 44, 14, 39, 21, 46, 20));
                    claws.Or(Ln(g, 12, 28, 9, 24, 3)).Or(Ln(g, 36, 28, 39, 24, 3));
                    g.Paint(claws, Pal.Orange);
                    Mouth(g, 22, 34, 5);
                    Scatter(g, body, 4, 3, Pal.Orange[4]);
                    break;
                }
            case "SongSkull":
                {
                    Halo(g, 24, 22, 18, Pal.Teal[4], 70);
                    var flame = Pl(g, 12, 24, 14, 8, 19, 14, 24, 3, 29, 14, 34, 8, 36, 24);
                    g.Paint(flame, Pal.Teal, Shade.Flat, true, 0.5);
                    Items.Skull(g, 24, 24, 12, Pal.Bone);
                    // Has to follow Items.Skull, which paints the same area; the lights at x 19
                    // and 29 would vanish under the bone if they were drawn earlier.
                    g.Fill(E(g, 19, 24, 1, 1).Or(E(g, 29, 24, 1, 1)), Pal.Teal[5]);
                    var jaw = g.NewMask().RoundRect(17, 35, 14, 5, 2);
                    g.Paint(jaw, Pal.Bone, Shade.Flat);
                    Note(g, 38, 30, Pal.Teal);
                    Note(g, 5, 10, Pal.Amethyst);
                    break;
                }
            case "SnowGirl":
                {
                    var hairBack = E(g, 24, 22, 11, 14).Or(Pl(g, 14, 24, 34, 24, 37, 38, 11, 38));
                    g.Paint(hairBack, Pal.Ice, Shade.Sphere, true, -0.3);
                    var robe = Pl(g, 15, 28, 33, 28, 38, 44, 10, 44);
                    g.Paint(robe, Pal.Snow, Shade.Sphere);
                    g.LineAA(24, 29, 20, 44, Pal.Ice[2]);
                    g.Paint(g.NewMask().Rect(14, 34, 20, 3), Pal.Blue, Shade.Flat);
                    var face = E(g, 24, 20, 7.5, 8);
                    g.Paint(face, Pal.Snow, Shade.Sphere, true, 0.3);
                    // The lower edge of the fringe dips to row 16 in the middle, which leaves the
                    // eyes at row 20 free. It is painted after the face, whereas the rest of the
                    // hair was painted first of all so that it lies behind the head and robe.
                    var fringe = Pl(g, 15, 19, 17, 11, 24, 9, 31, 11, 33, 19, 29, 14, 24, 16, 19, 14);
                    g.Paint(fringe, Pal.Ice, Shade.Flat);
                    Eyes(g, 20, 20, 6, 2, Pal.Sapphire[2]);
                    g[23, 25] = Pal.Pink[2]; g[24, 25] = Pal.Pink[2];
                    Blush(g, 18, 23); Blush(g, 28, 23);
                    foreach (var (x, y) in new[] { (6, 10), (40, 16), (9, 32), (42, 36) }) Sparkle(g, x, y, 1, C.Hex("ffffff"));
                    break;
                }
            case "SnowBoy":
                {
                    var base0 = E(g, 24, 36, 12, 9);
                    g.Paint(base0, Pal.Snow);
                    var head = E(g, 24, 21, 9, 8);
                    g.Paint(head, Pal.Snow);
                    g.Paint(g.NewMask().RoundRect(14, 26, 20, 4, 2).Rect(29, 26, 4, 10), Pal.Red, Shade.Flat);
                    var hat = g.NewMask().Rect(17, 5, 14, 9).Rect(13, 13, 22, 3);
                    g.Paint(hat, Pal.Black, Shade.Flat);
                    g.Paint(g.NewMask().Rect(17, 11, 14, 2), Pal.Red, Shade.Flat, false);
                    Eyes(g, 19, 19, 8, 2);
                    g.Paint(Pl(g, 24, 22, 31, 23.5, 24, 25), Pal.Carrot, Shade.Flat, false);
                    foreach (var y in new[] { 33, 38 }) g.Paint(E(g, 24, y, 1.4, 1.4), Pal.Black, Shade.Flat, false);
                    g.Paint(Ln(g, 13, 33, 4, 26, 1.8).Or(Ln(g, 35, 33, 43, 27, 1.8)), Pal.DarkWood, Shade.Flat, false);
                    break;
                }
            case "NeedleRabbit":
                {
                    var quills = g.NewMask();
                    for (var k = 0; k < 7; k++)
                    {
                        // Spreads seven spikes in equal steps from 0.95 pi to 1.67 pi. With y
                        // growing downward, that runs from the left, slightly below level, over
                        // the top to the upper right. The tips lie further from the centre than
                        // the two base points, which sit 0.15 radians to either side. For k = 0
                        // the tip is near (10, 34).
                        var a = Math.PI * (0.95 + k * 0.12);
                        quills.Poly(27 + Math.Cos(a + 0.15) * 6, 32 + Math.Sin(a + 0.15) * 6, 27 + Math.Cos(a) * 17, 32 + Math.Sin(a) * 15, 27 + Math.Cos(a - 0.15) * 6, 32 + Math.Sin(a - 0.15) * 6);
                    }
                    // Mirrors the fan so the spikes grow from the back, on the right, while the
                    // head drawn below is on the left. The first tip moves from about x 10 to
                    // about x 37. The result is assigned here, unlike the calls to Or, so the
                    // mirrored mask must be taken from the return value.
                    quills = quills.FlipX();
                    g.Paint(quills, Pal.Ghost, Shade.Flat);
                    var body = E(g, 25, 34, 11, 9);
                    g.Paint(body, Pal.White);
                    var ears = E(g, 16, 12, 2.6, 8).Or(E(g, 22, 11, 2.6, 8.5));
                    g.Paint(ears, Pal.White);
                    g.Fill(E(g, 16, 12, 1, 5).Or(E(g, 22, 11, 1, 5.5)), Pal.Pink[3]);
                    var head = E(g, 19, 24, 8, 7);
                    g.Paint(head, Pal.White);
                    Eyes(g, 15, 22, 6, 2, Pal.Ruby[3]);
                    g[18, 27] = Pal.Pink[2];
                    g.Paint(E(g, 17, 42, 4, 2).Or(E(g, 30, 42, 4, 2)), Pal.White, Shade.Flat);
                    break;
                }
            case "Incubus":
                {
                    var wings = Pl(g, 18, 20, 2, 8, 4, 18, 1, 22, 6, 26, 4, 32, 16, 28).Or(Pl(g, 30, 20, 46, 8, 44, 18, 47, 22, 42, 26, 44, 32, 32, 28));
                    g.Paint(wings, Pal.Crimson, Shade.Flat);
                    var tail = Curve(g, new double[] { 26, 36, 34, 42, 40, 38, 42, 42 }, 2, 1.5);
                    g.Paint(tail, Pal.Magenta, Shade.Flat, false);
                    g.Paint(Pl(g, 41, 39, 45, 40, 43, 44), Pal.Magenta, Shade.Flat);
                    var body = Pl(g, 18, 22, 30, 22, 28, 36, 30, 44, 26, 44, 24, 38, 22, 44, 18, 44, 20, 36);
                    g.Paint(body, Pal.Violet);
                    var head = E(g, 24, 15, 6.5, 7);
                    g.Paint(head, Pal.Flesh);
                    g.Paint(Pl(g, 18, 11, 14, 2, 21, 8).Or(Pl(g, 30, 11, 34, 2, 27, 8)), Pal.Black, Shade.Flat);
                    g.Paint(Pl(g, 17, 14, 19, 7, 24, 6, 29, 7, 31, 14, 27, 10, 22, 10), Pal.Black, Shade.Flat);
                    Glow(g, 20, 14, Pal.Ruby[4]); Glow(g, 26, 14, Pal.Ruby[4]);
                    Mouth(g, 22, 19, 5, Pal.Crimson[1]);
                    break;
                }
            case "BlackCat":
                {
                    var tail = Curve(g, new double[] { 32, 40, 40, 38, 42, 30, 39, 22 }, 4, 3);
                    g.Paint(tail, Pal.Black);
                    var body = E(g, 24, 35, 10, 9).Or(g.NewMask().Rect(16, 35, 16, 9));
                    g.Paint(body, Pal.Black);
                    var head = E(g, 23, 21, 10, 8).Or(Pl(g, 14, 19, 14, 8, 21, 15)).Or(Pl(g, 32, 19, 32, 8, 25, 15));
                    g.Paint(head, Pal.Black);
                    g.Fill(Pl(g, 15, 15, 15, 11, 18, 14).Or(Pl(g, 31, 15, 31, 11, 28, 14)), Pal.Pink[2]);
                    var eye = E(g, 18.5, 21, 2.5, 2.2).Or(E(g, 27.5, 21, 2.5, 2.2));
                    g.Fill(eye, Pal.Topaz[4]);
                    // The pupils are only 0.6 wide by 2 high, which gives upright slits. They
                    // share their centres with the eye ellipses above, so both lines have to move
                    // together.
                    g.Fill(E(g, 18.5, 21, 0.6, 2).Or(E(g, 27.5, 21, 0.6, 2)), Pal.Ink);
                    g[23, 24] = Pal.Pink[3];
                    g.LineAA(10, 24, 16, 24, Pal.Black[4]); g.LineAA(30, 24, 37, 23, Pal.Black[4]);
                    g.Paint(E(g, 19, 43, 3, 1.6).Or(E(g, 28, 43, 3, 1.6)), Pal.Black, Shade.Flat);
                    break;
                }
            case "DevilCaveOwl":
                {
                    var wings = E(g, 12, 30, 6, 11).Or(E(g, 36, 30, 6, 11));
                    g.Paint(wings, Pal.Violet);
                    var body = E(g, 24, 28, 12, 15).Or(Pl(g, 13, 18, 11, 3, 20, 14)).Or(Pl(g, 35, 18, 37, 3, 28, 14));
                    g.Paint(body, Pal.BlackDia);
                    var belly = E(g, 24, 33, 7, 8);
                    g.Paint(belly, Pal.Rock, Shade.Sphere, false);
                    // Places feather marks on a grid with a step of 3, at rows 29 to 38 and
                    // columns 19 to 28. They are set directly and not clipped to the belly; this
                    // works because even the lowest corner marks, (19, 38) and (28, 38), are
                    // inside that ellipse. A wider grid would leave marks on the dark plumage.
                    for (var y = 29; y < 40; y += 3) for (var x = 19; x < 30; x += 3) { g[x, y] = Pal.Rock[1]; }
                    var mask = E(g, 19, 20, 5, 5).Or(E(g, 29, 20, 5, 5));
                    g.Paint(mask, Pal.Violet, Shade.Flat, true, 0.5);
                    g.Fill(E(g, 19, 20, 2.5, 2.5).Or(E(g, 29, 20, 2.5, 2.5)), Pal.Ruby[4]);
                    g[19, 20] = Pal.Ink; g[29, 20] = Pal.Ink; g[18, 19] = C.Hex("ffffff"); g[28, 19] = C.Hex("ffffff");
                    g.Paint(Pl(g, 22, 24, 26, 24, 24, 28), Pal.Topaz, Shade.Flat);
                    g.Paint(Ln(g, 19, 42, 18, 45, 2).Or(Ln(g, 29, 42, 30, 45, 2)), Pal.Topaz, Shade.Flat, false);
                    break;
                }
            case "WoodenBoxSlime":
                {
                    var ooze = E(g, 24, 18, 13, 10).Or(E(g, 12, 26, 4, 6)).Or(E(g, 37, 27, 3.5, 7));
                    g.Paint(ooze, Pal.Grass);
                    Eyes(g, 18, 15, 9, 3);
                    Mouth(g, 21, 21, 6);
                    // The box covers the lower half of the slime from row 23 down, making it look
                    // as if it rises out of the crate. The face was painted before this and stays
                    // visible only because the mouth ends at row 21; keep facial features above
                    // row 23.
                    var box = g.NewMask().Rect(9, 23, 30, 20);
                    g.Paint(box, Pal.Wood, Shade.Flat);
                    for (var y = 29; y < 43; y += 6) g.LineAA(10, y, 37, y, Pal.Wood[1]);
                    g.Paint(g.NewMask().Rect(9, 23, 3, 20).Rect(36, 23, 3, 20), Pal.Iron, Shade.Flat);
                    g.Paint(E(g, 16, 44, 2.5, 1.6), Pal.Grass, Shade.Flat);
                    break;
                }
            case "TumiWoSabakumono":
                {
                    // The judge of sin: a hooded magistrate holding up the scales.
                    var robe = Pl(g, 14, 18, 34, 18, 40, 45, 8, 45);
                    g.Paint(robe, Pal.Crimson);
                    g.Paint(g.NewMask().Rect(22, 20, 4, 25), Pal.Gold, Shade.Flat);
                    var hood = E(g, 24, 15, 9, 9).Or(Pl(g, 15, 15, 24, 2, 33, 15));
                    g.Paint(hood, Pal.Crimson);
                    g.Fill(E(g, 24, 17, 5.5, 5.5), Pal.Ink);
                    Glow(g, 21, 16, Pal.Topaz[4]); Glow(g, 26, 16, Pal.Topaz[4]);
                    g.Paint(Ln(g, 34, 30, 40, 10, 2), Pal.Gold, Shade.Flat, false);
                    g.Paint(g.NewMask().Rect(33, 9, 14, 1.6), Pal.Gold, Shade.Flat, false);
                    // The two chains differ in length, 16 against 14 at the lower end, and the
                    // pans below sit at rows 17 and 15 to match, so the scales hang unevenly. A
                    // pan and its chain have to be moved together.
                    g.LineAA(34, 10, 34, 16, Pal.Gold[2]); g.LineAA(46, 10, 46, 14, Pal.Gold[2]);
                    g.Paint(E(g, 34, 17, 3.5, 1.5).Or(E(g, 46, 15, 3, 1.5)), Pal.Gold, Shade.Flat);
                    g.Paint(Ln(g, 14, 26, 9, 33, 3), Pal.Crimson, Shade.Flat);
                    g.Paint(E(g, 9, 34, 2, 2), Pal.Bone, Shade.Flat, false);
                    break;
                }
            case "BatuWoKudasumono":
                {
                    // The dealer of punishment: an executioner with a great axe.
                    g.Paint(Ln(g, 38, 44, 38, 6, 2.6), Pal.DarkWood, Shade.Metal);
                    // The ellipse is hollowed from the right by the second one, then everything
                    // left of x 37 is switched off so that the head starts at the haft, which
                    // stands at x 38 and was painted first. The body and arms come later, so the
                    // near arm ends on top of the haft like a grip.
                    var axe = E(g, 40, 12, 8, 9).Minus(E(g, 48, 12, 5, 10)).Where((x, y) => x < 37, false);
                    g.Paint(axe, Pal.Steel, Shade.Metal);
                    var body = Pl(g, 12, 20, 34, 20, 36, 36, 32, 45, 16, 45, 10, 36);
                    g.Paint(body, Pal.Sapphire);
                    g.Paint(g.NewMask().Rect(11, 31, 25, 3), Pal.Black, Shade.Flat);
                    var hood = E(g, 23, 14, 9, 9).Or(Pl(g, 14, 14, 23, 1, 32, 14));
                    g.Paint(hood, Pal.Night);
                    g.Fill(Pl(g, 17, 13, 29, 13, 28, 17, 18, 17), Pal.Ink);
                    Glow(g, 19, 14, Pal.Ice[4]); Glow(g, 26, 14, Pal.Ice[4]);
                    g.Paint(Ln(g, 32, 26, 38, 28, 4), Pal.Sapphire, Shade.Flat);
                    g.Paint(Ln(g, 13, 25, 9, 36, 4), Pal.Sapphire, Shade.Flat);
                    break;
                }
            case "Datensi":
                {
                    var wings = Pl(g, 20, 20, 3, 4, 6, 14, 1, 18, 7, 24, 3, 30, 10, 32, 18, 28).Or(Pl(g, 28, 20, 45, 4, 42, 14, 47, 18, 41, 24, 45, 30, 38, 32, 30, 28));
                    g.Paint(wings, Pal.Black, Shade.Sphere);
                    // The right feather line mirrors the left about x 24: 8 + 3k and 40 - 3k add
                    // up to 48, as do the inner ends 18 and 30. Changing the step on one side only
                    // would make the wings lopsided.
                    for (var k = 0; k < 3; k++) { g.LineAA(8 + k * 3, 14 + k * 5, 18, 24, Pal.Black[1]); g.LineAA(40 - k * 3, 14 + k * 5, 30, 24, Pal.Black[1]); }
                    var robe = Pl(g, 19, 20, 29, 20, 33, 44, 15, 44);
                    g.Paint(robe, Pal.White);
                    g.LineAA(24, 22, 24, 43, Pal.White[2]);
                    // Clearing the smaller ellipse from the larger one leaves a flat ring. The
                    // last test then switches off x above 27 and below 29, which for whole pixels
                    // means just column 28, so the halo has a narrow break on its right.
                    var halo = g.NewMask().Ellipse(24, 5, 7, 2.2).Ellipse(24, 5, 5, 1, false).Where((x, y) => x > 27 && x < 29, false);
                    g.Paint(halo, Pal.Gold, Shade.Flat);
                    var head = E(g, 24, 14, 6, 6.5);
                    g.Paint(head, Pal.Skin);
                    g.Paint(Pl(g, 17, 15, 18, 8, 24, 6, 30, 8, 31, 18, 29, 12, 22, 11, 19, 13), Pal.Ghost, Shade.Flat);
                    g.Rect(20, 15, 2, 1, Pal.Ink); g.Rect(26, 15, 2, 1, Pal.Ink);
                    g[21, 17] = Pal.Ruby[3];
                    break;
                }
            case "NekoNite":
                {
                    g.Paint(Ln(g, 36, 40, 44, 14, 2.4), Pal.Steel, Shade.Metal);
                    g.Paint(Ln(g, 33, 37, 39, 39, 2.2), Pal.Gold, Shade.Flat, false);
                    var cape = Pl(g, 14, 22, 34, 22, 38, 44, 10, 44);
                    g.Paint(cape, Pal.Red);
                    var body = g.NewMask().RoundRect(15, 24, 18, 16, 4);
                    g.Paint(body, Pal.Steel);
                    Emb(g, 24, 31);
                    g.Paint(E(g, 19, 43, 3.5, 2).Or(E(g, 29, 43, 3.5, 2)), Pal.Iron, Shade.Flat);
                    var head = E(g, 24, 16, 10, 8).Or(Pl(g, 14, 14, 15, 3, 21, 9)).Or(Pl(g, 34, 14, 33, 3, 27, 9));
                    g.Paint(head, Pal.Orange);
                    g.Fill(Pl(g, 16, 9, 16, 6, 19, 9).Or(Pl(g, 32, 9, 32, 6, 29, 9)), Pal.Pink[3]);
                    g.Paint(g.NewMask().Rect(14, 9, 20, 3), Pal.Steel, Shade.Flat);
                    Eyes(g, 19, 15, 8, 2);
                    g[23, 19] = Pal.Pink[3]; g[24, 19] = Pal.Pink[3];
                    g.LineAA(10, 18, 15, 19, Pal.Orange[5]); g.LineAA(33, 19, 38, 18, Pal.Orange[5]);
                    // This arm comes last so that it lies over the breastplate and reaches down to
                    // the sword hilt, which was painted first and would otherwise seem to float
                    // behind the cape.
                    g.Paint(Ln(g, 33, 29, 36, 37, 4), Pal.Steel, Shade.Flat);
                    break;
                }
            case "Kowai":
                {
                    var sheet = E(g, 24, 20, 13, 14).Or(Pl(g, 11, 20, 37, 20, 40, 42, 34, 38, 29, 44, 24, 39, 19, 44, 14, 38, 8, 42));
                    g.Paint(sheet, Pal.Ghost);
                    var eyes = E(g, 19, 20, 3, 4).Or(E(g, 29, 20, 3, 4));
                    g.Fill(eyes, Pal.Ink);
                    var mouth = E(g, 24, 29, 4, 5);
                    g.Fill(mouth, Pal.Ink);
                    g[18, 19] = Pal.Ruby[4]; g[28, 19] = Pal.Ruby[4];
                    g.Paint(Ln(g, 12, 24, 4, 28, 3).Or(Ln(g, 36, 24, 44, 20, 3)), Pal.Ghost, Shade.Flat);
                    break;
                }
            case "Tsukumogami":
                {
                    // Umbrella that came alive: one eye, a long tongue, one leg.
                    g.Paint(Ln(g, 24, 26, 24, 40, 2.4), Pal.DarkWood, Shade.Flat);
                    g.Paint(E(g, 24, 42, 3, 2.5), Pal.Skin, Shade.Sphere, true, 0, false);
                    var canopy = Pl(g, 4, 28, 10, 14, 24, 3, 38, 14, 44, 28, 37, 25, 31, 29, 24, 25, 17, 29, 11, 25);
                    g.Paint(canopy, Pal.Violet);
                    // Five ribs fan out from the top at (24, 4) to x 6, 15, 24, 33 and 42 on row
                    // 27. They are drawn before the eye and tongue, which cover the middle ones.
                    for (var k = -2; k <= 2; k++) g.LineAA(24, 4, 24 + k * 9, 27, Pal.Violet[1]);
                    g.Paint(E(g, 24, 14, 5, 4.5), Pal.White, Shade.Sphere, true, 0.5, false);
                    g.Fill(E(g, 25, 14, 2, 2.5), Pal.Ink);
                    g[24, 13] = C.Hex("ffffff");
                    g.Paint(Pl(g, 22, 20, 27, 20, 28, 31, 25, 33, 23, 28), Pal.Red, Shade.Flat);
                    break;
                }
            case "MushroomPersonRed": Mushroom(g, Pal.Red, Pal.White, 0); break;
            case "MushroomPersonWhite": Mushroom(g, Pal.White, Pal.Sand, 1); break;
            case "Mandragora":
                {
                    var roots = Curve(g, new double[] { 20, 36, 14, 42, 10, 45 }, 3, 1.5).Or(Curve(g, new double[] { 28, 36, 34, 42, 38, 45 }, 3, 1.5))
                        .Or(Curve(g, new double[] { 16, 28, 8, 30, 4, 26 }, 3, 1.5)).Or(Curve(g, new double[] { 32, 28, 40, 30, 44, 24 }, 3, 1.5));
                    g.Paint(roots, Pal.Sand, Shade.Flat);
                    var body = E(g, 24, 28, 10, 11);
                    g.Paint(body, Pal.Sand);
                    g.Paint(Pl(g, 22, 18, 12, 4, 20, 8, 24, 1, 28, 8, 36, 4, 26, 18), Pal.Leaf, Shade.Flat);
                    g.Fill(E(g, 19.5, 25, 2, 2.6).Or(E(g, 28.5, 25, 2, 2.6)), Pal.Ink);
                    g.Fill(E(g, 24, 32, 3, 4), Pal.Ink);
                    g.Fill(E(g, 24, 34, 1.8, 1.5), Pal.Crimson[3]);
                    g.LineAA(17, 21, 21, 22, Pal.Sand[1]); g.LineAA(31, 21, 27, 22, Pal.Sand[1]);
                    break;
                }
            case "RampageSled":
                {
                    var spray = g.NewMask().Circle(6, 40, 4).Circle(10, 36, 3).Circle(3, 34, 2.5);
                    g.Paint(spray, Pal.Snow, Shade.Sphere, true, 0, false);
                    var runners = g.NewMask().Rect(10, 41, 30, 2).Ring(40, 37, 3, 5).Where((x, y) => x < 40 || y < 34, false).Rect(16, 35, 2, 6).Rect(32, 35, 2, 6);
                    g.Paint(runners, Pal.Steel, Shade.Flat);
                    var seat = Pl(g, 8, 24, 38, 28, 40, 35, 10, 36);
                    g.Paint(seat, Pal.Red, Shade.Sphere);
                    var back = g.NewMask().RoundRect(6, 14, 8, 20, 2);
                    g.Paint(back, Pal.DarkWood, Shade.Flat);
                    Glow(g, 22, 29, Pal.Topaz[4]); Glow(g, 30, 30, Pal.Topaz[4]);
                    g.LineAA(20, 27, 24, 28, Pal.Ink); g.LineAA(32, 28, 28, 28, Pal.Ink);
                    g.Rect(22, 33, 10, 1, Pal.Ink);
                    Fang(g, 24, 33); Fang(g, 29, 33);
                    foreach (var y in new[] { 20, 26 }) g.LineAA(38, y, 46, y - 2, Pal.White[4]);
                    break;
                }
            case "TransformFirtree":
                {
                    g.Paint(g.NewMask().Rect(20, 38, 8, 7), Pal.DarkWood, Shade.Flat);
                    var tree = Pl(g, 24, 4, 33, 16, 29, 16, 37, 27, 32, 27, 42, 40, 6, 40, 16, 27, 11, 27, 19, 16, 15, 16);
                    g.Paint(tree, Pal.Leaf);
                    g.Paint(Pl(g, 24, 0, 26, 4, 30, 4, 27, 7, 28, 11, 24, 8, 20, 11, 21, 7, 18, 4, 22, 4), Pal.Topaz, Shade.Flat);
                    Glow(g, 19, 22, Pal.Ruby[4]); Glow(g, 27, 22, Pal.Ruby[4]);
                    // The mouth is a triangle with its widest side on row 29, and the fangs start
                    // on that same row, so they hang from the upper edge and stay within the dark
                    // area.
                    g.Fill(Pl(g, 17, 29, 31, 29, 24, 35), Pal.Ink);
                    Fang(g, 20, 29); Fang(g, 27, 29);
                    foreach (var (x, y, r) in new[] { (13, 36, Pal.Ruby), (35, 35, Pal.Sapphire), (31, 18, Pal.Topaz), (14, 26, Pal.Amethyst) })
                        g.Paint(E(g, x, y, 1.8, 1.8), r, Shade.Sphere, true, 0.4, false);
                    break;
                }
            case "DragonGrudgeRed": Dragon(g, Pal.Red, Pal.Topaz, 0); break;
            case "DragonGrudgeWhite": Dragon(g, Pal.White, Pal.Ice, 1); break;
            case "DragonGrudgeGreen": Dragon(g, Pal.Leaf, Pal.Yellow, 2); break;
            case "CaveSpider":
                {
                    var legs = g.NewMask();
                    // Each leg has two segments, hip to knee and knee to foot. For k = 0 the left
                    // one goes (18, 26), (8, 18), (3, 44); for k = 3 it goes (18, 35), (5, 36),
                    // (9, 44), so the knees drop by six rows per leg while the feet share row 44.
                    // The second line mirrors this about x 24, each pair of x values adding up to
                    // 48.
                    for (var k = 0; k < 4; k++)
                    {
                        var y = 26 + k * 3;
                        legs.Line(18, y, 8 - k, y - 8 + k * 3, 2).Line(8 - k, y - 8 + k * 3, 3 + k * 2, 44, 2);
                        legs.Line(30, y, 40 + k, y - 8 + k * 3, 2).Line(40 + k, y - 8 + k * 3, 45 - k * 2, 44, 2);
                    }
                    g.Paint(legs, Pal.Black, Shade.Flat, false);
                    var abdomen = E(g, 24, 22, 11, 10);
                    g.Paint(abdomen, Pal.BlackDia);
                    g.Paint(Pl(g, 24, 15, 28, 22, 24, 28, 20, 22), Pal.Ruby, Shade.Flat);
                    var head = E(g, 24, 34, 8, 6);
                    g.Paint(head, Pal.Black);
                    foreach (var (x, y) in new[] { (20, 33), (27, 33), (22, 31), (25, 31) }) g[x, y] = Pal.Ruby[5];
                    g.Paint(Ln(g, 21, 38, 20, 42, 1.6).Or(Ln(g, 27, 38, 28, 42, 1.6)), Pal.Bone, Shade.Flat, false);
                    break;
                }
            case "CrazyBone":
                {
                    var bones = g.NewMask().Line(24, 20, 24, 33, 3).Line(24, 33, 18, 44, 2.4).Line(24, 33, 31, 43, 2.4)
                        .Line(24, 23, 14, 16, 2.2).Line(24, 23, 34, 28, 2.2).Line(34, 28, 40, 20, 2.2);
                    g.Paint(bones, Pal.Bone, Shade.Flat);
                    for (var y = 24; y < 32; y += 3) g.Paint(g.NewMask().Rect(19, y, 10, 1.5), Pal.Bone, Shade.Flat, false);
                    Items.Skull(g, 23, 11, 7, Pal.Bone);
                    // Items.Skull has just painted the whole head, so these eye lights need to
                    // come after it. They follow its centre: moving the skull from (23, 11) means
                    // moving both pixels.
                    g[20, 11] = Pal.Amethyst[5]; g[26, 11] = Pal.Amethyst[5];
                    g.Paint(Ln(g, 9, 12, 17, 20, 3).Or(E(g, 9, 11, 2.2, 2.2)).Or(E(g, 17, 21, 2.2, 2.2)), Pal.Bone, Shade.Flat);
                    Note(g, 38, 6, Pal.Amethyst);
                    break;
                }
            case "LockEater": LockEater(g); break;
            case "GreatSpirits": GreatSpirits(g); break;
            case "GreatOx": GreatOx(g); break;
            case "MidnightPresenter": MidnightPresenter(g); break;
            case "Nightmare": Nightmare(g); break;
            case "WhatLurks": WhatLurks(g); break;
            // Reached for a name with no case. Throwing here stops the build with the offending
            // name rather than registering an empty picture.
            default: throw new InvalidOperationException(n);
        }
    }

    private static void Emb(Img g, int x, int y)
    {
        g.Paint(E(g, x, y, 3, 3), Pal.Gold, Shade.Sphere, true, 0.3, false);
        g[x, y] = Pal.Ruby[4];
    }

    /// <summary>
    /// Builds the dome from an ellipse centred on the baseline: everything from row by down is
    /// cleared, leaving the upper half, and a flat ellipse is then joined to round off the
    /// underside. The clearing has to happen before that join or it would cut the underside away.
    /// For by 42 and h 20 the dome starts at row 22, the base reaches about 45.5 and the optional
    /// tip rises to (25, 17).
    /// </summary>
    private static Mask SlimeMask(Img g, double cx, double by, double rx, double h, bool tip)
    {
        var m = g.NewMask().Ellipse(cx, by, rx, h).Rect(0, by, g.W, g.H, false).Or(g.NewMask().Ellipse(cx, by - 0.5, rx, 4));
        if (tip) m.Poly(cx - 5, by - h + 3, cx + 1, by - h - 5, cx + 5, by - h + 3);
        return m;
    }

    /// <summary>
    /// All sizes derive from the baseline, radius and height, so highlight and face move with the
    /// body. The king flag does two things at once: it drops the tip, leaving room for a crown, and
    /// it enlarges the eyes. Casting the face position truncates it, so 43 - 24 * 0.45 = 32.2
    /// becomes row 32.
    /// </summary>
    private static void SlimeBody(Img g, Ramp r, double cx, double by, double rx, double h, bool king)
    {
        var m = SlimeMask(g, cx, by, rx, h, !king);
        g.Paint(m, r);
        g.Paint(E(g, cx - rx * 0.5, by - h * 0.55, rx * 0.2, h * 0.14), Pal.White, Shade.Flat, false);
        Face(g, (int)(cx - 5), (int)(by - h * 0.45), 9, king);
    }

    /// <summary>
    /// Places everything relative to the left eye, with gap as the distance to the right one. The
    /// mouth start uses integer division: with gap 9 it begins at x + 3 and its four pixels end at
    /// x + 6. An even smaller gap moves the mouth left, but its width stays 4.
    /// </summary>
    private static void Face(Img g, int x, int y, int gap, bool big)
    {
        Eyes(g, x, y, gap, big ? 3 : 2);
        Mouth(g, x + gap / 2 - 1, y + 5, 4);
        Blush(g, x - 2, y + 4); Blush(g, x + gap + 1, y + 4);
    }

    /// <summary>
    /// Draws two builds on the same legs, stem and face. Kind 0 has a wide, low cap with five
    /// spots, and any other kind a narrow, tall one with three. The face is painted before the cap,
    /// which stays clear of it because the cap is cut off near row 22 and the eyes start at row 28.
    /// </summary>
    private static void Mushroom(Img g, Ramp cap, Ramp spots, int kind)
    {
        var legs = Ln(g, 20, 38, 18, 44, 3.5).Or(Ln(g, 28, 38, 30, 44, 3.5));
        g.Paint(legs, Pal.Bone, Shade.Flat);
        var stem = g.NewMask().RoundRect(16, 22, 16, 18, 5);
        g.Paint(stem, Pal.Bone);
        g.Paint(Ln(g, 17, 28, 10, 34, 3).Or(Ln(g, 31, 28, 38, 33, 3)), Pal.Bone, Shade.Flat);
        Eyes(g, 20, 28, 6, 2);
        Mouth(g, 22, 33, 4);
        // Clears the lower part of an ellipse to get a cap with a flat underside. The wide one
        // reaches up to row 8 and is cut from row 22, the tall one reaches row 6 and is cut from
        // row 23. The clearing rectangle is 48 wide, so it fits only the mob canvas.
        var c = kind == 0 ? E(g, 24, 20, 18, 12).Rect(0, 22, 48, 30, false) : E(g, 24, 22, 14, 16).Rect(0, 23, 48, 30, false);
        g.Paint(c, cap);
        var spot = kind == 0 ? new[] { (16, 14, 3.0), (28, 11, 2.5), (35, 18, 2.2), (9, 19, 1.8), (23, 18, 1.8) } : new[] { (18, 14, 2.0), (28, 16, 1.6), (24, 9, 1.6) };
        // The And clips a spot to the cap, so spots can be moved toward the rim without painting
        // outside it. It changes the new ellipse, not c, so the cap mask stays intact for the next
        // spot.
        foreach (var (x, y, r) in spot) g.Paint(E(g, x, y, r, r * 0.85).And(c), spots, Shade.Flat, false);
        // The strip lies on rows 21 and 22, over the lower edge of the cap, and is painted last to
        // close the seam with the stem. Its start and width follow the cap's shape, so adjust them
        // together with the ellipse above.
        var gills = g.NewMask().Rect(kind == 0 ? 8 : 11, 21, kind == 0 ? 32 : 26, 2);
        g.Fill(gills, cap[1]);
    }

    /// <summary>
    /// Kind selects only the extra parts and the neck height, while the ramps come from the caller.
    /// The wings, spikes and frill use fixed ramps and ignore the body ramp, so a recoloured dragon
    /// keeps them as they are.
    /// </summary>
    private static void Dragon(Img g, Ramp body, Ramp belly, int kind)
    {
        // Shared wyvern, told apart by what grows on it: wings (red), a frill and long neck (white), back spikes (green).
        if (kind == 0)
        {
            var w = Pl(g, 20, 24, 4, 6, 8, 16, 2, 20, 10, 28).Or(Pl(g, 28, 24, 44, 6, 40, 16, 46, 20, 38, 28));
            g.Paint(w, Pal.Crimson, Shade.Flat);
        }
        var tail = Curve(g, new double[] { 30, 40, 38, 42, 44, 36 }, 5, 2);
        g.Paint(tail, body);
        // The spikes climb one row per step toward the right, from a tip at (17, 18) to one at
        // (35, 15). They are painted before the torso, which hides part of their bases.
        if (kind == 2) for (var k = 0; k < 4; k++) g.Paint(Pl(g, 14 + k * 6, 26 - k, 17 + k * 6, 18 - k, 20 + k * 6, 26 - k), Pal.Yellow, Shade.Flat);
        var torso = E(g, 24, 34, 11, 10);
        g.Paint(torso, body);
        g.Paint(E(g, 24, 37, 6, 7), belly, Shade.Sphere, true, 0.2);
        // Everything on the head is placed relative to ny, so this one value raises the head,
        // horns, eye and mouth together. The neck always starts at row 30 and ends at ny + 4,
        // which is 14 for the long-necked kind and 20 for the others. Both values are whole
        // numbers, so the integer casts below lose nothing.
        var ny = kind == 1 ? 10.0 : 16.0;
        g.Paint(Ln(g, 24, 30, 22, ny + 4, 7), body);
        if (kind == 1) g.Paint(Pl(g, 14, ny - 2, 10, ny - 10, 18, ny - 6, 22, ny - 12, 26, ny - 6, 34, ny - 10, 30, ny - 2), Pal.Ice, Shade.Flat);
        var head = E(g, 21, ny, 8, 6).Or(g.NewMask().RoundRect(11, ny - 1, 10, 6, 2));
        g.Paint(head, body);
        g.Paint(Pl(g, 24, ny - 4, 30, ny - 12, 27, ny - 3).Or(Pl(g, 19, ny - 5, 21, ny - 13, 22, ny - 5)), Pal.Bone, Shade.Flat);
        g.Paint(E(g, 23, ny - 1, 2, 1.6), belly, Shade.Flat, false);
        g[23, (int)ny - 1] = Pal.Ink;
        g.LineAA(11, ny + 3, 17, ny + 3, Pal.Ink);
        Fang(g, 14, (int)ny + 4);
        g.Paint(E(g, 18, 44, 3.5, 2).Or(E(g, 30, 44, 3.5, 2)), body, Shade.Flat);
        // The grudge: a wisp of its own colour haunting it.
        Halo(g, 40, 10, 5, belly[4], 120);
    }

    // ---------------------------------------------------------------- bosses (96x96)

    private static void LockEater(Img g)
    {
        // Built here but painted only after the body and mouth, so the tongue hangs out over both.
        // Painting it at this point would bury it under the chest.
        var tongue = Pl(g, 40, 52, 56, 52, 62, 70, 56, 80, 48, 74);
        var body = g.NewMask().RoundRect(14, 50, 68, 38, 4);
        g.Paint(body, Pal.Wood, Shade.Flat);
        for (var x = 22; x < 80; x += 11) g.LineAA(x, 52, x, 86, Pal.Wood[1]);
        var bands = g.NewMask().Rect(14, 62, 68, 4).Rect(14, 78, 68, 4).Rect(14, 50, 5, 38).Rect(77, 50, 5, 38);
        g.Paint(bands, Pal.Gold, Shade.Flat);
        var mouth = Pl(g, 16, 50, 80, 50, 76, 40, 20, 40);
        g.Fill(mouth, Pal.Ink);
        g.Paint(tongue, Pal.Pink);
        g.Fill(E(g, 50, 47, 16, 4), Pal.Crimson[1]);
        // Draws nine pairs of teeth, at x 20 to 76 in steps of 7. Lower teeth rise from row 50 to
        // 44 and upper ones drop from row 36 to 42, set two pixels to the right, so the tips leave
        // a gap of two rows. The lid is painted afterwards with its lower edge on row 36, right
        // where the upper teeth begin.
        for (var x = 20; x < 78; x += 7) { g.Paint(Pl(g, x, 50, x + 5, 50, x + 2.5, 44), Pal.Bone, Shade.Flat); g.Paint(Pl(g, x + 2, 36, x + 7, 36, x + 4.5, 42), Pal.Bone, Shade.Flat); }
        var lid = Pl(g, 10, 36, 86, 36, 80, 14, 48, 8, 16, 14);
        g.Paint(lid, Pal.Wood, Shade.Sphere);
        // The strips are plain rectangles that overshoot the lid, and the And trims them to its
        // sloping outline. Working on a copy leaves the lid mask itself whole.
        var lidBands = lid.Copy().And(g.NewMask().Rect(10, 30, 80, 4).Rect(24, 0, 5, 40).Rect(67, 0, 5, 40));
        g.Paint(lidBands, Pal.Gold, Shade.Flat, false);
        var lockM = g.NewMask().RoundRect(40, 26, 16, 16, 3);
        // Switching off the rows below 26 keeps the upper half of the ring. The lock body starts
        // at row 26 and is painted after the shackle, so it covers the cut ends.
        var shackle = g.NewMask().Ring(48, 26, 4, 7).Where((x, y) => y > 26, false);
        g.Paint(shackle, Pal.Iron, Shade.Flat);
        g.Paint(lockM, Pal.Gold);
        g.Fill(E(g, 48, 32, 2, 2).Or(g.NewMask().Rect(47, 32, 2.5, 6)), Pal.Ink);
        Glow(g, 30, 44, Pal.Topaz[4]); Glow(g, 64, 44, Pal.Topaz[4]);
        g.Paint(E(g, 30, 22, 3, 3).Or(E(g, 66, 22, 3, 3)), Pal.Ruby, Shade.Sphere, true, 0.5, false);
        foreach (var (x, y) in new[] { (8, 60), (88, 58), (12, 80) }) g.Paint(E(g, x, y, 3, 2.2), Pal.Gold, Shade.Sphere, true, 0.5, false);
        g.Paint(Ln(g, 20, 86, 16, 92, 5).Or(Ln(g, 76, 86, 80, 92, 5)), Pal.DarkWood, Shade.Flat);
    }

    private static void GreatSpirits(Img g)
    {
        Halo(g, 48, 44, 46, Pal.Grass[4], 70);
        var rocks = new Rng(3);
        var body = g.NewMask().Poly(Blob(48, 56, 26, 26, 7, 0.2, 13));
        var arms = g.NewMask().Poly(Blob(16, 58, 9, 14, 8, 0.3, 9)).Or(g.NewMask().Poly(Blob(80, 58, 9, 14, 9, 0.3, 9)));
        g.Paint(arms, Pal.Stone);
        g.Paint(body, Pal.Stone);
        // Keeps the part of the body above a wavy line, so moss appears to grow down from the
        // shoulders. The limit is 40 plus or minus 3, which puts the edge between rows 37 and 43
        // depending on x. Being a copy of the body mask, it cannot spill past the rock.
        var moss = body.Copy().Where((x, y) => y > 40 + Math.Sin(x * 0.4) * 3, false);
        g.Paint(moss, Pal.Leaf, Shade.Sphere, false, 0.3, false);
        var amoss = arms.Copy().Where((x, y) => y > 50, false);
        g.Paint(amoss, Pal.Leaf, Shade.Flat, false);
        // Each crack takes x first and y second from the generator with the fixed seed, so adding
        // or reordering calls shifts the cracks that follow. The range starts at row 58, below the
        // moss, and the core is painted later, hiding cracks that fall beneath it.
        for (var k = 0; k < 6; k++) { int x = rocks.Int(30, 66), y = rocks.Int(58, 78); g.LineAA(x, y, x + 3, y + 2, Pal.Stone[1]); }
        var core = E(g, 48, 62, 7, 7);
        g.Paint(core, Pal.Emerald, Shade.Sphere, true, 0.8);
        Halo(g, 48, 62, 12, Pal.Emerald[5], 90);
        var crown = g.NewMask();
        for (var k = 0; k < 7; k++)
        {
            // The angles run from 1.1 pi to 1.88 pi, all of them in the upper half since y grows
            // downward, so the leaves fan out above the head. For k = 3 the tip lands near (50,
            // 6). The head is painted afterwards and covers the leaf bases.
            var a = Math.PI * (1.1 + k * 0.13);
            crown.Poly(48 + Math.Cos(a) * 14, 36 + Math.Sin(a) * 10, 48 + Math.Cos(a + 0.1) * 30, 34 + Math.Sin(a + 0.1) * 28, 48 + Math.Cos(a + 0.25) * 14, 36 + Math.Sin(a + 0.25) * 10);
        }
        g.Paint(crown, Pal.Grass, Shade.Flat);
        var head = g.NewMask().Poly(Blob(48, 40, 16, 12, 12, 0.15, 10));
        g.Paint(head, Pal.Stone);
        g.Paint(head.Copy().Where((x, y) => y > 34, false), Pal.Grass, Shade.Flat, false);
        var eyes = E(g, 41, 42, 3.5, 2.5).Or(E(g, 55, 42, 3.5, 2.5));
        g.Fill(eyes, Pal.Emerald[5]);
        g.Fill(E(g, 41, 42, 1.5, 1).Or(E(g, 55, 42, 1.5, 1)), C.Hex("ffffff"));
        g.LineAA(42, 49, 54, 49, Pal.Stone[1]);
        foreach (var (x, y) in new[] { (14, 30), (82, 26), (10, 80), (86, 78), (48, 8) }) Sparkle(g, x, y, 1, Pal.Grass[5]);
        g.Paint(E(g, 36, 86, 8, 4).Or(E(g, 60, 86, 8, 4)), Pal.Rock, Shade.Flat);
    }

    private static void GreatOx(Img g)
    {
        Halo(g, 48, 40, 44, Pal.Orange[4], 60);
        // Flames behind the back.
        var fl = g.NewMask();
        // Seven flames stand side by side, each 12 wide and sharing a base corner with the next,
        // so the row fills x 12 to 96. The remainder alternates the height: even ones peak at row
        // 8, odd ones at row 20. A different spacing leaves gaps or runs off the canvas.
        for (var k = 0; k < 7; k++) fl.Poly(12 + k * 12, 60, 18 + k * 12, 8 + (k % 2) * 12, 24 + k * 12, 60);
        g.Paint(fl, Pal.Orange, Shade.Flat, true, 0.5);
        var legs = g.NewMask().RoundRect(24, 70, 14, 20, 4).RoundRect(58, 70, 14, 20, 4);
        g.Paint(legs, Pal.DarkWood);
        g.Paint(g.NewMask().Rect(24, 86, 14, 4).Rect(58, 86, 14, 4), Pal.Black, Shade.Flat);
        var body = E(g, 48, 60, 30, 20);
        g.Paint(body, Pal.Crimson);
        g.Paint(E(g, 48, 66, 16, 11), Pal.Red, Shade.Sphere, false, 0.3);
        var arms = Ln(g, 20, 50, 10, 72, 11).Or(Ln(g, 76, 50, 86, 72, 11));
        g.Paint(arms, Pal.Crimson);
        g.Paint(E(g, 10, 74, 6, 5).Or(E(g, 86, 74, 6, 5)), Pal.DarkWood, Shade.Sphere);
        var horns = Curve(g, new double[] { 34, 30, 22, 28, 12, 20, 8, 8 }, 8, 3).Or(Curve(g, new double[] { 62, 30, 74, 28, 84, 20, 88, 8 }, 8, 3));
        g.Paint(horns, Pal.Bone, Shade.Metal);
        var head = E(g, 48, 36, 16, 15).Or(Pl(g, 30, 30, 20, 36, 32, 38)).Or(Pl(g, 66, 30, 76, 36, 64, 38));
        g.Paint(head, Pal.Crimson);
        var snout = g.NewMask().RoundRect(38, 40, 20, 12, 5);
        g.Paint(snout, Pal.Flesh);
        g.Fill(E(g, 43, 46, 1.6, 2).Or(E(g, 53, 46, 1.6, 2)), Pal.Ink);
        // Removing the rows above 51 leaves the lower arc, so the ring seems to pass through the
        // snout, whose lower edge is at row 52.
        var ring = g.NewMask().Ring(48, 52, 3, 4.5).Where((x, y) => y < 51, false);
        g.Paint(ring, Pal.Gold, Shade.Flat, false);
        var brow = Pl(g, 34, 28, 46, 32, 46, 34, 34, 31).Or(Pl(g, 62, 28, 50, 32, 50, 34, 62, 31));
        g.Fill(brow, Pal.Ink);
        Glow(g, 39, 33, Pal.Topaz[4]); Glow(g, 55, 33, Pal.Topaz[4]);
        g.Paint(g.NewMask().Rect(30, 60, 36, 4), Pal.Black, Shade.Flat);
        g.Paint(E(g, 48, 62, 4, 4), Pal.Gold, Shade.Sphere, true, 0.5, false);
    }

    private static void MidnightPresenter(Img g)
    {
        // The sack of "gifts" behind him, ribbons and all.
        var sack = g.NewMask().Poly(Blob(72, 50, 20, 24, 21, 0.15, 12));
        g.Paint(sack, Pal.Leather);
        foreach (var (x, y, r) in new[] { (62, 30, Pal.Ruby), (76, 26, Pal.Emerald), (86, 34, Pal.Sapphire) })
        {
            var box = g.NewMask().Rect(x - 6, y - 5, 12, 10);
            g.Paint(box, r, Shade.Flat);
            g.Fill(g.NewMask().Rect(x - 1, y - 5, 2, 10), Pal.Gold[4]);
            g.Paint(E(g, x - 2, y - 6, 2.5, 1.8).Or(E(g, x + 2, y - 6, 2.5, 1.8)), Pal.Gold, Shade.Flat, false);
        }
        // Repaints the front of the sack over the gifts, clearing the part above row 36 so that it
        // does not bury them. Only the box at (86, 34), which spans rows 29 to 38, dips behind
        // this front; the other two end above it. The red eyes on the sack must stay after this
        // line or they would be covered.
        g.Paint(g.NewMask().Poly(Blob(72, 54, 20, 20, 21, 0.15, 12)).Where((x, y) => y < 36, false), Pal.Leather);
        g.Fill(E(g, 66, 60, 2, 3).Or(E(g, 76, 58, 2, 3)), Pal.Ruby[4]);
        var coat = Pl(g, 22, 40, 54, 40, 64, 90, 12, 90);
        g.Paint(coat, Pal.Crimson);
        g.Paint(g.NewMask().Rect(12, 84, 52, 6).Rect(34, 40, 8, 50), Pal.Snow, Shade.Flat);
        g.Paint(g.NewMask().Rect(15, 64, 46, 5), Pal.Black, Shade.Flat);
        g.Paint(g.NewMask().RoundRect(33, 62, 10, 9, 2), Pal.Gold, Shade.Flat);
        var arm = Ln(g, 52, 46, 62, 58, 9);
        g.Paint(arm, Pal.Crimson);
        g.Paint(E(g, 63, 60, 4.5, 4.5), Pal.Black, Shade.Sphere);
        var hood = E(g, 38, 30, 17, 16).Or(Pl(g, 24, 24, 50, 4, 70, 12, 66, 22, 52, 22));
        g.Paint(hood, Pal.Crimson);
        g.Paint(E(g, 70, 14, 5, 5), Pal.Snow);
        g.Fill(E(g, 38, 33, 11, 10), Pal.Ink);
        var beard = Pl(g, 26, 36, 50, 36, 46, 52, 38, 58, 30, 52);
        g.Paint(beard, Pal.Ghost, Shade.Sphere, true, -0.3);
        g.Paint(g.NewMask().RoundRect(21, 22, 34, 6, 3), Pal.Snow, Shade.Sphere);
        Glow(g, 32, 31, Pal.Topaz[5]); Glow(g, 42, 31, Pal.Topaz[5]);
        var grin = g.NewMask().Rect(31, 38, 14, 2);
        g.Fill(grin, Pal.Crimson[1]);
        // Five fangs at x 32, 35, 38, 41 and 44 fit the 14 pixel grin, which covers 31 to 44. The
        // grin is two rows high, exactly one Fang. Both are drawn after the beard, which starts at
        // row 36 and would hide them.
        for (var x = 32; x < 45; x += 3) Fang(g, x, 38);
        foreach (var (x, y) in new[] { (8, 10), (88, 8), (6, 60) }) Sparkle(g, x, y, 2, Pal.Snow[5]);
    }

    private static void Nightmare(Img g)
    {
        Halo(g, 48, 46, 46, Pal.Purple[3], 70);
        // The second circle clears a part of the first, leaving a crescent. The order matters, as
        // clearing first would have nothing to remove.
        var moon = g.NewMask().Circle(78, 16, 12).Circle(84, 12, 10, false);
        g.Paint(moon, Pal.Topaz, Shade.Flat);
        // A night mare: a shadow horse whose mane and tail are dream-flame.
        var legs = g.NewMask().Line(30, 62, 24, 88, 6).Line(40, 64, 40, 88, 6).Line(62, 62, 66, 88, 6).Line(72, 60, 80, 84, 6);
        g.Paint(legs, Pal.Black);
        g.Paint(g.NewMask().Rect(21, 86, 8, 4).Rect(37, 86, 8, 4).Rect(63, 86, 8, 4).Rect(77, 82, 8, 4), Pal.Magenta, Shade.Flat);
        var tail = Curve(g, new double[] { 76, 50, 86, 48, 92, 58, 90, 72, 94, 80 }, 8, 3);
        g.Paint(tail, Pal.Magenta, Shade.Flat, true, 0.4);
        var body = E(g, 52, 56, 26, 14);
        g.Paint(body, Pal.Black);
        var neck = Pl(g, 26, 52, 38, 50, 32, 24, 20, 24);
        g.Paint(neck, Pal.Black);
        var head = E(g, 22, 24, 10, 8).Or(g.NewMask().RoundRect(4, 24, 18, 10, 4));
        g.Paint(head, Pal.Black);
        g.Paint(Pl(g, 24, 18, 28, 6, 30, 18).Or(Pl(g, 18, 18, 18, 8, 23, 17)), Pal.Black, Shade.Flat);
        var mane = g.NewMask();
        // Six overlapping tufts follow the back of the neck, each starting two pixels further
        // right and six rows lower. The first points from (26, 16) to (44, 10) and the last from
        // (36, 46) to (59, 45). Painting them after the neck and head makes the mane fall over
        // both.
        for (var k = 0; k < 6; k++) mane.Poly(26 + k * 2, 16 + k * 6, 44 + k * 3, 10 + k * 7, 34 + k * 2, 24 + k * 6);
        g.Paint(mane, Pal.Magenta, Shade.Flat, true, 0.3);
        Glow(g, 18, 23, Pal.Magenta[5]);
        g.Fill(E(g, 7, 30, 1.2, 1.2), Pal.Ink);
        g.LineAA(6, 33, 14, 33, Pal.Ink);
        foreach (var (x, y) in new[] { (48, 50), (58, 54), (66, 52), (54, 62) }) { g[x, y] = Pal.Amethyst[5]; }
        foreach (var (x, y) in new[] { (10, 60), (90, 34), (46, 8), (70, 92) }) Sparkle(g, x, y, 1, Pal.Amethyst[5]);
    }

    private static void WhatLurks(Img g)
    {
        Halo(g, 48, 50, 48, Pal.AbyssDeep[4], 110);
        var rng = new Rng(66);
        for (var k = 0; k < 8; k++)
        {
            // Eight tentacles are spaced 0.19 pi apart, from 0.85 pi to 2.18 pi, going from the
            // lower left over the top to the lower right. Neighbours alternate between two ramps
            // to stay distinguishable.
            var a = Math.PI * (0.85 + k * 0.19);
            var pts = new List<double>();
            for (var s = 0; s <= 5; s++)
            {
                // Six points step outward from radius 18 to 50.5 while a sine bends the angle by
                // at most 0.25 radians, and k shifts its phase so that each tentacle curls
                // differently. The first point lies within the central mass painted later, which
                // hides the root.
                var r = 18 + s * 6.5;
                var wob = Math.Sin(s * 1.3 + k) * 0.25;
                pts.Add(48 + Math.Cos(a + wob) * r); pts.Add(56 + Math.Sin(a + wob) * r * 0.85);
            }
            var t = Curve(g, pts.ToArray(), 8, 2);
            g.Paint(t, k % 2 == 0 ? Pal.AbyssDeep : Pal.Violet, Shade.Sphere);
            // The list holds x and y alternately, so point s is at indices 2s and 2s + 1. Marks go
            // one pixel below points 1 to 4, skipping the root and the tip. The furthest, at
            // radius 44, stay within x 4 to 92 and at or above row 94, so they fit the canvas.
            for (var s = 1; s < 5; s++) g[(int)pts[s * 2], (int)pts[s * 2 + 1] + 1] = Pal.Abyss[4];
        }
        var mass = g.NewMask().Poly(Blob(48, 54, 30, 26, 13, 0.22, 15));
        g.Paint(mass, Pal.AbyssDeep);
        for (var k = 0; k < 9; k++)
        {
            int x = rng.Int(26, 70), y = rng.Int(36, 74);
            // Leaves room for the large eye by skipping positions near the centre, so nine tries
            // can give fewer than nine small eyes. A skipped try has used two values from rng and
            // not the third one for the radius, which means that changing these limits also moves
            // the eyes that come after.
            if (Math.Abs(x - 48) < 14 && Math.Abs(y - 54) < 12) continue;
            var r = 2 + rng.D() * 2.5;
            g.Paint(E(g, x, y, r + 0.5, r), Pal.Bone, Shade.Sphere, true, 0.3, false);
            g.Fill(E(g, x, y, r * 0.5, r * 0.7), Pal.Abyss[4]);
            g[x, y] = Pal.Ink;
        }
        var eye = E(g, 48, 54, 15, 10);
        g.Paint(eye, Pal.Bone, Shade.Sphere, true, 0.2);
        g.Paint(E(g, 48, 54, 8, 8).And(eye), Pal.Abyss, Shade.Sphere, true, 0.6);
        g.Fill(E(g, 48, 54, 2, 6.5), Pal.Ink);
        g[45, 50] = C.Hex("ffffff"); g[46, 50] = C.Hex("ffffff"); g[45, 51] = C.Hex("ffffff");
        // Keeps only rows up to 47 of the ellipse, so the lid droops over the top of the eye,
        // which begins at row 44. It is then clipped to a blob built with the same arguments as
        // mass; those two calls have to stay identical, or the lid could stick out of the body's
        // outline.
        var lid = E(g, 48, 46, 17, 6).Where((x, y) => y > 47, false).And(g.NewMask().Poly(Blob(48, 54, 30, 26, 13, 0.22, 15)));
        g.Paint(lid, Pal.Violet, Shade.Flat);
        foreach (var (x, y) in new[] { (8, 12), (86, 10), (90, 60), (6, 70) }) Sparkle(g, x, y, 1, Pal.Abyss[5]);
    }
}
