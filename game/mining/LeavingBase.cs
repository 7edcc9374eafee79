using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Mining;

/// <summary>
/// What the offline window and its before/after window share: rows of the haul in ascending ITEM order
/// from (-289, 1116.081) down by 75, fades without slides, the sound at closing, a backdrop that does not close.
/// </summary>
public abstract class LeavingBase : BaseWindow
{
    public static readonly Vector2 FirstRow = new(-289f, 1116.081f);
    public const float RowStep = 75f;
    public const string CountSuffix = "個";

    /// <summary>The row: its own image the item's picture, then its texts.</summary>
    public Prefab? leavingObj;
    public Transform? parentObject;
    public List<GameObject> leavingObjs = new();
    public Vector2 initPos = new(-289f, 1041f);
    public DrawingManager? drawingManager;
    public CSVReader? csvReader;
    public ItemManager? itemManager;
    /// <summary>Scene data: the height the rows may take; when more are shown, their container shrinks to fit (0: never).</summary>
    public float rowAreaHeight;
    /// <summary>Scene data: the object scaled to fit the rows (a parent of <see cref="parentObject"/> whose origin is the first row).</summary>
    public Transform? rowScaler;

    readonly List<Text> rowTexts = new();

    public bool IsOpen { get; private set; }

    protected override void InitWindow()
    {
        base.InitWindow();
        drawingManager = Registry.Get<DrawingManager>();
        csvReader = Registry.Get<CSVReader>();
        itemManager = Registry.Get<ItemManager>();
        contents.FindBackdrops(close: null);
    }

    protected void ClearRows()
    {
        foreach (var row in leavingObjs) GameObject.Destroy(row);
        leavingObjs.Clear();
        foreach (var t in rowTexts) texts.Remove(t);
        rowTexts.Clear();
    }

    /// <summary>One row at <see cref="initPos"/>, which then moves down one step; its first <paramref name="textCount"/> children's texts fade with the window.</summary>
    protected GameObject? AddRow(ITEM item, int textCount)
    {
        if (leavingObj == null || (parentObject == null || !parentObject.gameObject.Exists()))
        {
            Log.Error($"{name}: the row template or its container is missing; {item} is not listed.");
            return null;
        }
        var row = GameObject.Instantiate(leavingObj, parentObject);
        leavingObjs.Add(row);
        row.rectTransform.anchoredPosition = initPos;
        initPos.Y -= RowStep;
        if (row.GetComponent<Image>() is { } picture) picture.sprite = Picture(item);
        for (int i = 0; i < textCount && i < row.transform.childCount; i++)
        {
            if (row.transform.GetChild(i).gameObject.GetComponent<Text>() is not { } t) continue;
            texts.Add(t);
            rowTexts.Add(t);
        }
        SetText(row, 0, DisplayName(item));
        return row;
    }

    /// <summary>The rows shrink together, from the first row, when there are more than the window has room for.</summary>
    protected void FitRows()
    {
        if (rowScaler == null || !rowScaler.gameObject.Exists() || rowAreaHeight <= 0) return;
        float needed = leavingObjs.Count * RowStep;
        float s = needed > rowAreaHeight ? rowAreaHeight / needed : 1f;
        rowScaler!.localScale = new Vector3(s, s, 1);
    }

    protected static void SetText(GameObject row, int child, string text)
    {
        if (row.transform.childCount > child && row.transform.GetChild(child).gameObject.GetComponent<Text>() is { } t) t.text = text;
    }

    protected static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture) + CountSuffix;

    Sprite? Picture(ITEM item)
    {
        csvReader ??= Registry.Get<CSVReader>();
        var sprites = csvReader?.GetSpriteDic<ITEM>();
        return sprites != null && sprites.TryGetValue(item, out var s) ? s : null;
    }

    string DisplayName(ITEM item)
    {
        csvReader ??= Registry.Get<CSVReader>();
        var table = csvReader?.GetDataDic<ITEM, ItemData>();
        return table != null && table.TryGetValue(item, out var data) && data.displayName.Length > 0 ? data.displayName : item.ToString();
    }

    protected SortedDictionary<ITEM, int> Haul()
    {
        drawingManager ??= Registry.Get<DrawingManager>();
        return drawingManager?.GetDrawingRewardDic() ?? new SortedDictionary<ITEM, int>();
    }

    protected void FadeIn()
    {
        IsOpen = true;
        contents.FadeIn();
    }

    protected void FadeOut()
    {
        IsOpen = false;
        contents.FadeOut();
        UiSound.Play(SE.MENU_OPEN);
    }
}
