/*
 * Takes each scene through the same steps: start it, tick it past its warm-up, time the updates
 * and their allocations, then time collecting the draw list from the scene as it stands. Run adds
 * one entry per round to the lists in each Scene and prints them after the last round. Starting a
 * scene changes the global runtime and scene registry, so scenes run one at a time, and
 * RealHomeRegistered records whose registration is in place.
 */
using System.Diagnostics;
using Ooiwa.Engine;

namespace Ooiwa.Bench;

/// <summary>
/// Frame cost of three scenes: the real home scene with eight workers digging (finds, pop-ups, toasts, the
/// gold label), and the synthetic home-sized scene in its two layouts. Scenes take turns round by round in a
/// rotating order, so none is measured only first or only last; each figure is the minimum and the median
/// over the rounds.
/// </summary>
static class FrameBench
{
    const int Warmup = 600, Measured = 600;

    sealed record Scene(string Name, Action Start, int Warmup = Warmup)
    {
        public readonly List<double> Update = new(), Collect = new(), Bytes = new();
    }

    static void Synthetic(Action build)
    {
        Runtime.Reset();
        Prefs.UseMemory();
        SceneManager.ClearRegistry();
        SceneManager.Register("Bench", build);
        Runtime.Boot("Bench");
        RealHomeRegistered = false;
    }

    /// <summary>
    /// True while the registry holds the real home's scenes. It lets Real skip registering them
    /// when it runs twice in a row, as with two rounds: the second ends with the real home and the
    /// GPU pass starts with it.
    /// </summary>
    static bool RealHomeRegistered;

    static void Real()
    {
        if (!RealHomeRegistered) SceneManager.ClearRegistry();
        RealHome.Prepare(payout: false, registerScenes: !RealHomeRegistered);
        RealHomeRegistered = true;
        RealHome.Start();
    }

    public static void Run(int rounds, GpuDraw? gpu)
    {
        var scenes = new[]
        {
            new Scene("real home, eight workers digging", Real, RealHome.SteadyStateFrames),
            new Scene("synthetic home layout", () => Synthetic(HomeSizedScene.BuildHome)),
            new Scene("synthetic, six windows stacked", () => Synthetic(HomeSizedScene.BuildStacked)),
        };
        var items = new List<DrawItem>();
        for (int r = 0; r < rounds; r++)
        {
            for (int k = 0; k < scenes.Length; k++)
            {
                // With three scenes, round 0 runs 0, 1, 2 and round 1 runs 1, 2, 0.
                var s = scenes[(r + k) % scenes.Length];
                s.Start();
                for (int i = 0; i < s.Warmup; i++) Runtime.Tick(1 / 60f);
                Stats.SettleHeap();
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Measured; i++) Runtime.Tick(1 / 60f);
                s.Update.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Measured);
                s.Bytes.Add((GC.GetAllocatedBytesForCurrentThread() - before) / (double)Measured);
                // Untimed passes come first, so that growing the reused list stays out of the
                // figures.
                for (int i = 0; i < 60; i++) DrawList.Collect(items);
                Stats.SettleHeap();
                t0 = Stopwatch.GetTimestamp();
                for (int i = 0; i < Measured; i++) DrawList.Collect(items);
                s.Collect.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / Measured);
            }
        }
        foreach (var s in scenes)
        {
            Console.WriteLine($"scene \"{s.Name}\":");
            Console.WriteLine($"  update:    {Stats.Of(s.Update, "ms/frame")}");
            Console.WriteLine($"  draw list: {Stats.Of(s.Collect, "ms/frame")}");
            Console.WriteLine($"  allocated: {Stats.Of(s.Bytes, "bytes/frame")}");
        }
        if (gpu == null)
        {
            Console.WriteLine("draw (GPU): no graphics device could be made here");
            return;
        }
        foreach (var s in scenes)
        {
            s.Start();
            for (int i = 0; i < s.Warmup; i++) Runtime.Tick(1 / 60f);
            Stats.SettleHeap();
            Console.WriteLine($"scene \"{s.Name}\" on the GPU:");
            // Measure does not tick, so its frames draw the scene as the warm-up left it, with 200
            // warm-up and 200 timed frames for each row.
            gpu.Measure(Warmup / 3, Measured / 3);
        }
    }
}
