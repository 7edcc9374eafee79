using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.DevTools;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The developer tools of the home scene, active in every build but out of the way: the speed toggle in the
/// top-right corner with a faint small chip beside it (the debug flag; with the key L it opens "DebugWindowCanvas"), the key handlers, the camera path on the main camera and the click logger on "Canvas".
/// </summary>
public static class DebugTools
{
    public const string ButtonCanvasName = "DebugButtonCanvas";
    public const string DebugButtonName = "DebugButton";
    public const string SpeedButtonName = "SpeedButton";
    // Same draw order as the home canvas but made after it: above the home screen, under every window.
    public const int ButtonCanvasOrder = 1;
    // Above the home windows, under the tutorial's dim layer.
    public const int WindowOrder = 25;
    public static readonly Vector2 WindowPanelSize = new(760, 1000);
    public static readonly Vector2 DebugButtonSize = new(64, 48);
    public static readonly Vector2 SpeedButtonSize = new(150, 110);
    const float Margin = 24;
    const float DebugButtonGap = 21;
    const float Top = Screen.ReferenceHeight / 2f;
    const float Right = Screen.ReferenceWidth / 2f;

    /// <summary>The window's buttons, top to bottom: object name, caption, art, and the operation it calls.</summary>
    public static readonly (string name, string caption, string art, Action<MyDebug> call)[] WindowButtons =
    {
        ("GoldAddButton", "ゴールド +9999999999", "UI/Button_Gold", d => d.GoldAdd()),
        ("AddGoldButton", "ゴールド +10000 と素材", "UI/Button_Gold", d => d.AddGold()),
        ("ItemCountStopButton", "アイテムを全部 999 個", "UI/Button_Normal", d => d.ItemCountStop()),
        ("RecipeMemoCountStopButton", "レシピメモを全部", "UI/Button_Normal", d => d.RecipeMemoCountStop()),
        ("MyResetButton", "データを全部消す", "UI/Button_Red", d => d.MyReset()),
    };

    /// <summary>Call after the home canvas "Canvas" and the main camera exist.</summary>
    public static MyDebug Build()
    {
        var debug = new GameObject(MyDebug.ObjectName).AddComponent<MyDebug>();
        new GameObject(nameof(FindRaycastTargets)).AddComponent<FindRaycastTargets>();

        if (Camera.main is { } camera)
            camera.gameObject.AddComponent<CameraFigureEight>().cameraTransform = camera.transform;
        else Log.Warning("There is no main camera; the camera path has nothing to move.");

        if (GameObject.Find(SceneNames.Canvas) is { } canvas) canvas.AddComponent<EventSystemScript>();
        else Log.Warning("There is no Canvas; clicks are not logged.");

        var buttons = SceneKit.Canvas(ButtonCanvasName, ButtonCanvasOrder).transform;
        DebugButton(buttons, debug);
        SpeedToggle(buttons);
        Window(debug);
        return debug;
    }

    /// <summary>
    /// A faint grey chip with small lettering left of the speed toggle, between it and the gold panel: under the
    /// toggle it would cover the speed-up countdown. Nothing a player takes for settings (the gear in the other
    /// corner is the settings window).
    /// </summary>
    static void DebugButton(Transform canvas, MyDebug debug)
    {
        var at = new Vector2(Right - Margin - SpeedButtonSize.X - DebugButtonGap - DebugButtonSize.X / 2, Top - Margin - SpeedButtonSize.Y / 2);
        var button = WindowBuilder.Button(canvas, DebugButtonName, "DEV", at, DebugButtonSize, "UI/Button_Grey", 22);
        var image = button.gameObject.GetComponent<Image>()!;
        image.color = image.color.WithAlpha(0.35f);
        var label = button.transform.GetChild(0).gameObject.GetComponent<Text>()!;
        label.color = label.color.WithAlpha(0.6f);
        button.onClick.AddListener(debug.DebugButtonClick);
    }

    /// <summary>Children: 0 icon, 1 "×3", 2 the plate under the state, 3 the state label that the toggle writes.</summary>
    static SpeedButton SpeedToggle(Transform canvas)
    {
        var size = SpeedButtonSize;
        var at = new Vector2(Right - Margin - size.X / 2, Top - Margin - size.Y / 2);
        var button = WindowBuilder.Button(canvas, SpeedButtonName, "", at, size, "UI/Button_Normal");
        var art = button.transform;
        const float s = WindowBuilder.ArtScale;
        var icon = SceneKit.Picture("Icon", art, "UI/Icon_SpeedUp", new Vector2(-size.X / 4 / s, 14 / s), 0.5f);
        icon.raycastTarget = false;
        var caption = SceneKit.OutlinedLabel("Caption", art, "×3", new Vector2(size.X / 5 / s, 14 / s), new Vector2(70 / s, 50 / s), 40 / s);
        caption.outlineWidth = 1;
        SceneKit.Image("StatePlate", art, null, new Vector2(0, -28 / s), new Vector2((size.X - 30) / s, 36 / s)).color =
            SceneKit.Ink.WithAlpha(0.6f);
        var state = SceneKit.OutlinedLabel("State", art, "OFF", new Vector2(0, -28 / s), new Vector2((size.X - 30) / s, 36 / s), 30 / s);
        state.outlineWidth = 1;
        var toggle = button.gameObject.AddComponent<SpeedButton>();
        button.onClick.AddListener(toggle.Click);
        return toggle;
    }

    static void Window(MyDebug debug)
    {
        var window = WindowBuilder.Window<WindowEase>(MyDebug.WindowName, "デバッグ", sortingOrder: WindowOrder, panelSize: WindowPanelSize);
        var panel = window.transform.Find("Panel")!;
        var size = new Vector2(WindowPanelSize.X - 120, 130);
        float y = WindowPanelSize.Y / 2 - 230;
        foreach (var (name, caption, art, call) in WindowButtons)
        {
            var button = WindowBuilder.Button(panel, name, caption, new Vector2(0, y), size, art, 46);
            button.onClick.AddListener(() => call(debug));
            y -= size.Y + 30;
        }
        WindowBuilder.Transparent(panel.gameObject);
    }
}
