using Ooiwa.Engine;

namespace Ooiwa.Game.UI;

/// <summary>Fades a panel's active graphics in or out; the bonus offer's tap control takes taps only while shown.</summary>
public sealed class AlphaEasing : Behaviour
{
    const float Seconds = 0.5f;
    const string TapControlMark = "DigSpeedUpButton";

    public void EaseAlpha(bool isMax) => Apply(isMax, animate: true);

    public void Alpha(bool isMax) => Apply(isMax, animate: false);

    // Kept from fade to fade: the bonus offer fades every 15 and 30 s.
    readonly List<Image> images = new();
    readonly List<Text> texts = new();

    void Apply(bool isMax, bool animate)
    {
        float a = isMax ? 1f : 0f;
        // Inactive children are left alone: they keep their alpha for when they are activated.
        gameObject.GetComponentsInChildren(images);
        foreach (var image in images)
        {
            Set(image, a, animate);
            if (image.gameObject.name.Contains(TapControlMark, StringComparison.Ordinal)) image.raycastTarget = isMax;
        }
        gameObject.GetComponentsInChildren(texts);
        foreach (var text in texts) Set(text, a, animate);
        images.Clear();
        texts.Clear();
    }

    static void Set(Graphic g, float a, bool animate)
    {
        if (animate) Tweens.ColorToAlpha(g, a, Seconds).ReuseWhenDone();
        else g.color = g.color.WithAlpha(a);
    }
}
