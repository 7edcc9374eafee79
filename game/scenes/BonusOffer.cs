using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Scene parts of the bonus offers: the pulsing panel "Bonus" on the main canvas (label "DigSpeedUpText",
/// item picture "BonusOre", tap control "DigSpeedUpButton") and the window "NotificationWindowCanvas" that
/// tells what was granted ("NotificationItemText", "NotificationItemImage", "NotificationGoldText").
/// </summary>
public static class BonusOffer
{
    /// <summary>Right of the toasts, under the speed-up timer, above the stone.</summary>
    public static readonly Vector2 Position = new(300, 520);
    // At the pulse's 1.2 it still stays inside the screen's right edge.
    public static readonly Vector2 Size = new(360, 250);
    /// <summary>The panel art's frame, 8 pixels at 4x: the lines stay inside it.</summary>
    public const float FrameWidth = 32;
    public const int WindowSortingOrder = 15;
    public static readonly Vector2 WindowSize = new(760, 700);

    public static Bonus Build(Transform canvas)
    {
        var bonus = Panel(canvas);
        bonus.notificationText = Window();
        return bonus;
    }

    public static Bonus Panel(Transform canvas)
    {
        var panel = SceneKit.Rect(Bonus.ObjectName, canvas, Position, Size).gameObject;
        // The panel art has a 10-pixel border, drawn at 4x: the sliced image is laid out at a quarter and scaled.
        var frame = SceneKit.Panel("BonusFrame", panel.transform, "UI/BonusPanel", Vector2.Zero, Size);
        frame.raycastTarget = false;

        SceneKit.Picture("BonusGift", panel.transform, "UI/Icon_Gift", new Vector2(-Size.X / 2 + 62, Size.Y / 2 - 52), 2.5f);
        SceneKit.OutlinedLabel("BonusTitle", panel.transform, "ボーナス！", new Vector2(30, Size.Y / 2 - 52), new Vector2(240, 56), 40);
        // The item's picture stands in the four spaces that open an item offer's line.
        var ore = SceneKit.Image(Bonus.OreName, panel.transform, null, new Vector2(-Size.X / 2 + FrameWidth + 28, 2), new Vector2(48, 48));
        ore.preserveAspect = true;
        ore.enabled = false;
        // Inside the frame with a margin; the largest gold offer, "1,000,000G獲得!", shrinks a little to fit.
        var label = SceneKit.OutlinedLabel(Bonus.LabelName, panel.transform, "", new Vector2(0, 2), new Vector2(Size.X - 2 * FrameWidth - 16, 60), 38,
            TextAnchor.MiddleLeft);
        label.outlineWidth = 3;
        label.minFontSize = 28;

        var take = WindowBuilder.Button(panel.transform, "DigSpeedUpButton", "受け取る", new Vector2(0, -Size.Y / 2 + 56),
            new Vector2(280, 84), "UI/Button_Gold", 40);
        take.gameObject.AddComponent<DigSpeedUpButton>();
        if (take.GetComponent<Image>() is { } hit) hit.raycastTarget = false; // hidden at start

        panel.AddComponent<AlphaEasing>();
        var bonus = panel.AddComponent<Bonus>();
        take.onClick.AddListener(bonus.TakeOffer);
        WindowBuilder.Transparent(panel);
        return bonus;
    }

    /// <summary>The standard window; returns its caption text.</summary>
    static Text Window()
    {
        var window = WindowBuilder.Window<WindowEase>(Bonus.WindowName, "ボーナス獲得", sortingOrder: WindowSortingOrder, panelSize: WindowSize);
        var root = window.gameObject;
        root.AddComponent<CanvasScalerSetting>();
        var panel = root.transform.GetChild(1);
        var body = SceneKit.Rect("Body", panel, Vector2.Zero, WindowSize);

        var caption = SceneKit.OutlinedLabel("NotificationText", body, Bonus.ItemMessage, new Vector2(0, 170), new Vector2(680, 60), 40);
        caption.outlineWidth = 3;
        // No frame round the picture: a gold grant hides the picture and nothing may be left of it.
        var picture = SceneKit.Image(Bonus.ItemImageName, body, null, new Vector2(-120, 10), new Vector2(144, 144));
        picture.preserveAspect = true;
        var count = SceneKit.OutlinedLabel(Bonus.ItemTextName, body, "", new Vector2(110, 10), new Vector2(260, 80), 56, TextAnchor.MiddleLeft);
        count.outlineWidth = 3;
        var gold = SceneKit.OutlinedLabel(Bonus.GoldTextName, body, "", new Vector2(0, 10), new Vector2(640, 100), 72);
        gold.color = Color.FromHex("#ffe27a");
        gold.enabled = false;

        var ok = WindowBuilder.Button(body, "OKButton", "OK", new Vector2(0, -220), new Vector2(320, 120), "UI/Button_Green", 52);
        ok.onClick.AddListener(window.Close);
        WindowBuilder.Transparent(body.gameObject);
        return caption;
    }
}
