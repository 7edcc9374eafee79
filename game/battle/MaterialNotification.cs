/*
 * Lists each material of the spoils with its single and doubled count. Open rebuilds the rows
 * through Sync before fading the contents in, and Close fades them out along with the row
 * pictures. The counts come from SpoilsWindow and are only displayed here; no item is stored.
 * Closed rows stay alive until the next Sync destroys them.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Battle;

/// <summary>
/// After the doubling: one row per material of the spoils with its count before and after
/// (row: its own image the item, child 0 name, 1 before, 2 as authored, 3 after).
/// </summary>
public sealed class MaterialNotification : BaseWindow
{
    public const string CanvasName = "MaterialNotificationWindowCanvas";
    public static readonly Vector2 InitPos = new(-289, 1116.081f);
    public const float RowStep = -75;

    public Prefab? rowTemplate;
    public RectTransform? parentObject;
    public List<GameObject> leavingObjs = new();
    public Vector2 initPos;
    public CSVReader? csvReader;
    public ItemManager? itemManager;

    // The rows' pictures show at once and are not faded in; they still have to leave with the window.
    readonly List<Image> rowImages = new();

    protected override void InitWindow()
    {
        base.InitWindow();
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        contents.FindBackdrops(close: null);
    }

    public void Sync()
    {
        foreach (var go in leavingObjs) GameObject.Destroy(go);
        leavingObjs.Clear();
        rowImages.Clear();
        // Vector2 is a struct, so stepping initPos leaves InitPos untouched; the third row lands
        // at 1116.081 - 2 * 75 = 966.081.
        initPos = InitPos;
        var spoils = GameObject.Find<SpoilsWindow>(SpoilsWindow.CanvasName);
        // The old rows are already gone by now, so a missing part leaves the list empty.
        if (spoils == null || rowTemplate == null || parentObject == null) return;
        var pictures = csvReader?.GetItemSpriteDic();
        var rows = csvReader?.GetDataDic<ITEM, ItemData>();
        foreach (var (item, n) in spoils.GetSpoilMaterialDic())
        {
            var row = GameObject.Instantiate(rowTemplate, parentObject);
            leavingObjs.Add(row);
            row.rectTransform.anchoredPosition = initPos;
            initPos.Y += RowStep;
            if (row.GetComponent<Image>() is { } picture)
            {
                picture.sprite = pictures?.GetValueOrDefault(item);
                rowImages.Add(picture);
            }
            // An item without a table row shows its enum name instead.
            SetText(row, 0, rows != null && rows.TryGetValue(item, out var data) ? data.displayName : item.ToString());
            SetText(row, 1, n + "個");
            // The count after doubling is calculated, not read from the inventory: n = 3 gives 3個
            // and 6個. Child 2 keeps the template's text.
            SetText(row, 3, 2 * n + "個");
            children.Add(row);
            for (int i = 0; i < 4 && i < row.transform.childCount; i++)
                if (row.transform.GetChild(i).gameObject.GetComponent<Text>() is { } t) texts.Add(t);
        }
    }

    public void Open()
    {
        Sync();
        contents.FadeIn();
    }

    public void Close()
    {
        contents.FadeOut();
        // Exists skips pictures whose objects were destroyed since Sync collected them.
        foreach (var picture in rowImages)
            if (picture.Exists()) WindowParts.Fade(picture, 0f);
        UiSound.Play(SE.MENU_OPEN);
    }

    static void SetText(GameObject row, int child, string value)
    {
        // A row lacking this child, or a Text on it, is left as it is.
        if (row.transform.childCount > child && row.transform.GetChild(child).gameObject.GetComponent<Text>() is { } t) t.text = value;
    }
}
