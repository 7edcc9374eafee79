/*
 * Carries the tallies of BattleSim.Play to its readers; Defeated holds one entry per kill, so
 * repeated kinds count separately.
 */
using Ooiwa.Tables;

namespace Ooiwa.Balance;

/// <summary>One simulated battle.</summary>
public sealed class BattleResult
{
    public bool Won;
    public int HpLeft;
    public int Actions;
    public int Waves;
    public bool DiedInFirstCycle;
    public int PlayerHits;
    public int Kills;
    public int BiggestHitTaken;
    public readonly List<ENEMY> Defeated = new();
}
