using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// The settings window "SettingsWindowCanvas", opened by the gear "SettingsButton" in the home screen's
/// top-left corner: one row per setting, its icon and caption on the left and its ON/OFF toggle on the right.
/// The toggles take their setting from their object's name.
/// </summary>
public static class SettingsWindow
{
    public const string CanvasName = "SettingsWindowCanvas";
    public const string OpenButtonName = "SettingsButton";
    // Above the home screen and its tool buttons, like the other home windows.
    public const int WindowOrder = 10;
    public static readonly Vector2 PanelSize = new(820, 720);
    public static readonly Vector2 OpenButtonSize = new(110, 110);
    public static readonly Vector2 ToggleSize = new(220, 110);
    const float Margin = 24;
    const float RowStep = 170;

    /// <summary>Object name of the toggle, the row's caption and its icon, top to bottom.</summary>
    public static readonly (string toggle, string caption, string icon)[] Rows =
    {
        ("BGMButton", "BGM", "UI/Icon_BGM"),
        ("SEButton", "効果音", "UI/Icon_SE"),
        ("NotificationButton", "通知", "UI/Icon_Bell"),
    };

    /// <summary>Call with the home canvas; the gear goes on it, the window on its own canvas.</summary>
    public static WindowEase Build(Transform homeCanvas)
    {
        var window = WindowBuilder.Window<WindowEase>(CanvasName, "設定", sortingOrder: WindowOrder, panelSize: PanelSize);
        var panel = window.transform.Find("Panel")!;
        float y = PanelSize.Y / 2 - 230;
        foreach (var (toggle, caption, icon) in Rows)
        {
            var row = SceneKit.Rect(toggle + "Row", panel, new Vector2(0, y), new Vector2(PanelSize.X - 120, 140));
            WindowBuilder.Sliced(row, "RowBack", "UI/PanelDark", Vector2.Zero, new Vector2(PanelSize.X - 120, 140));
            SceneKit.Picture("Icon", row, icon, new Vector2(-(PanelSize.X - 120) / 2 + 70, 0), 2.5f);
            SceneKit.OutlinedLabel("Caption", row, caption, new Vector2(-60, 0), new Vector2(300, 80), 48, TextAnchor.MiddleLeft);
            // The toggle writes its state into its first child, the label.
            var button = WindowBuilder.Button(row, toggle, "ON", new Vector2((PanelSize.X - 120) / 2 - ToggleSize.X / 2 - 20, 0),
                ToggleSize, ToggleLook.OnArt, 52);
            button.gameObject.AddComponent<ToggleButton>();
            button.gameObject.AddComponent<ToggleLook>();
            y -= RowStep;
        }
        WindowBuilder.Transparent(panel.gameObject);

        var open = OpenButton(homeCanvas);
        open.onClick.AddListener(window.Open);
        return window;
    }

    /// <summary>The gear in the top-left corner, where players look for settings.</summary>
    static Button OpenButton(Transform canvas)
    {
        var at = new Vector2(-Screen.ReferenceWidth / 2f + Margin + OpenButtonSize.X / 2,
            Screen.ReferenceHeight / 2f - Margin - OpenButtonSize.Y / 2);
        var button = WindowBuilder.Button(canvas, OpenButtonName, "", at, OpenButtonSize, "UI/Button_Normal");
        // Inside the button's 4x art space.
        var icon = GameObject.CreateUI("Icon", button.transform);
        icon.rectTransform.sizeDelta = new Vector2(20, 20);
        var picture = icon.AddComponent<Image>();
        picture.sprite = SceneKit.Sprite("UI/Icon_Settings");
        picture.raycastTarget = false;
        return button;
    }
}
