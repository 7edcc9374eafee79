using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>The spoils window's fades: no sound, no open action, no slide; the grids are built at each open.</summary>
public sealed class SpoilsWindowEase : BaseWindow
{
    public const float ScrollViewAlpha = 0.8f;

    public void Open()
    {
        var spoils = GetComponent<SpoilsWindow>();
        spoils?.MyInit();
        for (int i = 0; i < images.Count; i++)
        {
            var image = images[i];
            if (!image.Exists()) continue;
            bool scroll = image.name.Contains("MaterialScrollView", StringComparison.Ordinal)
                || image.name.Contains("RecipeScrollView", StringComparison.Ordinal);
            Tweens.ColorToAlpha(image, scroll ? ScrollViewAlpha : 1f, WindowParts.FadeSeconds).SetEase(Ease.InOutExpo);
            image.raycastTarget = i < imagesRaycast.Count && imagesRaycast[i];
        }
        foreach (var text in texts)
            if (text.Exists()) Tweens.ColorToAlpha(text, 1f, WindowParts.FadeSeconds).SetEase(Ease.InOutExpo);
    }

    public void Close()
    {
        Log.Info("Close");
        WindowParts.FadeOut(images, texts);
        // Our masks clip but do not hide by the scroll view's alpha, so the grids built at open leave with the window.
        if (GetComponent<SpoilsWindow>() is { } spoils)
            foreach (var go in spoils.builtObjects)
                if (go.Exists())
                    foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true))
                    {
                        Tweens.ColorToAlpha(g, 0f, WindowParts.FadeSeconds).SetEase(Ease.InOutExpo);
                        g.raycastTarget = false;
                    }
    }
}
