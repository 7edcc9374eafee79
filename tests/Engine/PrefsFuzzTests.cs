using System.Text;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>
/// Starts on damaged saves made from one good save with a fixed seed: random bytes, cuts, flipped bytes,
/// wrong kinds of value, huge and negative numbers, deep nesting, broken text and a folder in the file's place.
/// The start never throws; a damaged file is set aside with one line and the good copy beside it is used.
/// </summary>
public class PrefsFuzzTests : EngineFixture
{
    readonly string root = Path.Combine(Path.GetTempPath(), "ooiwa-prefs-fuzz-" + Guid.NewGuid().ToString("N"));

    static readonly (string key, object value)[] Data =
    {
        ("Stone", 12), ("WA_0", 4), ("HireLevel", 3), ("isTutorial", 1), ("Currency", "5000000000"),
        ("Name", "ななし"), ("Player", "2027-01-01 12:00:00"), ("PauseTime", "2027-01-01T12:00:00.0000000Z"),
    };

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    /// <summary>The good save, as the store itself writes it.</summary>
    byte[] GoodSave()
    {
        var file = Path.Combine(root, "good", "prefs.json");
        Prefs.UseFile(file);
        foreach (var (k, v) in Data)
            if (v is int i) Prefs.SetInt(k, i);
            else Prefs.SetString(k, (string)v);
        Prefs.Save();
        Prefs.UseMemory();
        return File.ReadAllBytes(file);
    }

    static string Json(string key, string rawValue) =>
        "{" + string.Join(",", Data.Select(d => $"\"{d.key}\":" + (d.key == key ? rawValue : Raw(d.value)))) + "}";

    static string Raw(object v) => v is int i ? i.ToString() : "\"" + v + "\"";

    static readonly string[] WrongKinds = { "true", "false", "null", "[1,2]", "{\"a\":1}", "[]", "{}", "1.5", "\"text\"", "\"\"" };
    static readonly string[] Numbers =
    {
        "5000000000", "-5000000000", "2147483648", "-2147483649", "-1", "-500", "99999999999999999999999999999",
        "-99999999999999999999999999999", "1e400", "-1e400", "1E+30", "5e9", "12.0", "0.0000001", "-0",
    };
    // Not "{}": that is what a full reset saves, and it is read as an empty store.
    static readonly string[] WholeFileKinds = { "[1,2]", "\"text\"", "42", "null", "true", "", " ", "{", "}", "{}}", "{\"a\":1}x" };
    static readonly byte[][] BadUtf8 = { new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 } };
    static readonly string[] LoneSurrogates = { "\\ud800", "\\udfff", "\\ud800\\u0041", "a\\udbff" };

    /// <summary>One damaged save; the name says how it was made, for the failure message.</summary>
    static (string how, byte[]? bytes) Damage(Random rng, byte[] good, int kind)
    {
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                return FileDamage.Bytes(rng, good, kind);
            case 3:
            {
                var key = Data[rng.Next(Data.Length)].key;
                if (rng.Next(4) == 0)
                {
                    var whole = WholeFileKinds[rng.Next(WholeFileKinds.Length)];
                    return ($"whole file {whole}", Encoding.UTF8.GetBytes(whole));
                }
                var v = WrongKinds[rng.Next(WrongKinds.Length)];
                return ($"{key} = {v}", Encoding.UTF8.GetBytes(Json(key, v)));
            }
            case 4:
            {
                var key = Data[rng.Next(Data.Length)].key;
                var v = Numbers[rng.Next(Numbers.Length)];
                return ($"{key} = {v}", Encoding.UTF8.GetBytes(Json(key, v)));
            }
            case 5:
            {
                var (nest, depth, whole) = FileDamage.Nesting(rng);
                if (whole != null) return whole.Value;
                var key = Data[rng.Next(Data.Length)].key;
                return ($"{key} nested {depth} deep", Encoding.UTF8.GetBytes(Json(key, nest)));
            }
            case 6:
            {
                var key = Data[rng.Next(Data.Length)].key;
                if (rng.Next(2) == 0)
                {
                    var s = LoneSurrogates[rng.Next(LoneSurrogates.Length)];
                    bool inKey = rng.Next(2) == 0;
                    var text = inKey ? Json(key, "1").Replace($"\"{key}\"", $"\"{key}{s}\"") : Json(key, $"\"{s}\"");
                    return ($"lone surrogate {s} in {(inKey ? "the key" : "the value")} of {key}", Encoding.UTF8.GetBytes(text));
                }
                var bad = BadUtf8[rng.Next(BadUtf8.Length)];
                var json = Encoding.UTF8.GetBytes(Json(key, "\"x\""));
                int at = Array.IndexOf(json, (byte)'x');
                // Into the text of the value, or anywhere in the file.
                if (rng.Next(2) == 0) at = rng.Next(json.Length);
                var damaged = json[..at].Concat(bad).Concat(json[at..]).ToArray();
                return ($"bytes {Convert.ToHexString(bad)} at {at}", damaged);
            }
            default:
                return ("a folder in the file's place", null);
        }
    }

    [Fact]
    public void No_damaged_save_stops_the_start_and_the_good_copy_is_always_preferred_over_nothing() =>
        FileDamage.Fuzz(log, root, "prefs.json", GoodSave(), 20270101, 200, Damage, "the start", (file, _) => Prefs.UseFile(file),
            (file, context, withCopy) =>
            {
                Assert.False(File.Exists(file) || Directory.Exists(file), context);
                if (withCopy) AssertHoldsData(context);
                else Assert.True(Prefs.Keys.Count == 0, context);
            },
            (file, context) =>
            {
                // Read as it stands: something of it was usable, and nothing was set aside.
                Assert.True(File.Exists(file), context);
                Assert.True(Prefs.Keys.Count > 0, $"{context}: nothing was kept");
            },
            (file, context) =>
            {
                // Whatever was taken can be saved and read back unchanged.
                var before = Snapshot();
                try { Prefs.Save(); }
                catch (Exception e) { Assert.Fail($"{context}: saving what was loaded threw {e}"); }
                log.Entries.Clear();
                Prefs.UseFile(file);
                Assert.True(Errors.Count() == 0, $"{context}: the saved file did not read back: {string.Join(" | ", Errors)}");
                Assert.Equal(before, Snapshot());
            },
            (100, 350), (50, 300));

    static Dictionary<string, string> Snapshot() =>
        Prefs.Keys.ToDictionary(k => k, k => Prefs.GetString(k, null!) ?? "int:" + Prefs.GetInt(k));

    static void AssertHoldsData(string context)
    {
        Assert.True(Data.Length == Prefs.Keys.Count, $"{context}: {Prefs.Keys.Count} keys");
        foreach (var (k, v) in Data)
            if (v is int i) Assert.True(Prefs.GetInt(k, -99) == i, $"{context}: {k}");
            else Assert.True(Prefs.GetString(k, "?") == (string)v, $"{context}: {k}");
    }
}
