/*
 * Builds a tiny scene from hand-written tables and checks where the craft windows place things.
 * The constructor writes the item and recipe tables, registers a scene "T" that holds the readers,
 * the inventory and the craft windows, boots it and runs one frame, so each test starts from a
 * built list and an unopened panel. Tests then open a recipe with OpenSync and compare the
 * ingredient icons, or read section titles and recipe icons straight from the list's content.
 */
using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// The craft windows over small hand-written tables: seven pickaxes needing one to seven ingredients,
/// and one ARM recipe, which has no section.
/// </summary>
public sealed class CraftLayoutTests : TableFixture
{
    /// <summary>
    /// The order carries meaning: a recipe with n ingredients takes the first n entries, and the
    /// panel is expected to show its icons in that same order.
    /// </summary>
    static readonly ITEM[] Materials = { ITEM.Stone, ITEM.Copper, ITEM.Iron, ITEM.Gold, ITEM.Diamond, ITEM.BlackDiamond, ITEM.AbyssLumina };

    public CraftLayoutTests()
    {
        Png("Item/Mat");
        Write("Item/Mat.atlas", string.Join("\n", Materials.Select(m => $"{m} 0 0 1 1")) + "\n");
        Write("Item.csv", "id,name,price,rarity,desc,kind,sprite\n" +
            string.Join("\n", Materials.Select((m, i) => $"{m},{m},1,{i % 6},d,ORE,{m}")));
        var rows = new List<string> { "no,id,name,price,rarity,desc,kind,ingredients" };
        for (int n = 1; n <= 7; n++)
        {
            // Recipe values count from 0 and ingredient numbers from 1, so n = 3 fills the recipe
            // with value 2, and the layout test undoes this with count - 1.
            var recipe = (RECIPE)(n - 1);
            // For n = 3 this gives Stone:2+Copper:2+Iron:2; the tripled braces in the row below
            // print one literal brace around the interpolated list.
            var ingredients = string.Join("+", Materials.Take(n).Select(m => $"{m}:2"));
            rows.Add($"{n - 1},{recipe},{recipe}の名,10,0,説明{n},PICKAXE,{{{ingredients}}}");
        }
        rows.Add($"7,{RECIPE.WA_0},腕,10,0,d,ARM,{{Stone:1}}");
        Write("Recipe.csv", string.Join("\n", rows));

        SceneManager.Register("T", () =>
        {
            new GameObject("Main Camera").AddComponent<Camera>();
            var tables = new GameObject("CSVReader");
            tables.AddComponent<CSVReader>();
            tables.AddComponent<RecipeReader>();
            new GameObject("ItemManager").AddComponent<ItemManager>();
            CraftWindow.Build();
        });
        Runtime.Boot("T");
        Frames(1);
    }

    static CraftChack Panel => GameObject.Find(CraftChack.WindowName)!.GetComponent<CraftChack>()!;
    static Craft List => GameObject.Find(CraftWindow.ListName)!.GetComponent<Craft>()!;

    /// <summary>
    /// Up to five icons are centred on 0 with a step that shrinks with their number: 200 for two or
    /// three, 180 for four, 155 for five. Six and seven have no spread, so all of them are expected
    /// at x 0.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -100f, 100f })]
    [InlineData(3, new[] { -200f, 0f, 200f })]
    [InlineData(4, new[] { -270f, -90f, 90f, 270f })]
    [InlineData(5, new[] { -310f, -155f, 0f, 155f, 310f })]
    [InlineData(6, new[] { 0f, 0f, 0f, 0f, 0f, 0f })]
    [InlineData(7, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f })]
    public void Ingredient_icons_sit_at_y_109_with_x_by_their_number(int count, float[] xs)
    {
        var recipe = (RECIPE)(count - 1);
        Panel.OpenSync(recipe);
        Assert.Equal(xs, Panel.objs.Select(o => o.rectTransform.anchoredPosition.X));
        Assert.All(Panel.objs, o => Assert.Equal(109f, o.rectTransform.anchoredPosition.Y));
        // The caption reads needed/held: each recipe asks for 2 of a material and nothing is held
        // here.
        Assert.Equal(Materials.Take(count).Select(m => "2/0"), Panel.objs.Select(o => o.transform.GetChild(1).gameObject.GetComponent<Text>()!.text));
        Assert.Equal($"{recipe}の名", Panel.displayNameText!.text);

        // They rise one world unit into place while fading in.
        var start = Panel.objs[0].transform.position;
        Frames(24);
        Assert.Equal(start.Y + 1f, Panel.objs[0].transform.position.Y, 3);
        Assert.Equal(1f, Panel.objs[0].GetComponent<Image>()!.color.a);
    }

    [Fact]
    public void The_list_lays_sections_in_kind_order_with_the_shared_grid_and_gives_arm_recipes_none()
    {
        var content = List.parentObject!;
        // Titles and recipe icons are siblings under the content, so a child without a RecipeIcon
        // counts as a title.
        var titles = content.children.Where(c => c.gameObject.GetComponent<RecipeIcon>() == null)
            .Select(c => (c.GetChild(0).gameObject.GetComponent<Text>()!.text, ((RectTransform)c).anchoredPosition.Y)).ToList();
        // Seven pickaxes take two rows; every other section is a title alone.
        Assert.Equal(new[]
        {
            ("つるはし", 0f), ("武器", -364f), ("盾", -428f), ("頭", -492f), ("胴体", -556f), ("脚", -620f), ("薬", -684f),
        }, titles);
        // Cells are 150 apart, five to a row, starting 64 below the title. Two rows therefore end
        // at 64 + 2 * 150 = 364, where the next title stands.
        var expected = new[] { (0f, -64f), (150f, -64f), (300f, -64f), (450f, -64f), (600f, -64f), (0f, -214f), (150f, -214f) };
        for (int i = 0; i < 7; i++)
        {
            var at = List.GetRecipeIcon((RECIPE)i)!.rectTransform.anchoredPosition;
            Assert.Equal(expected[i], (at.X, at.Y));
        }
        // The last title stands at -684 and takes 64 itself, which makes 748.
        Assert.Equal(748f, content.sizeDelta.Y);
        Assert.Null(List.GetRecipeIcon(RECIPE.WA_0));
        Assert.Equal(7, List.recipeIconDic.Count);
    }

    [Fact]
    public void Reopening_the_panel_replaces_the_ingredient_icons()
    {
        Panel.OpenSync((RECIPE)4);
        var old = Panel.objs.ToList();
        Panel.OpenSync((RECIPE)1);
        // A frame passes before the old icons are checked, so the test makes no claim about them
        // within the frame of the call.
        Frames(1);
        Assert.All(old, o => Assert.False(o.Exists()));
        Assert.Equal(2, Panel.objs.Count);
        Assert.Equal(2, Panel.transform.children.Count(c => c.name == "Ingredient"));
    }
}
