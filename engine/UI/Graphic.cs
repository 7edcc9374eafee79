using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Something drawn on a canvas that can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;
    /// <summary>Catches pointer input whatever its alpha; only this flag, being disabled or inactive stops it.</summary>
    public bool raycastTarget = true;
    public bool enabled = true;
}

public enum ImageType { Simple, Sliced }

public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    /// <summary>Vertical gradient: when set, the top edge is tinted with this colour instead of <see cref="Graphic.color"/>.</summary>
    public Color? gradientTop;
}

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public sealed class Text : Graphic
{
    // Characters kept from change to change: a label that changes often makes no string.
    readonly TextBuffer shown = new();

    public string text
    {
        get => shown.Text;
        set { if (shown.Set(value)) Version++; }
    }

    /// <summary>What is shown, without making a string.</summary>
    public ReadOnlySpan<char> Chars => shown.Chars;

    /// <summary>Goes up whenever the shown characters change, and only then.</summary>
    public int Version { get; private set; }

    /// <summary>Shows these characters, copied into a buffer the text keeps, so no string is made.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (shown.Set(value)) Version++;
    }

    public float fontSize = 40;
    /// <summary>
    /// Shrink to fit: above 0, a text that does not wrap and whose widest line (outline included) would run out
    /// of its rect's width is drawn smaller, just enough to fit, but never below this size. 0 keeps the size.
    /// </summary>
    public float minFontSize;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    /// <summary>Rich-text colour tags are drawn; other tags are passed over.</summary>
    public bool richText = true;
    /// <summary>Wrap at the rect's width.</summary>
    public bool wrap = true;
    public Color outlineColor = Color.Clear;
    public int outlineWidth;

    public Text() { color = Color.Black; }
}

/// <summary>Clips its descendants' drawing and hits to its own rect.</summary>
public sealed class RectMask : Component { }
