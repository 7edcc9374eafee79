using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Scene parts of the offline earnings: "DrawingManager", the offline window "LeavingWindowCanvas" (haul rows,
/// gold line, the "Double" button) and the before/after window "LeavingNotificationWindowCanvas".
/// Both windows fade in place: their children are not slid, so they are authored at their open place.
/// </summary>
public static class OfflineWindows
{
    public const int SortingOrder = 20;
    public static readonly Vector2 PanelSize = new(920, 1500);
    /// <summary>Where the first row shows, in the panel; the rows' own positions start at 1116.081.</summary>
    public const float FirstRowY = 440;
    /// <summary>Room for 13 rows; with more, they shrink together.</summary>
    public const float RowAreaHeight = 13 * LeavingBase.RowStep;
    public const float RowPicture = 64;

    public static DrawingManager Build()
    {
        var manager = new GameObject(DrawingManager.ObjectName).AddComponent<DrawingManager>();
        BuildLeaving();
        BuildNotification();
        return manager;
    }

    static void BuildLeaving()
    {
        var window = WindowBuilder.Window<Leaving>(Leaving.CanvasName, "放置中の採掘", sortingOrder: SortingOrder, panelSize: PanelSize);
        var root = Prepare(window.gameObject, window);
        var panel = root.transform.GetChild(1);
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(window.Close);

        var body = SceneKit.Rect("Body", panel, Vector2.Zero, PanelSize);
        var sub = SceneKit.OutlinedLabel("Message", body, "いない間に作業員が掘ってくれました！", new Vector2(0, 610), new Vector2(840, 60), 38);
        sub.outlineWidth = 3;
        GoldLine(body, "GoldRewardText", out window.goldRewardText, new Vector2(0, 530), "放置中に入手した金額:0G");
        Rows(body, window);
        window.leavingObj = RowTemplate(twoCounts: false);

        var doubling = WindowBuilder.Button(body, Leaving.DoubleButtonName, "2倍にする", new Vector2(-200, -620), new Vector2(340, 130),
            "UI/Button_Gold", 52);
        doubling.onClick.AddListener(window.OfferDouble);
        var ok = WindowBuilder.Button(body, "OKButton", "受け取る", new Vector2(200, -620), new Vector2(340, 130), "UI/Button_Green", 52);
        ok.onClick.AddListener(window.Close);
        WindowBuilder.Transparent(body.gameObject);
    }

    static void BuildNotification()
    {
        var window = WindowBuilder.Window<LeavingNotification>(LeavingNotification.CanvasName, "2倍になりました", sortingOrder: SortingOrder + 1,
            panelSize: PanelSize);
        var root = Prepare(window.gameObject, window);
        var panel = root.transform.GetChild(1);
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(window.Close);

        var body = SceneKit.Rect("Body", panel, Vector2.Zero, PanelSize);
        var sub = SceneKit.OutlinedLabel("Message", body, "放置中に掘った分が2倍になりました！", new Vector2(0, 610), new Vector2(840, 60), 38);
        sub.outlineWidth = 3;
        GoldLine(body, "GoldRewardTextA", out window.goldRewardTextA, new Vector2(-90, 530), "入手した金額 : 0G", 480);
        SceneKit.OutlinedLabel("GoldArrow", body, "→", new Vector2(215, 530), new Vector2(60, 60), 40);
        window.goldRewardTextB = SceneKit.OutlinedLabel("GoldRewardTextB", body, "0G", new Vector2(340, 530), new Vector2(180, 60), 40,
            TextAnchor.MiddleRight);
        window.goldRewardTextB.outlineWidth = 3;
        window.goldRewardTextB.minFontSize = GoldMinFontSize;
        Rows(body, window);
        window.leavingObj = RowTemplate(twoCounts: true);

        var ok = WindowBuilder.Button(body, "OKButton", "OK", new Vector2(0, -620), new Vector2(340, 130), "UI/Button_Green", 52);
        ok.onClick.AddListener(window.Close);
        WindowBuilder.Transparent(body.gameObject);
    }

    /// <summary>These windows do not slide: undo the one-unit drop the builder authors, keep them transparent.</summary>
    static GameObject Prepare(GameObject root, LeavingBase window)
    {
        root.AddComponent<CanvasScalerSetting>();
        foreach (var child in root.transform.children) child.position += Vector3.UnitY;
        window.rowAreaHeight = RowAreaHeight;
        return root;
    }

    const float GoldMinFontSize = 18;

    static void GoldLine(Transform body, string name, out Text? text, Vector2 at, string initial, float width = 760)
    {
        SceneKit.Picture("GoldCoin", body, "UI/Icon_Coin", at + new Vector2(-width / 2 - 10, 0), 3.5f);
        var t = SceneKit.OutlinedLabel(name, body, initial, at + new Vector2(20, 0), new Vector2(width, 60), 40, TextAnchor.MiddleLeft);
        t.outlineWidth = 3;
        t.color = Color.FromHex("#ffe27a");
        // A long absence with many workers pays sums of many digits: they shrink to their box rather than run over it.
        t.minFontSize = GoldMinFontSize;
        text = t;
    }

    /// <summary>The dark well behind the rows, the scaler whose origin is the first row, and under it the rows' container.</summary>
    static void Rows(Transform body, LeavingBase window)
    {
        float top = FirstRowY + LeavingBase.RowStep / 2 + 10;
        // Shrunk rows reach a little lower than full-size ones: their first row stays centred on the same line.
        float bottom = FirstRowY - RowAreaHeight - 10;
        SceneKit.Panel("RowBack", body, "UI/PanelDark", new Vector2(0, (top + bottom) / 2), new Vector2(840, top - bottom));
        var scaler = SceneKit.Rect("RowScaler", body, new Vector2(0, FirstRowY), Vector2.Zero);
        // Rows are placed from y 1116.081 down; this offset puts the first one at the scaler's origin.
        var container = SceneKit.Rect("Rows", scaler, new Vector2(0, -LeavingBase.FirstRow.Y), Vector2.Zero);
        window.rowScaler = scaler;
        window.parentObject = container;
    }

    /// <summary>
    /// A row: its own image the item's picture (following the name's fade), child 0 the name, child 1 the count;
    /// with <paramref name="twoCounts"/>, child 1 the count before, child 2 an arrow, child 3 the count after.
    /// </summary>
    static Prefab RowTemplate(bool twoCounts) => new(twoCounts ? "LeavingNotificationRow" : "LeavingRow", parent =>
    {
        var go = GameObject.CreateUI(twoCounts ? "LeavingNotificationRow" : "LeavingRow", parent);
        go.rectTransform.sizeDelta = new Vector2(RowPicture, RowPicture);
        var picture = go.AddComponent<Image>();
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        if (!twoCounts)
        {
            Cell(go.transform, "Name", new Vector2(250, 0), 400, TextAnchor.MiddleLeft);
            Cell(go.transform, "Count", new Vector2(560, 0), 220, TextAnchor.MiddleRight);
        }
        else
        {
            Cell(go.transform, "Name", new Vector2(205, 0), 310, TextAnchor.MiddleLeft);
            Cell(go.transform, "Before", new Vector2(430, 0), 140, TextAnchor.MiddleRight);
            Cell(go.transform, "Arrow", new Vector2(530, 0), 60, TextAnchor.MiddleCenter).text = "→";
            Cell(go.transform, "After", new Vector2(640, 0), 150, TextAnchor.MiddleRight);
        }
        WindowBuilder.Transparent(go);
        go.AddComponent<LeavingRowPicture>();
        return go;
    });

    static Text Cell(Transform row, string name, Vector2 at, float width, TextAnchor alignment)
    {
        var t = SceneKit.OutlinedLabel(name, row, "", at, new Vector2(width, 60), 38, alignment);
        t.outlineWidth = 3;
        return t;
    }
}
