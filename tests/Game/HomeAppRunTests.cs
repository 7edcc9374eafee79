using System.Diagnostics;
using System.Text.Json;
using Ooiwa.Game;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, driven by the scripts in tests/Scripts: dig, quit, start again, read the save.</summary>
public sealed class HomeAppRunTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "ooiwa-run-" + Guid.NewGuid().ToString("N"));

    static string ScriptsDir()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var s = Path.Combine(d.FullName, "tests", "Scripts");
            if (File.Exists(Path.Combine(s, "home-dig.script"))) return s;
        }
        throw new Xunit.Sdk.XunitException("tests/Scripts was not found above the test output");
    }

    (int code, string output) RunApp(string script)
    {
        // These runs are about digging and selling: the tutorials count as done, as for a returning player.
        if (!File.Exists(Path.Combine(dataDir, "prefs.json")))
        {
            Directory.CreateDirectory(dataDir);
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"isTutorial\":1,\"isPouchTutorial\":1}");
        }
        var app = Path.Combine(AppContext.BaseDirectory, "Ooiwa.App.dll");
        Assert.True(File.Exists(app), app);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { app, "--headless", "--fixed-step", "--script", Path.Combine(ScriptsDir(), script), "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new Xunit.Sdk.XunitException("the app did not stop");
        }
        return (p.ExitCode, stdout + stderr.Result);
    }

    Dictionary<string, JsonElement> Save() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;

    static int Int(Dictionary<string, JsonElement> save, string key) =>
        save.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    static readonly string[] Dug = GemManager.DropTable.Select(r => r.Item.ToString()).Distinct().ToArray();

    [Fact]
    public void Finds_of_tapping_the_stone_are_in_the_save_and_survive_a_restart()
    {
        var (code, output) = RunApp("home-dig.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        var first = Save();
        Assert.Equal(1, Int(first, "First"));
        Assert.Equal(1, Int(first, "Dungeon1"));
        Assert.Equal(1, Int(first, "StonePickaxeMemo"));
        var counts = Dug.ToDictionary(k => k, k => Int(first, k));
        // Forty taps find nothing only with a chance of 0.51^40.
        Assert.InRange(counts.Values.Sum(), 1, 40);
        foreach (var (item, n) in counts) Assert.Equal(n > 0 ? 1 : 0, Int(first, item + "isAcquired"));
        // A stone pickaxe digs no gem bigger than small, nor any metal past copper.
        Assert.All(new[] { "Iron", "Gold", "Diamond", "MiddleRuby", "BigRuby" }, k => Assert.Equal(0, counts[k]));

        (code, output) = RunApp("home-restart.script");
        Assert.True(code == 0, output);
        var second = Save();
        Assert.Equal(counts, Dug.ToDictionary(k => k, k => Int(second, k)));
        Assert.Equal(1, Int(second, "StonePickaxeMemo"));
        Assert.Equal(first["Currency"].ToString(), second["Currency"].ToString());
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
