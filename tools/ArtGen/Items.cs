/*
 * Draws the item, pickaxe and potion pictures and hands them to an Art object under their asset
 * names. Build is the export entry point. It asks Item for ids 0 to 50, and Item sends an id by
 * range to Ore, Gem, Material or Spirit, adds the outline and caches the result. Pickaxe and
 * Potion bypass that cache and return a new image on each call. The position of a name in
 * ItemNames is its id, so the names, the id ranges and the colour tables must change together.
 */
using static ArtGen.Shapes;

namespace ArtGen;

/// <summary>Ores, gems, materials, spirits, pickaxes and potions, all 32x32.</summary>
public static class Items
{
    /// <summary>
    /// The index is the item id: 0-6 ores, 7-21 gems in three sizes of five colours, 22-44
    /// materials, 45-50 spirits. Item and Build repeat these limits as plain numbers, so inserting
    /// a name shifts later ids and needs edits in both. The five gem colours must follow the order
    /// of Pal.Gems.
    /// </summary>
    public static readonly string[] ItemNames =
    {
        "Stone", "Copper", "Iron", "Gold", "Diamond", "BlackDiamond", "AbyssLumina",
        "SmallEmerald", "SmallTopaz", "SmallRuby", "SmallAmethyst", "SmallSapphire",
        "MiddleEmerald", "MiddleTopaz", "MiddleRuby", "MiddleAmethyst", "MiddleSapphire",
        "BigEmerald", "BigTopaz", "BigRuby", "BigAmethyst", "BigSapphire",
        "WoodenBranch", "Rope", "SlimeBall", "Fur", "Ninzin", "Nekko", "MoudokuNoSippo", "DaikonNoNakigara",
        "OretaKen", "TiteiganiNoTe", "SkeltonHead", "WhiteNeedle", "BlueIceBall", "RedIceBall",
        "YaminekoNoKagizume", "MakutuNoHane", "InmaNoTubasa", "KyomuNoIkotu", "SlimeCore", "DatensiNoTamago",
        "SyukumaNoTousin", "TumiNoMagatama", "BatuNoMagatama",
        "SyokuganSpirit", "DaitiSpirit", "GoukaSpirit", "SeizyaSpirit", "GeneiSpirit", "SinenSpirit",
    };

    /// <summary>
    /// Indexed by tier, in the same order as OreRamps, which supplies the colour of the head.
    /// </summary>
    public static readonly string[] Pickaxes =
        { "StonePickaxe", "CopperPickaxe", "IronPickaxe", "GoldPickaxe", "DiamondPickaxe", "BlackDiamondPickaxe", "AbyssLuminaPickaxe" };

    /// <summary>
    /// Holds outlined pictures by id. An entry is stored after drawing succeeds, so an id that
    /// throws leaves nothing behind.
    /// </summary>
    private static readonly Dictionary<int, Img> Cache = new();

    /// <summary>The finished 32x32 picture of an ITEM value (also reused by pop-ups and toasts).</summary>
    public static Img Item(int id)
    {
        if (Cache.TryGetValue(id, out var c)) return c;
        var g = new Img(32, 32);
        if (id <= 6) Ore(g, id);
        else if (id <= 21) Gem(g, (id - 7) / 5, (id - 7) % 5);
        else if (id <= 44) Material(g, ItemNames[id]);
        else Spirit(g, id - 45);
        // The outline is added here for the four helpers above, which therefore must not add their
        // own.
        g.Outline();
        Cache[id] = g;
        return g;
    }

    /// <summary>
    /// Ids 0 to 44 are added to the one "Item/Mat" group, while the six spirits, seven pickaxes and
    /// fifteen potions are registered one by one. The ids and sizes are passed on as they are, so
    /// the names registered here depend on the order of the name tables.
    /// </summary>
    public static void Build(Art art)
    {
        var mat = art.Many("Item/Mat", 9 * 34);
        for (var i = 0; i <= 44; i++) mat.Add(ItemNames[i], Item(i));
        for (var i = 45; i <= 50; i++) art.One("Item/" + ItemNames[i], Item(i));
        for (var i = 0; i < 7; i++) art.One("Recipe/" + Pickaxes[i], Pickaxe(i));
        for (var s = 0; s < 3; s++)
            for (var k = 0; k < 5; k++)
                art.One($"Recipe/{Pal.Sizes[s]}{Pal.GemNames[k]}Drug", Potion(s, k));
    }

    // ---------------------------------------------------------------- ores

    private static readonly Ramp[] OreRamps = { Pal.Stone, Pal.Copper, Pal.Iron, Pal.Gold, Pal.Diamond, Pal.BlackDia, Pal.Abyss };

    /// <summary>
    /// Draws ids 0 to 6. Stone, diamond, black diamond and abyss have arms of their own; copper,
    /// iron and gold share one that varies by id.
    /// </summary>
    private static void Ore(Img g, int id)
    {
        switch (id)
        {
            case 0:
                {
                    var m = g.NewMask().Poly(Blob(16, 18, 12, 10, 11, 0.28));
                    g.Paint(m, Pal.Stone);
                    Crack(g, m, Pal.Stone);
                    Scatter(g, m, 7, 5, Pal.Stone[2]);
                    Scatter(g, m, 4, 6, Pal.Stone[4]);
                    break;
                }
            case 1: case 2: case 3:
                {
                    // Rock with metal showing through, then a nugget or ingot face.
                    var m = g.NewMask().Poly(Blob(15, 19, 12, 9, (ulong)(20 + id), 0.3));
                    g.Paint(m, Pal.Rock);
                    Scatter(g, m, 5, (ulong)id, Pal.Rock[2]);
                    var r = OreRamps[id];
                    var rng = new Rng((ulong)(40 + id));
                    for (var k = 0; k < 4; k++)
                    {
                        // Each D() call moves the generator on. Adding, removing or reordering one
                        // here changes the nuggets that follow.
                        double nx = 9 + rng.D() * 13, ny = 14 + rng.D() * 8;
                        var n = g.NewMask().Poly(Blob(nx, ny, 3.2 + rng.D() * 1.5, 2.6 + rng.D(), (ulong)(k + id * 7), 0.4, 7));
                        g.Paint(n, r, Shade.Sphere, true, 0.3);
                    }
                    if (id == 3) { Sparkle(g, 21, 8, 2, Pal.Gold[5]); }
                    if (id == 2) { var s = g.NewMask().Poly(5, 24, 12, 21, 14, 24, 7, 27); g.Paint(s, Pal.Steel, Shade.Flat); }
                    break;
                }
            case 4:
                {
                    var m = g.NewMask().Poly(Blob(16, 24, 12, 6, 31, 0.25));
                    g.Paint(m, Pal.Rock);
                    // Bare Diamond is the outline array declared further down, while Pal.Diamond
                    // is the colour ramp. The rock is painted first so both crystals stand in
                    // front of it.
                    Facet(g, 13, 14, Diamond, 8, 10, 0.5, Pal.Diamond, -0.25);
                    Facet(g, 22, 18, Diamond, 4.5, 6, 0.5, Pal.Diamond, 0.35);
                    Sparkle(g, 8, 6, 2, C.Hex("ffffff"));
                    break;
                }
            case 5:
                {
                    Facet(g, 16, 17, Brilliant, 13, 12, 0.55, Pal.BlackDia);
                    Sparkle(g, 11, 9, 2, C.Hex("d8c8ff"));
                    g[24, 22] = Pal.Amethyst[5];
                    break;
                }
            // Reached for id 6. The glow goes down first, then the ground, then the tall crystal,
            // and the two leaning ones overlap its foot.
            default:
                {
                    Halo(g, 16, 17, 16, Pal.Abyss[4], 120);
                    var b = g.NewMask().Poly(Blob(16, 26, 11, 4, 77, 0.3));
                    g.Paint(b, Pal.AbyssDeep);
                    Crystal(g, 16, 25, 4.5, 19, 0, Pal.Abyss);
                    Crystal(g, 10, 26, 3, 11, -0.45, Pal.Abyss);
                    Crystal(g, 22, 26, 3, 12, 0.4, Pal.Amethyst);
                    Sparkle(g, 6, 8, 1, C.Hex("e0fff8"));
                    Sparkle(g, 25, 6, 1, C.Hex("e0fff8"));
                    break;
                }
        }
    }

    private static void Crack(Img g, Mask m, Ramp r)
    {
        // Four points stored as x,y pairs. The loop steps by two and stops before the last pair,
        // so it draws three segments: i = 0, 2 and 4.
        int[] pts = { 12, 12, 14, 15, 13, 18, 16, 21 };
        for (var i = 0; i < pts.Length - 2; i += 2) g.LineAA(pts[i], pts[i + 1], pts[i + 2], pts[i + 3], r[1]);
        // Light pixels one column to the right of two corners of the crack make it look cut into
        // the stone.
        g[15, 15] = r[4]; g[17, 21] = r[4];
    }

    /// <summary>A hexagonal crystal prism with a pointed tip, standing at (x, baseY).</summary>
    public static void Crystal(Img g, double x, double baseY, double hw, double h, double tilt, Ramp r)
    {
        double c = Math.Cos(tilt), s = Math.Sin(tilt);
        (double, double) P(double px, double py) => (x + px * c - py * s, baseY + px * s + py * c);
        // Base corner, shoulder, tip, shoulder, base corner. The shoulders lie hw * 1.6 below the
        // tip, so with hw = 4.5 and h = 19 the pointed part is 7.2 high.
        var pts = new[] { P(-hw, 0), P(-hw, -h + hw * 1.6), P(0, -h), P(hw, -h + hw * 1.6), P(hw, 0) };
        var flat = pts.SelectMany(p => new[] { p.Item1, p.Item2 }).ToArray();
        var all = g.NewMask().Poly(flat);
        var left = g.NewMask().Poly(P(-hw, 0).Item1, P(-hw, 0).Item2, P(-hw, -h + hw * 1.6).Item1, P(-hw, -h + hw * 1.6).Item2,
            P(0, -h).Item1, P(0, -h).Item2, P(0, 0).Item1, P(0, 0).Item2).And(all);
        // The right face is the whole prism minus the left one, so the faces neither overlap nor
        // leave a gap. Copy is needed because Minus edits its mask, and the full shape is used
        // again for the streak and the edge.
        var right = all.Copy().Minus(left);
        g.Fill(left, r[4]);
        g.Fill(right, r[2]);
        var mid = g.NewMask().Line(P(-hw * 0.35, -1).Item1, P(-hw * 0.35, -1).Item2, P(-hw * 0.35, -h + hw * 1.8).Item1, P(-hw * 0.35, -h + hw * 1.8).Item2, 1);
        g.Fill(mid.And(all), r[5]);
        // Drawn last so the face fills and the light streak do not cover the dark rim.
        Edge(g, all, r[0]);
    }

    // ---------------------------------------------------------------- gems

    private static readonly double[] Diamond = { 0, -1, 0.8, -0.35, 0.55, 1, -0.55, 1, -0.8, -0.35 };
    private static readonly double[] Brilliant = { -0.45, -0.9, 0.45, -0.9, 1, -0.3, 0, 1, -1, -0.3 };
    private static readonly double[] StepCut = { -0.65, -1, 0.65, -1, 1, -0.6, 1, 0.6, 0.65, 1, -0.65, 1, -1, 0.6, -1, -0.6 };
    private static readonly double[] Drop = { 0, -1, 0.5, -0.45, 0.78, 0.15, 0.6, 0.75, 0, 1, -0.6, 0.75, -0.78, 0.15, -0.5, -0.45 };
    private static readonly double[] Heart = { 0, -0.45, 0.45, -0.95, 0.95, -0.65, 1, -0.05, 0, 1, -1, -0.05, -0.95, -0.65, -0.45, -0.95 };
    private static readonly double[] Hex = RegularPoly(6, 0);
    private static readonly double[] Oval = RegularPoly(10);

    /// <summary>
    /// size is 0 to 2 and colour 0 to 4, as split by Item. Colour selects both the ramp and the
    /// cut, so gems differ in shape as well as hue.
    /// </summary>
    private static void Gem(Img g, int size, int colour)
    {
        var r = Pal.Gems[colour];
        var shape = colour switch { 0 => StepCut, 1 => Drop, 2 => Heart, 3 => Hex, _ => Oval };
        var s = size switch { 0 => 6.5, 1 => 9.5, _ => 13 };
        // Per-cut proportions: the step cut is narrow and tall, the drop taller still, the others
        // slightly flat. For a middle topaz, s = 9.5 gives sx = 9.5 and sy = 10.925.
        double sx = s * (colour == 0 ? 0.85 : colour == 1 ? 1.0 : 1), sy = s * (colour == 0 ? 1.1 : colour == 1 ? 1.15 : colour == 3 ? 0.95 : 0.9);
        if (size == 2) Halo(g, 16, 16, 16, r[4], 70);
        Facet(g, 16, 16.5, shape, sx, sy, size == 0 ? 0.45 : 0.55, r);
        // Places the glint at the upper right of the stone, scaled with its size. For the middle
        // topaz the offsets truncate to 7 and 8, giving (23, 8). Small gems get none.
        if (size >= 1) Sparkle(g, 16 + (int)(sx * 0.75), 16 - (int)(sy * 0.8), size, C.Hex("ffffff"));
        if (size == 2) Sparkle(g, 5, 25, 1, r[5]);
    }

    // ---------------------------------------------------------------- materials

    private static void Material(Img g, string name)
    {
        switch (name)
        {
            case "WoodenBranch":
                {
                    var m = g.NewMask().Line(5, 27, 26, 6, 4.2).Line(15, 16, 21, 21, 2.6).Line(11, 20, 8, 13, 2.2);
                    g.Paint(m, Pal.Wood, Shade.Metal);
                    var lf = g.NewMask().Poly(21, 21, 26, 20, 28, 24, 24, 26);
                    g.Paint(lf, Pal.Leaf, Shade.Flat);
                    var lf2 = g.NewMask().Poly(8, 13, 5, 9, 8, 6, 10, 10);
                    g.Paint(lf2, Pal.Grass, Shade.Flat);
                    g[25, 6] = Pal.Wood[4]; g[26, 7] = Pal.Wood[1];
                    break;
                }
            case "Rope":
                {
                    // The inner ellipse is erased, leaving a coil with an open middle.
                    var outer = g.NewMask().Ellipse(16, 17, 12, 10).Ellipse(16, 17, 5, 3.5, false);
                    g.Paint(outer, Pal.Rope);
                    for (var a = 0; a < 360; a += 30)
                    {
                        var rad = a * Math.PI / 180;
                        // Each strand runs from the inner rim to a point 0.35 radians further
                        // round on the outer rim, which makes the coil look twisted. At a = 0 it
                        // goes from (21.5, 17) to about (26.3, 20.1).
                        double x0 = 16 + Math.Cos(rad) * 5.5, y0 = 17 + Math.Sin(rad) * 4, x1 = 16 + Math.Cos(rad + 0.35) * 11, y1 = 17 + Math.Sin(rad + 0.35) * 9;
                        g.LineAA(x0, y0, x1, y1, Pal.Rope[2]);
                    }
                    // The rim is drawn after the strands, which may run over it; the loose rope
                    // end then goes on top.
                    Edge(g, outer, Pal.Rope[0]);
                    var tail = g.NewMask().Line(24, 23, 29, 29, 2.6);
                    g.Paint(tail, Pal.Rope, Shade.Flat);
                    break;
                }
            case "SlimeBall":
                {
                    var m = g.NewMask().Ellipse(16, 18, 11, 10);
                    g.Paint(m, Pal.Slime);
                    var hi = g.NewMask().Ellipse(11, 13, 3.5, 2.5);
                    g.Fill(hi, Pal.Slime[5].WithA(200));
                    var drip = g.NewMask().Ellipse(22, 28, 2, 2.5);
                    g.Paint(drip, Pal.Slime, Shade.Sphere, true, 0, false);
                    g[20, 19] = Pal.Slime[1]; g[14, 22] = Pal.Slime[1]; g[18, 16] = Pal.Slime[5];
                    break;
                }
            case "Fur":
                {
                    // One generator feeds both loops below, so changing the number of tufts also
                    // moves the specks.
                    var rng = new Rng(9);
                    for (var k = 0; k < 9; k++)
                    {
                        double x = 8 + rng.D() * 16, y = 10 + rng.D() * 14;
                        var m = g.NewMask().Ellipse(x, y, 5.5, 4.2);
                        // Tufts 0, 3 and 6 are sand-coloured and the other six leather. They are
                        // painted singly so that later ones overlap earlier ones like layered
                        // hair.
                        g.Paint(m, k % 3 == 0 ? Pal.Sand : Pal.Leather, Shade.Sphere, true, 0.2, false);
                    }
                    for (var k = 0; k < 10; k++) { int x = 6 + rng.Int(0, 20), y = 8 + rng.Int(0, 16); g[x, y] = Pal.Sand[4]; g[x + 1, y + 1] = Pal.Leather[2]; }
                    break;
                }
            case "Ninzin":
                {
                    var m = g.NewMask().Poly(7, 26, 10, 22, 20, 10, 25, 8, 24, 13, 12, 25);
                    m.Ellipse(21.5, 11.5, 3.5, 3.5);
                    g.Paint(m, Pal.Carrot, Shade.Sphere);
                    foreach (var (a, b) in new[] { (14, 20), (17, 16), (11, 23) }) { g[a, b] = Pal.Carrot[1]; g[a + 1, b + 1] = Pal.Carrot[1]; }
                    var lv = g.NewMask().Poly(22, 9, 20, 2, 24, 7).Poly(23, 8, 29, 3, 26, 9).Poly(24, 10, 30, 10, 26, 12);
                    g.Paint(lv, Pal.Leaf, Shade.Flat);
                    break;
                }
            case "Nekko":
                {
                    // The main root and its four side roots are joined into one mask before
                    // painting, so the shading runs across them without seams at the joints.
                    var m = Curve(g, new double[] { 16, 4, 17, 10, 14, 16, 16, 22, 13, 28 }, 6, 2);
                    m.Or(Curve(g, new double[] { 15, 14, 9, 18, 5, 17 }, 3, 1.5)).Or(Curve(g, new double[] { 16, 18, 23, 22, 27, 20 }, 3, 1.5))
                     .Or(Curve(g, new double[] { 16, 10, 22, 9, 25, 12 }, 2.5, 1.2)).Or(Curve(g, new double[] { 15, 22, 9, 26, 7, 29 }, 2.2, 1));
                    g.Paint(m, Pal.Wood, Shade.Metal);
                    var top = g.NewMask().Ellipse(16, 5, 5, 3);
                    g.Paint(top, Pal.DarkWood, Shade.Sphere);
                    g[14, 4] = Pal.Leaf[4]; g[17, 3] = Pal.Leaf[3];
                    break;
                }
            case "MoudokuNoSippo":
                {
                    var segs = new (double x, double y, double r)[] { (6, 25, 4), (10, 20, 4.2), (15, 15, 4.2), (20, 11, 4), (24, 9, 3.5) };
                    // The opposite of a merged mask: segments are painted one at a time from the
                    // base to the tip, so each overlaps the previous one and the joints stay
                    // visible.
                    foreach (var (x, y, r) in segs) g.Paint(g.NewMask().Ellipse(x, y, r, r * 0.85), Pal.Purple);
                    var st = g.NewMask().Poly(24, 5, 28, 5, 29, 10, 27, 16, 25, 11);
                    g.Paint(st, Pal.Magenta, Shade.Flat);
                    var drop = g.NewMask().Ellipse(27, 21, 1.6, 2.2);
                    g.Paint(drop, Pal.Green, Shade.Sphere, true, 0.5, false);
                    break;
                }
            case "DaikonNoNakigara":
                {
                    var m = g.NewMask().Poly(9, 6, 20, 5, 25, 14, 22, 26, 16, 29, 10, 22);
                    // Cuts a triangular hollow out of the body. The inner mask below repeats the
                    // same three points and fills the hollow with a half-transparent shade, so
                    // both point lists must be changed together.
                    m.Poly(false, 13, 12, 18, 14, 16, 24);
                    g.Paint(m, Pal.Bone, Shade.Sphere, true, 0.3);
                    var inner = g.NewMask().Poly(13, 12, 18, 14, 16, 24);
                    g.Fill(inner, Pal.Bone[1].WithA(170));
                    var lv = g.NewMask().Poly(11, 6, 8, 1, 14, 5).Poly(15, 5, 18, 0, 19, 5);
                    g.Paint(lv, Pal.Grass, Shade.Flat);
                    g.LineAA(21, 9, 23, 15, Pal.Bone[2]);
                    break;
                }
            case "OretaKen":
                {
                    var blade = g.NewMask().Poly(15, 20, 18, 23, 27, 13, 25, 10, 27, 7, 22, 9, 20, 7);
                    g.Paint(blade, Pal.Steel, Shade.Metal);
                    g.LineAA(17, 20, 24, 11, Pal.Steel[5]);
                    var guard = g.NewMask().Line(10, 17, 18, 26, 3);
                    g.Paint(guard, Pal.Gold, Shade.Flat);
                    var grip = g.NewMask().Line(6, 27, 13, 21, 3.2);
                    g.Paint(grip, Pal.Leather, Shade.Flat);
                    g.Paint(g.NewMask().Circle(5.5, 27.5, 2), Pal.Gold, Shade.Sphere, true, 0, false);
                    g[23, 6] = Pal.Steel[4]; g[28, 5] = Pal.Steel[3];
                    break;
                }
            case "TiteiganiNoTe":
                {
                    var arm = g.NewMask().Line(6, 27, 13, 19, 5);
                    g.Paint(arm, Pal.Red, Shade.Metal);
                    // The wedge erased from the ellipse opens the claw. The upper pincer is
                    // painted over part of that gap, and the mask is used again below to keep the
                    // spots on the red shell.
                    var big = g.NewMask().Ellipse(18, 14, 8, 6.5).Poly(false, 19, 13, 28, 4, 28, 15);
                    g.Paint(big, Pal.Red);
                    var pin = g.NewMask().Poly(17, 13, 25, 3, 28, 5, 21, 13);
                    g.Paint(pin, Pal.Orange, Shade.Flat);
                    Scatter(g, big, 4, 3, Pal.Orange[4]);
                    break;
                }
            case "SkeltonHead": Skull(g, 16, 15, 11, Pal.Bone); break;
            case "WhiteNeedle":
                {
                    var m = g.NewMask().Poly(4, 28, 26, 4, 28, 6, 7, 29);
                    g.Paint(m, Pal.White, Shade.Flat, false);
                    var m2 = g.NewMask().Poly(10, 28, 27, 12, 28, 14, 12, 29);
                    g.Paint(m2, Pal.Ghost, Shade.Flat, false);
                    var tip = g.NewMask().Circle(27, 5, 1.4);
                    g.Fill(tip, Pal.Pink[3]);
                    break;
                }
            case "BlueIceBall": IceBall(g, Pal.Ice, Pal.Blue); break;
            case "RedIceBall": IceBall(g, Pal.Pink, Pal.Red); break;
            case "YaminekoNoKagizume":
                {
                    var pad = g.NewMask().Ellipse(11, 23, 8, 7);
                    g.Paint(pad, Pal.Black);
                    g.Paint(g.NewMask().Ellipse(11, 25, 3.5, 2.5), Pal.Pink, Shade.Sphere, true, 0, false);
                    for (var k = 0; k < 3; k++)
                    {
                        // Moves each claw 5 right and 1 up from the last, starting at (8, 18),
                        // (13, 17) and (18, 16). The curve is relative to that point, so the
                        // second claw ends at (28, 8).
                        double x = 8 + k * 5, y = 18 - k;
                        var claw = Curve(g, new double[] { x, y, x + 4, y - 6, x + 10, y - 10, x + 15, y - 9 }, 4.5, 1);
                        g.Paint(claw, Pal.Ghost, Shade.Metal);
                    }
                    g.Fill(g.NewMask().Circle(26, 8, 1), Pal.Amethyst[4]);
                    break;
                }
            case "MakutuNoHane":
                {
                    var m = g.NewMask().Poly(6, 27, 9, 17, 15, 9, 25, 3, 23, 12, 17, 20, 9, 26);
                    g.Paint(m, Pal.Violet, Shade.Sphere);
                    // The right ends climb faster than the left ones, 3.2 against 2.8 per step, so
                    // the barbs turn along the feather: the first falls by one pixel and the sixth
                    // rises by one.
                    for (var k = 0; k < 6; k++) g.LineAA(9 + k * 2.5, 22 - k * 2.8, 14 + k * 2.5, 23 - k * 3.2, Pal.Violet[1]);
                    g.LineAA(5, 29, 23, 6, Pal.Bone[3]);
                    break;
                }
            case "InmaNoTubasa":
                {
                    var m = g.NewMask().Poly(4, 8, 28, 4, 27, 12, 24, 17, 20, 16, 18, 22, 13, 21, 10, 27, 7, 22);
                    g.Paint(m, Pal.Magenta, Shade.Sphere);
                    // The bones fan out from the joint at (4, 8) and end on corners of the
                    // membrane polygon above. Moving one of those corners means moving its bone
                    // too.
                    var bones = new[] { (4, 8, 24, 17), (4, 8, 18, 22), (4, 8, 10, 27), (4, 8, 28, 4) };
                    foreach (var (a, b, c, d) in bones) g.LineAA(a, b, c, d, Pal.Crimson[1]);
                    g.Paint(g.NewMask().Circle(5, 8, 2.2), Pal.Crimson, Shade.Sphere, true, 0, false);
                    break;
                }
            case "KyomuNoIkotu":
                {
                    // Both bones have their middle at (16, 16), where the second crosses in front.
                    // The glow and the purple pixel mark that crossing, so they come after both.
                    Bone(g, 6, 25, 26, 7, Pal.Ghost);
                    Bone(g, 6, 7, 26, 25, Pal.Bone);
                    g[16, 16] = Pal.Purple[4];
                    Halo(g, 16, 16, 5, Pal.Purple[3], 70);
                    break;
                }
            case "SlimeCore":
                {
                    Halo(g, 16, 16, 15, Pal.Grass[4], 90);
                    var shell = g.NewMask().Ellipse(16, 16, 11, 11);
                    g.Paint(shell, Pal.Slime);
                    // A lighter translucent layer inside the shell gives it depth. The core
                    // follows so that this layer does not tint it.
                    g.Fill(g.NewMask().Ellipse(16, 16, 9, 9), Pal.Slime[4].WithA(120));
                    var core = g.NewMask().Circle(16, 17, 5);
                    g.Paint(core, Pal.Topaz);
                    g.Paint(g.NewMask().Circle(16, 17, 2), Pal.Orange, Shade.Flat, false);
                    g[10, 10] = C.Hex("ffffff"); g[11, 10] = C.Hex("ffffff"); g[10, 11] = Pal.Slime[5];
                    break;
                }
            case "DatensiNoTamago":
                {
                    var ring = g.NewMask().Ellipse(16, 7, 8, 2.6).Ellipse(16, 7, 5.5, 1.2, false);
                    g.Paint(ring, Pal.Gold, Shade.Flat);
                    var egg = g.NewMask().Ellipse(16, 19, 8.5, 10.5).Rect(0, 0, 32, 8.5 + 0, false);
                    // The circle raises the top of the egg to y = 7.5, within the rows of the
                    // ring. Since the egg is painted after the ring, it hides part of the ring's
                    // front.
                    egg.Ellipse(16, 14, 6.5, 6.5);
                    g.Paint(egg, Pal.Black);
                    g.LineAA(12, 14, 15, 18, Pal.Gold[4]); g.LineAA(15, 18, 13, 22, Pal.Gold[4]); g.LineAA(15, 18, 19, 20, Pal.Gold[3]);
                    var wing = g.NewMask().Poly(8, 18, 2, 12, 3, 20, 7, 23).Poly(24, 18, 30, 12, 29, 20, 25, 23);
                    g.Paint(wing, Pal.Ghost, Shade.Flat);
                    break;
                }
            case "SyukumaNoTousin":
                {
                    Halo(g, 18, 13, 13, Pal.Purple[4], 70);
                    var blade = g.NewMask().Poly(9, 22, 12, 25, 25, 10, 29, 2, 20, 7);
                    g.Paint(blade, Pal.Violet, Shade.Metal);
                    g.LineAA(11, 23, 27, 4, Pal.Purple[5]);
                    var guard = g.NewMask().Poly(6, 20, 9, 18, 15, 25, 13, 28);
                    g.Paint(guard, Pal.Crimson, Shade.Flat);
                    var grip = g.NewMask().Line(4, 29, 10, 24, 3);
                    g.Paint(grip, Pal.Black, Shade.Flat);
                    g[7, 22] = Pal.Ruby[5];
                    break;
                }
            case "TumiNoMagatama": Magatama(g, Pal.Ruby, false); break;
            case "BatuNoMagatama": Magatama(g, Pal.Sapphire, true); break;
            default: throw new InvalidOperationException(name);
        }
    }

    /// <summary>
    /// Draws a skull in place with its features proportional to r, so the item (r = 11) and the
    /// boss icon (r = 8) share the code. At (16, 15) with r = 11 it spans y = 4 to about 27. The
    /// caller adds the outline.
    /// </summary>
    public static void Skull(Img g, double cx, double cy, double r, Ramp bone)
    {
        var m = g.NewMask().Ellipse(cx, cy - r * 0.1, r, r * 0.9).RoundRect(cx - r * 0.55, cy + r * 0.3, r * 1.1, r * 0.8, r * 0.2);
        g.Paint(m, bone);
        var eye = g.NewMask().Ellipse(cx - r * 0.42, cy + r * 0.05, r * 0.27, r * 0.3).Ellipse(cx + r * 0.42, cy + r * 0.05, r * 0.27, r * 0.3);
        g.Fill(eye, Pal.Ink);
        g[(int)(cx - r * 0.48), (int)(cy - r * 0.05)] = bone[1];
        var nose = g.NewMask().Poly(cx - r * 0.12, cy + r * 0.55, cx + r * 0.12, cy + r * 0.55, cx, cy + r * 0.35);
        g.Fill(nose, bone[1]);
        // Three tooth gaps, at the centre and r * 0.25 to either side: x = 13.25, 16 and 18.75 for
        // the item.
        for (var k = -1; k <= 1; k++) g.LineAA(cx + k * r * 0.25, cy + r * 0.8, cx + k * r * 0.25, cy + r * 1.0, bone[1]);
    }

    /// <summary>
    /// r colours the ball and deep tints its inner facet, so the blue and red versions differ just
    /// in the two ramps passed in.
    /// </summary>
    private static void IceBall(Img g, Ramp r, Ramp deep)
    {
        var m = g.NewMask().Circle(16, 17, 11);
        g.Paint(m, r);
        var facets = g.NewMask().Poly(10, 20, 16, 12, 22, 18, 18, 26);
        g.Fill(facets.And(m), deep[3].WithA(110));
        g.LineAA(10, 20, 16, 12, r[5]); g.LineAA(16, 12, 22, 18, r[2]);
        // These points lie about 13 from the centre of a ball of radius 11, so the sparkles hang
        // in the air around it.
        foreach (var (x, y) in new[] { (6, 9), (25, 7), (27, 24) }) Sparkle(g, x, y, 1, C.Hex("ffffff"));
        var frost = g.NewMask().Ellipse(16, 7.5, 6, 2);
        // The frost patch starts at y = 5.5, above the ball's top at y = 6, so And trims it to the
        // ball.
        g.Fill(frost.And(m), C.Hex("ffffff").WithA(200));
    }

    private static void Bone(Img g, double x0, double y0, double x1, double y1, Ramp r)
    {
        var m = g.NewMask().Line(x0, y0, x1, y1, 3.5);
        double dx = x1 - x0, dy = y1 - y0, l = Math.Sqrt(dx * dx + dy * dy);
        // A vector of length 2 at right angles to the shaft, used to put two knobs at each end.
        // From (6, 25) to (26, 7) it is about (1.34, 1.49), giving knobs near (7.3, 26.5) and
        // (4.7, 23.5). The ends must differ, because a zero length would turn the coordinates into
        // NaN.
        double px = -dy / l * 2, py = dx / l * 2;
        foreach (var (x, y) in new[] { (x0, y0), (x1, y1) }) m.Circle(x + px, y + py, 2.3).Circle(x - px, y - py, 2.3);
        g.Paint(m, r, Shade.Flat);
    }

    private static void Magatama(Img g, Ramp r, bool flip)
    {
        // A comma-shaped jewel: round head tapering into a curled tail.
        var m = g.NewMask().Circle(13, 12, 8);
        m.Or(Curve(g, new double[] { 13, 13, 9, 19, 10, 24, 15, 28, 21, 28, 25, 25 }, 13, 2));
        if (flip) m = m.FlipX();
        g.Paint(m, r);
        // FlipX mirrors just the body mask, so the details placed by coordinate need their own
        // mirrored values. Shape coordinates mirror as 32 - x, so 13 becomes 19; the highlight
        // pixels below mirror as 31 - x, so 9 becomes 22 and 10 becomes 21.
        var hx = flip ? 19 : 13;
        var hole = g.NewMask().Circle(hx, 11, 2.2);
        // The rim uses radius 3.2 and the hole 2.2, and the hole is filled afterwards. The gold
        // cord comes last and stops at y = 8, just above the hole.
        Edge(g, g.NewMask().Circle(hx, 11, 3.2), r[0]);
        g.Fill(hole, C.Clear);
        g.Fill(g.NewMask().Line(hx, 2, hx, 8, 1.2), Pal.Gold[3]);
        g[flip ? 22 : 9, 8] = r[5]; g[flip ? 21 : 10, 7] = r[5];
    }

    // ---------------------------------------------------------------- spirits

    private static readonly (Ramp body, Ramp glow)[] SpiritLooks =
    {
        (Pal.Gold, Pal.Orange), (Pal.Grass, Pal.Leaf), (Pal.Orange, Pal.Red),
        (Pal.Snow, Pal.Topaz), (Pal.Amethyst, Pal.Magenta), (Pal.Abyss, Pal.AbyssDeep),
    };

    private static void Spirit(Img g, int k)
    {
        var (body, glow) = SpiritLooks[k];
        Halo(g, 16, 18, 16, glow[4], 120);
        // A circle and a long triangle form the teardrop, and the next two calls add side tongues
        // to the same mask in place. Painting once afterwards shades the flame as a single body.
        var flame = g.NewMask().Circle(16, 20, 8).Poly(8.5, 19, 16, 2, 23.5, 19);
        flame.Poly(18, 9, 25, 3, 22, 14);
        flame.Poly(10, 12, 7, 5, 13, 12);
        g.Paint(flame, body, Shade.Sphere, true, 0.5);
        var core = g.NewMask().Ellipse(15, 21, 4.5, 4);
        g.Fill(core, body[5].WithA(200));
        Eyes(g, 12, 19, 5, 2);
        // A small mark per spirit so the six read apart even as silhouettes.
        switch (k)
        {
            case 0: g.Paint(g.NewMask().Rect(14, 25, 3, 3), Pal.DarkWood, Shade.Flat, false); break;
            case 1: g.Paint(g.NewMask().Poly(16, 6, 19, 10, 16, 12), Pal.Leaf, Shade.Flat, false); break;
            case 2: g.Fill(g.NewMask().Poly(12, 28, 16, 24, 20, 28), Pal.Topaz[4]); break;
            case 3: Sparkle(g, 16, 8, 2, Pal.Topaz[5]); break;
            case 4: g.Fill(g.NewMask().Ring(16, 20, 9, 10), Pal.Magenta[4].WithA(160)); break;
            default: g.Fill(g.NewMask().Circle(16, 22, 1.5), Pal.Ink); break;
        }
    }

    // ---------------------------------------------------------------- pickaxes

    public static Img Pickaxe(int tier)
    {
        var g = new Img(32, 32);
        var head = OreRamps[tier];
        if (tier >= 5) Halo(g, 20, 11, 14, (tier == 6 ? Pal.Abyss : Pal.Amethyst)[4], 80);
        var handle = g.NewMask().Line(5, 28, 21, 11, 3.6);
        g.Paint(handle, tier >= 5 ? Pal.DarkWood : Pal.Wood, Shade.Metal);
        // The grip stroke is wider than the handle, 4 against 3.6, so And keeps the leather from
        // spilling over its sides.
        var grip = g.NewMask().Line(5, 28, 10, 23, 4).And(handle);
        g.Paint(grip, Pal.Leather, Shade.Flat);
        // Head: a crescent across the top of the handle.
        var m = g.NewMask().Ellipse(19, 15, 13, 11).Ellipse(17, 19, 12, 10, false);
        m.Where((x, y) => x + y < 16 || x > 30 || y < 2, false);
        m.Where((x, y) => x - y > 26, false);
        // Tier 0 throws away the crescent built above and uses a rough lump with a wedge at each
        // side instead.
        if (tier == 0) m = g.NewMask().Poly(Blob(20, 11, 9, 5, 3, 0.35, 9)).Poly(8, 7, 14, 6, 13, 10).Poly(26, 15, 29, 21, 24, 17);
        g.Paint(m, head, tier >= 4 ? Shade.Sphere : Shade.Metal, true, tier == 5 ? 0.5 : 0);
        var socket = g.NewMask().RoundRect(17, 9, 6, 6, 1.5);
        g.Paint(socket, tier >= 3 ? Pal.Gold : Pal.Iron, Shade.Flat);
        if (tier >= 4)
        {
            var gr = tier == 4 ? Pal.Sapphire : tier == 5 ? Pal.Ruby : Pal.Amethyst;
            g.Paint(g.NewMask().Circle(20, 12, 1.8), gr, Shade.Flat, false);
        }
        if (tier >= 2) Sparkle(g, 9, 7, 1, head[5]);
        if (tier == 6) { Sparkle(g, 28, 22, 1, Pal.Abyss[5]); Sparkle(g, 27, 4, 1, C.Hex("ffffff")); }
        g.Outline();
        return g;
    }

    // ---------------------------------------------------------------- potions

    public static Img Potion(int size, int colour)
    {
        var g = new Img(32, 32);
        var liquid = Pal.Gems[colour];
        var glass = Pal.Ghost;
        Mask body, neck;
        double level;
        switch (size)
        {
            case 0: // stubby vial
                body = g.NewMask().RoundRect(11, 14, 10, 14, 3);
                neck = g.NewMask().Rect(13, 9, 6, 6);
                level = 17;
                break;
            case 1: // round flask
                body = g.NewMask().Circle(16, 20, 9);
                neck = g.NewMask().Rect(13, 6, 6, 8);
                level = 16;
                break;
            default: // big bottle with shoulders
                body = g.NewMask().RoundRect(6, 12, 20, 18, 5).Poly(8, 14, 13, 7, 19, 7, 24, 14);
                neck = g.NewMask().Rect(12, 4, 8, 5);
                level = 13;
                break;
        }
        // Copy keeps body unchanged, because the liquid and the shine below must follow the body
        // without the neck.
        var all = body.Copy().Or(neck);
        g.Fill(all, glass[4].WithA(150));
        // Clears the body above the surface row, so the liquid takes the vessel's own shape. For
        // the round flask that leaves y = 16 downwards.
        var liq = body.Copy().Where((x, y) => y < level, false);
        g.Paint(liq, liquid, Shade.Sphere, false, 0.2, false);
        // Brightens the surface row where liquid lies there and directly below. The levels are
        // whole numbers, so the casts lose nothing.
        for (var x = 0; x < 32; x++) if (liq[x, (int)level] && liq[x, (int)level + 1]) g[x, (int)level] = liquid[5];
        // size * 5 + colour gives the fifteen potions separate values from 0 to 14, so neighbours
        // in the list do not share a bubble pattern.
        var bub = new Rng((ulong)(size * 5 + colour));
        // Makes 2 + size attempts. Points outside the liquid are skipped, so a potion can show
        // fewer bubbles than that.
        for (var k = 0; k < 2 + size; k++) { int x = bub.Int(12, 21), y = bub.Int((int)level + 2, 27); if (liq[x, y]) g[x, y] = liquid[5]; }
        var (bx0, by0, _, by1) = body.Bounds();
        g.LineAA(bx0 + 2, by0 + 3, bx0 + 2, by1 - 4, C.Hex("ffffff").WithA(220));
        Edge(g, all, Pal.Slate[0]);
        var (nx0, ny0, nx1, _) = neck.Bounds();
        // Lip and cork are sized from the neck's bounds, so they fit the three vessels. For the
        // round flask, with neck columns 13 to 18, the lip starts at 12 and is 8 wide, one pixel
        // more on each side.
        var lip = g.NewMask().Rect(nx0 - 1, ny0, nx1 - nx0 + 3, 2);
        g.Paint(lip, Pal.Ghost, Shade.Flat);
        // The cork rises 4 rows above the neck. The big bottle's neck starts at y = 4, so its cork
        // already touches the top of the canvas and that neck cannot move higher.
        var cork = g.NewMask().Rect(nx0, ny0 - 4, nx1 - nx0 + 1, 4);
        g.Paint(cork, Pal.Wood, Shade.Flat);
        if (size == 2)
        {
            // The label goes on after the liquid and bubbles so that it hides them, and its dot
            // repeats the liquid's colour.
            var label = g.NewMask().Rect(10, 19, 12, 6);
            g.Paint(label, Pal.Sand, Shade.Flat);
            g.Paint(g.NewMask().Circle(16, 22, 1.8), liquid, Shade.Flat, false);
        }
        if (size >= 1) Sparkle(g, 25, 8, 1, liquid[5]);
        g.Outline();
        return g;
    }
}
