
namespace Ooiwa.Game.Battle;

/// <summary>The battle's damage formula; defence is applied here and nowhere else.</summary>
public static class DamageFormula
{
    /// <summary>
    /// d = D / 10, q = A / d (0 when d is 0), x = ((L × 2.0) / 5.0 + 2.0) × 100.0 × q / 20.0 in doubles in
    /// exactly that order, result = x truncated + 2. Level 18 with q = 1 gives 47: the rounding of that order counts.
    /// </summary>
    public static int Calculate(int attackLevel, int attack, int defense)
    {
        int d = defense / 10;
        // In 64 bits: int.MinValue / -1 would overflow.
        long q = d == 0 ? 0 : (long)attack / d;
        double x = ((attackLevel * 2.0) / 5.0 + 2.0) * 100.0 * q / 20.0;
        return Saturate(Math.Truncate(x) + 2.0);
    }

    /// <summary>A double truncated toward zero and held inside the 32-bit range.</summary>
    public static int Saturate(double v)
    {
        if (double.IsNaN(v)) return 0;
        v = Math.Truncate(v);
        if (v >= int.MaxValue) return int.MaxValue;
        if (v <= int.MinValue) return int.MinValue;
        return (int)v;
    }
}
