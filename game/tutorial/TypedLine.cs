using Ooiwa.Engine;

namespace Ooiwa.Game.Tutorial;

/// <summary>The typewriter shared by the speech line and the pouch tutorial's text.</summary>
internal static class TypedLine
{
    /// <summary>Empties the label and types the line over its UTF-16 length times the per-character time.</summary>
    public static Tween Start(Text label, string line, float secondsPerChar, Action done)
    {
        line ??= "";
        label.text = "";
        return Tweens.Typewriter(label, line, line.Length * secondsPerChar).SetEase(Ease.Linear).OnComplete(done);
    }
}
