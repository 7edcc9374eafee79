using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>The collection, fades and slides shared by every fading window.</summary>
public static class WindowParts
{
    public const float FadeSeconds = 0.2f;
    public const float BackdropAlpha = 0.8f;
    public const string BackdropMark = "BlackBack";

    /// <summary>Depth first, each node before its children, the root itself left out.</summary>
    public static void Collect(Transform root, List<GameObject> objects, List<Image> images, List<bool> imagesRaycast, List<Text> texts)
    {
        foreach (var child in root.children) Visit(child, objects, images, imagesRaycast, texts);
    }

    static void Visit(Transform t, List<GameObject> objects, List<Image> images, List<bool> imagesRaycast, List<Text> texts)
    {
        var go = t.gameObject;
        objects.Add(go);
        if (go.GetComponent<Image>() is { } image)
        {
            images.Add(image);
            imagesRaycast.Add(image.raycastTarget);
            image.raycastTarget = false;
        }
        if (go.GetComponent<Text>() is { } text)
        {
            texts.Add(text);
            text.raycastTarget = false;
        }
        foreach (var child in t.children) Visit(child, objects, images, imagesRaycast, texts);
    }

    public static bool IsBackdrop(GameObject child) => child.name.Contains(BackdropMark, StringComparison.Ordinal);

    /// <summary>Fades in: backdrops to 0.8, the rest to 1; hit-testing from <paramref name="raycast"/> (null: on for all).</summary>
    public static void FadeIn(List<Image> images, List<bool>? raycast, List<Image> backdrops, List<Text> texts)
    {
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!image.Exists()) continue;
            Tweens.ColorToAlpha(image, backdrops.Contains(image) ? BackdropAlpha : 1f, FadeSeconds).SetEase(Ease.InOutExpo);
            image.raycastTarget = raycast == null || (i < raycast.Count && raycast[i]);
        }
        foreach (var text in texts)
            if (text.Exists()) Tweens.ColorToAlpha(text, 1f, FadeSeconds).SetEase(Ease.InOutExpo);
    }

    public static void FadeOut(List<Image> images, List<Text> texts)
    {
        foreach (var image in images)
        {
            if (!image.Exists()) continue;
            Tweens.ColorToAlpha(image, 0f, FadeSeconds).SetEase(Ease.InOutExpo);
            image.raycastTarget = false;
        }
        foreach (var text in texts)
            if (text.Exists()) Tweens.ColorToAlpha(text, 0f, FadeSeconds).SetEase(Ease.InOutExpo);
    }

    /// <summary>Blendable world-space slide of each child, so an Open and a Close in flight add up.</summary>
    public static void Slide(List<GameObject> children, float worldUnits)
    {
        foreach (var child in children)
            if (child.Exists()) Tweens.BlendMoveBy(child.transform, new Vector3(0, worldUnits, 0), FadeSeconds);
    }
}
