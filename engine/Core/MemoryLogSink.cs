/*
 * Registers a delegate with Log on construction and appends entries to a list under a lock, until
 * Dispose removes that same delegate.
 */
namespace Ooiwa.Engine;

/// <summary>Collects log lines in memory; tests read it.</summary>
public sealed class MemoryLogSink : IDisposable
{
    public readonly List<LogEntry> Entries = new();
    readonly Action<LogEntry> sink;

    public MemoryLogSink()
    {
        sink = e => { lock (Entries) Entries.Add(e); };
        Log.AddSink(sink);
    }

    /// <summary>
    /// ToList runs the lazy query while the lock is still held.
    /// </summary>
    public IEnumerable<string> Lines(LogLevel level) { lock (Entries) return Entries.Where(e => e.Level == level).Select(e => e.Message).ToList(); }
    public bool Contains(string text) { lock (Entries) return Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal)); }
    public void Dispose() => Log.RemoveSink(sink);
}
