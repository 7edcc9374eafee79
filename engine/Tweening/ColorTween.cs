/*
 * Captures the graphic's colour in Begin, then writes a blend from it towards the target on each
 * Apply. Reuse sets the same instance up for another graphic, and Forget drops the reference to
 * the old one.
 */
namespace Ooiwa.Engine;

/// <summary>Tweens a graphic's colour, or only its alpha (leaving whatever RGB it has each frame).</summary>
internal sealed class ColorTween : Tween
{
    Graphic graphic;
    Color to;
    bool alphaOnly;
    Color from;

    public ColorTween(Graphic graphic, Color to, bool alphaOnly, float duration)
        : base(duration, graphic, graphic.gameObject)
    {
        this.graphic = graphic;
        this.to = to;
        this.alphaOnly = alphaOnly;
    }

    internal void Reuse(Graphic graphic, Color to, bool alphaOnly, float duration)
    {
        this.graphic = graphic;
        this.to = to;
        this.alphaOnly = alphaOnly;
        from = default;
        Restart(duration, graphic, graphic.gameObject);
    }

    internal override void Forget()
    {
        base.Forget();
        graphic = null!;
    }

    private protected override void Begin() => from = graphic.color;

    private protected override void Apply(float e, int loop)
    {
        if (alphaOnly)
        {
            graphic.color.a = Mix(from.a, to.a, e);
            return;
        }
        // Overwrites all four channels, so an alpha-only tween running on the same graphic shows
        // only if it applies later in the frame.
        graphic.color = new Color(Mix(from.r, to.r, e), Mix(from.g, to.g, e), Mix(from.b, to.b, e), Mix(from.a, to.a, e));
    }
}
