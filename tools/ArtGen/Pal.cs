/*
 * Holds the colours and name lists that drawing code shares, all built once when the class is
 * first used. Most ramps grow from one base colour through Ramp.From, while the skin tones spell
 * out their steps by hand. Changing a value here recolours whatever draws with it the next time
 * the art is generated. Field order matters, because static initialisers run from top to bottom
 * and the gem array reads fields set above it.
 */
namespace ArtGen;

/// <summary>The shared palette: every picture draws from these ramps so the whole game reads as one set.</summary>
public static class Pal
{
    public static readonly Ramp Stone = Ramp.From("8a8278");
    public static readonly Ramp Rock = Ramp.From("6e655e");
    public static readonly Ramp Slate = Ramp.From("5b6375");
    public static readonly Ramp Copper = Ramp.From("c8733a");
    public static readonly Ramp Iron = Ramp.From("9aa3ad");
    public static readonly Ramp Steel = Ramp.From("b8c4d0");
    public static readonly Ramp Gold = Ramp.From("e8b23a");
    public static readonly Ramp Diamond = Ramp.From("7fe0ea");
    public static readonly Ramp BlackDia = Ramp.From("4a3a66");
    public static readonly Ramp Abyss = Ramp.From("3fd6c4");
    public static readonly Ramp AbyssDeep = Ramp.From("2a2458");

    public static readonly Ramp Emerald = Ramp.From("3fbf5a");
    public static readonly Ramp Topaz = Ramp.From("f2c63a");
    public static readonly Ramp Ruby = Ramp.From("e0364a");
    public static readonly Ramp Amethyst = Ramp.From("a45ad8");
    public static readonly Ramp Sapphire = Ramp.From("3a78e8");

    public static readonly Ramp Wood = Ramp.From("9a6236");
    public static readonly Ramp DarkWood = Ramp.From("6a3e2a");
    public static readonly Ramp Rope = Ramp.From("c9a46a");
    public static readonly Ramp Leather = Ramp.From("8a5a3a");
    /// <summary>
    /// The three skin ramps list six colours each, from darkest to lightest. Keep that order and
    /// count when editing, so that one tone can stand in for another at the same step.
    /// </summary>
    public static readonly Ramp Skin = new(C.Hex("5a2c2c"), C.Hex("a0524a"), C.Hex("d88466"), C.Hex("f4b896"), C.Hex("fcd8bc"), C.Hex("fff0e0"));
    public static readonly Ramp SkinTan = new(C.Hex("4a2424"), C.Hex("8a4a3a"), C.Hex("b86e50"), C.Hex("d8946c"), C.Hex("ecb890"), C.Hex("fadcc0"));
    public static readonly Ramp SkinDark = new(C.Hex("2e1a1c"), C.Hex("5a3028"), C.Hex("7a4634"), C.Hex("9a6244"), C.Hex("b88462"), C.Hex("d8aa88"));
    public static readonly Ramp Hair = Ramp.From("8a4a2a");
    public static readonly Ramp White = Ramp.From("e4e6ee");
    public static readonly Ramp Bone = Ramp.From("e6dcc0");
    public static readonly Ramp Cloth = Ramp.From("4c6cc0");
    public static readonly Ramp Red = Ramp.From("d8413a");
    public static readonly Ramp Orange = Ramp.From("f08a30");
    public static readonly Ramp Yellow = Ramp.From("f4d64a");
    public static readonly Ramp Green = Ramp.From("5cb840");
    public static readonly Ramp Leaf = Ramp.From("3e9a48");
    public static readonly Ramp Teal = Ramp.From("38b0a8");
    public static readonly Ramp Blue = Ramp.From("4a8ae0");
    public static readonly Ramp Ice = Ramp.From("a8e0f4");
    public static readonly Ramp Purple = Ramp.From("8a4ac8");
    public static readonly Ramp Violet = Ramp.From("5a3a9a");
    public static readonly Ramp Pink = Ramp.From("f08ab8");
    public static readonly Ramp Magenta = Ramp.From("c83a8a");
    public static readonly Ramp Black = Ramp.From("3a3448");
    public static readonly Ramp Night = Ramp.From("242a48");
    public static readonly Ramp Sand = Ramp.From("e0c088");
    public static readonly Ramp Grass = Ramp.From("6cc04a");
    /// <summary>
    /// Passes its own second argument to Ramp.From, as Ghost does with 0.5; the other ramps built
    /// from one colour leave it at the default.
    /// </summary>
    public static readonly Ramp Snow = Ramp.From("eef4fa", 0.4);
    public static readonly Ramp Carrot = Ramp.From("f0802a");
    public static readonly Ramp Crimson = Ramp.From("a01e3a");
    public static readonly Ramp Flesh = Ramp.From("c87890");
    public static readonly Ramp Slime = Ramp.From("5ac8e0");
    public static readonly Ramp Ghost = Ramp.From("d8e8ff", 0.5);

    /// <summary>
    /// Must stay below the five gem ramps: placed above them, it would pick up their default
    /// values, since they would not be set yet.
    /// </summary>
    public static readonly Ramp[] Gems = { Emerald, Topaz, Ruby, Amethyst, Sapphire };
    /// <summary>
    /// Runs parallel to Gems, so index 2 is Ruby in both. Add, remove or reorder entries in the two
    /// arrays together, or names will be paired with the wrong colours.
    /// </summary>
    public static readonly string[] GemNames = { "Emerald", "Topaz", "Ruby", "Amethyst", "Sapphire" };
    public static readonly string[] Sizes = { "Small", "Middle", "Big" };

    /// <summary>
    /// Ink and Glow are single colours, not ramps, so they have no lighter or darker steps to
    /// choose from. Ink is close to black with a violet tint, and Glow is a warm near-white.
    /// </summary>
    public static readonly C Ink = C.Hex("1c1424");
    public static readonly C Glow = C.Hex("fffbe0");
}
