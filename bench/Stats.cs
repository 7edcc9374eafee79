namespace Ooiwa.Bench;

/// <summary>Minimum and median of repeated runs: the minimum is the code's cost, the median what a run usually sees.</summary>
static class Stats
{
    public static double Median(IReadOnlyList<double> xs)
    {
        var s = xs.OrderBy(x => x).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    public static string Of(IReadOnlyList<double> ms, string unit = "ms") =>
        $"min {ms.Min():0.000} {unit}, median {Median(ms):0.000} {unit} ({ms.Count} runs)";

    /// <summary>Collects what the scene or run before left behind, so that collection is not paid inside the next timed loop.</summary>
    public static void SettleHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
