using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Saves every <see cref="Interval"/> s of play, so digging (which has no save of its own) is never lost for
/// longer than that. Counts the real time the game runs, whatever the game speed, and not the time away.
/// </summary>
public sealed class PlaySaveTimer : Behaviour
{
    public const float Interval = 30f;

    float played;
    bool away;

    protected override void OnFrame()
    {
        if (away) return;
        played += Time.unscaledDeltaTime;
        if (played < Interval) return;
        played = 0;
        SavePoint.Commit("play");
    }

    protected override void OnBackground() => away = true;
    protected override void OnReturn() => away = false;
}
