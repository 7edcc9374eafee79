using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>
/// Answers to asynchronous calls, run at the end of a frame on the main thread, never in the frame (or
/// outside-frame moment) that posted them, so a caller never sees its callback run inside its own call.
/// </summary>
public sealed class MainThreadQueue
{
    readonly List<(int frame, Action action)> items = new();
    readonly List<(int frame, Action action)> ready = new();
    readonly Action pump;

    public MainThreadQueue() { pump = Pump; }

    public int Pending => items.Count;

    public void Post(Action action)
    {
        items.Add((Time.frameCount, action));
        // Unhook first: subscribing is then idempotent, and it survives an engine reset dropping the hook.
        Runtime.FrameEnded -= pump;
        Runtime.FrameEnded += pump;
    }

    /// <summary>
    /// Runs everything still waiting, and what those answers post in turn, outside any frame: before the
    /// game idles in the background or quits, after the callers have returned. Gives up after
    /// <paramref name="rounds"/> rounds.
    /// </summary>
    public void RunAll(int rounds = 16)
    {
        for (int r = 0; r < rounds && items.Count > 0; r++)
        {
            ready.Clear();
            ready.AddRange(items);
            items.Clear();
            RunReady();
        }
        if (items.Count > 0) Log.Warning($"{items.Count} service answers were still coming; they wait for a later frame (none comes after a quit).");
        else Runtime.FrameEnded -= pump;
    }

    /// <summary>Runs, in posting order, everything posted before the current frame.</summary>
    public void Pump()
    {
        int now = Time.frameCount;
        ready.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].frame == now) continue;
            ready.Add(items[i]);
            items.RemoveAt(i--);
        }
        RunReady();
        if (items.Count == 0) Runtime.FrameEnded -= pump;
    }

    // A failing answer is logged and the rest still run.
    void RunReady()
    {
        foreach (var (_, action) in ready)
        {
            try { action(); }
            catch (Exception e) { Log.Error($"A service callback failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
        ready.Clear();
    }
}
