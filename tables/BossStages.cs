namespace Ooiwa.Tables;

/// <summary>A boss: its world, the pickaxe memo its first defeat hands out, its equipment family and the spirit it must drop.</summary>
public sealed record BossFacts(ENEMY Kind, int World, RECIPE PickaxeMemo, int Family, ITEM Spirit);

/// <summary>A world's boss stage: its level, who fights (a second boss only on "3_5") and the order its marks are written in.</summary>
public sealed record BossStage(string Stage, int World, int Level, ENEMY Boss, ENEMY? Second, ENEMY[] MarkOrder);

/// <summary>
/// Every fact about the bosses, in one place: the battle, the drops, the scene's templates, the balance
/// simulation and the data checker all read them here.
/// </summary>
public static class BossStages
{
    public static readonly BossFacts[] Bosses =
    {
        new(ENEMY.LockEater, 1, RECIPE.CopperPickaxe, 1, ITEM.SyokuganSpirit),
        new(ENEMY.GreatSpirits, 2, RECIPE.IronPickaxe, 3, ITEM.DaitiSpirit),
        new(ENEMY.GreatOx, 3, RECIPE.GoldPickaxe, 5, ITEM.GoukaSpirit),
        new(ENEMY.MidnightPresenter, 3, RECIPE.DiamondPickaxe, 6, ITEM.SeizyaSpirit),
        new(ENEMY.Nightmare, 4, RECIPE.BlackDiamondPickaxe, 8, ITEM.GeneiSpirit),
        new(ENEMY.WhatLurks, 5, RECIPE.AbyssLuminaPickaxe, 10, ITEM.SinenSpirit),
    };

    public static readonly BossStage[] Stages =
    {
        new("1_5", 1, 15, ENEMY.LockEater, null, new[] { ENEMY.LockEater }),
        new("2_5", 2, 28, ENEMY.GreatSpirits, null, new[] { ENEMY.GreatSpirits }),
        new("3_5", 3, 42, ENEMY.GreatOx, ENEMY.MidnightPresenter, new[] { ENEMY.MidnightPresenter, ENEMY.GreatOx }),
        new("4_5", 4, 57, ENEMY.Nightmare, null, new[] { ENEMY.Nightmare }),
        new("5_5", 5, 72, ENEMY.WhatLurks, null, new[] { ENEMY.WhatLurks }),
    };

    public static BossStage? Of(string stage)
    {
        foreach (var s in Stages) if (s.Stage == stage) return s;
        return null;
    }

    public static BossFacts? Facts(ENEMY kind)
    {
        foreach (var b in Bosses) if (b.Kind == kind) return b;
        return null;
    }

    public static bool IsBoss(ENEMY kind) => Facts(kind) != null;
}
