using System.Text;
using System.Text.Json;

namespace Ooiwa.Engine;

/// <summary>
/// The key–value preference store. Writes stay in memory until <see cref="Save"/>.
/// On disk it is one JSON object; a save never leaves a half-written file in place of the last good one.
/// </summary>
public static class Prefs
{
    static readonly Dictionary<string, Slot> values = new(StringComparer.Ordinal);

    /// <summary>
    /// One stored value: a number, or a text. A text set from characters is kept in the slot's own buffer, so
    /// values rewritten at every save (the balance, the time) make no garbage.
    /// </summary>
    sealed class Slot
    {
        public bool IsText;
        public int Number;
        readonly TextBuffer text = new();

        public string Text => text.Text;
        public ReadOnlySpan<char> Chars => text.Chars;

        public void Set(int number)
        {
            IsText = false;
            Number = number;
            text.Set("");
        }

        public void Set(string value)
        {
            IsText = true;
            text.Set(value);
        }

        public void Set(ReadOnlySpan<char> value)
        {
            IsText = true;
            text.Set(value);
        }
    }

    static Slot SlotOf(string key)
    {
        if (!values.TryGetValue(key, out var slot)) values.Add(key, slot = new Slot());
        return slot;
    }
    static string? filePath;

    /// <summary>Tests only: throw between writing the temp file and putting it in place, as a kill would.</summary>
    internal static bool FailBeforeRename { get => SafeFile.FailBeforeRename; set => SafeFile.FailBeforeRename = value; }

    public static string? BackupPath => filePath == null ? null : SafeFile.BackupOf(filePath);

    /// <summary>Memory only: nothing reaches the disk.</summary>
    public static void UseMemory()
    {
        values.Clear();
        filePath = null;
    }

    /// <summary>
    /// Binds the store to a file and loads it (or its backup) if present. A file that cannot be read for any
    /// reason is damaged: it is logged, set aside and the backup tried, else the store starts empty. Throws only
    /// <see cref="UnfitFileException"/>, for a file that is not a regular one or is far too large: nothing is read
    /// or moved, and the caller refuses the folder.
    /// </summary>
    public static void UseFile(string path)
    {
        values.Clear();
        filePath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
        SafeFile.SetAsideFolder(filePath + ".tmp", "the preferences are written ({0})");
        switch (SafeFile.Load(filePath, Fill, handEdited: true, "Preference file ", out var damaged, out _))
        {
            case SafeFile.Loaded.File:
                SafeFile.SetAsideFolder(BackupPath!, "the last good copy of the preferences goes");
                break;
            case SafeFile.Loaded.Backup:
                Log.Warning($"Preferences restored from the last good copy: {Path.GetFileName(BackupPath!)}");
                break;
            default:
                if (damaged) Log.Error("Preferences could not be recovered; starting with empty preferences. The damaged file was kept.");
                break;
        }
    }

    /// <summary>Takes a file's keys and values into the store, only once the whole file has been read.</summary>
    static void Fill(JsonElement root)
    {
        var (read, skipped) = Parse(root);
        foreach (var name in skipped) Log.Warning($"Preference '{name}' has an unusable value and was skipped.");
        values.Clear();
        foreach (var (k, v) in read)
        {
            if (v is int i) SlotOf(k).Set(i);
            else SlotOf(k).Set((string)v);
        }
    }

    /// <summary>
    /// The file's keys and values. Every text is decoded here, so an undecodable one (bad UTF-8, a lone
    /// surrogate escape: the reader throws for both) fails the whole file rather than a later read or save.
    /// </summary>
    static (Dictionary<string, object> read, List<string> skipped) Parse(JsonElement root)
    {
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        var skipped = new List<string>();
        foreach (var p in root.EnumerateObject())
        {
            var name = p.Name;
            if (SafeFile.TryInt(p.Value, out var i)) { read[name] = i; continue; }
            switch (p.Value.ValueKind)
            {
                // A number past 32 bits (or with a fraction) is kept as its text: the reader of the key decides.
                case JsonValueKind.Number: read[name] = p.Value.GetRawText(); break;
                case JsonValueKind.String: read[name] = p.Value.GetString()!; break;
                default: skipped.Add(name); break;
            }
        }
        return (read, skipped);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && !v.IsText ? v.Number : defaultValue;

    public static void SetInt(string key, int value) => SlotOf(key).Set(value);

    public static string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.IsText ? v.Text : defaultValue;

    public static void SetString(string key, string value) => SlotOf(key).Set(value ?? "");

    /// <summary>As the other overload, from characters, which the store copies: a value rewritten often makes no string.</summary>
    public static void SetString(string key, ReadOnlySpan<char> value) => SlotOf(key).Set(value);

    public static bool HasKey(string key) => values.ContainsKey(key);
    public static void DeleteKey(string key) => values.Remove(key);
    public static void DeleteAll() => values.Clear();
    public static IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>
    /// Raised at the start of every <see cref="Save"/>, before anything is written: owners of values kept
    /// in memory put them into the store here, so each save holds one moment of the whole game.
    /// </summary>
    public static event Action? Saving;

    /// <summary>Every holder puts its values in, each on its own, so one that fails still lets the others run.</summary>
    static bool Gather()
    {
        if (Saving == null) return true;
        bool whole = true;
        foreach (var holder in Saving.GetInvocationList())
        {
            try { ((Action)holder)(); }
            catch (Exception e)
            {
                Log.Error($"Gathering values to save failed, so nothing is written this time: {e.Message}");
                whole = false;
            }
        }
        return whole;
    }

    /// <summary>
    /// Writes the store to disk: a temp file, flushed, renamed over the old one, then the folder flushed. False when
    /// it could not be written (logged); a store in memory only is always saved. When a holder fails to put its
    /// values in, nothing is written: the store would hold some of this moment and some of an older one, and the
    /// save before stays whole until the next save that gathers everything.
    /// </summary>
    public static bool Save()
    {
        if (!Gather())
        {
            // Counted as a failed write, so a stop on it says what is lost.
            if (filePath != null) SafeFile.Track(filePath, "a part of the game could not put its values in");
            return false;
        }
        if (filePath == null) return true;
        return SafeFile.WriteJson(filePath, w =>
        {
            w.WriteStartObject();
            foreach (var (k, v) in values)
            {
                if (v.IsText) w.WriteString(k, v.Chars);
                else w.WriteNumber(k, v.Number);
            }
            w.WriteEndObject();
        }, "Saving preferences failed");
    }
}
