using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The equipment list on "EquipWindowCanvas": every crafted piece of one slot kind with its level.
/// Rebuilt at each opening from the inventory's flags and levels. The window and the five slots are built by
/// <see cref="EquipWindowLayout"/>.
/// </summary>
public sealed class EquipWindow : Behaviour
{
    public const string WindowName = "EquipWindowCanvas";

    public CSVReader? csvReader;
    public ItemManager? itemManager;
    public Prefab? titleTemplate;
    public Prefab? iconTemplate;
    public RectTransform? parentObject;
    public GameObject? titleObj;
    public List<GameObject> objs = new();
    public Dictionary<RECIPE, Text> itemPossessionDic = new();
    public RECIPE_STATE e_recipe_state;
    public Vector2 pos;

    protected override void OnCreate() => Bind();

    void Bind()
    {
        csvReader ??= Registry.Get<CSVReader>();
        itemManager ??= Registry.Get<ItemManager>();
    }

    /// <summary>The list title of a slot kind; kinds without a slot have none.</summary>
    public static string Title(RECIPE_STATE kind) => kind switch
    {
        RECIPE_STATE.WEAPON => "武器",
        RECIPE_STATE.SHIELD => "盾",
        RECIPE_STATE.HEAD => "頭",
        RECIPE_STATE.BODY => "胴体",
        RECIPE_STATE.LEG => "脚",
        _ => "",
    };

    /// <summary>Builds the list of every crafted piece of a kind.</summary>
    public void Open(RECIPE_STATE e_recipe_state)
    {
        Bind();
        this.e_recipe_state = e_recipe_state;
        if (transform.childCount > 2 && transform.GetChild(2).gameObject.GetComponent<ScrollRect>() is { } scroll)
            scroll.verticalNormalizedPosition = 1f;

        foreach (var o in objs) GameObject.Destroy(o);
        objs.Clear();
        itemPossessionDic.Clear();
        pos = IconGrid.Start;

        if (titleTemplate == null || iconTemplate == null || parentObject == null)
        {
            Log.Error("EquipWindow: the list's templates or content are not set.");
            return;
        }
        var order = csvReader?.GetNames<RECIPE>() ?? new List<RECIPE>();
        var rows = csvReader?.GetDataDic<RECIPE, RecipeData>();
        var pictures = csvReader?.GetSpriteDic<RECIPE>();
        var pieces = order.Where(r => rows != null && rows.TryGetValue(r, out var d) && d.e_recipe_state == e_recipe_state
                                      && itemManager != null && itemManager.GetIsAcquired(r)).ToList();

        if (titleObj != null) GameObject.Destroy(titleObj);
        titleObj = IconGrid.LaySection(parentObject, titleTemplate, Title(e_recipe_state), iconTemplate, pieces, ref pos, (go, recipe) =>
        {
            go.GetComponent<EquipIcon>()?.SetRECIPE(recipe, e_recipe_state);
            var level = go.transform.childCount > 1 ? go.transform.GetChild(1).gameObject.GetComponent<Text>() : null;
            if (level != null) level.text = "Lv" + (itemManager?.GetPossession(recipe) ?? 0);
            go.GetComponent<Icon>()?.IconFlameChange(recipe);
            go.GetComponent<Icon>()?.SetSprite(pictures?.GetValueOrDefault(recipe));
            objs.Add(go);
            if (level != null) itemPossessionDic[recipe] = level;
        });
        IconGrid.FitHeight(parentObject, pos);

        // Built after the window collected its parts, so the window's own fade does not reach them.
        foreach (var go in objs.Append(titleObj)) Fade(go, 1f, hitTest: true);
    }

    /// <summary>Stops the list's icons from catching taps, and fades them out with the window.</summary>
    public void Close()
    {
        foreach (var go in objs) Fade(go, 0f, hitTest: false);
        if (titleObj.Exists()) Fade(titleObj!, 0f, hitTest: false);
    }

    static void Fade(GameObject go, float alpha, bool hitTest)
    {
        if (!go.Exists()) return;
        var own = go.GetComponent<Image>();
        foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            // Only the icon's own frame takes taps; its picture and text never do.
            if (g is Image image) image.raycastTarget = hitTest && image == own && go.GetComponent<EquipIcon>() != null;
            WindowParts.Fade(g, alpha);
        }
    }
}
