using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>The wave counter on "NumberText": fades in, holds and fades out, 3 s in all.</summary>
public static class WaveCounter
{
    public const string ObjectName = "NumberText";
    public const float Duration = 3f;

    /// <summary>Shows the text; null when there is no counter label.</summary>
    public static Sequence? Show(string text)
    {
        var label = GameObject.Find<Text>(ObjectName);
        if (label == null) return null;
        label.text = text;
        return Tweens.Sequence()
            .Append(Tweens.Color(label, new Color(1, 1, 1, 1), 1f).SetEase(Ease.InOutExpo))
            .AppendInterval(1f)
            .Append(Tweens.Color(label, new Color(1, 1, 1, 0), 1f).SetEase(Ease.InOutExpo));
    }
}
