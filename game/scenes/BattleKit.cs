using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Scenes;

/// <summary>Layout helpers of the battle scene.</summary>
static class BattleKit
{
    public static Canvas OverlayCanvas(string name, int order)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.mode = CanvasMode.Overlay;
        canvas.sortingOrder = order;
        return canvas;
    }

    /// <summary>A child of an art-scaled (4x) object laid out in plain layout units.</summary>
    public static RectTransform Inner(string name, Transform scaledParent, Vector2 anchored, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, scaledParent).rectTransform;
        rt.anchoredPosition = anchored / SceneKit.ArtScale;
        rt.sizeDelta = size;
        rt.localScale = new Vector3(1 / SceneKit.ArtScale, 1 / SceneKit.ArtScale, 1);
        return rt;
    }

    public static Text InnerLabel(string name, Transform scaledParent, string text, Vector2 anchored, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Inner(name, scaledParent, anchored, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = Color.White;
        t.outlineColor = SceneKit.Ink;
        t.outlineWidth = 3;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.wrap = false;
        return t;
    }

    public static Text InnerInk(string name, Transform scaledParent, string text, Vector2 anchored, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var t = InnerLabel(name, scaledParent, text, anchored, size, fontSize, alignment);
        t.color = SceneKit.Ink;
        t.outlineWidth = 0;
        t.outlineColor = Color.Clear;
        return t;
    }

    public static Image InnerPicture(string name, Transform scaledParent, string art, Vector2 anchored, float scale)
    {
        var sprite = SceneKit.Sprite(art);
        var size = sprite == null ? new Vector2(100, 100) : new Vector2(sprite.rect.width * scale, sprite.rect.height * scale);
        var img = Inner(name, scaledParent, anchored, size).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A nine-slice picture inside an art-scaled object: its own 4x again for the border.</summary>
    public static Image InnerPanel(string name, Transform scaledParent, string art, Vector2 anchored, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, scaledParent).rectTransform;
        rt.anchoredPosition = anchored / SceneKit.ArtScale;
        rt.sizeDelta = size / SceneKit.ArtScale;
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SceneKit.Sprite(art);
        img.type = ImageType.Sliced;
        return img;
    }

    /// <summary>A list row of 744 x 166 for the 178-step lists: a parchment banner, pivot top-left, art-scaled.</summary>
    public static Image Banner(string name, Transform? parent, string art = "UI/PanelLight")
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.rectTransform;
        rt.anchor = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.sizeDelta = BannerSize / SceneKit.ArtScale;
        rt.localScale = new Vector3(SceneKit.ArtScale, SceneKit.ArtScale, 1);
        var img = go.AddComponent<Image>();
        img.sprite = SceneKit.Sprite(art);
        img.type = ImageType.Sliced;
        return img;
    }

    public static readonly Vector2 BannerSize = new(WindowBuilder.GridWidth, 166);

    /// <summary>A nine-slice button inside a banner, its label (child 0) in layout units.</summary>
    public static Button InnerButton(string name, Transform scaledParent, string art, string label, Vector2 anchored, Vector2 size, float fontSize = 36)
    {
        var img = InnerPanel(name, scaledParent, art, anchored, size);
        var button = img.gameObject.AddComponent<Button>();
        InnerLabel("Text", img.transform, label, Vector2.Zero, size, fontSize);
        return button;
    }

    /// <summary>
    /// A skill banner's name, cost and description lines (children 0 to 2), as the shop and the battle list show them;
    /// the cost line's size and colour are each list's own.
    /// </summary>
    public static void SkillLines(Transform banner, float costFontSize, Color costColor)
    {
        // The name sits inside the banner's frame (its inner top is 67 above the centre).
        InnerInk("Name", banner, "", new Vector2(-100, 38), new Vector2(470, 48), 38);
        InnerInk("Cost", banner, "", new Vector2(-100, 0), new Vector2(470, 36), costFontSize).color = costColor;
        InnerInk("Description", banner, "", new Vector2(-100, -42), new Vector2(470, 56), 26).wrap = true;
    }
}
