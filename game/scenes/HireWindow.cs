using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Scene parts of hiring: "HireManager" with the workers in hire order, the level badge "HireButtonText" on
/// the menu's hire button, and the window "HireWindowCanvas" with the roster, the price, the bar toward the
/// next hire and the hire control.
/// </summary>
public static class HireWindow
{
    public const string OpenButtonName = "HireButton";
    public const string HireControlName = "HireLevelUpButton";
    public const string BarName = "HireBarFill";
    public const int SortingOrder = 2;

    public static readonly Vector2 PanelSize = new(920, 1020);
    static readonly Vector2 barSize = new(760, 64);
    /// <summary>The bar frame's well, inside its 3-pixel border at art scale.</summary>
    static readonly Vector2 wellSize = new(760 - 24, 64 - 24);
    const float faceSize = 88, faceStep = 104;

    public static readonly Color UnhiredTint = new(0.1f, 0.09f, 0.15f, 1f);

    /// <summary>Builds hiring over the workers of <see cref="Workers.Build"/>, in hire order.</summary>
    public static HireManager Build(List<GameObject> workers)
    {
        var manager = new GameObject(HireManager.ObjectName).AddComponent<HireManager>();
        manager.players = workers;

        var openButton = GameObject.Find<Button>(OpenButtonName);
        if (openButton == null) Log.Warning($"There is no {OpenButtonName}; hiring cannot be opened.");
        else Badge(openButton.transform);

        var window = WindowBuilder.Window<WindowEase>(HireManager.WindowName, "作業員を雇う", sortingOrder: SortingOrder,
            panelSize: PanelSize);
        var panel = window.transform.Find("Panel")!;
        float top = PanelSize.Y / 2;

        var roster = Roster(panel, new Vector2(0, top - 250));
        var count = SceneKit.OutlinedLabel("HireCountText", panel, "", new Vector2(0, top - 350), new Vector2(760, 56), 38);
        roster.countText = count;
        roster.workers = workers;
        window.AddEvent(roster.Refresh);

        var price = SceneKit.OutlinedLabel(HireManager.WindowTextName, panel, "", new Vector2(0, top - 470), new Vector2(800, 80), 54);
        price.color = Color.FromHex("#ffe27a");
        // Written by hiring only after a hire; the window shows the current price from its first opening on.
        window.AddEvent(manager.WindowSync);

        var bar = SceneKit.Rect("HireBar", panel, new Vector2(0, top - 590), barSize);
        WindowBuilder.Sliced(bar, "HireBarFrame", "UI/BarFrame", Vector2.Zero, barSize).raycastTarget = false;
        var fill = SceneKit.Image(BarName, bar, "UI/BarFill_Yellow", new Vector2(-wellSize.X / 2, 0), new Vector2(0, 1));
        var frt = fill.rectTransform;
        frt.pivot = new Vector2(0, 0.5f);
        // The bar's width runs 0 to 1 in its own units; the scale makes 1 the whole well.
        frt.localScale = new Vector3(wellSize.X, wellSize.Y, 1);
        var caption = SceneKit.OutlinedLabel("HireBarText", panel, "", new Vector2(0, top - 680), new Vector2(800, 60), 40);

        var hire = WindowBuilder.Button(panel, HireControlName, "雇う", new Vector2(0, top - 850), new Vector2(440, 140),
            "UI/Button_Green", 60);
        hire.gameObject.AddComponent<Hire>();
        hire.onClick.AddListener(manager.LevelUp);

        var hireBar = fill.gameObject.AddComponent<HireBar>();
        hireBar.hireButton = openButton;
        hireBar.levelUpButton = hire;
        hireBar.necessatyGoldText = caption;

        WindowBuilder.Transparent(panel.gameObject);
        openButton?.onClick.AddListener(window.Open);
        return manager;
    }

    /// <summary>The hire level on the menu button, under its caption.</summary>
    static void Badge(Transform button)
    {
        // The button's face is laid out in layout units inside the art-scaled button.
        var face = button.Find("Face");
        var label = face?.Find("Label")?.gameObject.rectTransform;
        var parent = face ?? button;
        var at = label != null ? label.anchoredPosition - new Vector2(0, 50) : Vector2.Zero;
        var width = label?.sizeDelta.X ?? 200;
        var text = SceneKit.OutlinedLabel(HireManager.ButtonTextName, parent, "", at, new Vector2(width, 40), 32);
        text.color = Color.FromHex("#ffe27a");
    }

    static HireRoster Roster(Transform panel, Vector2 at)
    {
        var row = SceneKit.Rect("HireRoster", panel, at, new Vector2(faceStep * Workers.Count, faceSize + 16));
        var roster = row.gameObject.AddComponent<HireRoster>();
        for (int i = 0; i < Workers.Count; i++)
        {
            var x = (i - (Workers.Count - 1) / 2f) * faceStep;
            var frame = SceneKit.Image("RosterFrame_" + i, row, "UI/Frame_0", new Vector2(x, 0), new Vector2(faceSize + 12, faceSize + 12));
            var face = SceneKit.Image("RosterFace_" + i, frame.transform, null, Vector2.Zero, new Vector2(faceSize, faceSize));
            face.sprite = Resources.LoadSheetSprite("Worker/Worker_" + i, "Stand_0");
            face.preserveAspect = true;
            roster.faces.Add(face);
        }
        return roster;
    }
}
