using Ooiwa.Engine;

namespace Ooiwa.Game.Tutorial;

/// <summary>
/// The speaking character's line: types one line at a time, drops a line asked for while one types,
/// and says a random mining tip when the home scene asks.
/// </summary>
public sealed class SerifText : Behaviour
{
    public const float SecondsPerChar = 0.1f;

    public static readonly string[] Tips =
    {
        "気合い入れていこう",
        "なぜって…？\nロマンだろ",
        "口じゃなくて\n手を動かす！",
        "ボスがドロップするアイテムには\n特別なものがあるらしい",
        "1万年前に人類は銅を手にした\nそれが全ての始まりだ",
        "いわずもがな\n鉄は地球の基盤だな",
        "金鉱石1t集めても金は\nせいぜい5gだ",
        "ダイヤも鉛筆の芯も\n同じ炭素で構成されている",
        "エメラルドは欠けやすいが\nそれすらも美しいとされる",
        "アメジストの高貴な紫は\n昔はお守りだったんだ",
        "サファイアは誠実の象徴",
        "ルビーは燃える石炭と呼ばれていた\n見てると心が熱くなる",
        "トパーズの語源は『探し求める』\n我々採掘師の魂の石だ",
        "鉱石の中には光るものがある\nらしい…",
    };

    public List<string> serifs;
    public Text? text;
    public bool isChange;
    public Tween? currentTweener;

    public SerifText()
    {
        serifs = new List<string>();
    }

    protected override void OnFirstFrame()
    {
        text = GetComponent<Text>();
        isChange = false;
        serifs.AddRange(Tips);
    }

    public void SetSerif(string serif) => Type(serif);

    /// <summary>A tip at random; nothing while a line types (or before the tips are loaded).</summary>
    public void Change()
    {
        if (isChange || serifs.Count == 0) return;
        Type(serifs[Rand.Range(0, serifs.Count)]);
    }

    public void CompleteSerif()
    {
        if (currentTweener != null)
        {
            currentTweener.Complete();
            currentTweener = null;
        }
        isChange = false;
    }

    public bool GetIsChange() => isChange;

    void Type(string serif)
    {
        if (isChange) return;
        text ??= GetComponent<Text>();
        if (text == null) return;
        isChange = true;
        currentTweener = TypedLine.Start(text, serif, SecondsPerChar, () =>
        {
            currentTweener = null;
            isChange = false;
        });
    }
}
