namespace Ooiwa.Tables;

/// <summary>
/// A stat from its tribe (or table) value and the level, for workers and enemies alike. The data checker uses it
/// too, so its boss and mob sums are the game's own.
/// </summary>
public static class StatFormula
{
    /// <summary>
    /// tribe × level × 234 / 100 + 5, truncated toward zero. Worked in 64 bits: in 32 the product wraps from
    /// level 70594 on and the stat would turn negative. A result past the 32-bit range is held at its edge.
    /// </summary>
    public static int Of(int tribeValue, int level)
    {
        long v = (long)tribeValue * level * 234 / 100 + 5;
        return (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }
}
