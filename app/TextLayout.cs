using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>One laid-out line: its runs and its width.</summary>
public sealed record TextLine(List<TextRun> Runs, float Width);

/// <summary>
/// Breaks coloured runs into lines. \n always breaks; with wrapping, Japanese breaks between any two
/// characters, Latin words at spaces, with the usual Japanese rules: closing brackets, punctuation, the long
/// vowel mark and small kana never start a line, opening brackets never end one, and a paragraph does not end
/// in a line of one lone character where it can be helped within the width.
/// </summary>
public static class TextLayout
{
    public const string NoLineStart = "、。，．,.)]}）」』】〉》〕｝］！？!?ー～…‥・：；ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    public const string NoLineEnd = "「『（【〈《〔［｛([{";

    public static List<TextLine> Lines(List<TextRun> runs, Func<char, float> advance, float maxWidth, bool wrap)
    {
        var chars = new List<(char ch, Color? col)>();
        foreach (var r in runs) foreach (var ch in r.Text) if (ch != '\r') chars.Add((ch, r.Color));

        var lines = new List<TextLine>();
        var paragraph = new List<List<(char ch, Color? col)>>();
        var cur = new List<(char ch, Color? col)>();
        float width = 0;
        int lastBreak = -1; // index in cur after which a break may go
        for (int i = 0; i < chars.Count; i++)
        {
            var (ch, col) = chars[i];
            if (ch == '\n')
            {
                paragraph.Add(cur);
                EndParagraph(paragraph, lines, advance, maxWidth);
                cur = new(); width = 0; lastBreak = -1;
                continue;
            }
            float w = advance(ch);
            if (wrap && cur.Count > 0 && width + w > maxWidth && ch != ' ')
            {
                int cut = IsWide(ch) || IsWide(cur[^1].ch) || lastBreak < 0 ? cur.Count : lastBreak + 1;
                cut = KinsokuCut(cur, cut, ch);
                if (cut > 0)
                {
                    var rest = cur.GetRange(cut, cur.Count - cut);
                    cur.RemoveRange(cut, cur.Count - cut);
                    while (cur.Count > 0 && cur[^1].ch == ' ') cur.RemoveAt(cur.Count - 1);
                    paragraph.Add(cur);
                    cur = rest;
                    width = 0;
                    foreach (var c in cur) width += advance(c.ch);
                    lastBreak = -1;
                }
            }
            if (ch == ' ' && wrap && cur.Count == 0 && paragraph.Count > 0) continue; // no space at a wrapped line's start
            cur.Add((ch, col));
            width += w;
            if (ch == ' ' || IsWide(ch)) lastBreak = cur.Count - 1;
        }
        paragraph.Add(cur);
        EndParagraph(paragraph, lines, advance, maxWidth);
        return lines;
    }

    /// <summary>
    /// Where to break before <paramref name="next"/>, moved back so that no forbidden character starts the new
    /// line and none ends the old one; 0 when no such place exists (the line then runs over).
    /// </summary>
    static int KinsokuCut(List<(char ch, Color? col)> cur, int cut, char next)
    {
        char Starts(int at) => at < cur.Count ? cur[at].ch : next;
        while (cut > 0 && (NoLineStart.IndexOf(Starts(cut)) >= 0 || NoLineEnd.IndexOf(cur[cut - 1].ch) >= 0))
        {
            // Only Japanese moves down a character at a time; a Latin word keeps its own break.
            if (!IsWide(cur[cut - 1].ch) && !IsWide(Starts(cut))) return cut;
            cut--;
        }
        return cut;
    }

    /// <summary>
    /// A wrapped paragraph whose last line is one character (with any closing marks after it) takes one more
    /// character from the line above, so no word-end sits alone, unless the last line would then run over.
    /// </summary>
    static void EndParagraph(List<List<(char ch, Color? col)>> paragraph, List<TextLine> lines, Func<char, float> advance,
        float maxWidth)
    {
        if (paragraph.Count >= 2)
        {
            var last = paragraph[^1];
            var prev = paragraph[^2];
            int body = last.Count(c => NoLineStart.IndexOf(c.ch) < 0);
            if (body == 1 && last.Count > 0 && IsWide(last[0].ch))
            {
                // Move the previous line's last character down, and with it any that may not start a line.
                int take = 1;
                while (take < prev.Count - 1 && NoLineStart.IndexOf(prev[^take].ch) >= 0) take++;
                if (prev.Count - take >= 2 && IsWide(prev[^take].ch) && NoLineStart.IndexOf(prev[^take].ch) < 0
                    && NoLineEnd.IndexOf(prev[^(take + 1)].ch) < 0 && Width(last, 0, last.Count, advance)
                    + Width(prev, prev.Count - take, take, advance) <= maxWidth)
                {
                    last.InsertRange(0, prev.GetRange(prev.Count - take, take));
                    prev.RemoveRange(prev.Count - take, take);
                }
            }
        }
        foreach (var l in paragraph) lines.Add(Make(l, advance));
        paragraph.Clear();
    }

    static bool IsWide(char c) => c >= 0x2E80;

    static float Width(List<(char ch, Color? col)> chars, int start, int count, Func<char, float> advance)
    {
        float w = 0;
        for (int i = start; i < start + count; i++) w += advance(chars[i].ch);
        return w;
    }

    static TextLine Make(List<(char ch, Color? col)> chars, Func<char, float> advance)
    {
        var runs = new List<TextRun>();
        var sb = new System.Text.StringBuilder();
        Color? col = null;
        float w = 0;
        foreach (var (ch, c) in chars)
        {
            if (sb.Length > 0 && c != col) { runs.Add(new TextRun(sb.ToString(), col)); sb.Clear(); }
            col = c;
            sb.Append(ch);
            w += advance(ch);
        }
        if (sb.Length > 0) runs.Add(new TextRun(sb.ToString(), col));
        return new TextLine(runs, w);
    }
}
