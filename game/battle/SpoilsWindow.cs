using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The battle's spoils tally (materials and recipe memos in first-drop order) and, on a win, its two result
/// grids, six icons to a row.
/// </summary>
public sealed class SpoilsWindow : Behaviour
{
    public const string CanvasName = "SpoilsWindowCanvas";
    public const string MaterialTitle = "素材", RecipeTitle = "レシピ";
    public const float InitialPosX = 0, InitialPosY = 0, IconSpaceY = -64, IconPosXReset = 0, IconSpacing = 150;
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

    static CSVReader? FindReader() => GameObject.Find("CSVReader")?.GetComponent<CSVReader>();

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
        pos = new Vector2(InitialPosX, InitialPosY);
        if (materialIconTemplate != null && materialParentObject != null)
            SetUpIcons(MaterialTitle, spoilMaterials, csvReader?.GetMaterialSpriteDic() ?? new(), materialIconTemplate, materialParentObject);
        if (materialParentObject != null) FitContent(materialParentObject, pos.Y);
        pos = new Vector2(InitialPosX, InitialPosY);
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
        for (int i = 0; i < list.Count; i++)
        {
            var item = list[i];
            var go = Place(iconTemplate, container);
            var icon = go.GetComponent<Icon>();
            icon?.IconFlameChange(item);
            icon?.SetSprite(materialSprites.GetValueOrDefault(item));
            if (go.GetComponent<SpoilsMaterialIcon>() is { } counted)
            {
                counted.MyInit(spoilMaterialDic.GetValueOrDefault(item));
                spoilsMaterialIcons.Add(counted);
            }
            Advance(i, list.Count);
        }
    }

    public void SetUpIcons(string title, List<RECIPE> list, Prefab iconTemplate, RectTransform container)
    {
        if (list.Count == 0) return;
        CreateTitle(title, pos, container);
        for (int i = 0; i < list.Count; i++)
        {
            var go = Place(iconTemplate, container);
            go.GetComponent<Icon>()?.IconFlameChange(list[i]);
            Advance(i, list.Count);
        }
    }

    public void CreateTitle(string title, Vector2 at, RectTransform container)
    {
        if (titleTemplate != null)
        {
            var go = GameObject.Instantiate(titleTemplate, container);
            go.rectTransform.anchoredPosition = at;
            if (go.transform.childCount > 0 && go.transform.GetChild(0).gameObject.GetComponent<Text>() is { } t) t.text = title;
            builtObjects.Add(go);
        }
        pos.Y += IconSpaceY;
    }

    GameObject Place(Prefab template, RectTransform container)
    {
        var go = GameObject.Instantiate(template, container);
        go.rectTransform.anchoredPosition = pos;
        builtObjects.Add(go);
        return go;
    }

    void Advance(int index, int count)
    {
        pos.X += IconSpacing;
        if (index == count - 1)
        {
            pos.X = IconPosXReset;
            pos.Y -= IconSpacing;
        }
        else if ((index + 1) % IconsPerRow == 0)
        {
            pos.Y -= IconSpacing;
            pos.X = IconPosXReset;
        }
    }

    /// <summary>Every material icon shows twice its count.</summary>
    public void Double()
    {
        foreach (var icon in spoilsMaterialIcons) icon.Double();
    }
}
