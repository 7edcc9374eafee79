using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// "PouchWindowCanvas": a standard window with a scroll view (child 0 the backdrop, child 2 the scroll
/// view), the pouch grid in its content. The home menu's pouch button opens it and refreshes every count.
/// </summary>
public static class PouchWindow
{
    public const string Name = "PouchWindowCanvas";
    public const string Title = "ポーチ";
    /// <summary>Below the sale window (3), which must open over it.</summary>
    public const int SortingOrder = 2;
    public const float BadgeSize = 64;
    public const float TitleHeight = -IconGrid.IconSpaceY;

    public static GameObject Build()
    {
        var window = WindowBuilder.Window<WindowEase>(Name, Title, scrollView: true, sortingOrder: SortingOrder);
        var root = window.gameObject;
        root.AddComponent<CanvasScalerSetting>();
        var pouch = root.AddComponent<Pouch>();
        pouch.hatenaSprite = SceneKit.Sprite("UI/Hatena_0");
        pouch.parentObject = WindowBuilder.ContentOf(root);
        pouch.titlePrefab = TitleTemplate();
        pouch.iconPrefab = IconTemplate();
        return root;
    }

    /// <summary>Opens the pouch and brings every count up to date.</summary>
    public static void BindOpenButton(Button button, GameObject window) =>
        button.onClick.AddListener(() => Open(window));

    public static void Open(GameObject window)
    {
        if (!window.Exists()) return;
        window.GetComponent<WindowEase>()?.Open();
        window.GetComponent<Pouch>()?.ItemSyncAll();
    }

    /// <summary>A section title: child 0 the text, then a rule under it; as tall as the grid's title step.</summary>
    public static Prefab TitleTemplate() => new("PouchTitle", parent =>
    {
        var go = GameObject.CreateUI("PouchTitle", parent);
        var rt = go.rectTransform;
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(WindowBuilder.GridWidth, TitleHeight);
        var text = SceneKit.OutlinedLabel("Text", go.transform, "", new Vector2(12, 4), new Vector2(WindowBuilder.GridWidth - 24, TitleHeight), 44,
            TextAnchor.MiddleLeft);
        text.outlineWidth = 3;
        var rule = SceneKit.Image("Rule", go.transform, "UI/BarFill_Yellow", new Vector2(0, -TitleHeight / 2 + 8),
            new Vector2(WindowBuilder.GridWidth, 4));
        rule.color = new Color(1, 1, 1, 1);
        WindowBuilder.Transparent(go);
        return go;
    });

    /// <summary>The pouch icon: the icon cell (child 0 picture, child 1 count) plus child 2, the auto-sell badge.</summary>
    public static Prefab IconTemplate() => new("PouchIcon", parent =>
    {
        var icon = WindowBuilder.IconCell(parent, "PouchIcon");
        var go = icon.gameObject;
        go.AddComponent<OreIcon>();
        if (go.transform.GetChild(1).gameObject.GetComponent<Text>() is { } count)
        {
            count.fontSize = 34;
            count.text = "";
        }
        var badge = SceneKit.Image("AutoSellBadge", go.transform, "UI/Badge_AutoSell", Vector2.Zero, new Vector2(BadgeSize, BadgeSize));
        var brt = badge.rectTransform;
        brt.anchor = new Vector2(1, 1);
        brt.pivot = new Vector2(1, 1);
        brt.anchoredPosition = new Vector2(4, 4);
        badge.enabled = false;
        WindowBuilder.Transparent(go);
        return go;
    });
}
