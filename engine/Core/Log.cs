namespace Ooiwa.Engine;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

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

/// <summary>
/// Writes log lines to a text file, one line each, flushed as written. The file is kept under
/// <see cref="MaxBytes"/>: before a line would take it past that, it becomes the one older copy
/// (log.txt to log.1.txt, replacing the copy before) and a new file is started.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const long DefaultMaxBytes = 1_000_000;

    readonly string path;
    readonly Action<LogEntry> sink;
    readonly object gate = new();
    StreamWriter writer;

    public long MaxBytes { get; }

    /// <summary>The older copy of <paramref name="path"/>: "log.txt" keeps "log.1.txt".</summary>
    public static string OlderCopy(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Opens the file for appending; throws what opening it throws, so that the caller can say what is wrong.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        this.path = Path.GetFullPath(path);
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        writer = Open();
        if (writer.BaseStream.Length >= MaxBytes) Rotate();
        sink = e =>
        {
            var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{e.Level}] {e.Message}{Environment.NewLine}";
            lock (gate)
            {
                // Opened for appending and moved by this writer alone, the position is the file's length without asking the disk.
                long length = writer.BaseStream.Position;
                if (length > 0 && length + System.Text.Encoding.UTF8.GetByteCount(line) > MaxBytes) Rotate();
                writer.Write(line);
            }
        };
        Log.AddSink(sink);
    }

    StreamWriter Open() => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    // A copy that cannot be made leaves the current file growing: losing lines would be worse.
    void Rotate()
    {
        writer.Dispose();
        try { File.Move(path, OlderCopy(path), true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        writer = Open();
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate) writer.Dispose();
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
