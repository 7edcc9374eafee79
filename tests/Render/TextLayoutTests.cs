using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Render;

/// <summary>Line breaking of the labels: Japanese rules on where a line may start and end.</summary>
public class TextLayoutTests
{
    // Japanese one em, Latin half.
    static float Advance(char c) => c >= 0x2E80 ? 10f : 5f;

    static List<string> Wrap(string text, float width) =>
        TextLayout.Lines(new List<TextRun> { new(text, null) }, Advance, width, true)
            .Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToList();

    [Theory]
    [InlineData("あいうえお。", 50, "あいう|えお。")]                 // 。 does not start a line, nor お stand alone
    [InlineData("あいうえおか", 50, "あいうえ|おか")]                // no one-kana last line
    [InlineData("きょうはいい", 20, "きょ|うは|いい")]                 // ょ stays with き
    [InlineData("ほらね「はい」", 40, "ほらね|「はい」")]             // 「 does not end a line
    [InlineData("大きい石を掘るとアイテムが出るぞ！", 80, "大きい石を掘ると|アイテムが|出るぞ！")]
    [InlineData("大きな石を掘るとアイテムが出るぞ！", 100, "大きな石を掘ると|アイテムが出るぞ！")]
    [InlineData("素材を集めてツルハシを作ろう", 130, "素材を集めてツルハシを|作ろう")]
    [InlineData("2分間使える石のつるはし、銅と小さな宝石も掘れる", 210, "2分間使える石のつるはし、|銅と小さな宝石も掘れる")] // the clause's own end
    [InlineData("アメジストの紫は昔はお守りだった", 110, "アメジストの紫は昔は|お守りだった")] // お belongs to its word
    [InlineData("大根の皮を裏地にして持ち上げる", 130, "大根の皮を裏地にして|持ち上げる")] // okurigana inside a word
    [InlineData("アビスルミナのつるはし", 70, "アビスルミナの|つるはし")]    // a phrase longer than the line: not inside the name
    [InlineData("アビスルミナのつるはし", 65, "アビスルミナ|のつるはし")]
    [InlineData("！！！！！！", 30, "！！！|！！！")]                   // nothing allowed: anywhere, rather than over the edge
    [InlineData("1,234 Gold", 40, "1,234|Gold")]                    // Latin still breaks at the space
    public void Breaks_where_japanese_allows(string text, float width, string expected) =>
        Assert.Equal(expected, string.Join("|", Wrap(text, width)));

    public static readonly TheoryData<string> Sentences = new()
    {
        "採掘した石は売却してゴールドにしよう。ゴールドで作業員を雇えるぞ！",
        "ツルハシ（石）をつけた作業員は、約２分間自動で掘ってくれるよ。",
        "「探索」からダンジョンに行けるぞ。敵を倒すと素材とレシピメモが手に入る！",
        "ちょっと待って！　レベルアップしたぞ、おめでとう。ぴょーんと跳ねるよ。",
        "攻撃力が上がる。防御力も少し上がる（最大Lv.10）。",
    };

    [Theory]
    [MemberData(nameof(Sentences))]
    public void No_line_starts_with_a_closing_mark_or_ends_with_an_opening_one_and_none_ends_a_paragraph_alone(string text)
    {
        for (float width = 40; width <= 200; width += 10)
        {
            var lines = Wrap(text, width);
            Assert.Equal(text, string.Concat(lines));
            for (int i = 0; i < lines.Count; i++)
            {
                Assert.True(lines[i].Length > 0, $"empty line at {width}");
                if (i > 0) Assert.True(TextLayout.NoLineStart.IndexOf(lines[i][0]) < 0, $"'{lines[i]}' starts a line at {width}");
                if (i < lines.Count - 1) Assert.True(TextLayout.NoLineEnd.IndexOf(lines[i][^1]) < 0, $"'{lines[i]}' ends a line at {width}");
                Assert.True(lines[i].Sum(Advance) <= width, $"'{lines[i]}' is wider than {width}");
            }
            if (lines.Count > 1)
            {
                var body = lines[^1].Where(c => TextLayout.NoLineStart.IndexOf(c) < 0).ToList();
                Assert.False(body.Count == 1 && body[0] >= 0x2E80, $"'{lines[^1]}' ends alone at {width}");
            }
        }
    }

    // Each text with its phrases, as a reader would split it.
    public static readonly TheoryData<string, string[]> Phrases = new()
    {
        { "2分間使える石のつるはし、銅と小さな宝石も掘れる", new[] { "2分間使える", "石のつるはし、", "銅と", "小さな", "宝石も", "掘れる" } },
        { "60分間使えるダイヤのつるはし、黒ダイヤと大きな宝石も掘れる", new[] { "60分間使える", "ダイヤのつるはし、", "黒ダイヤと", "大きな", "宝石も", "掘れる" } },
        { "180分間使える黒ダイヤのつるはし、アビスルミナも掘れる", new[] { "180分間使える", "黒ダイヤのつるはし、", "アビスルミナも", "掘れる" } },
        { "この戦闘の間だけ攻撃力を大きく上げる", new[] { "この", "戦闘の", "間だけ", "攻撃力を", "大きく", "上げる" } },
        { "必ず後攻になるが敵1体に2倍のダメージ", new[] { "必ず", "後攻になるが", "敵1体に", "2倍の", "ダメージ" } },
        { "アメジストの高貴な紫は昔はお守りだったんだ", new[] { "アメジストの", "高貴な", "紫は", "昔は", "お守りだったんだ" } },
        { "ルビーは燃える石炭と呼ばれていた", new[] { "ルビーは", "燃える", "石炭と", "呼ばれていた" } },
        { "枝を縄で束ねた軽い盾", new[] { "枝を", "縄で", "束ねた", "軽い", "盾" } },
    };

    /// <summary>At every width where a phrase fits on a line, no line break falls inside it.</summary>
    [Theory]
    [MemberData(nameof(Phrases))]
    public void A_phrase_that_fits_on_a_line_is_never_cut(string text, string[] phrases)
    {
        Assert.Equal(text, string.Concat(phrases));
        for (float width = 40; width <= 260; width += 5)
        {
            var lines = Wrap(text, width);
            Assert.Equal(text, string.Concat(lines));
            var breaks = new List<int>();
            int at = 0;
            foreach (var l in lines.SkipLast(1)) breaks.Add(at += l.Length);
            int start = 0;
            foreach (var phrase in phrases)
            {
                if (phrase.Sum(Advance) <= width)
                    Assert.False(breaks.Any(b => b > start && b < start + phrase.Length), $"'{phrase}' cut at {width}: {string.Join("|", lines)}");
                start += phrase.Length;
            }
        }
    }

    [Fact]
    public void A_lone_last_character_stays_alone_when_taking_one_more_would_run_over()
    {
        // "あい|うえ」。" would be 40 wide; the lone え is the lesser evil.
        var lines = Wrap("あいうえ」。", 30);
        Assert.Equal("あいう|え」。", string.Join("|", lines));
        Assert.All(lines, l => Assert.True(l.Sum(Advance) <= 30, $"'{l}' is wider than 30"));
    }

    [Fact]
    public void A_new_line_of_the_text_is_a_paragraph_end_of_its_own()
    {
        // The author's break stands, even before a single character.
        Assert.Equal("あいう|え", string.Join("|", Wrap("あいう\nえ", 100)));
        Assert.Equal("ab|c", string.Join("|", TextLayout.Lines(new List<TextRun> { new("ab\nc", null) }, Advance, 100, false)
            .Select(l => string.Concat(l.Runs.Select(r => r.Text)))));
    }
}
