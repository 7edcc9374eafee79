using System.Diagnostics;
using System.Text.Json;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>Runs the real app headless, as a child process, on a data folder of its own, with a script from tests/Scripts.</summary>
public abstract class AppRunFixture : IDisposable
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "ooiwa-run-" + Guid.NewGuid().ToString("N"));

    protected static string Script(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var s = Path.Combine(d.FullName, "tests", "Scripts", name);
            if (File.Exists(s)) return s;
        }
        throw new Xunit.Sdk.XunitException($"tests/Scripts/{name} was not found above the test output");
    }

    /// <summary>A returning player's save: both tutorials done, so the run is about what the script does.</summary>
    protected void TutorialsDone()
    {
        if (File.Exists(Path.Combine(dataDir, "prefs.json"))) return;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"isTutorial\":1,\"isPouchTutorial\":1}");
    }

    /// <summary>The app on these arguments, with standard output and error redirected.</summary>
    protected static ProcessStartInfo AppStartInfo(params string[] args)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "Ooiwa.App.dll");
        Assert.True(File.Exists(app), app);
        var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>Runs the app on these arguments to its end, three minutes at most, and gives what it wrote.</summary>
    protected static (int code, string stdout, string stderr) RunAndWait(params string[] args)
    {
        using var p = Process.Start(AppStartInfo(args))!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new Xunit.Sdk.XunitException("the app did not stop");
        }
        return (p.ExitCode, stdout, stderr.Result);
    }

    string[] ScriptArgs(string script, string? dir = null) =>
        new[] { "--headless", "--fixed-step", "--script", Script(script), "--data-dir", dir ?? dataDir };

    /// <summary>Starts the app on the script (on <paramref name="dir"/>, else the fixture's folder) with standard output and error redirected; the caller reads and waits.</summary>
    protected Process StartApp(string script, string? dir = null) => Process.Start(AppStartInfo(ScriptArgs(script, dir)))!;

    protected (int code, string output) RunApp(string script)
    {
        var (code, stdout, stderr) = RunAndWait(ScriptArgs(script));
        return (code, stdout + stderr);
    }

    /// <summary>Runs the script on a returning player's save (tutorials done).</summary>
    protected (int code, string output) RunAppAsReturningPlayer(string script)
    {
        TutorialsDone();
        return RunApp(script);
    }

    protected Dictionary<string, JsonElement> Save() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;

    /// <summary>The lines of a shipped table (Resources/&lt;table&gt;.csv), each split into its fields.</summary>
    protected static IEnumerable<string[]> ShippedRows(string table) =>
        File.ReadAllLines(Path.Combine(Ooiwa.Tests.EngineFixture.ShippedResources, table + ".csv")).Select(l => l.Split(','));

    protected static int Int(Dictionary<string, JsonElement> save, string key) =>
        save.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetInt32() : 0;

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
