namespace Ooiwa.Engine;

/// <summary>A named rectangle of a texture.</summary>
public sealed class Sprite
{
    public string name { get; }
    public Texture texture { get; }
    /// <summary>Pixel rectangle in the texture, origin top-left.</summary>
    public Rect rect { get; }
    /// <summary>Nine-slice border in texture pixels: left, bottom, right, top.</summary>
    public System.Numerics.Vector4 border { get; init; }

    public Sprite(string name, Texture texture, Rect rect)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect;
    }

    public override string ToString() => name;
}
