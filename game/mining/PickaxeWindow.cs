using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The grid of the seven pickaxes with the copies held, on "PickaxeWindowCanvas". Built once at creation,
/// before the window collects what it fades; each worker tap and each attach refreshes counts and pictures.
/// The window, its confirmation and the speed-up panel are built by <see cref="PickaxeWindowLayout"/>.
/// </summary>
public sealed class PickaxeWindow : Behaviour
{
    public const string CanvasName = "PickaxeWindowCanvas";
    public const string SectionTitle = "つるはし";
    public const string CountPrefix = "×";

    public CSVReader? csvReader;
    /// <summary>A title whose child 0 is a text.</summary>
    public Prefab? titlePrefab;
    /// <summary>An <see cref="Icon"/> with a <see cref="PickaxeIcon"/>: child 0 picture, child 1 caption.</summary>
    public Prefab? iconPrefab;
    public RectTransform? content;
    public Sprite? hatenaSprite;
    public List<GameObject> objs = new();
    public ItemManager? itemManager;
    public Dictionary<RECIPE, Text> itemPossessionDic = new();
    public Vector2 pos;

    // The pickaxes in grid order, as laid out.
    readonly List<RECIPE> order = new();
    Dictionary<RECIPE, Sprite?> pictures = new();

    protected override void OnCreate()
    {
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        pos = IconGrid.Start;
        if (content == null || titlePrefab == null || iconPrefab == null) return;
        if (csvReader == null)
        {
            Log.Error("PickaxeWindow: there is no CSVReader; the pickaxe window stays empty.");
            return;
        }
        SetUpIcons(SectionTitle, csvReader.GetPickaxeRecipes(), csvReader.GetPickaxeSpriteDic());
        IconGrid.FitHeight(content, pos);
    }

    /// <summary>One section laid out like the pouch: the title, then five icons to a row 150 apart from 64 below it.</summary>
    public void SetUpIcons(string title, List<RECIPE> names, Dictionary<RECIPE, Sprite?> sprites)
    {
        pictures = sprites;
        CreateTitle(title, pos);
        pos.Y += IconGrid.IconSpaceY;
        IconGrid.Icons(content!, iconPrefab!, names, ref pos, (go, p) =>
        {
            go.name = "PickaxeIcon_" + p;
            go.GetComponent<PickaxeIcon>()?.SetRecipe(p);
            var icon = go.GetComponent<Icon>();
            icon?.IconFlameChange(p);
            icon?.SetText(CountPrefix + Count(p));
            icon?.SetSprite(Picture(p));
            objs.Add(go);
            order.Add(p);
            if (go.transform.childCount > 1 && go.transform.GetChild(1).gameObject.GetComponent<Text>() is { } caption)
                itemPossessionDic[p] = caption;
        }, title);
    }

    public void CreateTitle(string title, Vector2 position) => IconGrid.PlaceTitle(titlePrefab!, content!, title, position);

    /// <summary>Back to the top of the list, then every count and picture as held now.</summary>
    public void ItemSyncAll()
    {
        var scroll = transform.childCount > 2 ? transform.GetChild(2).gameObject.GetComponent<ScrollRect>() : null;
        if (scroll != null) scroll.verticalNormalizedPosition = 1f;
        itemManager ??= Registry.Get<ItemManager>();
        for (int i = 0; i < objs.Count && i < order.Count; i++)
        {
            if (!objs[i].Exists()) continue;
            var icon = objs[i].GetComponent<Icon>();
            icon?.SetText(CountPrefix + Count(order[i]));
            icon?.SetSprite(Picture(order[i]));
        }
    }

    int Count(RECIPE p) => itemManager?.GetPossession(p) ?? 0;

    // Never owned: the question mark; owned once: the pickaxe, even at a count of 0.
    Sprite? Picture(RECIPE p) =>
        itemManager != null && itemManager.GetIsAcquired(p) ? pictures.GetValueOrDefault(p) : hatenaSprite;
}
