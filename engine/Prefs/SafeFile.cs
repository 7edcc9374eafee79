using System.Text;
using System.Text.Json;
namespace Ooiwa.Engine;

/// <summary>
/// The data folder's JSON files (the preferences and the services' own): written to a temp file, flushed, renamed over the old one (the old one kept as
/// ".bak", itself written whole under a temp name and renamed into place) and the folder flushed, so a crash mid-write never loses the last good copy.
/// A file that cannot be read or used, for whatever reason, is damaged: it is set aside and the last good copy tried. One that is not a regular
/// file or is far too large is not read at all (<see cref="UnfitFileException"/>): the caller refuses the folder.
/// </summary>
public static class SafeFile
{
    static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string BackupOf(string path) => path + ".bak";

    /// <summary>The temp names a write goes through: the file's own and its last good copy's.</summary>
    public static IEnumerable<string> TempsOf(string path) => new[] { path + ".tmp", BackupOf(path) + ".tmp" };

    /// <summary>Tests only: throw between writing the temp file and putting it in place, as a kill would.</summary>
    internal static bool FailBeforeRename;

    /// <summary>A file whose latest write failed: what is in memory for it is not on the disk.</summary>
    public readonly record struct UnwrittenFile(string Path, string Why, DateTime? LastGood);

    // Per file: when the disk last held what the game holds (read or written), and why the latest write failed.
    static readonly Dictionary<string, (DateTime? LastGood, string? Failure)> written = new(StringComparer.Ordinal);

    /// <summary>
    /// The files whose latest write failed, with why and when the disk last held what the game holds (null: not
    /// in this run); a later write that works takes a file off.
    /// </summary>
    public static IReadOnlyList<UnwrittenFile> Unwritten
    {
        get
        {
            lock (writing)
                return written.Where(w => w.Value.Failure != null).Select(w => new UnwrittenFile(w.Key, w.Value.Failure!, w.Value.LastGood)).ToList();
        }
    }

    internal static void Track(string path, string? failure)
    {
        var full = Path.GetFullPath(path);
        lock (writing)
        {
            written.TryGetValue(full, out var was);
            written[full] = failure == null ? (DateTime.Now, null) : (was.LastGood, failure);
        }
    }

    /// <summary>
    /// Writes the file crash-safely; false (and a log line, starting <paramref name="failure"/> where given)
    /// when it could not be written.
    /// </summary>
    public static bool WriteJson(string path, Action<Utf8JsonWriter> write, string? failure = null)
    {
        // One writer and one buffer for every file, kept between saves: a save every 30 s then makes next to no garbage.
        lock (writing)
        {
            var (tmp, backup, backupTmp, folder) = PathsOf(path);
            try
            {
                if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
                SetAsideFolder(tmp, "{0} is written");
                SetAsideFolder(backup, "{0} is written");
                SetAsideFolder(backupTmp, "{0} is written");
                // The whole text first: one the writer refuses leaves the old file, its copy and no temp file.
                buffer.ResetWrittenCount();
                if (writer == null) writer = new Utf8JsonWriter(buffer, Options);
                else writer.Reset(buffer);
                write(writer);
                writer.Flush();
                WriteWhole(tmp, buffer.WrittenSpan);
                if (FailBeforeRename) throw new IOException("simulated kill before rename");
                RenewBackup(path, backup, backupTmp);
                File.Move(tmp, path, true);
                DurableFolder.Flush(folder);
                Track(path, null);
                return true;
            }
            catch (Exception e)
            {
                // Also a text the writer refuses: the old file and its copy stay as they were. A cut temp file
                // would only hold space that a full disk needs.
                var why = OneLine(e.Message);
                TryDelete(tmp);
                TryDelete(backupTmp);
                Track(path, why);
                Log.Error($"{failure ?? $"Writing {Path.GetFileName(path)} failed"}: {why}");
                return false;
            }
        }
    }

    // A fresh file every time: whatever stood at the temp name (a cut temp file, a pipe, a link) is removed, not
    // opened, so a write never blocks on it nor goes through it somewhere else.
    static void WriteWhole(string file, ReadOnlySpan<byte> bytes)
    {
        File.Delete(file);
        using var fs = new FileStream(file, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        fs.Write(bytes);
        fs.Flush(true);
    }

    // The file as it stands becomes the last good copy, written whole under its temp name and renamed into place:
    // a kill at any moment leaves the copy before or the one after, never a cut one. A copy that cannot be made
    // leaves the one before; the save itself goes on.
    static void RenewBackup(string path, string backup, string backupTmp)
    {
        if (!File.Exists(path)) return;
        try
        {
            int n = RegularFile.ReadInto(path, ref copyBuffer);
            WriteWhole(backupTmp, copyBuffer.AsSpan(0, n));
            File.Move(backupTmp, backup, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(backupTmp);
            Log.Warning($"{Path.GetFileName(backup)} was left as it was: the copy of {Path.GetFileName(path)} could not be made ({OneLine(e.Message)}).");
        }
    }

    static void TryDelete(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    static readonly object writing = new();
    static readonly System.Buffers.ArrayBufferWriter<byte> buffer = new(16 * 1024);
    static byte[] copyBuffer = new byte[16 * 1024];
    static Utf8JsonWriter? writer;
    static readonly Dictionary<string, (string Tmp, string Backup, string BackupTmp, string Folder)> paths = new(StringComparer.Ordinal);

    static (string Tmp, string Backup, string BackupTmp, string Folder) PathsOf(string path)
    {
        if (!paths.TryGetValue(path, out var p))
        {
            var temps = TempsOf(path).ToArray();
            paths[path] = p = (temps[0], BackupOf(path), temps[1], Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        return p;
    }

    /// <summary>Moves a damaged file (or folder) out of the way, keeping it for whoever wants to look at it; says what became of it.</summary>
    public static string SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        // An earlier damaged copy of the same instant is kept too.
        for (int n = 2; Present(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside, false);
            return $"it was kept as {Path.GetFileName(aside)}";
        }
        catch (Exception e)
        {
            return $"it could not be set aside: {OneLine(e.Message)}";
        }
    }

    /// <summary>
    /// A folder where a file of ours is written would make every write fail: it is set aside, with a line saying
    /// where it stood (<paramref name="where"/>, the file's name in place of {0}).
    /// </summary>
    internal static void SetAsideFolder(string path, string where)
    {
        if (Directory.Exists(path))
            Log.Error($"A folder stands where {string.Format(System.Globalization.CultureInfo.InvariantCulture, where, Path.GetFileName(path))}; {SetAside(path)}");
    }

    /// <summary>
    /// Loads the file, or its last good copy when it is damaged. False when neither could be read. Whatever
    /// <paramref name="load"/> throws marks the file damaged; it should take the content only once it is whole.
    /// Throws <see cref="UnfitFileException"/> for a file that is not a regular one or far too large.
    /// </summary>
    public static bool TryLoad(string path, Action<JsonElement> load)
    {
        var loaded = Load(path, load, handEdited: false, "", out var damaged, out var backupTried);
        if (loaded == Loaded.Backup) Log.Warning($"{Path.GetFileName(path)} restored from its last good copy.");
        else if (loaded == Loaded.Neither && (damaged || backupTried)) Log.Error($"{Path.GetFileName(path)} could not be recovered; starting empty.");
        return loaded != Loaded.Neither;
    }

    internal enum Loaded { File, Backup, Neither }

    /// <summary>
    /// The file, else its last good copy, given to <paramref name="load"/>; each damaged one is set aside with a line
    /// naming it after <paramref name="damagedAs"/>. What comes of it beyond that the caller words itself.
    /// <paramref name="handEdited"/>: comments, trailing commas and a byte-order mark are read, as they hide nothing.
    /// </summary>
    internal static Loaded Load(string path, Action<JsonElement> load, bool handEdited, string damagedAs, out bool damaged, out bool backupTried)
    {
        backupTried = false;
        // A new start on the file: what the disk holds is what the game will hold.
        Track(path, null);
        if (TryLoadOne(path, load, handEdited, damagedAs, out damaged)) return Loaded.File;
        var bak = BackupOf(path);
        if (!Present(bak)) return Loaded.Neither;
        backupTried = true;
        return TryLoadOne(bak, load, handEdited, damagedAs, out _) ? Loaded.Backup : Loaded.Neither;
    }

    internal static bool Present(string path) => File.Exists(path) || Directory.Exists(path);

    static readonly JsonDocumentOptions HandEdited = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    static readonly byte[] Utf8Bom = { 0xEF, 0xBB, 0xBF };

    /// <summary>
    /// Loads one file; anything that stops the read or the use, of whatever kind, sets the file aside with one line.
    /// A pipe, a device or a huge file is not read: <see cref="UnfitFileException"/> goes to the caller.
    /// </summary>
    static bool TryLoadOne(string path, Action<JsonElement> load, bool handEdited, string damagedAs, out bool damaged)
    {
        damaged = false;
        if (!Present(path)) return false;
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
            ReadOnlyMemory<byte> json = RegularFile.ReadAllBytes(path);
            if (handEdited && json.Span.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
            using var doc = JsonDocument.Parse(json, handEdited ? HandEdited : default);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            load(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is not UnfitFileException)
        {
            damaged = true;
            Log.Error($"{damagedAs}{Path.GetFileName(path)} is damaged and was not used ({OneLine(e.Message)}); {SetAside(path)}");
            return false;
        }
    }

    /// <summary>One warning per entry a loader skipped or mended, the first few only: a file of bad entries must not flood the log.</summary>
    public static void LogSkipped(string fileName, IReadOnlyList<string> skipped)
    {
        const int MostLines = 10;
        for (int i = 0; i < skipped.Count && i < MostLines; i++) Log.Warning($"{fileName}: {skipped[i]}.");
        if (skipped.Count > MostLines) Log.Warning($"{fileName}: {skipped.Count - MostLines} more entries were skipped or mended likewise.");
    }

    /// <summary>
    /// The text of a JSON string that can be logged and written back; false for another kind of value or a
    /// text that is not whole (an escaped lone surrogate).
    /// </summary>
    public static bool TryText(JsonElement e, out string text)
    {
        text = "";
        if (e.ValueKind != JsonValueKind.String) return false;
        // The reader itself refuses bad UTF-8 and lone surrogate escapes, so a text it gives is whole.
        try { text = e.GetString()!; return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>The value of a JSON number that fits an int; false for another kind of value, a fraction or a bigger number.</summary>
    public static bool TryInt(JsonElement e, out int value)
    {
        value = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>The text of the named field of <paramref name="e"/>, as <see cref="TryText"/> reads it.</summary>
    public static bool TryField(JsonElement e, string name, out string text)
    {
        text = "";
        return e.TryGetProperty(name, out var v) && TryText(v, out text);
    }

    /// <summary>A property name that can be written back; false for a name that is not whole text.</summary>
    public static bool TryName(JsonProperty p, out string name)
    {
        name = "";
        try { name = p.Name; return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A text for one log line: control characters shown as escapes, and not too long.</summary>
    public static string Shown(string text)
    {
        var sb = new StringBuilder();
        foreach (var c in text.Length > 60 ? text[..60] + "…" : text)
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? $"\\u{(int)c:x4}" : c);
        return sb.ToString();
    }

    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
