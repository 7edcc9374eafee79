namespace Ooiwa.Engine;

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
