using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, on a fresh save: the first start's tutorials by scripted taps, then a start that skips them.</summary>
public sealed class TutorialAppRunTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "ooiwa-tutorial-run-" + Guid.NewGuid().ToString("N"));

    static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var s = Path.Combine(d.FullName, "tests", "Scripts", name);
            if (File.Exists(s)) return s;
        }
        throw new Xunit.Sdk.XunitException($"tests/Scripts/{name} was not found above the test output");
    }

    (int code, string output) RunApp(string script)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ooiwa.App.dll");
        Assert.True(File.Exists(app), app);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { app, "--headless", "--fixed-step", "--script", Script(script), "--data-dir", dataDir })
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

    [Fact]
    public void A_first_start_is_led_through_both_tutorials_by_taps_and_the_next_start_skips_them()
    {
        var (code, output) = RunApp("tutorial-first-start.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("isTutorial : True", output);
        var first = Save();
        Assert.Equal(1, Int(first, "isTutorial"));
        Assert.Equal(1, Int(first, "isPouchTutorial"));
        // Crafted at step 9 and handed to the worker at step 12.
        Assert.Equal("StonePickaxe", first["PlayerPickaxe"].GetString());
        Assert.True(Int(first, "RopeisAcquired") == 1 && Int(first, "WoodenBranchisAcquired") == 1);

        (code, output) = RunApp("tutorial-second-start.script");
        Assert.True(code == 0, output);
        Assert.Contains("isTutorial : False", output);
        Assert.DoesNotContain("isTutorial : True", output);
        Assert.Equal(Int(first, "Rope"), Int(Save(), "Rope"));
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
