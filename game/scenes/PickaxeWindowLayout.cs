/*
 * Builds the objects with which the player hands pickaxes to workers, and wires their references
 * and buttons once, at scene build. Build creates the manager first, because the speed-up label is
 * stored in it and the confirmation's OK button calls it. The picker and the confirmation are
 * separate windows on their own canvases, while the timer sits on the main canvas passed in. Parts
 * added after the window builder has run are made transparent here by hand, so they start hidden
 * like the rest of a closed window. List titles and icons are only described as prefabs, whose
 * callbacks create one under whatever parent they are given.
 */
using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Scene parts of the pickaxe hand-out: "PickaxeManager", the pickaxe window (a sheet at the top, so the
/// workers and their highlighted copy stay in view below it), its confirmation and the speed-up timer panel.
/// </summary>
public static class PickaxeWindowLayout
{
    /// <summary>
    /// The home scene's main canvas is built with order 1, so the picker at 3 covers it, and the
    /// confirmation, at this plus one, covers the picker.
    /// </summary>
    public const int SortingOrder = 3;
    public static readonly Vector2 PanelSize = new(920, 640);
    /// <summary>
    /// An offset for the panel, not a final position. From a centre of 0 it puts the 640-high panel
    /// between y 240 and 880, leaving the lower screen free.
    /// </summary>
    public static readonly Vector2 PanelPosition = new(0, 560);
    static readonly Vector2 scrollSize = new(800, 420);
    /// <summary>
    /// Measured from the window's root, because the scroll view is not a child of the panel. It
    /// spans y 305 to 725, inside the panel's 240 to 880, so a change to PanelPosition or PanelSize
    /// needs a matching one here.
    /// </summary>
    static readonly Vector2 scrollPosition = new(0, 515);
    public static readonly Vector2 SpeedUpPanelPosition = new(380, 742);
    static readonly Vector2 speedUpPanelSize = new(260, 96);

    /// <summary>Builds everything; <paramref name="canvas"/> is the main canvas that gets the speed-up timer.</summary>
    public static PickaxeManager Build(Transform canvas)
    {
        var manager = new GameObject(PickaxeManager.ObjectName).AddComponent<PickaxeManager>();
        manager.speedUpText = SpeedUpPanel(canvas);
        BuildWindow();
        BuildCheck(manager);
        return manager;
    }

    /// <summary>
    /// Returns the time label, which Build hands to the manager. Offsets inside the panel are from
    /// its centre: at width 260 the icon and its caption share x -130 + 52 = -78, and the time box
    /// runs from -40 to 120, 10 short of the right edge.
    /// </summary>
    static Text SpeedUpPanel(Transform canvas)
    {
        var panel = SceneKit.Rect(PickaxeManager.SpeedUpPanelName, canvas, SpeedUpPanelPosition, speedUpPanelSize);
        panel.gameObject.AddComponent<AlphaEasing>();
        SceneKit.Panel("SpeedUpBack", panel, "UI/PanelDark", Vector2.Zero, speedUpPanelSize);
        SceneKit.Picture("SpeedUpIcon", panel, "UI/Icon_SpeedUp", new Vector2(-speedUpPanelSize.X / 2 + 52, 0), 3f);
        SceneKit.OutlinedLabel("SpeedUpCaption", panel, "倍速", new Vector2(-speedUpPanelSize.X / 2 + 52, -34), new Vector2(90, 30), 24);
        var text = SceneKit.OutlinedLabel("DigSpeedUpTimeText", panel, "0:00", new Vector2(40, 0), new Vector2(160, 80), 52,
            TextAnchor.MiddleRight);
        // Shown only while a speed-up runs.
        WindowBuilder.Transparent(panel.gameObject);
        return text;
    }

    static void BuildWindow()
    {
        var ease = WindowBuilder.Window<PickaxeWindowEase>(PickaxeWindow.CanvasName, "作業員につるはしを渡す", sortingOrder: SortingOrder,
            panelSize: PanelSize);
        var root = ease.gameObject;
        root.AddComponent<CanvasScalerSetting>();
        var panel = root.transform.GetChild(1);
        // Added rather than assigned, so that the one-unit drop the builder gives a closed
        // window's children is kept.
        panel.gameObject.rectTransform.anchoredPosition += PanelPosition;
        WindowBuilder.CloseButtonOf(root)?.onClick.AddListener(ease.Close);

        // Child 2 is the scroll view (the grid's list); built here, so it is authored closed by hand.
        var scroll = WindowBuilder.ScrollView(root.transform, scrollPosition, scrollSize);
        Closed(scroll.gameObject);

        var window = root.AddComponent<PickaxeWindow>();
        window.content = scroll.content;
        window.hatenaSprite = SceneKit.Sprite("UI/Hatena_0");
        window.titlePrefab = TitlePrefab();
        window.iconPrefab = IconPrefab();

        // The highlighted worker: above the dim backdrop, fading with the window but never sliding.
        var pickUp = GameObject.CreateUI(PlayerPickUp.ObjectName, root.transform);
        pickUp.rectTransform.sizeDelta = Workers.Size;
        pickUp.AddComponent<Image>().raycastTarget = false;
        pickUp.AddComponent<Animator>();
        // Only made transparent, not passed to Closed, so it keeps its place; its image ignores
        // the pointer.
        pickUp.AddComponent<PlayerPickUp>();
        WindowBuilder.Transparent(pickUp);
    }

    static void BuildCheck(PickaxeManager manager)
    {
        var size = new Vector2(860, 800);
        var ease = WindowBuilder.Window<WindowEase>(PickaxeChackWindow.CanvasName, "つるはしを交換", sortingOrder: SortingOrder + 1,
            panelSize: size);
        var root = ease.gameObject;
        root.AddComponent<CanvasScalerSetting>();
        var check = root.AddComponent<PickaxeChackWindow>();
        var panel = root.transform.GetChild(1);

        var body = SceneKit.Rect("Body", panel, Vector2.Zero, size);
        var message = SceneKit.Label("Message", body, "まだ掘っているつるはしを交換しますか？\n今のつるはしの残り時間はなくなります。",
            new Vector2(0, 190), new Vector2(760, 140), 38, Color.White);
        message.outlineColor = SceneKit.Ink;
        message.outlineWidth = 3;
        message.lineSpacing = 1.2f;
        check.imageA = Slot(body, "ImageA", "今のつるはし", new Vector2(-220, -20));
        SceneKit.Picture("Arrow", body, "UI/Icon_ArrowRight", new Vector2(0, -20), 6f);
        check.imageB = Slot(body, "ImageB", "新しいつるはし", new Vector2(220, -20));

        var ok = WindowBuilder.Button(body, "OKButton", "交換する", new Vector2(-190, -290), new Vector2(320, 120), "UI/Button_Green");
        // Registered ahead of the close, so the swap is requested as well as the window shut; the
        // cancel button only closes.
        ok.onClick.AddListener(manager.AttachChackOK);
        ok.onClick.AddListener(ease.Close);
        var cancel = WindowBuilder.Button(body, "CancelButton", "やめる", new Vector2(190, -290), new Vector2(320, 120));
        cancel.onClick.AddListener(ease.Close);
        WindowBuilder.Transparent(body.gameObject);
    }

    /// <summary>
    /// Returns the inner picture, which has no sprite yet, for the confirmation to fill. The
    /// caption hangs on the parent, not the frame, so its 150 drop is in the parent's units.
    /// </summary>
    static Image Slot(Transform parent, string name, string caption, Vector2 at)
    {
        var frame = SceneKit.Picture(name + "Frame", parent, "UI/Frame_0", at, 6f);
        var picture = SceneKit.Image(name, frame.transform, null, Vector2.Zero, new Vector2(168, 168));
        picture.preserveAspect = true;
        SceneKit.OutlinedLabel(name + "Caption", parent, caption, at + new Vector2(0, -150), new Vector2(300, 56), 34);
        return picture;
    }

    /// <summary>
    /// Gives a child the closed state the builder gives its own: transparent and one unit lower.
    /// </summary>
    static void Closed(GameObject child)
    {
        WindowBuilder.Transparent(child);
        child.transform.position -= Vector3.UnitY;
    }

    static Prefab TitlePrefab() => new("PickaxeTitle", parent =>
    {
        var go = GameObject.CreateUI("PickaxeTitle", parent);
        var rt = go.rectTransform;
        // Anchor and pivot are both the top-left corner, so a title's position is that of its own
        // top-left corner, measured from its parent's.
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(WindowBuilder.GridWidth, 56);
        var text = SceneKit.OutlinedLabel("Text", go.transform, "", new Vector2(8, -6), new Vector2(WindowBuilder.GridWidth, 48), 36,
            TextAnchor.MiddleLeft);
        text.outlineWidth = 3;
        WindowBuilder.Transparent(go);
        return go;
    });

    static Prefab IconPrefab() => new("PickaxeIcon", parent =>
    {
        var icon = WindowBuilder.IconCell(parent, "PickaxeIcon");
        icon.gameObject.AddComponent<PickaxeIcon>();
        WindowBuilder.Transparent(icon.gameObject);
        return icon.gameObject;
    });
}
