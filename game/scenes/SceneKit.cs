using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Scenes;

/// <summary>
/// Small builders shared by the scene files: camera, canvases, pictures, labels and panels, all in
/// units of the 1080 x 1920 layout (origin at the centre, y up).
/// </summary>
public static class SceneKit
{
    /// <summary>Native art is drawn at 4x on the layout.</summary>
    public const float ArtScale = 4f;

    public static readonly Color Ink = Color.FromHex("#1c1424");

    public static Camera MainCamera()
    {
        var go = new GameObject("Main Camera");
        go.transform.localPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = Ink;
        // The host letterboxes the layout, so the layout's height is what the camera must show.
        var sizer = go.AddComponent<CameraSizeUpdater>();
        sizer._baseType = CameraSizeUpdater.BaseType.Height;
        sizer._baseWidth = Screen.ReferenceWidth;
        sizer._baseHeight = Screen.ReferenceHeight;
        return cam;
    }

    /// <summary>A root canvas in front of the main camera, 100 layout units to a world unit.</summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        canvas.mode = CanvasMode.Camera;
        go.AddComponent<CanvasScalerSetting>();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchored, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.anchoredPosition = anchored;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>Covers the whole parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = GameObject.CreateUI(name, parent).rectTransform;
        rt.Stretch();
        return rt;
    }

    public static Image Image(string name, Transform parent, string? spritePath, Vector2 anchored, Vector2 size, bool catchesPointer = false)
    {
        var img = Rect(name, parent, anchored, size).gameObject.AddComponent<Image>();
        img.sprite = spritePath == null ? null : Sprite(spritePath);
        img.raycastTarget = catchesPointer;
        return img;
    }

    /// <summary>A picture at its native size times <paramref name="scale"/>.</summary>
    public static Image Picture(string name, Transform parent, string spritePath, Vector2 anchored, float scale = ArtScale, bool catchesPointer = false)
    {
        var sp = Sprite(spritePath);
        var size = sp == null ? new Vector2(100, 100) : new Vector2(sp.rect.width * scale, sp.rect.height * scale);
        var img = Image(name, parent, null, anchored, size, catchesPointer);
        img.sprite = sp;
        return img;
    }

    /// <summary>
    /// A nine-slice panel whose border is drawn at art scale: the sliced image is laid out at a quarter of
    /// the size and scaled up, since the renderer draws one sprite pixel of border per layout unit.
    /// </summary>
    public static Image Panel(string name, Transform parent, string spritePath, Vector2 anchored, Vector2 size, bool catchesPointer = false)
    {
        var img = Image(name, parent, spritePath, anchored, size / ArtScale, catchesPointer);
        img.type = ImageType.Sliced;
        img.transform.localScale = new Vector3(ArtScale, ArtScale, 1);
        return img;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 anchored, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Rect(name, parent, anchored, size).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        t.wrap = false;
        return t;
    }

    /// <summary>White lettering with the art's dark line round it, readable over any background.</summary>
    public static Text OutlinedLabel(string name, Transform parent, string text, Vector2 anchored, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Label(name, parent, text, anchored, size, fontSize, Color.White, alignment);
        t.outlineColor = Ink;
        t.outlineWidth = 4;
        return t;
    }

    /// <summary>
    /// The full-screen fade curtain on its own canvas above everything. It never catches the pointer,
    /// so a transparent curtain leaves the screen usable.
    /// </summary>
    public static Image Curtain(Color start)
    {
        var canvas = Canvas("CurtainCanvas", 1000);
        var rt = Stretch(BlackCurtaion.ObjectName, canvas.transform);
        var img = rt.gameObject.AddComponent<Image>();
        rt.gameObject.AddComponent<BlackCurtaion>();
        img.color = start;
        img.raycastTarget = false;
        return img;
    }

    public static Sprite? Sprite(string path)
    {
        var s = Resources.LoadSprite(path);
        if (s == null) Log.Warning($"Picture {path} is missing.");
        return s;
    }
}
