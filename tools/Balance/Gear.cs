using Ooiwa.Game.Mining;

namespace Ooiwa.Balance;

/// <summary>The player's battle numbers: the record's stats plus the equipment bonus.</summary>
public readonly record struct Gear(int Level, int HP, int Attack, int Defense, int Speed)
{
    /// <summary>The record's own stats at a level, nothing worn (level 1 is the stored defaults, not the formula).</summary>
    public static Gear Bare(int level)
    {
        var t = Player.Tribe;
        int Stat(int tribe) => level < 2 ? 200 : Player.ParameterCalculation(tribe, level);
        return new Gear(level, Stat(t.hp), Stat(t.attack), Stat(t.defense), Stat(t.speed));
    }
}
