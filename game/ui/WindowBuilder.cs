using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>
/// Builds the standard window tree at the 1080 x 1920 layout, authored closed (transparent, direct children
/// one world unit below their open place):
/// <code>
/// "...WindowCanvas"   Canvas + the window component
///   0 "...BlackBack"  full-screen black, EventTrigger (a pointer-down closes a standard window)
///   1 "Panel"         "PanelFrame" (nine-slice UI/Panel), "Title", "CloseButton"
///   2 "ScrollView"    optional: "ScrollBack", "Viewport" (masked) with "Content" (top-left pivot, for grids)
/// </code>
/// Nine-slice art is drawn at 4 layout units per art pixel by scaling the sliced object by 4.
/// </summary>
public static class WindowBuilder
{
    public const int ArtScale = 4;
    public static readonly Vector2 PanelSize = new(920, 1320);
    public static readonly Vector2 ScrollViewSize = new(800, 1140);
    public static readonly Vector2 ScrollViewPosition = new(0, -50);
    public const float IconSize = 144, PictureSize = 112;
    public static readonly float GridWidth = IconGrid.Width(IconGrid.IconsPerRow, IconSize);
    public static readonly Color Ink = Color.FromHex("#1c1424");

    /// <summary>
    /// A closed window canvas with <typeparamref name="T"/> on it. Its close button is bound to Close for
    /// <see cref="WindowEase"/>, <see cref="SkillWindowEase"/> and <see cref="ScreenEase"/>.
    /// </summary>
    public static T Window<T>(string name, string title, bool scrollView = false, int sortingOrder = 10,
        CanvasMode mode = CanvasMode.Camera, Vector2? panelSize = null) where T : Behaviour, new()
    {
        var root = GameObject.CreateUI(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.mode = mode;
        canvas.sortingOrder = sortingOrder;

        var backdrop = GameObject.CreateUI(BackdropName(name), root.transform);
        var rt = backdrop.rectTransform;
        rt.Stretch();
        // Taller than the screen, so sliding by a world unit never uncovers an edge.
        rt.sizeDelta = new Vector2(0, 400);
        backdrop.AddComponent<Image>().color = Color.Black;
        backdrop.AddComponent<EventTrigger>();

        var size = panelSize ?? PanelSize;
        var panel = GameObject.CreateUI("Panel", root.transform);
        panel.rectTransform.sizeDelta = size;
        Sliced(panel.transform, "PanelFrame", "UI/Panel", Vector2.Zero, size);
        var titleText = Label(panel.transform, "Title", title, new Vector2(0, size.Y / 2 - 80), new Vector2(size.X - 240, 100), 56);
        titleText.color = Color.White;
        titleText.outlineColor = Ink;
        titleText.outlineWidth = 3;
        var close = Button(panel.transform, "CloseButton", "", new Vector2(size.X / 2 - 80, size.Y / 2 - 80), new Vector2(96, 96), "UI/Button_Red");
        var cross = GameObject.CreateUI("Icon", close.transform);
        cross.rectTransform.sizeDelta = new Vector2(16, 16);
        cross.AddComponent<Image>().sprite = Resources.LoadSprite("UI/Icon_Close");

        if (scrollView) ScrollView(root.transform, ScrollViewPosition, ScrollViewSize);

        var window = root.AddComponent<T>();
        Action? closeAction = window switch
        {
            WindowEase w => w.Close,
            ScreenEase s => s.Close,
            _ => null,
        };
        if (closeAction != null) close.onClick.AddListener(closeAction);

        AuthorClosed(root);
        return window;
    }

    /// <summary>"CraftWindowCanvas" → "CraftBlackBack", "RetryCanvas" → "RetryBlackBack": a backdrop mark that is not the plain name "BlackBack".</summary>
    public static string BackdropName(string windowName)
    {
        foreach (var suffix in new[] { "WindowCanvas", "Canvas" })
            if (windowName.EndsWith(suffix, StringComparison.Ordinal) && windowName.Length > suffix.Length)
                return windowName[..^suffix.Length] + WindowParts.BackdropMark;
        return windowName + WindowParts.BackdropMark;
    }

    /// <summary>Every graphic transparent and every direct child one world unit down, as a closed window must be authored.</summary>
    public static void AuthorClosed(GameObject window)
    {
        foreach (var child in window.transform.children)
        {
            Transparent(child.gameObject);
            child.position -= Vector3.UnitY;
        }
    }

    /// <summary>Alpha 0 for the object and all its descendants: content added to a closed window must start so.</summary>
    public static void Transparent(GameObject go)
    {
        foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true)) g.color = g.color.WithAlpha(0f);
    }

    /// <summary>A scroll view with a masked viewport and a top-left pivoted content sized for a five-wide grid.</summary>
    public static ScrollRect ScrollView(Transform parent, Vector2 position, Vector2 size, string name = "ScrollView")
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        Sliced(go.transform, "ScrollBack", "UI/PanelDark", Vector2.Zero, size);

        var viewport = GameObject.CreateUI("Viewport", go.transform);
        viewport.rectTransform.Stretch();
        viewport.rectTransform.sizeDelta = new Vector2(-16, -16);
        viewport.AddComponent<RectMask>();

        var content = GameObject.CreateUI("Content", viewport.transform).rectTransform;
        content.anchor = new Vector2(0, 1);
        content.pivot = new Vector2(0, 1);
        content.anchoredPosition = new Vector2((size.X - 16 - GridWidth) / 2, -12);
        content.sizeDelta = new Vector2(GridWidth, 0);

        var scroll = go.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport.rectTransform;
        scroll.horizontal = false;
        return scroll;
    }

    /// <summary>The grid content of a window built with a scroll view (its third child).</summary>
    public static RectTransform? ContentOf(GameObject window) =>
        window.transform.childCount > 2 ? window.transform.GetChild(2).gameObject.GetComponent<ScrollRect>()?.content : null;

    public static Button? CloseButtonOf(GameObject window) =>
        window.transform.Find("Panel")?.Find("CloseButton")?.gameObject.GetComponent<Button>();

    /// <summary>A nine-slice picture at 4 layout units per art pixel.</summary>
    public static Image Sliced(Transform parent, string name, string art, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size / ArtScale;
        go.transform.localScale = new Vector3(ArtScale, ArtScale, 1);
        var image = go.AddComponent<Image>();
        image.sprite = Resources.LoadSprite(art);
        image.type = ImageType.Sliced;
        return image;
    }

    /// <summary>A nine-slice button; its label (child 0, when given) lives in the button's 4x space.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size,
        string art = "UI/Button_Normal", float fontSize = 44)
    {
        var image = Sliced(parent, name, art, position, size);
        var button = image.gameObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            var text = Label(image.transform, "Text", label, Vector2.Zero, size / ArtScale, fontSize / ArtScale);
            text.color = Color.White;
            text.outlineColor = Ink;
            text.outlineWidth = 1;
        }
        return button;
    }

    public static Text Label(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.anchoredPosition = position;
        go.rectTransform.sizeDelta = size;
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>The rarity frames UI/Frame_0..5, indexed by rarity.</summary>
    public static List<Sprite?> FrameSprites()
    {
        var list = new List<Sprite?>();
        for (int r = 0; r <= 5; r++) list.Add(Resources.LoadSprite($"UI/Frame_{r}"));
        return list;
    }

    /// <summary>
    /// An icon cell: its own image the rarity frame (144 square, top-left pivot for grid placement),
    /// child 0 "Picture" (112 square), child 1 "Caption" (bottom right, white on ink).
    /// </summary>
    public static Icon IconCell(Transform? parent, string name = "Icon")
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(IconSize, IconSize);
        var frame = go.AddComponent<Image>();
        var icon = go.AddComponent<Icon>();
        icon.iconSprites = FrameSprites();
        frame.sprite = icon.iconSprites[0];

        var picture = GameObject.CreateUI("Picture", go.transform);
        picture.rectTransform.sizeDelta = new Vector2(PictureSize, PictureSize);
        var pic = picture.AddComponent<Image>();
        pic.sprite = Resources.LoadSprite("UI/Hatena_0");
        pic.preserveAspect = true;
        pic.raycastTarget = false;

        var caption = Label(go.transform, "Caption", "", Vector2.Zero, Vector2.Zero, 30);
        var crt = caption.rectTransform;
        crt.anchorMin = new Vector2(0, 0);
        crt.anchorMax = new Vector2(1, 0);
        crt.pivot = new Vector2(0.5f, 0);
        crt.sizeDelta = new Vector2(-16, 40);
        crt.anchoredPosition = new Vector2(0, 6);
        caption.alignment = TextAnchor.LowerRight;
        caption.color = Color.White;
        caption.outlineColor = Ink;
        caption.outlineWidth = 3;
        caption.wrap = false;
        return icon;
    }

    /// <summary>The icon cell as a template for Instantiate.</summary>
    public static Prefab IconPrefab(string name = "Icon") => new(name, parent => IconCell(parent, name).gameObject);
}
