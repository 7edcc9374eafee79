using Ooiwa.Engine;
using Ooiwa.Game.UI;

namespace Ooiwa.Game.Battle;

/// <summary>The spoils window's fades: no sound, no open action, no slide; the grids are built at each open.</summary>
public sealed class SpoilsWindowEase : BaseWindow
{
    /// <summary>The scroll views dim as a backdrop does.</summary>
    public const float ScrollViewAlpha = WindowParts.BackdropAlpha;

    public void Open()
    {
        GetComponent<SpoilsWindow>()?.MyInit();
        contents.FadeIn(dimmed: IsScrollView);
    }

    static bool IsScrollView(Image image) =>
        image.name.Contains("MaterialScrollView", StringComparison.Ordinal) || image.name.Contains("RecipeScrollView", StringComparison.Ordinal);

    public void Close()
    {
        Log.Info("Close");
        contents.FadeOut();
        // Our masks clip but do not hide by the scroll view's alpha, so the grids built at open leave with the window.
        if (GetComponent<SpoilsWindow>() is { } spoils)
            foreach (var go in spoils.builtObjects)
                if (go.Exists())
                    foreach (var g in go.GetComponentsInChildren<Graphic>(includeInactive: true))
                    {
                        WindowParts.Fade(g, 0f);
                        g.raycastTarget = false;
                    }
    }
}
