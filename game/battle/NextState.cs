using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Battle;

/// <summary>What follows a cleared wave: the boss wave, the result (with the next stage unlocked) or a new wave.</summary>
public sealed class NextState : GameState
{
    public NextState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        var c = controller;
        int s = c.stageValue;
        c.stageValue = s + 1;
        if (s + 2 == c.battleNum && c.isBoss)
        {
            Now(new BossPopState(c));
            c.isBoss = false;
        }
        else if (s + 1 == c.battleNum) Now(new EndState(c));
        else Now(new EnemyPopState(c));
    }

    /// <summary>Opens the stage on the next line of the table; the end of a won battle stores it in its one save.</summary>
    public static void UnlockNext(GameController c)
    {
        if (c.dungeonReader != null && c.dungeonReader.DungeonNumberDictionary.TryGetValue(c.StageId, out var number))
            Prefs.SetInt(DungeonReader.UnlockKey(number + 1), 1);
        else Log.Warning($"ステージ {c.StageId} の番号がないので次のステージを開けません");
    }
}
