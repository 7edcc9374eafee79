
namespace Ooiwa.Game.Battle;

/// <summary>A font size at which a one-line label fits its width, judged from the characters alone.</summary>
public static class TextFit
{
    /// <summary>
    /// Widest advance in em: a kana or kanji takes a whole em, Latin letters and digits a little over half.
    /// Both err on the wide side, so a label sized by them never runs out of its box.
    /// </summary>
    public const float WideEm = 1f, NarrowEm = 0.62f;

    public static float Width(ReadOnlySpan<char> text)
    {
        float em = 0;
        foreach (var c in text) em += c < 0x2000 ? NarrowEm : WideEm;
        return em;
    }

    /// <summary><paramref name="maxSize"/>, or smaller when the text would not fit <paramref name="width"/>.</summary>
    public static float Size(ReadOnlySpan<char> text, float width, float maxSize)
    {
        float em = Width(text);
        return em <= 0 || width <= 0 ? maxSize : MathF.Min(maxSize, width / em);
    }
}
