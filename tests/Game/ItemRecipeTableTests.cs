/*
 * Tests the two readers that turn Item.csv and Recipe.csv into lookups: CSVReader for names,
 * kinds, data and pictures, and RecipeReader for ingredient counts. Each test writes its tables,
 * and pictures where needed, then boots the reader and checks its containers together with the
 * logged errors. A bad row raises no exception in the test: it is logged, the load stops there,
 * rows already read remain, and the object is not marked as kept. CSVReader reads items before
 * recipes, so a broken item table leaves the recipes unread.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

public class ItemRecipeTableTests : TableFixture
{
    const string ItemHeader = "id,name,price,rarity,desc,kind,sprite";

    /// <summary>
    /// Creates no picture for DaitiSpirit, which the first test relies on. It has to run before the
    /// reader boots.
    /// </summary>
    void Sheets()
    {
        Png("Item/Mat");
        Write("Item/Mat.atlas", "Stone 0 0 1 1\nRope 0 0 1 1\n");
        Png("Item/SyokuganSpirit");
        Png("Recipe/WA");
        Write("Recipe/WA.atlas", "WA_0 0 0 1 1\n");
        Png("Recipe/StonePickaxe");
    }

    /// <summary>
    /// Ore and material rows name a cell of the shared sheet in the last column. Spirit rows end
    /// after the kind, one field shorter, and their picture is found by id.
    /// </summary>
    static string Items(string nl = "\n") => string.Join(nl,
        ItemHeader,
        "Stone,石,1,0,ただの石,ORE,Stone",
        "Rope,ロープ,5,1,丈夫な縄,MATERIAL,Rope",
        "SyokuganSpirit,蝕眼の精霊,900,4,精霊,SPIRIT",
        "DaitiSpirit,大地の精霊,900,4,精霊,SPIRIT");

    const string RecipeHeader = "no,id,name,price,rarity,desc,kind,ingredients";

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Items_load_into_every_container_in_row_order_with_either_line_end(string nl)
    {
        Sheets();
        Write("Item.csv", Items(nl));
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,石のつるはし,10,0,最初の一本,PICKAXE,{Rope:2+Stone:6}");
        var r = Boot<CSVReader>("CSVReader");

        Assert.Empty(Errors);
        Assert.Equal(new[] { ITEM.Stone }, r.GetOres());
        // Spirits are listed with the materials, while the full name list keeps all four rows in
        // file order.
        Assert.Equal(new[] { ITEM.Rope, ITEM.SyokuganSpirit, ITEM.DaitiSpirit }, r.GetMaterials());
        Assert.Equal(new[] { ITEM.Stone, ITEM.Rope, ITEM.SyokuganSpirit, ITEM.DaitiSpirit }, r.GetNames<ITEM>());
        Assert.Equal("ただの石", r.GetDataDic<ITEM, ItemData>()![ITEM.Stone].description);
        Assert.Equal("Stone", r.GetItemSpriteDic()[ITEM.Stone]!.name);
        Assert.NotNull(r.GetMaterialSprite(ITEM.SyokuganSpirit));
        // A spirit whose picture is missing loads with an empty picture and no message.
        Assert.Null(r.GetMaterialSprite(ITEM.DaitiSpirit));
        // Stone is an ore and has no key among the material pictures, unlike the spirit above,
        // whose key exists with a null value.
        Assert.Throws<KeyNotFoundException>(() => r.GetMaterialSprite(ITEM.Stone));
        Assert.True(r.gameObject.IsKept);
        Assert.Contains("Item loaded successfully.", log.Lines(LogLevel.Info));
    }

    /// <summary>One line break after the last row leaves no row to read; a blank line anywhere else is still a bad row.</summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("\n", true)]
    [InlineData("\r\n", true)]
    [InlineData("\n\n", false)]
    [InlineData("\r\n\r\n", false)]
    [InlineData("\n \n", false)]
    public void One_line_break_after_the_last_row_is_fine_any_other_empty_line_still_ends_the_load(string end, bool loads)
    {
        Sheets();
        Write("Item.csv", Items() + end);
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Rope:2+Stone:6}" + end);
        CSVReader? tables = null;
        RecipeReader? ingredients = null;
        // Both readers parse Recipe.csv independently, so the trailing text has to be handled by
        // each of them.
        SceneManager.Register("T", () => (tables, ingredients) = PreLoadScene.AddItemReaders());
        Runtime.Boot("T");
        Runtime.Tick(Step);

        // These hold in every case, because the good rows come before the blank line and are
        // stored as they are read.
        Assert.Equal(4, tables!.itemNames.Count);
        Assert.Single(ingredients!.recipes);
        Assert.Equal(new Dictionary<ITEM, int> { [ITEM.Rope] = 2, [ITEM.Stone] = 6 }, ingredients.recipes[0]);
        if (loads)
        {
            Assert.Empty(Errors);
            Assert.Equal(new[] { RECIPE.StonePickaxe }, tables.GetNames<RECIPE>());
            Assert.Equal(4, tables.GetNames<ITEM>()!.Count);
            Assert.True(tables.gameObject.IsKept);
        }
        else
        {
            // The item table ends at its blank line 5, so the recipe table is never read; the ingredient reader stops at its line 2.
            Assert.Contains(Errors, e => e.Contains("Item line 5: too few fields"));
            Assert.Contains(Errors, e => e.Contains("Recipe line 2: too few fields"));
            // The name list per type is filled once a table has been read to its end, whereas
            // itemNames grows row by row.
            Assert.False(tables.names.ContainsKey(typeof(ITEM)));
            Assert.Empty(tables.recipeStateDic);
            Assert.False(tables.gameObject.IsKept);
        }
    }

    [Fact]
    public void Recipe_kinds_go_to_their_lists_and_arm_rows_get_no_picture()
    {
        Sheets();
        Write("Item.csv", Items());
        Write("Recipe.csv", string.Join("\n", RecipeHeader,
            "0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Rope:2+Stone:6}",
            "1,WA_0,木の剣,10,2,d,WEAPON,{Rope:1}",
            "2,WA_2,革の腕輪,10,1,d,ARM,{Rope:1}",
            "3,SmallEmeraldDrug,小さな薬,10,1,d,DRUG,\"{Rope:1}\""));
        var r = Boot<CSVReader>("CSVReader");

        Assert.Empty(Errors);
        Assert.Equal(new[] { RECIPE.StonePickaxe, RECIPE.WA_0, RECIPE.WA_2, RECIPE.SmallEmeraldDrug }, r.GetNames<RECIPE>());
        var pictures = r.GetSpriteDic<RECIPE>()!;
        // WA_2 has no cell in the WA sheet either, yet no error is logged, as arm rows skip the
        // picture.
        Assert.False(pictures.ContainsKey(RECIPE.WA_2));
        Assert.Equal(RECIPE_STATE.ARM, r.GetRecipeStateDic()[RECIPE.WA_2]);
        // The lists are indexed by rarity, so WA_0 with rarity 2 is in list 2. WA_2 has rarity 1
        // but is an arm and appears in none.
        Assert.Equal(new[] { RECIPE.WA_0 }, r.GetReritys()[2]);
        Assert.All(r.GetReritys(), l => Assert.DoesNotContain(RECIPE.WA_2, l));
        Assert.Equal(new[] { RECIPE.StonePickaxe }, r.GetPickaxeRecipes());
        Assert.Equal(new[] { RECIPE.SmallEmeraldDrug }, r.GetDrugRecipes());
        Assert.Null(r.GetDataDic<RECIPE, ItemData>());   // wrong record type yields nothing
        // No enemy table is loaded by this reader, so asking for its names throws instead of
        // returning null.
        Assert.Throws<ArgumentException>(() => r.GetNames<ENEMY>());
    }

    /// <summary>
    /// Each case pairs a bad row with a part of its error. The lower-case "stone" shows that ids
    /// are matched by exact case.
    /// </summary>
    [Theory]
    [InlineData("Stone,石,abc,0,d,ORE,Stone", "price")]
    [InlineData("stone,石,1,0,d,ORE,Stone", "ITEM")]
    [InlineData("Stone,石,1,0,d", "too few fields")]
    [InlineData("", "too few fields")]
    [InlineData("Stone,石,1,0,d,ORE,Stone\nStone,石,1,0,d,ORE,Stone", "twice")]
    public void A_bad_item_row_ends_the_load_there_leaves_recipes_unread_and_the_object_not_kept(string badRows, string why)
    {
        Sheets();
        // The bad row stands between two good ones: Rope must be present and WoodenBranch absent,
        // which shows that reading stops and does not skip ahead.
        Write("Item.csv", ItemHeader + "\nRope,ロープ,5,1,縄,MATERIAL,Rope\n" + badRows + "\nWoodenBranch,枝,1,0,d,MATERIAL,Rope");
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Rope:2}");
        var r = Boot<CSVReader>("CSVReader");

        Assert.Contains(Errors, e => e.Contains(why));
        Assert.Contains(ITEM.Rope, r.itemNames);
        Assert.DoesNotContain(ITEM.WoodenBranch, r.itemNames);
        Assert.False(r.names.ContainsKey(typeof(ITEM)));
        Assert.Empty(r.recipeStateDic);
        Assert.False(r.gameObject.IsKept);
    }

    [Fact]
    public void Equipment_rarity_outside_zero_to_five_fails()
    {
        Sheets();
        Write("Item.csv", Items());
        // Rarity 6 is the first value above the allowed range.
        Write("Recipe.csv", RecipeHeader + "\n0,WA_0,剣,10,6,d,WEAPON,{Rope:1}");
        Boot<CSVReader>("CSVReader");
        Assert.Contains(Errors, e => e.Contains("rarity 6"));
    }

    [Fact]
    public void A_missing_item_sheet_is_logged_and_rows_get_no_picture()
    {
        // Sheets is left out on purpose, so no picture exists at all.
        Write("Item.csv", Items());
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Rope:2}");
        var r = Boot<CSVReader>("CSVReader");
        // Two rows use the sheet but one message is expected, and the missing spirit and recipe
        // pictures add none.
        Assert.Equal(new[] { "Item/Mat" }, Errors);
        Assert.Null(r.GetOreSpriteDic()[ITEM.Stone]);
    }

    /// <summary>
    /// Surrounding quotes are dropped. In the third case Gravel is left out without an error and
    /// Rope keeps its count.
    /// </summary>
    [Theory]
    [InlineData("{SlimeBall:2+Nekko:1}", "SlimeBall:2,Nekko:1")]
    [InlineData("\"{SlimeBall:2+Nekko:1}\"", "SlimeBall:2,Nekko:1")]
    [InlineData("{Gravel:2+Rope:1}", "Rope:1")]
    [InlineData("{Rope:2}\r", "Rope:2")]   // CR LF line ends: the CR is not part of the count
    public void Ingredients_parse_in_column_order(string column, string expected)
    {
        // The second recipe makes the tested column end in a line break, so the case with a CR
        // becomes a true CR LF ending.
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,n,1,0,d,PICKAXE," + column + "\n1,CopperPickaxe,n,1,0,d,PICKAXE,{Stone:1}");
        var r = Boot<RecipeReader>("CSVReader");
        Assert.Empty(Errors);
        var map = r.GetRecipe(0)!;
        Assert.Equal(expected, string.Join(",", map.Select(kv => $"{kv.Key}:{kv.Value}")));
    }

    /// <summary>
    /// Two recipes are loaded, so 0 and 1 are valid, and these are the nearest indexes outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Get_recipe_out_of_range_logs_the_index_and_returns_nothing(int index)
    {
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,n,1,0,d,PICKAXE,{Rope:1}\n1,CopperPickaxe,n,1,0,d,PICKAXE,{Stone:1}");
        var r = Boot<RecipeReader>("CSVReader");
        Assert.Null(r.GetRecipe(index));
        Assert.Contains("指定したインデックスは範囲外です: " + index, Errors);
    }

    /// <summary>
    /// Empty braces give the same error as a name without a colon, so a recipe needs at least one
    /// ingredient with a count.
    /// </summary>
    [Theory]
    [InlineData("{Rope}", "no count")]
    [InlineData("{}", "no count")]
    [InlineData("{Rope:x}", "count")]
    [InlineData("{Rope:1+Rope:2}", "twice")]
    public void A_bad_ingredient_column_fails(string column, string why)
    {
        Write("Recipe.csv", RecipeHeader + "\n0,StonePickaxe,n,1,0,d,PICKAXE," + column);
        var r = Boot<RecipeReader>("CSVReader");
        Assert.Contains(Errors, e => e.Contains(why));
        // The object is marked as kept after a complete load, so a failed one is not carried into
        // the next scene.
        Assert.False(r.gameObject.IsKept);
    }
}
