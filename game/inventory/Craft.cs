using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The craft list on "CraftWindowCanvas": every recipe of the Recipe table as an icon, in one section per
/// kind. Built once, at creation, so a memo won in battle shows at the next home-scene load.
/// </summary>
public class Craft : Behaviour
{
    /// <summary>Sections in list order; ARM recipes have none.</summary>
    public static readonly (RECIPE_STATE kind, string title)[] Sections =
    {
        (RECIPE_STATE.PICKAXE, "つるはし"),
        (RECIPE_STATE.WEAPON, "武器"),
        (RECIPE_STATE.SHIELD, "盾"),
        (RECIPE_STATE.HEAD, "頭"),
        (RECIPE_STATE.BODY, "胴体"),
        (RECIPE_STATE.LEG, "脚"),
        (RECIPE_STATE.DRUG, "薬"),
    };

    public CSVReader? csvReader;
    public ItemManager? itemManager;

    /// <summary>Section title; its first child carries the text.</summary>
    public Prefab? titleTemplate;
    /// <summary>An icon cell carrying a <see cref="RecipeIcon"/>.</summary>
    public Prefab? iconTemplate;
    /// <summary>The scroll view's content.</summary>
    public RectTransform? parentObject;

    public Dictionary<RECIPE, RecipeIcon> recipeIconDic = new();
    public Vector2 pos;

    protected override void OnCreate()
    {
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        pos = IconGrid.Start;
        Build();
    }

    void Build()
    {
        var order = csvReader?.GetNames<RECIPE>();
        var rows = csvReader?.GetDataDic<RECIPE, RecipeData>();
        var pictures = csvReader?.GetSpriteDic<RECIPE>();
        if (order == null || rows == null || titleTemplate == null || iconTemplate == null || parentObject == null || itemManager == null)
        {
            Log.Error("Craft: the Recipe table, the inventory or the list's templates are missing; the craft list stays empty.");
            return;
        }
        foreach (var (kind, title) in Sections)
        {
            var list = order.Where(r => rows.TryGetValue(r, out var d) && d.e_recipe_state == kind).ToList();
            IconGrid.LaySection(parentObject, titleTemplate, title, iconTemplate, list, ref pos, (go, recipe) =>
            {
                var icon = go.GetComponent<RecipeIcon>();
                if (icon == null) return;
                icon.MyInit(recipe, pictures?.GetValueOrDefault(recipe), itemManager.GetIsAcquired(recipe), itemManager.GetRecipeMemo(recipe));
                go.GetComponent<Icon>()?.IconFlameChange(recipe);
                recipeIconDic[recipe] = icon;
            });
        }
        IconGrid.FitHeight(parentObject, pos);
    }

    /// <summary>The list icon of a recipe; none for ARM recipes.</summary>
    public RecipeIcon? GetRecipeIcon(RECIPE e_recipe) => recipeIconDic.GetValueOrDefault(e_recipe);

    /// <summary>Scrolls the list to the top.</summary>
    public virtual void ResetContent()
    {
        if (transform.childCount > 2 && transform.GetChild(2).gameObject.GetComponent<ScrollRect>() is { } scroll)
            scroll.verticalNormalizedPosition = 1f;
    }
}
