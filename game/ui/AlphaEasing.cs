using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Fades a panel's active graphics in or out; the bonus offer's tap control takes taps only while shown.</summary>
public sealed class AlphaEasing : Behaviour
{
    const float Seconds = 0.5f;
    const string TapControlMark = "DigSpeedUpButton";

    public void EaseAlpha(bool isMax) => Apply(isMax, animate: true);

    public void Alpha(bool isMax) => Apply(isMax, animate: false);

    void Apply(bool isMax, bool animate)
    {
        float a = isMax ? 1f : 0f;
        // Inactive children are left alone: they keep their alpha for when they are activated.
        foreach (var image in gameObject.GetComponentsInChildren<Image>())
        {
            Set(image, a, animate);
            if (image.gameObject.name.Contains(TapControlMark, StringComparison.Ordinal)) image.raycastTarget = isMax;
        }
        foreach (var text in gameObject.GetComponentsInChildren<Text>()) Set(text, a, animate);
    }

    static void Set(Graphic g, float a, bool animate)
    {
        if (animate) Tweens.ColorToAlpha(g, a, Seconds);
        else g.color = g.color.WithAlpha(a);
    }
}
