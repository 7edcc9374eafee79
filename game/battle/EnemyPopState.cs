using Ooiwa.Engine;

namespace Ooiwa.Game.Battle;

/// <summary>Builds an ordinary wave from the stage row and waits for a command.</summary>
public sealed class EnemyPopState : GameState
{
    public EnemyPopState(GameController controller) : base(controller) { }

    public override void Tick()
    {
        PopEnemy();
        controller.orderMaxCount = controller.enemys.Count + 1;
        Now(new StayState(controller));
    }

    /// <summary>n or n + 1 enemies (one half each), kinds from the stage pool, levels around the stage's average.</summary>
    public void PopEnemy()
    {
        var c = controller;
        var row = c.dungeonData!;
        int n = row.AverageEnemyNumber;
        if (n < 1)
        {
            // A wave of nobody has no one to mark or hit.
            Log.Warning($"ステージ {row.Name} の AverageEnemyNumber {n} は 1 に直して出します");
            n = 1;
        }
        c.enemys.Clear();
        c.enemyDeadChack.Clear();
        bool firstStages = c.StageId == "1_1" || c.StageId == "1_2";
        for (int i = 0; i < Rand.Range(n, n + 2); i++)
        {
            var e = c.Spawn(c.enemy);
            if (e == null) return;
            var kind = row.Enemys[Rand.Range(0, row.Enemys.Count)];
            int level = firstStages ? 1 : row.AverageLevel + Rand.Range(-2, 2);
            e.MyInit(kind, level, c.enemys.Count - 1);
        }
        var xs = GameController.WaveLayout(c.enemys.Count);
        for (int i = 0; i < c.enemys.Count; i++) GameController.Place(c.enemys[i], xs[i], GameController.EnemyY);
        GameController.KeepLabelsOnScreen(c.enemys);
        if (c.enemys.Count > 0) c.targetAlignment?.SetEnemy(c.enemys[0].CanvasPosition, c.enemys[0].element);
    }
}
