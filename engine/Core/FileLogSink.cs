namespace Ooiwa.Engine;

/// <summary>
/// Writes log lines to a text file, one line each, written through as they come. The file is kept under
/// <see cref="MaxBytes"/>: before a line would take it past that, it becomes the one older copy
/// (log.txt to log.1.txt, replacing the copy before) and a new file is started.
/// The file never stops the game: a line that cannot be written (a full disk, the file gone) is counted and
/// dropped, the next line tries again, and the first that gets through is preceded by one saying how many
/// were lost.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const long DefaultMaxBytes = 1_000_000;

    readonly string path;
    readonly Action<LogEntry> sink;
    readonly Func<string, Stream> open;
    readonly object gate = new();
    // Null while the file could not be opened again; the next line tries.
    Stream? stream;
    // What this sink has written to the file, so that the limit is kept without asking the disk.
    long length;
    int lost;
    string? lostWhy;
    bool telling;
    byte[] bytes = new byte[512];

    public long MaxBytes { get; }

    /// <summary>The older copy of <paramref name="path"/>: "log.txt" keeps "log.1.txt".</summary>
    public static string OlderCopy(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    /// <summary>Opens the file for appending; throws what opening it throws, so that the caller can say what is wrong.</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes) : this(path, maxBytes, p => RegularFile.Open(p, FileMode.Append, FileAccess.Write)) { }

    /// <summary>Tests: <paramref name="open"/> gives the file's stream, at its end.</summary>
    internal FileLogSink(string path, long maxBytes, Func<string, Stream> open)
    {
        this.path = Path.GetFullPath(path);
        this.open = open;
        MaxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        stream = open(this.path);
        length = stream.Position;
        if (length >= MaxBytes) Rotate();
        sink = e =>
        {
            lock (gate)
            {
                // The line saying the file cannot be written goes to the other sinks; here it is one of the lost.
                if (telling) { lost++; return; }
                Write($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{e.Level}] {e.Message}{Environment.NewLine}");
            }
        };
        Log.AddSink(sink);
    }

    void Write(string line)
    {
        try
        {
            if (stream == null) Reopen();
            if (lost > 0) WriteLost();
            if (length > 0 && length + System.Text.Encoding.UTF8.GetByteCount(line) > MaxBytes) Rotate();
            Put(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
        {
            Failed(e);
        }
    }

    void Put(string text)
    {
        if (stream == null) throw new IOException("the log file is not open");
        int n = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes.Length < n) bytes = new byte[Math.Max(n, 2 * bytes.Length)];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        stream.Write(bytes, 0, n);
        length += n;
    }

    void WriteLost()
    {
        var count = lost == 1 ? "1 log line could not be written here (" + lostWhy + ") and is" : $"{lost} log lines could not be written here ({lostWhy}) and are";
        Put($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} [{LogLevel.Warning}] {count} missing before this one.{Environment.NewLine}");
        lost = 0;
    }

    // After a failed write the stream's place is unknown and part of the line may be on the disk: the file is
    // opened again, and the cut part taken off so that the file holds whole lines only.
    void Reopen()
    {
        stream = open(path);
        if (stream.Position > length) stream.SetLength(length);
        length = stream.Position;
    }

    void Failed(Exception e)
    {
        bool first = lost == 0;
        lost++;
        lostWhy = SafeOneLine(e.Message);
        // The part of the line that got through is taken off at once: a stop right after leaves whole lines.
        try { stream?.SetLength(length); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException) { }
        Drop();
        if (!first) return;
        // Said once for each stretch of lost lines, to the console and any other sink.
        telling = true;
        try { Log.Warning($"The log file {Path.GetFileName(path)} cannot be written ({lostWhy}); lines are left out of it until it can be written again."); }
        finally { telling = false; }
    }

    static string SafeOneLine(string text) => text.ReplaceLineEndings(" ");

    void Drop()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        stream = null;
    }

    // A copy that cannot be made leaves the current file growing: losing lines would be worse.
    void Rotate()
    {
        Drop();
        try { File.Move(path, OlderCopy(path), true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        stream = open(path);
        length = stream.Position;
    }

    /// <summary>Closes the file; says how many lines were lost if it can, and never throws.</summary>
    public void Dispose()
    {
        Log.RemoveSink(sink);
        lock (gate)
        {
            if (lost > 0)
            {
                try
                {
                    if (stream == null) Reopen();
                    WriteLost();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException)
                {
                    Failed(e);
                }
            }
            Drop();
        }
    }
}
