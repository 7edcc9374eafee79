/*
 * Turns marked-up text into runs in reading order, in a single left-to-right scan. At each '<' the
 * scan asks for a tag; colour tags push or pop a stack whose top colours the text that follows, so
 * closing an inner colour brings back the outer one. Anything not recognised stays in the output
 * as literal text.
 */
using System.Text;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>A run of characters drawn in one colour; null colour means the graphic's own.</summary>
public readonly record struct TextRun(string Text, Color? Color);

/// <summary>Splits rich text into coloured runs: colour tags are honoured, the other markup tags are dropped.</summary>
public static class RichText
{
    /// <summary>
    /// Compared with names already lowercased and limited to a-z, so an entry with a capital, digit
    /// or hyphen would never match.
    /// </summary>
    static readonly string[] Stripped = { "b", "i", "u", "s", "size", "material", "quad" };
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red,
        ["green"] = new Color(0, 0.5f, 0), ["blue"] = new Color(0, 0, 1), ["yellow"] = new Color(1, 0.92f, 0.016f),
        ["orange"] = new Color(1, 0.647f, 0), ["grey"] = new Color(0.5f, 0.5f, 0.5f), ["gray"] = new Color(0.5f, 0.5f, 0.5f),
    };

    public static List<TextRun> Parse(string text, bool rich)
    {
        var runs = new List<TextRun>();
        // This path gives one run even for empty text, while markup holding only tags gives an
        // empty list.
        if (!rich || text.IndexOf('<') < 0)
        {
            runs.Add(new TextRun(text, null));
            return runs;
        }
        var colours = new Stack<Color>();
        var sb = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out bool closing, out string name, out string? value))
            {
                if (name == "color")
                {
                    if (closing)
                    {
                        // Cut before the stack changes, so the pending text keeps the colour it
                        // was read under.
                        Cut();
                        // A closing tag with nothing open is still dropped from the text.
                        if (colours.Count > 0) colours.Pop();
                        i = end;
                        continue;
                    }
                    if (value != null && TryColour(value, out var c))
                    {
                        Cut();
                        colours.Push(c);
                        i = end;
                        continue;
                    }
                }
                else if (Array.IndexOf(Stripped, name) >= 0)
                {
                    // No cut here: "a<b>b</b>" stays one run, "ab".
                    i = end;
                    continue;
                }
            }
            // Also reached by a colour tag with a missing or unreadable value; only its '<' is
            // taken, and scanning resumes just after it.
            sb.Append(text[i++]);
        }
        Cut();
        return runs;

        void Cut()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(sb.ToString(), colours.Count > 0 ? colours.Peek() : null));
            sb.Clear();
        }
    }

    static bool TryTag(string s, int start, out int end, out bool closing, out string name, out string? value)
    {
        end = 0; closing = false; name = ""; value = null;
        int close = s.IndexOf('>', start + 1);
        if (close < 0) return false;
        var body = s.Substring(start + 1, close - start - 1);
        if (body.StartsWith('/')) { closing = true; body = body[1..]; }
        int eq = body.IndexOf('=');
        name = (eq < 0 ? body : body[..eq]).Trim().ToLowerInvariant();
        if (eq >= 0) value = body[(eq + 1)..].Trim().Trim('"');
        // In "1 < 2 <b>" the first '<' pairs with the only '>', giving the name "2 <b"; refusing
        // it lets the real tag be found later.
        if (name.Length == 0 || !name.All(char.IsAsciiLetterLower)) return false;
        end = close + 1;
        return true;
    }

    static bool TryColour(string v, out Color c)
    {
        c = default;
        if (Named.TryGetValue(v, out c)) return true;
        var h = v.TrimStart('#');
        // Hex needs its '#': "#ff0000" passes, "ff0000" does not.
        if (!v.StartsWith('#') || (h.Length != 6 && h.Length != 8) || !h.All(char.IsAsciiHexDigit)) return false;
        c = Color.FromHex(h);
        return true;
    }
}
