using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>One laid-out line: its runs and its width.</summary>
public sealed record TextLine(List<TextRun> Runs, float Width);

/// <summary>
/// Breaks coloured runs into lines. \n always breaks; with wrapping, a line breaks at the last phrase boundary
/// that fits (<see cref="LineBreaks"/>): Japanese between phrases and after punctuation, Latin at spaces. A
/// phrase longer than the line breaks between characters, outside a katakana name where it can, keeping the
/// closing and opening marks in place; only a run that allows nothing else breaks anywhere. A paragraph does
/// not end in a line of one lone character where an equally good break leaves it company within the width.
/// </summary>
public static class TextLayout
{
    public const string NoLineStart = LineBreaks.NoLineStart;
    public const string NoLineEnd = LineBreaks.NoLineEnd;

    public static List<TextLine> Lines(List<TextRun> runs, Func<char, float> advance, float maxWidth, bool wrap)
    {
        var chars = new List<(char ch, Color? col)>();
        foreach (var r in runs) foreach (var ch in r.Text) if (ch != '\r') chars.Add((ch, r.Color));

        var lines = new List<TextLine>();
        int start = 0;
        for (int i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i].ch != '\n') continue;
            var paragraph = chars.GetRange(start, i - start);
            if (wrap) Wrap(paragraph, advance, maxWidth, lines);
            else lines.Add(Make(paragraph, 0, paragraph.Count, advance));
            start = i + 1;
        }
        return lines;
    }

    /// <summary>The places where one paragraph breaks (each the index of a line's first character).</summary>
    public static List<int> Breaks(string paragraph, Func<char, float> advance, float maxWidth)
    {
        var widths = new float[paragraph.Length];
        for (int i = 0; i < widths.Length; i++) widths[i] = advance(paragraph[i]);
        var starts = new List<int>();
        int start = 0;
        float width = 0;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char ch = paragraph[i];
            // A space may hang past the edge; the line breaks after it.
            if (i > start && width + widths[i] > maxWidth && !IsSpace(ch))
            {
                int cut = Cut(paragraph, start, i, widths, maxWidth);
                starts.Add(cut);
                start = cut;
                while (start < i && IsSpace(paragraph[start])) start++;
                width = 0;
                for (int k = start; k < i; k++) width += widths[k];
            }
            width += widths[i];
        }
        if (starts.Count > 0) Company(paragraph, starts, widths, maxWidth);
        return starts;
    }

    static void Wrap(List<(char ch, Color? col)> paragraph, Func<char, float> advance, float maxWidth, List<TextLine> lines)
    {
        var text = string.Concat(paragraph.Select(c => c.ch));
        var starts = Breaks(text, advance, maxWidth);
        int from = 0;
        foreach (int to in starts.Append(text.Length))
        {
            int a = from, b = to;
            while (a > 0 && a < b && IsSpace(text[a])) a++; // no space at a wrapped line's start
            while (b > a && to < text.Length && IsSpace(text[b - 1])) b--; // nor at a broken line's end
            lines.Add(Make(paragraph, a, b - a, advance));
            from = to;
        }
    }

    /// <summary>The best break in the line from <paramref name="start"/> that ends before <paramref name="over"/>, the first character that does not fit.</summary>
    static int Cut(string s, int start, int over, float[] widths, float maxWidth)
    {
        // A clause that ends past the middle of the line and leaves a last line that fits breaks at its comma,
        // so the sentence reads in its own two parts.
        float line = 0;
        for (int k = start; k < over; k++) line += widths[k];
        float rest = 0;
        for (int k = over; k < s.Length; k++) rest += widths[k];
        for (int at = over; at > start + 1; at--)
        {
            if (line < maxWidth / 2 || rest > maxWidth) break;
            if (Clause.IndexOf(s[at - 1]) >= 0 && LineBreaks.Quality(s, at) == LineBreaks.Phrase) return at;
            line -= widths[at - 1];
            rest += widths[at - 1];
        }
        for (int quality = LineBreaks.Phrase; quality < LineBreaks.Anywhere; quality++)
            for (int at = over; at > start; at--)
                if (LineBreaks.Quality(s, at) <= quality) return at;
        return over;
    }

    /// <summary>
    /// A last line of one character (with any closing marks after it) takes the break before it back to an
    /// earlier place in the line above that is as good, when the joined tail still fits.
    /// </summary>
    static void Company(string s, List<int> starts, float[] widths, float maxWidth)
    {
        int last = starts[^1];
        int body = 0;
        for (int i = last; i < s.Length; i++) if (NoLineStart.IndexOf(s[i]) < 0 && !IsSpace(s[i])) body++;
        if (body != 1 || s[last] < 0x2E80) return;
        int prevStart = starts.Count >= 2 ? starts[^2] : 0;
        int quality = LineBreaks.Quality(s, last);
        float tail = 0;
        for (int i = last; i < s.Length; i++) tail += widths[i];
        for (int at = last - 1; at > prevStart; at--)
        {
            tail += widths[at];
            if (tail > maxWidth) return;
            if (LineBreaks.Quality(s, at) <= quality && !IsSpace(s[at])) { starts[^1] = at; return; }
        }
    }

    const string Clause = "、。，．！？";

    static bool IsSpace(char c) => c == ' ';

    static TextLine Make(List<(char ch, Color? col)> chars, int start, int count, Func<char, float> advance)
    {
        var runs = new List<TextRun>();
        var sb = new System.Text.StringBuilder();
        Color? col = null;
        float w = 0;
        for (int i = start; i < start + count; i++)
        {
            var (ch, c) = chars[i];
            if (sb.Length > 0 && c != col) { runs.Add(new TextRun(sb.ToString(), col)); sb.Clear(); }
            col = c;
            sb.Append(ch);
            w += advance(ch);
        }
        if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), col));
        return new TextLine(runs, w);
    }
}
