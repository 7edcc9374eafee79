namespace Ooiwa.Engine;

/// <summary>A picture file; the host uploads its pixels on first use.</summary>
public sealed class Texture
{
    public string? Path { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The host's own texture object, made on first draw.</summary>
    internal object? HostHandle;
    public object? Handle { get => HostHandle; set => HostHandle = value; }

    public Texture(string? path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>A 1x1 white texture, for plain coloured images.</summary>
    public static readonly Texture White = new(null, 1, 1);
}
