namespace Ooiwa.Engine;

/// <summary>
/// Reveals a text character by character. With rich text on, a tag is zero-width: it appears whole
/// together with the character before it, never cut in half. Surrogate pairs appear together.
/// </summary>
internal sealed class TypewriterTween : Tween
{
    readonly Text text;
    readonly string full;
    // ends[k] = length of the prefix showing k characters; prefixes are cached so loops do not allocate.
    int[] ends = Array.Empty<int>();
    string?[] shown = Array.Empty<string?>();

    public TypewriterTween(Text text, string full, float duration)
        : base(duration, text, text.gameObject)
    {
        this.text = text;
        this.full = full ?? "";
        ease = Ease.Linear;
    }

    private protected override void Begin()
    {
        bool rich = text.richText;
        var list = new List<int>();
        int i = SkipTags(0, rich);
        list.Add(i);
        while (i < full.Length)
        {
            i += char.IsHighSurrogate(full[i]) && i + 1 < full.Length && char.IsLowSurrogate(full[i + 1]) ? 2 : 1;
            i = SkipTags(i, rich);
            list.Add(i);
        }
        ends = list.ToArray();
        shown = new string?[ends.Length];
        shown[^1] = full;
    }

    private protected override void Apply(float e, int loop)
    {
        int count = ends.Length - 1;
        int k = e >= 1f ? count : Math.Clamp((int)(e * count), 0, count);
        text.text = shown[k] ??= full.Substring(0, ends[k]);
    }

    int SkipTags(int i, bool rich)
    {
        if (!rich) return i;
        while (i < full.Length && full[i] == '<')
        {
            int end = TagEnd(full, i);
            if (end < 0) break;
            i = end;
        }
        return i;
    }

    /// <summary>Index just past a tag starting at i ("&lt;b&gt;", "&lt;/color&gt;", "&lt;color=#ff0000&gt;"), or -1 for a plain '&lt;'.</summary>
    internal static int TagEnd(string s, int i)
    {
        int j = i + 1;
        if (j < s.Length && s[j] == '/') j++;
        if (j >= s.Length || !char.IsAsciiLetter(s[j])) return -1;
        for (; j < s.Length; j++)
        {
            char c = s[j];
            if (c == '>') return j + 1;
            if (c == '<' || c == '\n') return -1;
        }
        return -1;
    }
}
