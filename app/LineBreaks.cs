namespace Ooiwa.App;

/// <summary>
/// How good a line break before a character is, in Japanese written without spaces. Phrases (bunsetsu) are
/// told apart by the script: a phrase is a word in kanji, katakana or figures with the hiragana that follows it
/// (okurigana and particles), so a phrase ends where hiragana gives way to another script, and after
/// punctuation. Closing marks never start a line and opening ones never end one, at every quality but the last.
/// </summary>
public static class LineBreaks
{
    /// <summary>Between two phrases, after punctuation or at a space.</summary>
    public const int Phrase = 0;
    /// <summary>Inside a phrase, but not inside a katakana name.</summary>
    public const int OutsideKatakana = 1;
    /// <summary>Between any two characters that the closing and opening marks allow.</summary>
    public const int Character = 2;
    /// <summary>Anywhere at all.</summary>
    public const int Anywhere = 3;

    public const string NoLineStart = "、。，．,.)]}）」』】〉》〕｝］！？!?ー～…‥・：；ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    public const string NoLineEnd = "「『（【〈《〔［｛([{";

    // A lone hiragana between two kanji ends a phrase (石を掘る, 青い宝石, 必ず後攻), unless it is the
    // continuative okurigana of a compound word (持ち上げる, 受け取る, 読み込み, 残り時間).
    const string Continuative = "きぎけげしちぢみびりれえせねめべ";

    enum Kind { Space, Hiragana, Katakana, Kanji, Alnum, Closing, Opening }

    static Kind KindOf(string s, int i)
    {
        char c = s[i];
        if (c == ' ' || c == '\u3000' || c == '\t') return Kind.Space;
        if (NoLineEnd.IndexOf(c) >= 0) return Kind.Opening;
        // The long vowel mark and small kana belong to the run they lengthen.
        if (c == 'ー' || c == '～')
        {
            if (i == 0) return Kind.Closing;
            var before = KindOf(s, i - 1);
            return before is Kind.Hiragana or Kind.Katakana ? before : Kind.Closing;
        }
        if (c >= '\u3041' && c <= '\u309F') return Kind.Hiragana;
        if (c == '・') return Kind.Closing;
        if (c >= '\u30A0' && c <= '\u30FF' || c >= '\u31F0' && c <= '\u31FF' || c >= '\uFF66' && c <= '\uFF9F') return Kind.Katakana;
        if (c >= '\u4E00' && c <= '\u9FFF' || c >= '\u3400' && c <= '\u4DBF' || c == '々' || c == '〆') return Kind.Kanji;
        // ASCII marks stay inside Latin words and figures ("1,234", "Lv.10"); the space breaks those.
        if (c > '\u007F' && NoLineStart.IndexOf(c) >= 0) return Kind.Closing;
        return Kind.Alnum;
    }

    /// <summary>True when no line may start with <paramref name="next"/> or end with <paramref name="prev"/>.</summary>
    public static bool Forbidden(char prev, char next) => NoLineStart.IndexOf(next) >= 0 || NoLineEnd.IndexOf(prev) >= 0;

    /// <summary>The best quality (lowest number) of a break between s[at - 1] and s[at]; 0 &lt; at &lt; s.Length.</summary>
    public static int Quality(string s, int at)
    {
        if (Forbidden(s[at - 1], s[at])) return Anywhere;
        var a = KindOf(s, at - 1);
        var b = KindOf(s, at);
        if (a == Kind.Space || b == Kind.Space || a == Kind.Closing || b == Kind.Opening) return Phrase;
        if (a == Kind.Hiragana && b is Kind.Kanji or Kind.Katakana or Kind.Alnum && !InsideWord(s, at, b)) return Phrase;
        // The honorific お/ご belongs to the kanji after it (お守り), so the phrase ends before it.
        if (a == Kind.Hiragana && b == Kind.Hiragana && IsHonorific(s, at)) return Phrase;
        if (a == Kind.Katakana && b == Kind.Katakana) return Character;
        return OutsideKatakana;
    }

    static bool IsHonorific(string s, int at) =>
        (s[at] == 'お' || s[at] == 'ご') && at + 1 < s.Length && KindOf(s, at + 1) == Kind.Kanji;

    /// <summary>Hiragana ending before the kanji at <paramref name="at"/> that still belongs to one word with it.</summary>
    static bool InsideWord(string s, int at, Kind next)
    {
        if (next != Kind.Kanji) return false;
        char h = s[at - 1];
        if ((h == 'お' || h == 'ご') && (at < 2 || KindOf(s, at - 2) != Kind.Kanji)) return true;
        bool lone = at >= 2 && KindOf(s, at - 2) == Kind.Kanji;
        return lone && Continuative.IndexOf(h) >= 0;
    }
}
