using System.Globalization;
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// The pouch window on "PouchWindowCanvas": every item of the Item table as an icon with its held count,
/// ores under "鉱石" and materials under "素材". Never-held items show a question mark and ignore taps.
/// The grid is built once, at the first frame; afterwards only the three syncs change it.
/// </summary>
public class Pouch : Behaviour
{
    public const string OreTitle = "鉱石";
    public const string MaterialTitle = "素材";
    public const string HatenaSpriteName = "Hatena_0";
    public const string CountPrefix = "×";

    public override int Order => StartOrder.WindowContents;

    public CSVReader? csvReader;
    public ItemManager? itemManager;
    public AutoDisposalManager? autoDisposalManager;

    public Sprite? hatenaSprite;
    /// <summary>A title whose first child is a text.</summary>
    public Prefab? titlePrefab;
    /// <summary>An <see cref="Icon"/> with an <see cref="OreIcon"/>: child 0 picture, 1 count, 2 auto-sell badge.</summary>
    public Prefab? iconPrefab;
    /// <summary>The scroll view's content that receives titles and icons.</summary>
    public RectTransform? parentObject;
    public Vector2 pos;

    public Dictionary<ITEM, Text> itemPossessionDic = new();
    public Dictionary<ITEM, Image> itemImageDic = new();
    public Dictionary<ITEM, Image> autoDisposalBadgeImageDic = new();

    protected override void OnFirstFrame()
    {
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        autoDisposalManager = Registry.Get<AutoDisposalManager>();
        pos = IconGrid.Start;
        // Without its templates and container there is no grid to build; the syncs then find no rows and do nothing.
        if (parentObject == null || titlePrefab == null || iconPrefab == null) return;
        if (csvReader == null || itemManager == null)
        {
            Log.Error("Pouch: CSVReader or ItemManager is missing; the pouch stays empty.");
            return;
        }
        Build();
    }

    void Build()
    {
        var oreSprites = csvReader!.GetOreSpriteDic();
        var materialSprites = csvReader.GetMaterialSpriteDic();
        IconGrid.LaySection(parentObject!, titlePrefab!, OreTitle, iconPrefab!, csvReader.GetOres(), ref pos,
            (go, item) => SetUp(go, item, oreSprites));
        IconGrid.LaySection(parentObject!, titlePrefab!, MaterialTitle, iconPrefab!, csvReader.GetMaterials(), ref pos,
            (go, item) => SetUp(go, item, materialSprites));
        IconGrid.FitHeight(parentObject!, pos);
    }

    void SetUp(GameObject go, ITEM item, Dictionary<ITEM, Sprite?> pictures)
    {
        go.name = "PouchIcon_" + item;
        var oreIcon = go.GetComponent<OreIcon>();
        if (oreIcon != null) oreIcon.e_material = item;
        go.GetComponent<Icon>()?.IconFlameChange(item);

        var picture = Child<Image>(go, 0);
        var count = Child<Text>(go, 1);
        var badge = Child<Image>(go, 2);
        bool acquired = itemManager!.GetIsAcquired(item);
        if (picture != null) SetPicture(picture, acquired ? pictures.GetValueOrDefault(item) : hatenaSprite);
        if (badge != null) badge.enabled = acquired && AutoSold(item);
        // The count keeps the template's text until the first refresh.
        if (count != null) itemPossessionDic[item] = count;
        if (picture != null) itemImageDic[item] = picture;
        if (badge != null) autoDisposalBadgeImageDic[item] = badge;
    }

    // A row is refreshed at every find: the count's characters go into the label's own buffer, no string is made.
    static void ShowCount(Text label, int n)
    {
        Span<char> chars = stackalloc char[16];
        CountPrefix.AsSpan().CopyTo(chars);
        n.TryFormat(chars[CountPrefix.Length..], out int digits, default, CultureInfo.InvariantCulture);
        label.SetText(chars[..(CountPrefix.Length + digits)]);
    }

    /// <summary>Refreshes one row: its count and its picture (so a first find leaves the question mark).</summary>
    public virtual void ItemPossessionSync(ITEM mat)
    {
        if (itemManager == null) return;
        if (itemPossessionDic.TryGetValue(mat, out var count)) ShowCount(count, itemManager.GetPossession(mat));
        if (itemImageDic.TryGetValue(mat, out var picture) && csvReader != null)
            SetPicture(picture, csvReader.GetItemSpriteDic().GetValueOrDefault(mat));
    }

    /// <summary>
    /// Refreshes every count and scrolls to the top; badges stay as they are, and a question mark left on an
    /// item that is held or was once held shows its picture.
    /// </summary>
    public virtual void ItemSyncAll()
    {
        if (itemManager != null)
            foreach (var (item, count) in itemPossessionDic)
            {
                ShowCount(count, itemManager.GetPossession(item));
                if (itemImageDic.TryGetValue(item, out var picture) && IsHatena(picture) && csvReader != null
                    && (itemManager.GetIsAcquired(item) || itemManager.GetPossession(item) > 0))
                    SetPicture(picture, csvReader.GetItemSpriteDic().GetValueOrDefault(item));
            }
        var scroll = transform.childCount > 2 ? transform.GetChild(2).gameObject.GetComponent<ScrollRect>() : null;
        if (scroll != null) scroll.verticalNormalizedPosition = 1f;
    }

    /// <summary>Shows the item's badge exactly when it is sold automatically.</summary>
    public virtual void AutoDisposalSync(ITEM mat)
    {
        if (autoDisposalBadgeImageDic.TryGetValue(mat, out var badge)) badge.enabled = AutoSold(mat);
    }

    bool AutoSold(ITEM item) => autoDisposalManager != null && autoDisposalManager.GetAutoDisposalDic(item);

    /// <summary>True when the icon shows the question mark of a never-held item.</summary>
    public static bool IsHatena(Image? picture) => picture?.sprite?.name == HatenaSpriteName;

    // A missing picture leaves the well empty rather than drawing a blank white square.
    static void SetPicture(Image picture, Sprite? sprite)
    {
        picture.sprite = sprite;
        picture.enabled = sprite != null;
    }

    static T? Child<T>(GameObject go, int index) where T : class =>
        go.transform.childCount > index ? go.transform.GetChild(index).gameObject.GetComponent<T>() : null;
}
