/*
 * Loads every recipe's needed items and counts at the first frame and keeps its object alive
 * across scene changes. LoadRecipes fills the list in row order, and GetRecipe looks an entry up
 * by the recipe's numeric value, so row order and enum values must stay in step.
 */
using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

/// <summary>Reads the ingredient column of the Recipe table; row k belongs to the recipe whose value is k.</summary>
public sealed class RecipeReader : Behaviour
{
    public string filePath = "Recipe";
    public List<Dictionary<ITEM, int>> recipes = new();

    protected override void OnFirstFrame()
    {
        LoadRecipes();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    public Dictionary<ITEM, int>? GetRecipe(int index)
    {
        if (index < 0 || index >= recipes.Count || recipes[index].Count == 0)
        {
            Log.Error("指定したインデックスは範囲外です: " + index);
            return null;
        }
        // Hands out the stored dictionary itself, so a caller that changes it changes the recipe.
        return recipes[index];
    }

    public void LoadRecipes()
    {
        var text = Resources.LoadText(filePath);
        if (text == null)
        {
            Log.Error("レシピファイルが見つかりません: " + filePath);
            return;
        }
        var lines = TableParse.Lines(text);
        for (int i = 1, last = TableParse.LastRow(lines); i <= last; i++)
        {
            var f = lines[i].Split(',');
            var column = TableParse.Field(f, 7, i, filePath).Trim('{', '}', '"');
            var map = new Dictionary<ITEM, int>();
            foreach (var entry in column.Split('+'))
            {
                var parts = entry.Split(':');
                if (parts.Length < 2) throw new FormatException($"{filePath} line {i}: ingredient '{entry}' has no count");
                var count = TableParse.Int(parts[1], $"{filePath} line {i} ingredient count");
                if (!StrictEnum<ITEM>.TryParse(parts[0], out var item)) continue;
                if (map.ContainsKey(item)) throw new FormatException($"{filePath} line {i}: ingredient {item} occurs twice");
                map.Add(item, count);
            }
            // Added even when no item name was recognised: dropping the row would shift every
            // later recipe, and GetRecipe answers null for an empty map.
            recipes.Add(map);
        }
        Log.Info("レシピの読み込みが完了しました");
    }
}
