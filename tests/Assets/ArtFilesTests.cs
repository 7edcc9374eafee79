/*
 * Checks the shipped pictures by loading them through Resources, with the ITEM, RECIPE and ENEMY
 * enums supplying most names, so a new value without a picture fails by itself. Resources.Root is
 * static and shared; xUnit builds a new instance for each test case, so the constructor sets it
 * again before each test body. The member-data methods run without that instance and therefore use
 * only enums and path strings, not the loader.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;

namespace Ooiwa.Tests.Assets;

// Guards the generated pictures through the engine's own loader: every value the tables name has its
// picture, sheets are well formed, and nine-slice borders leave a centre to stretch.
public class ArtFilesTests
{
    // Other tests point the loader at scratch folders; these always read the shipped pictures.
    public ArtFilesTests() => Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>
    /// An enemy not named here is expected at 48 by 48, so a new 96 by 96 boss must be added to
    /// this set.
    /// </summary>
    private static readonly HashSet<string> Bosses = new() { "LockEater", "GreatSpirits", "GreatOx", "MidnightPresenter", "Nightmare", "WhatLurks" };

    public static TheoryData<ITEM> Items() => new(Enum.GetValues<ITEM>());
    public static TheoryData<RECIPE> Recipes() => new(Enum.GetValues<RECIPE>());
    public static TheoryData<ENEMY> Enemies() => new(Enum.GetValues<ENEMY>());

    /// <summary>
    /// Range takes a start and a count, so the paths run from Worker_0 to Worker_7.
    /// </summary>
    private static readonly string[] WorkerPaths = Enumerable.Range(0, 8).Select(k => $"Worker/Worker_{k}").ToArray();

    public static TheoryData<string> WorkerSheets() => new(WorkerPaths);

    public static TheoryData<string> Sheets() => new(new[] { "Item/Mat", "Recipe/WA" }.Concat(WorkerPaths));

    /// <summary>
    /// Depends on the order of ITEM: values up to and including BatuNoMagatama are looked up in the
    /// sheet, later ones as single files. A spirit inserted before it would be sought in the wrong
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void Item_has_its_picture(ITEM item)
    {
        // Ores and materials come from the sheet, spirits from their own file.
        var s = (int)item <= (int)ITEM.BatuNoMagatama
            ? Resources.LoadSheetSprite("Item/Mat", item.ToString())
            : Resources.LoadSprite("Item/" + item);
        Assert.NotNull(s);
        Assert.Equal((32f, 32f), (s!.rect.width, s.rect.height));
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Recipe_has_its_picture(RECIPE recipe)
    {
        var name = recipe.ToString();
        // The WA_ prefix chooses the sheet and stays part of the sprite's name inside it.
        var s = name.StartsWith("WA_") ? Resources.LoadSheetSprite("Recipe/WA", name) : Resources.LoadSprite("Recipe/" + name);
        Assert.NotNull(s);
        Assert.Equal((32f, 32f), (s!.rect.width, s.rect.height));
    }

    [Theory]
    [MemberData(nameof(Enemies))]
    public void Enemy_has_its_picture_bosses_larger(ENEMY enemy)
    {
        var s = Resources.LoadSprite("Enemy/" + enemy);
        Assert.NotNull(s);
        var size = Bosses.Contains(enemy.ToString()) ? 96f : 48f;
        Assert.Equal((size, size), (s!.rect.width, s.rect.height));
    }

    [Theory]
    [MemberData(nameof(Sheets))]
    public void Sheet_sprites_are_unique_inside_the_png_and_apart(string path)
    {
        var sprites = Resources.LoadSheet(path);
        Assert.NotNull(sprites);
        Assert.True(Resources.TryReadPngSize(Path.Combine(Resources.Root, path + ".png"), out var w, out var h));
        // Sprites are fetched from a sheet by name, so a repeated name would make one of them
        // ambiguous.
        Assert.Equal(sprites!.Length, sprites.Select(s => s.name).Distinct().Count());
        foreach (var s in sprites)
            Assert.True(s.rect.x >= 0 && s.rect.y >= 0 && s.rect.xMax <= w && s.rect.yMax <= h, $"{s.name} outside the sheet");
        // Starting j at i + 1 compares each pair once and no sprite with itself.
        for (var i = 0; i < sprites.Length; i++)
            for (var j = i + 1; j < sprites.Length; j++)
            {
                Rect a = sprites[i].rect, b = sprites[j].rect;
                // The comparisons are strict, so sprites may share an edge: spans 0 to 32 and 32
                // to 64 do not overlap, because 32 < 32 is false.
                Assert.False(a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax, $"{sprites[i].name} overlaps {sprites[j].name}");
            }
    }

    [Theory]
    [MemberData(nameof(WorkerSheets))]
    public void Worker_sheets_hold_both_loops(string path)
    {
        var names = Resources.LoadSheet(path)!.Select(s => s.name).ToHashSet();
        // The dig loop needs its impact frame (Dig_3) and the frames around it.
        foreach (var n in new[] { "Stand_0", "Stand_1", "Stand_2", "Stand_3", "Dig_0", "Dig_1", "Dig_2", "Dig_3", "Dig_4", "Dig_5" })
            Assert.Contains(n, names);
    }

    [Theory]
    [InlineData("UI/Panel", 8)]
    [InlineData("UI/BonusPanel", 10)]
    [InlineData("UI/Button_Normal", 6)]
    [InlineData("UI/Button_Grey", 6)]
    [InlineData("UI/PanelDark", 8)]
    [InlineData("UI/BarFrame", 3)]
    public void Nine_slice_border_leaves_a_centre(string path, int border)
    {
        var s = Resources.LoadSprite(path);
        Assert.NotNull(s);
        Assert.Equal(new System.Numerics.Vector4(border), s!.border);
        // Both borders together must be smaller than the picture: with a border of 8, a width of
        // 16 fails because nothing is left to stretch.
        Assert.True(s.rect.width > 2 * border && s.rect.height > 2 * border);
    }

    [Theory]
    [InlineData("UI/Hatena_0")]
    [InlineData("UI/GreatStone")]
    [InlineData("UI/HomeBackground")]
    [InlineData("UI/Illustration")]
    [InlineData("UI/icon_0")]
    [InlineData("UI/icon_1")]
    [InlineData("UI/TargetMarker")]
    [InlineData("UI/Badge_AutoSell")]
    public void Scene_pictures_exist(string path) => Assert.NotNull(Resources.LoadSprite(path));

    [Fact]
    public void Rarity_frames_and_gem_popups_cover_their_indexes()
    {
        for (var r = 0; r <= 5; r++) Assert.NotNull(Resources.LoadSprite($"UI/Frame_{r}"));
        // Gem pictures are numbered by ITEM value, from 0 up to and including BigSapphire.
        for (var i = 0; i <= (int)ITEM.BigSapphire; i++) Assert.NotNull(Resources.LoadSprite($"UI/Gem_{i}"));
        for (var w = 1; w <= 5; w++) Assert.NotNull(Resources.LoadSprite($"UI/BattleBackground_{w}"));
    }
}
