using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// "DisposalWindowCanvas", the sale window: a standard window whose direct children keep fixed places,
/// since the sell button must be child 13 and the pouch tutorial works on child 0 (the backdrop).
/// </summary>
public static class DisposalWindow
{
    public const string Name = Disposal.WindowName;
    public const string Title = "売却";
    /// <summary>Over the pouch (2); the pouch tutorial raises it to 51 for a while.</summary>
    public const int SortingOrder = 3;
    public static readonly Vector2 PanelSize = new(880, 1300);

    const float FrameScale = 6, PictureSize = 160;
    const float SliderWidth = 560, SliderHeight = 56, ArrowX = 370, ArrowSize = 104;
    static readonly Color Gold = Color.FromHex("#ffd54a");

    public static GameObject Build()
    {
        var window = WindowBuilder.Window<WindowEase>(Name, Title, sortingOrder: SortingOrder, panelSize: PanelSize);
        var root = window.gameObject;
        root.AddComponent<CanvasScalerSetting>();
        var t = root.transform;
        var disposal = root.AddComponent<Disposal>();
        disposal.images = WindowBuilder.FrameSprites();

        // 2: the rarity frame with the item's picture and its auto-sell badge.
        var frameSize = 36 * FrameScale;
        var frame = SceneKit.Image("ResultIcon", t, "UI/Frame_0", new Vector2(0, 380), new Vector2(frameSize, frameSize));
        disposal.resultIcon = frame;
        var picture = SceneKit.Image("MaterialImage", frame.transform, null, Vector2.Zero, new Vector2(PictureSize, PictureSize));
        picture.preserveAspect = true;
        disposal.materialImage = picture;
        var badge = SceneKit.Image(Disposal.BadgeName, frame.transform, "UI/Badge_AutoSell", new Vector2(frameSize / 2 - 20, frameSize / 2 - 20),
            new Vector2(80, 80));
        badge.enabled = false;

        // 3: the item's name.
        disposal.displayName = SceneKit.OutlinedLabel("DisplayName", t, "", new Vector2(0, 215), new Vector2(760, 90), 60);

        // 4, 5: the held count on a dark strip.
        var held = SceneKit.Panel("PossessionBack", t, "UI/PanelDark", new Vector2(0, 130), new Vector2(440, 84));
        SceneKit.OutlinedLabel("Label", held.transform, "所持数", new Vector2(-25, 0), new Vector2(50, 20), 10, TextAnchor.MiddleLeft)
            .outlineWidth = 1;
        disposal.materialValueText = SceneKit.OutlinedLabel("MaterialValueText", t, "×0", new Vector2(90, 130), new Vector2(180, 84), 48,
            TextAnchor.MiddleRight);

        // 6: the slider, in whole steps.
        var slider = Slider(t, new Vector2(0, -10));
        disposal.slider = slider;

        // 7, 8: the ends of the range.
        disposal.minValue = SceneKit.OutlinedLabel("MinValue", t, "1", new Vector2(-SliderWidth / 2, -80), new Vector2(160, 60), 38);
        disposal.maxValue = SceneKit.OutlinedLabel("MaxValue", t, "1", new Vector2(SliderWidth / 2, -80), new Vector2(160, 60), 38);

        // 9, 10: one step down or up on a press.
        Arrow(t, "LeftButton", "UI/Icon_ArrowLeft", -ArrowX, false);
        Arrow(t, "RightButton", "UI/Icon_ArrowRight", ArrowX, true);

        // 11: the number to sell, fed by the slider.
        var count = SceneKit.OutlinedLabel("DisposalText", t, DisposalText.Prefix + 1, new Vector2(0, -165), new Vector2(700, 70), 50);
        var countText = count.gameObject.AddComponent<DisposalText>();
        countText.slider = slider;
        slider.onValueChanged.AddListener(_ => countText.Sync());

        // 12: the price.
        var price = SceneKit.OutlinedLabel("PriceValue", t, Disposal.PricePrefix + 0 + Disposal.PriceSuffix, new Vector2(0, -245),
            new Vector2(760, 76), 54);
        price.color = Gold;
        disposal.priceValue = price;

        // 13: the sell button; its place is a contract.
        var sell = WindowBuilder.Button(t, "SellButton", "売却する", new Vector2(0, -385), new Vector2(440, 130), "UI/Button_Gold", 56);
        sell.onClick.AddListener(disposal.Sell);

        // 14, 15: the auto-sell switch, and its "on" face drawn over it (which lets taps through).
        var auto = WindowBuilder.Button(t, "AutoDisposalButton", "オート売却", new Vector2(0, -540), new Vector2(440, 96), "UI/Button_Normal", 42);
        auto.gameObject.AddComponent<AutoDisposalText>();
        var on = WindowBuilder.Sliced(t, Disposal.ImageBName, "UI/Button_Green", new Vector2(0, -540), new Vector2(440, 96));
        on.raycastTarget = false;
        var onText = WindowBuilder.Label(on.transform, "Text", "オート売却中", Vector2.Zero, new Vector2(440, 96) / WindowBuilder.ArtScale,
            42f / WindowBuilder.ArtScale);
        onText.color = Color.White;
        onText.outlineColor = WindowBuilder.Ink;
        onText.outlineWidth = 1;
        on.enabled = false;
        onText.enabled = false;

        // Everything added after the builder's frame must start closed as well.
        for (int i = 2; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            WindowBuilder.Transparent(child);
            child.transform.position -= Vector3.UnitY;
        }
        return root;
    }

    static Slider Slider(Transform parent, Vector2 position)
    {
        var bar = WindowBuilder.Sliced(parent, "DisposalSlider", "UI/BarFrame", position, new Vector2(SliderWidth, SliderHeight));
        var slider = bar.gameObject.AddComponent<Slider>();
        bar.gameObject.AddComponent<SliderSoundEffect>();
        // In the bar's art space: the well is inset by the frame's 3-pixel border.
        var fillArea = GameObject.CreateUI("FillArea", bar.transform).rectTransform;
        fillArea.Stretch();
        fillArea.sizeDelta = new Vector2(-6, -6);
        var fill = GameObject.CreateUI("Fill", fillArea).rectTransform;
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = new Vector2(0, 1);
        fill.sizeDelta = Vector2.Zero;
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = SceneKit.Sprite("UI/BarFill_Yellow");
        fillImage.raycastTarget = false;
        var handleArea = GameObject.CreateUI("HandleArea", bar.transform).rectTransform;
        handleArea.Stretch();
        handleArea.sizeDelta = new Vector2(-6, 0);
        var handle = GameObject.CreateUI("Handle", handleArea).rectTransform;
        handle.sizeDelta = new Vector2(12, 16);
        handle.gameObject.AddComponent<Image>().sprite = SceneKit.Sprite("UI/SliderHandle");
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.wholeNumbers = true;
        // Matches the count text's "売却数:1", so every later range change is heard by it.
        slider.maxValue = 1;
        slider.minValue = 1;
        slider.value = 1;
        return slider;
    }

    static void Arrow(Transform parent, string name, string icon, float x, bool right)
    {
        var button = WindowBuilder.Button(parent, name, "", new Vector2(x, -10), new Vector2(ArrowSize, ArrowSize));
        var arrow = GameObject.CreateUI("Icon", button.transform);
        arrow.rectTransform.sizeDelta = new Vector2(16, 16);
        var image = arrow.AddComponent<Image>();
        image.sprite = SceneKit.Sprite(icon);
        image.raycastTarget = false;
        button.gameObject.AddComponent<DisposalLeftRight>().leftRight = right;
    }
}
