namespace Ooiwa.Engine;

public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    /// <summary>Vertical gradient: when set, the top edge is tinted with this colour instead of <see cref="Graphic.color"/>.</summary>
    public Color? gradientTop;
}
