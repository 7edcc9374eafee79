using System.Globalization;
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The pouch window on "PouchWindowCanvas": every item of the Item table as an icon with its held count,
/// ores under "鉱石" and materials under "素材". Never-held items show a question mark and ignore taps.
/// The grid is built once, at the first frame; afterwards only the three syncs change it.
/// </summary>
public class Pouch : Behaviour
{
    // The icon grid shared by every list window.
    public const float InitialPosX = 0, InitialPosY = 0;
    public const float IconSpaceY = -64;
    public const float IconSpacing = 150;
    public const int IconsPerRow = 5;
    public const float IconPosXReset = 0;
    /// <summary>A guard against a runaway list, not a real limit of any table.</summary>
    public const int MaxRowsPerSection = 10000;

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
        csvReader = GameObject.Find("CSVReader")?.GetComponent<CSVReader>();
        itemManager = GameObject.Find("ItemManager")?.GetComponent<ItemManager>();
        autoDisposalManager = GameObject.Find("AutoDisposalManager")?.GetComponent<AutoDisposalManager>();
        pos = new Vector2(InitialPosX, InitialPosY);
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
        LaySection(parentObject!, titlePrefab!, OreTitle, iconPrefab!, csvReader.GetOres(), ref pos,
            (go, item) => SetUp(go, item, oreSprites));
        LaySection(parentObject!, titlePrefab!, MaterialTitle, iconPrefab!, csvReader.GetMaterials(), ref pos,
            (go, item) => SetUp(go, item, materialSprites));
        FitHeight(parentObject!, pos);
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

    /// <summary>
    /// One section of an icon grid: the title at <paramref name="pos"/>, then the entries five to a row,
    /// 150 apart, starting 64 below the title. Leaves <paramref name="pos"/> at the start of the next section.
    /// </summary>
    public static void LaySection<T>(RectTransform content, Prefab title, string titleText, Prefab icon,
        IReadOnlyList<T> entries, ref Vector2 pos, Action<GameObject, T> setUp)
    {
        var head = GameObject.Instantiate(title, content);
        head.rectTransform.anchoredPosition = pos;
        if (head.transform.childCount > 0 && head.transform.GetChild(0).gameObject.GetComponent<Text>() is { } text)
            text.text = titleText;
        pos.Y += IconSpaceY;
        if (entries.Count == 0) return;

        int rows = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var go = GameObject.Instantiate(icon, content);
            go.rectTransform.anchoredPosition = pos;
            setUp(go, entries[i]);
            pos.X += IconSpacing;
            bool last = i == entries.Count - 1;
            if (last || (i + 1) % IconsPerRow == 0)
            {
                pos.X = IconPosXReset;
                pos.Y -= IconSpacing;
                if (++rows >= MaxRowsPerSection && !last)
                {
                    Log.Warning($"{titleText}: more than {MaxRowsPerSection} rows; the rest is left out.");
                    return;
                }
            }
        }
    }

    /// <summary>The content is exactly as tall as what was laid out; its width stays.</summary>
    public static void FitHeight(RectTransform content, Vector2 pos) =>
        content.sizeDelta = new Vector2(content.sizeDelta.X, MathF.Abs(pos.Y));
}
