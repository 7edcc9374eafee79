using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Battle;

/// <summary>Builds the boss wave: one boss at the centre, or two side by side on "3_5", feet on the ground line.</summary>
public sealed class BossPopState : GameState
{
    public BossPopState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        PopBoss();
        controller.orderMaxCount = controller.enemys.Count + 1;
        Now(new StayState(controller));
    }

    public void PopBoss()
    {
        var c = controller;
        if (c.dungeonReader != null && c.dungeonReader.DungeonsDictionary.TryGetValue(c.StageId, out var row)) c.dungeonData = row;
        c.enemys.Clear();
        c.enemyDeadChack.Clear();
        var first = c.Spawn(Template(c, c.e_Boss));
        if (first == null) return;
        if (BossStages.Of(c.StageId)?.Second != null)
        {
            first.MyInit(c.e_Boss, c.bossLevel, 0);
            GameController.Stand(first, 200f);
            var second = c.Spawn(Template(c, c.e_Boss2));
            if (second != null)
            {
                second.MyInit(c.e_Boss2, c.bossLevel, 1);
                GameController.Stand(second, -200f);
            }
        }
        else
        {
            first.MyInit(c.e_Boss, c.bossLevel, 0);
            GameController.Stand(first, 0f);
        }
        c.targetAlignment?.SetEnemyEase(first.CanvasPosition, first.element);
    }

    /// <summary>The boss's template; a missing one falls back to the ordinary figure so the battle can still end.</summary>
    static Prefab? Template(GameController c, ENEMY boss)
    {
        if (c.bossManager != null && c.bossManager.GetBossDic().TryGetValue(boss, out var t)) return t;
        Log.Error($"ボス {boss} のテンプレートがありません");
        return c.enemy;
    }
}
