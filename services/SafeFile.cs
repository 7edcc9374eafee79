using System.Text.Json;
using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>
/// The services' own files: written to a temp file, flushed and renamed over the old one (the old one
/// kept as ".bak"), so a crash mid-write never loses the last good copy; a damaged file is set aside.
/// </summary>
public static class SafeFile
{
    static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string BackupOf(string path) => path + ".bak";

    /// <summary>Writes the file crash-safely; false (and a log line) when the disk refused.</summary>
    public static bool WriteJson(string path, Action<Utf8JsonWriter> write)
    {
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs, Options)) write(w);
                fs.Flush(true);
            }
            if (File.Exists(path)) File.Copy(path, BackupOf(path), true);
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Writing {Path.GetFileName(path)} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Moves a damaged file out of the way, keeping it for whoever wants to look at it.</summary>
    public static void SetAside(string path)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try
        {
            File.Move(path, aside, false);
            Log.Error($"The damaged file was kept as {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not set the damaged file {Path.GetFileName(path)} aside: {e.Message}");
        }
    }

    /// <summary>
    /// Loads the file, or its last good copy when it is damaged. False when neither could be read;
    /// <paramref name="load"/> throws <see cref="FormatException"/> for content it cannot use.
    /// </summary>
    public static bool TryLoad(string path, Action<JsonElement> load)
    {
        if (TryLoadOne(path, load, out var damaged)) return true;
        if (damaged) SetAside(path);
        var bak = BackupOf(path);
        if (!File.Exists(bak))
        {
            if (damaged) Log.Error($"{Path.GetFileName(path)} could not be recovered; starting empty.");
            return false;
        }
        if (TryLoadOne(bak, load, out var bakDamaged))
        {
            Log.Warning($"{Path.GetFileName(path)} restored from its last good copy.");
            return true;
        }
        if (bakDamaged) SetAside(bak);
        Log.Error($"{Path.GetFileName(path)} could not be recovered; starting empty.");
        return false;
    }

    static bool TryLoadOne(string path, Action<JsonElement> load, out bool damaged)
    {
        damaged = false;
        if (!File.Exists(path)) return false;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            load(doc.RootElement);
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or UnauthorizedAccessException or System.Text.DecoderFallbackException)
        {
            Log.Error($"{Path.GetFileName(path)} is damaged: {e.Message}");
            damaged = true;
            return false;
        }
    }
}
