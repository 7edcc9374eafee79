using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Battle;

/// <summary>
/// The battle's spoils tally (materials and recipe memos in first-drop order) and, on a win, its two result
/// grids, six icons to a row.
/// </summary>
public sealed class SpoilsWindow : Behaviour
{
    public const string CanvasName = "SpoilsWindowCanvas";
    public const string MaterialTitle = "素材", RecipeTitle = "レシピ";
    /// <summary>The spoils grid is the list windows' <see cref="IconGrid"/> with six icons to a row.</summary>
    public const int IconsPerRow = 6;

    public List<ITEM> spoilMaterials = new();
    public Dictionary<ITEM, int> spoilMaterialDic = new();
    public List<RECIPE> spoilRecipes = new();
    public Dictionary<RECIPE, int> spoilRecipeDic = new();
    public List<SpoilsMaterialIcon> spoilsMaterialIcons = new();
    public Vector2 pos;

    public Prefab? titleTemplate;
    public Prefab? materialIconTemplate;
    public Prefab? recipeIconTemplate;
    public RectTransform? materialParentObject;
    public RectTransform? recipeParentObject;
    public CSVReader? csvReader;

    /// <summary>Titles and icons made by the grids, so that the window can hide them when it closes.</summary>
    public readonly List<GameObject> builtObjects = new();

    protected override void OnFirstFrame() => csvReader = FindReader();

    static CSVReader? FindReader() => Registry.Get<CSVReader>();

    public void AddSopilMaterial(ITEM e_item)
    {
        if (spoilMaterialDic.TryGetValue(e_item, out var n)) spoilMaterialDic[e_item] = n + 1;
        else
        {
            spoilMaterialDic.Add(e_item, 1);
            spoilMaterials.Add(e_item);
        }
    }

    public void AddSpoilRecipe(RECIPE e_recipe)
    {
        if (spoilRecipeDic.TryGetValue(e_recipe, out var n)) spoilRecipeDic[e_recipe] = n + 1;
        else
        {
            spoilRecipeDic.Add(e_recipe, 1);
            spoilRecipes.Add(e_recipe);
        }
    }

    public bool GetSpoilRecipe(RECIPE e_recipe) => spoilRecipeDic.ContainsKey(e_recipe);

    /// <summary>Walk these through <see cref="spoilMaterials"/> / <see cref="spoilRecipes"/> (or in their enumeration order, which is the same: nothing is ever removed).</summary>
    public Dictionary<ITEM, int> GetSpoilMaterialDic() => spoilMaterialDic;
    public Dictionary<RECIPE, int> GetSpoilRecipeDic() => spoilRecipeDic;

    /// <summary>The two result grids; an empty list shows nothing, not even its title.</summary>
    public void MyInit()
    {
        csvReader ??= FindReader();
        pos = IconGrid.Start;
        if (materialIconTemplate != null && materialParentObject != null)
            SetUpIcons(MaterialTitle, spoilMaterials, csvReader?.GetMaterialSpriteDic() ?? new(), materialIconTemplate, materialParentObject);
        if (materialParentObject != null) FitContent(materialParentObject, pos.Y);
        pos = IconGrid.Start;
        if (recipeIconTemplate != null && recipeParentObject != null)
            SetUpIcons(RecipeTitle, spoilRecipes, recipeIconTemplate, recipeParentObject);
        if (recipeParentObject != null) FitContent(recipeParentObject, pos.Y);
    }

    /// <summary>Bottom margin under the last row of a grid.</summary>
    public const float GridBottomMargin = 20;

    /// <summary>
    /// The grid's content grows to hold every row laid out (down to <paramref name="lowest"/>), so a long list
    /// scrolls instead of being cut off; it never gets shorter than its viewport.
    /// </summary>
    static void FitContent(RectTransform content, float lowest)
    {
        float view = content.parent is RectTransform vp ? vp.rect.height : 0f;
        float needed = -lowest + GridBottomMargin;
        content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Max(needed, view - 28));
    }

    public void SetUpIcons(string title, List<ITEM> list, Dictionary<ITEM, Sprite?> materialSprites, Prefab iconTemplate, RectTransform container)
    {
        if (list.Count == 0) return;
        CreateTitle(title, pos, container);
        IconGrid.Icons(container, iconTemplate, list, ref pos, (go, item) =>
        {
            builtObjects.Add(go);
            var icon = go.GetComponent<Icon>();
            icon?.IconFlameChange(item);
            icon?.SetSprite(materialSprites.GetValueOrDefault(item));
            if (go.GetComponent<SpoilsMaterialIcon>() is { } counted)
            {
                counted.MyInit(spoilMaterialDic.GetValueOrDefault(item));
                spoilsMaterialIcons.Add(counted);
            }
        }, title, IconsPerRow);
    }

    public void SetUpIcons(string title, List<RECIPE> list, Prefab iconTemplate, RectTransform container)
    {
        if (list.Count == 0) return;
        CreateTitle(title, pos, container);
        IconGrid.Icons(container, iconTemplate, list, ref pos, (go, recipe) =>
        {
            builtObjects.Add(go);
            go.GetComponent<Icon>()?.IconFlameChange(recipe);
        }, title, IconsPerRow);
    }

    public void CreateTitle(string title, Vector2 at, RectTransform container)
    {
        if (titleTemplate != null) builtObjects.Add(IconGrid.PlaceTitle(titleTemplate, container, title, at));
        pos.Y += IconGrid.IconSpaceY;
    }

    /// <summary>Every material icon shows twice its count.</summary>
    public void Double()
    {
        foreach (var icon in spoilsMaterialIcons) icon.Double();
    }
}
