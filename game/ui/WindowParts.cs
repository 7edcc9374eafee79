using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>The timings, alphas and backdrop mark shared by every fading window.</summary>
public static class WindowParts
{
    public const float FadeSeconds = 0.2f;
    public const float BackdropAlpha = 0.8f;
    public const string BackdropMark = "BlackBack";

    public static bool IsBackdrop(GameObject child) => child.name.Contains(BackdropMark, StringComparison.Ordinal);

    /// <summary>The windows' one fade: to <paramref name="alpha"/>, colour kept, over <see cref="FadeSeconds"/>, InOutExpo.</summary>
    public static void Fade(Graphic graphic, float alpha) =>
        Tweens.ColorToAlpha(graphic, alpha, FadeSeconds).SetEase(Ease.InOutExpo);
}
