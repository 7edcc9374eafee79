namespace Ooiwa.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The game's log: every line goes to each registered sink.</summary>
public static class Log
{
    static readonly List<Action<LogEntry>> sinks = new();

    public static void AddSink(Action<LogEntry> sink) { lock (sinks) sinks.Add(sink); }
    public static void RemoveSink(Action<LogEntry> sink) { lock (sinks) sinks.Remove(sink); }
    public static void ClearSinks() { lock (sinks) sinks.Clear(); }

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "null");
        Action<LogEntry>[] copy;
        lock (sinks) copy = sinks.ToArray();
        foreach (var s in copy)
        {
            try { s(entry); } catch { /* a broken sink must not take the game down */ }
        }
    }
}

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

    public IEnumerable<string> Lines(LogLevel level) { lock (Entries) return Entries.Where(e => e.Level == level).Select(e => e.Message).ToList(); }
    public bool Contains(string text) { lock (Entries) return Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal)); }
    public void Dispose() => Log.RemoveSink(sink);
}

/// <summary>Writes log lines to a text file, one line each, flushed as written.</summary>
public sealed class FileLogSink : IDisposable
{
    readonly StreamWriter writer;
    readonly Action<LogEntry> sink;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        sink = e =>
        {
            lock (writer) writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{e.Level}] {e.Message}");
        };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (writer) writer.Dispose();
    }
}

public static class ConsoleLogSink
{
    public static void Attach() => Log.AddSink(e =>
    {
        var w = e.Level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(e.Level == LogLevel.Info ? e.Message : $"[{e.Level}] {e.Message}");
    });
}
