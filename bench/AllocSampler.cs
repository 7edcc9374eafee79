using System.Diagnostics.Tracing;
using Ooiwa.Engine;

namespace Ooiwa.Bench;

/// <summary>
/// Which types the real home scene allocates in steady state, from the runtime's allocation samples (one
/// about every 100 KB), and the frames that allocated at all, by size, so a figure above zero in <c>frames</c>
/// can be traced to its source.
/// </summary>
sealed class AllocSampler : EventListener
{
    readonly Dictionary<string, int> samples = new();
    volatile bool on;

    protected override void OnEventSourceCreated(EventSource source)
    {
        // GC keyword, verbose: AllocationTick carries the type of the allocation that crossed the mark.
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        lock (samples) samples[name] = samples.GetValueOrDefault(name) + 1;
    }

    public static void Run(int frames)
    {
        RealHome.Prepare(payout: false);
        RealHome.Start();
        for (int i = 0; i < RealHome.SteadyStateFrames; i++) Runtime.Tick(1 / 60f);
        using var sampler = new AllocSampler();
        var perFrame = new long[frames];
        long before = GC.GetAllocatedBytesForCurrentThread();
        sampler.on = true;
        for (int i = 0; i < frames; i++)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            Runtime.Tick(1 / 60f);
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - b;
        }
        sampler.on = false;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"real home, {frames} frames: {bytes / (double)frames:F1} bytes/frame; allocation samples by type:");
        lock (sampler.samples)
            foreach (var (name, n) in sampler.samples.OrderByDescending(p => p.Value))
                Console.WriteLine($"  {n,6}  {name}");
        var allocating = Enumerable.Range(0, frames).Where(i => perFrame[i] > 0).ToList();
        Console.WriteLine($"frames that allocated: {allocating.Count} of {frames}");
        foreach (var g in allocating.GroupBy(i => perFrame[i]).OrderByDescending(g => g.Key * g.Count()).Take(20))
            Console.WriteLine($"  {g.Key,7} bytes  x{g.Count(),5}  first at frames {string.Join(", ", g.Take(6))}");
    }
}
