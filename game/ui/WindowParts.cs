using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>The timings, alphas and backdrop mark shared by every fading window.</summary>
public static class WindowParts
{
    public const float FadeSeconds = 0.2f;
    public const float BackdropAlpha = 0.8f;
    public const string BackdropMark = "BlackBack";

    public static bool IsBackdrop(GameObject child) => child.name.Contains(BackdropMark, StringComparison.Ordinal);

    /// <summary>
    /// The windows' one fade: the alpha to <paramref name="alpha"/> over <see cref="FadeSeconds"/>, InOutExpo. Only the
    /// alpha moves, so a colour set during the fade (a button turning to its done look) stays; no one keeps the tween.
    /// </summary>
    public static void Fade(Graphic graphic, float alpha) =>
        Tweens.Fade(graphic, alpha, FadeSeconds).SetEase(Ease.InOutExpo).ReuseWhenDone();
}
