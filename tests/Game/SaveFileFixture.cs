using System.Text.Json;
using Ooiwa.Engine;

namespace Ooiwa.Tests.Game;

/// <summary>The home on a save file of its own, written by hand in a folder the test removes.</summary>
public abstract class SaveFileFixture : HomeFixture
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-save-" + Guid.NewGuid().ToString("N"));
    protected string File_ => Path.Combine(dir, "prefs.json");

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Writes the save from keys and their values as raw JSON, and gives the text written.</summary>
    protected string WriteSave(IEnumerable<(string key, string json)> entries)
    {
        Directory.CreateDirectory(dir);
        var json = "{" + string.Join(",", entries.Select(e => $"\"{e.key}\":{e.json}")) + "}";
        File.WriteAllText(File_, json);
        return json;
    }

    /// <summary>The save as last written.</summary>
    protected Dictionary<string, JsonElement> Saved() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(File_))!;
}
