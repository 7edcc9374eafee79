namespace Ooiwa.Engine;

/// <summary>The game's log: every line goes to each registered sink.</summary>
public static class Log
{
    // Replaced whole when a sink comes or goes, so a line is written without copying the list.
    static Action<LogEntry>[] sinks = Array.Empty<Action<LogEntry>>();
    static readonly object gate = new();

    public static void AddSink(Action<LogEntry> sink) { lock (gate) sinks = [.. sinks, sink]; }
    public static void RemoveSink(Action<LogEntry> sink)
    {
        lock (gate)
        {
            int i = Array.IndexOf(sinks, sink);
            if (i >= 0) sinks = [.. sinks[..i], .. sinks[(i + 1)..]];
        }
    }
    public static void ClearSinks() { lock (gate) sinks = Array.Empty<Action<LogEntry>>(); }

    public static void Info(object? message) => Write(LogLevel.Info, message);
    public static void Warning(object? message) => Write(LogLevel.Warning, message);
    public static void Error(object? message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, object? message)
    {
        var entry = new LogEntry(level, message?.ToString() ?? "null");
        var copy = Volatile.Read(ref sinks);
        foreach (var s in copy)
        {
            try { s(entry); } catch { /* a broken sink must not take the game down */ }
        }
    }
}
