namespace Ooiwa.Balance;

/// <summary>The first attempt at a stage: when, with what, and how the first win went.</summary>
public sealed class StageVisit
{
    public int Stage;
    public double FirstTry;
    public double Cleared = double.NaN;
    public int Attempts;
    public Gear Gear;
}
