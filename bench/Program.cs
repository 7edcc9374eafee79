using System.Diagnostics;
using Ooiwa.Engine;

namespace Ooiwa.Bench;

/// <summary>
/// Frame cost of a home-screen-sized scene: update and draw measured apart, and the bytes allocated
/// per frame once warm. Run: dotnet run -c Release --project bench
/// </summary>
static class Program
{
    const int Warmup = 300, Measured = 600;

    static int Main()
    {
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        using var gpu = GpuDraw.Open();
        foreach (var (name, build) in new (string, Action)[] { ("home", HomeSizedScene.BuildHome), ("six windows stacked", HomeSizedScene.BuildStacked) })
        {
            Runtime.Reset();
            SceneManager.Register("Bench", build);
            Runtime.Boot("Bench");
            Console.WriteLine($"scene \"{name}\": {HomeSizedScene.Count} objects, {HomeSizedScene.TextCount} texts, {HomeSizedScene.TweenCount} running tweens");

            for (int i = 0; i < Warmup; i++) Runtime.Tick(1 / 60f);
            var sw = Stopwatch.StartNew();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < Measured; i++) Runtime.Tick(1 / 60f);
            long updateAlloc = GC.GetAllocatedBytesForCurrentThread() - before;
            double updateMs = sw.Elapsed.TotalMilliseconds / Measured;

            var items = new List<DrawItem>();
            for (int i = 0; i < Warmup; i++) DrawList.Collect(items);
            before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (int i = 0; i < Measured; i++) DrawList.Collect(items);
            double collectMs = sw.Elapsed.TotalMilliseconds / Measured;
            long collectAlloc = GC.GetAllocatedBytesForCurrentThread() - before;

            Console.WriteLine($"update:     {updateMs:0.000} ms/frame, {updateAlloc / (double)Measured:0} bytes/frame allocated (8 digging workers, {ImpactCounter.Impacts} impacts so far, one emitter)");
            Console.WriteLine($"draw list:  {collectMs:0.000} ms/frame, {collectAlloc / (double)Measured:0} bytes/frame allocated ({items.Count} items)");
            if (gpu != null) gpu.Measure(Warmup / 3, Measured / 3);
            else Console.WriteLine("draw (GPU): no graphics device could be made here");
            Console.WriteLine();
        }
        return 0;
    }
}
