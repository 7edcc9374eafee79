namespace Ooiwa.Balance;

/// <summary>The first attempt at a stage: when, with what, and how the first win went.</summary>
public sealed class StageVisit
{
    public int Stage;
    public double FirstTry;
    public double Cleared = double.NaN;
    public int Attempts;
    public Gear Gear;
    /// <summary>Seconds at home since the previous stage was won (or since the start), to the first try and to the win.</summary>
    public double HomeBefore, HomeUntilWin = double.NaN;
    /// <summary>Gold earned by the first try, all sources and the offers' part.</summary>
    public double Earned, OfferEarned;
    public int LevelAtWin;
}
