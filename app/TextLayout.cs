using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>One laid-out line: its runs and its width.</summary>
public sealed record TextLine(List<TextRun> Runs, float Width);

/// <summary>
/// Breaks coloured runs into lines. \n always breaks; with wrapping, Japanese breaks between any two
/// characters, Latin words at spaces, and closing punctuation never starts a line.
/// </summary>
public static class TextLayout
{
    const string NoLineStart = "、。，．,.)]}）」』】〉》〕！？!?ー～…‥・：；ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";

    public static List<TextLine> Lines(List<TextRun> runs, Func<char, float> advance, float maxWidth, bool wrap)
    {
        var chars = new List<(char ch, Color? col)>();
        foreach (var r in runs) foreach (var ch in r.Text) if (ch != '\r') chars.Add((ch, r.Color));

        var lines = new List<TextLine>();
        var cur = new List<(char ch, Color? col)>();
        float width = 0;
        int lastBreak = -1; // index in cur after which a break may go
        for (int i = 0; i < chars.Count; i++)
        {
            var (ch, col) = chars[i];
            if (ch == '\n')
            {
                lines.Add(Make(cur, advance));
                cur.Clear(); width = 0; lastBreak = -1;
                continue;
            }
            float w = advance(ch);
            if (wrap && cur.Count > 0 && width + w > maxWidth && ch != ' ' && NoLineStart.IndexOf(ch) < 0)
            {
                int cut = IsWide(ch) || IsWide(cur[^1].ch) || lastBreak < 0 ? cur.Count : lastBreak + 1;
                var rest = cur.GetRange(cut, cur.Count - cut);
                cur.RemoveRange(cut, cur.Count - cut);
                while (cur.Count > 0 && cur[^1].ch == ' ') cur.RemoveAt(cur.Count - 1);
                lines.Add(Make(cur, advance));
                cur = rest;
                width = 0;
                foreach (var c in cur) width += advance(c.ch);
                lastBreak = -1;
            }
            if (ch == ' ' && wrap && cur.Count == 0 && lines.Count > 0) continue; // no space at a wrapped line's start
            cur.Add((ch, col));
            width += w;
            if (ch == ' ' || IsWide(ch)) lastBreak = cur.Count - 1;
        }
        lines.Add(Make(cur, advance));
        return lines;
    }

    static bool IsWide(char c) => c >= 0x2E80;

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
