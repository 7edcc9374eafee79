using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, selling from the pouch by scripted taps; the save tells what happened.</summary>
public sealed class PouchAppRunTests : IDisposable
{
    readonly string dataDir = Path.Combine(Path.GetTempPath(), "ooiwa-pouch-run-" + Guid.NewGuid().ToString("N"));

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

    [Fact]
    public void Two_stones_sold_by_taps_are_paid_and_the_auto_sell_switch_is_saved()
    {
        var (code, output) = RunApp("pouch-sell.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        var save = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;
        int Int(string key) => save.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

        // Twenty-four digs find no stone only with a chance of about 0.73^24; then nothing can be sold.
        bool found = Int("StoneisAcquired") == 1;
        long earned = long.Parse(save["Currency"].GetString()!) - 10000;
        Assert.Equal(found ? 1 : 0, Int("AutoDisposalStone"));
        Assert.Equal(found ? 1 : 0, output.Split('\n').Count(l => l.Trim() == "DisposalClickされている。"));
        // A stone sells for 5 G: two are sold, or one when only one was found (and none is left).
        Assert.True(earned is 10 || (earned is 5 && Int("Stone") == 0) || (earned is 0 && !found), $"{earned} G for {Int("Stone")} stones left");
        Assert.True(Int("Stone") >= 0);
    }

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
