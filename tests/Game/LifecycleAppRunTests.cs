using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

/// <summary>The real app as a child process, stopped by a signal as a logout, a shutdown or Ctrl+C would.</summary>
public sealed class LifecycleAppRunTests : AppRunFixture
{
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    static readonly Dictionary<int, string> Names = new() { [1] = "SIGHUP", [2] = "SIGINT", [15] = "SIGTERM" };

    static readonly string[] Dug = GemManager.DropTable.Select(r => r.Item.ToString()).Distinct().ToArray();

    /// <summary>
    /// <paramref name="times"/> signals, the first <paramref name="signal"/>, the others <paramref name="then"/>,
    /// <paramref name="gapMs"/> apart. The second row is `dotnet run` under a TERM to its process group: the
    /// game gets the TERM directly and, a moment later, again from dotnet. A logout may send a burst; a
    /// terminal's close a HUP and then a TERM.
    /// </summary>
    [Theory]
    [InlineData("SIGTERM", 15, 1, 15, 0)]
    [InlineData("SIGTERM", 15, 2, 15, 20)]
    [InlineData("SIGTERM", 15, 5, 15, 0)]
    [InlineData("SIGTERM", 15, 5, 15, 20)]
    [InlineData("SIGTERM", 15, 50, 15, 0)]
    [InlineData("SIGINT", 2, 1, 2, 0)]
    [InlineData("SIGHUP", 1, 1, 1, 0)]
    [InlineData("SIGHUP", 1, 50, 15, 0)]
    public void A_stop_signal_quits_cleanly_with_the_background_step_and_every_find_saved(string name, int signal, int times, int then, int gapMs)
    {
        if (!OperatingSystem.IsLinux()) return;
        // A new installation whose worker holds a pickaxe for the whole run; the tutorials are done.
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            "{\"isTutorial\":1,\"isPouchTutorial\":1,\"Player\":\"2099-01-01 00:00:00\",\"PlayerPickaxe\":\"StonePickaxe\"}");
        var script = Path.Combine(dataDir, "forever.script");
        File.WriteAllText(script, "wait 100000000\n");

        var output = new StringBuilder();
        using var digging = new ManualResetEventSlim();
        using var p = Process.Start(AppStartInfo("--headless", "--fixed-step", "--script", script, "--data-dir", dataDir))!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            // The upload's answer comes after the login; by then the worker digs in every frame.
            if (e.Data.StartsWith("ユーザーデータキーが見つからない", StringComparison.Ordinal)) digging.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(digging.Wait(120_000), "the home scene did not come up");
            // Fixed steps run as fast as they go: half a second is minutes of digging.
            Thread.Sleep(500);
            Assert.Equal(0, Kill(p.Id, signal));
            // The rest of the burst as fast as it goes, while the clean stop runs; the process may be gone before its end.
            for (int i = 1; i < times; i++)
            {
                if (gapMs > 0) Thread.Sleep(gapMs);
                if (Kill(p.Id, then) != 0) break;
            }
            Assert.True(p.WaitForExit(60_000), "the app did not stop");
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }
        string log;
        lock (output) log = output.ToString();

        Assert.True(p.ExitCode == 0, log);
        // One stop, named for the signal that reached the game first: in a burst of two kinds either may.
        var quit = Assert.Single(log.Split('\n'), l => l.TrimEnd().EndsWith(": quitting.", StringComparison.Ordinal)).TrimEnd();
        Assert.Contains(quit, new[] { $"{name}: quitting.", $"{Names[then]}: quitting." });
        Assert.DoesNotContain("[Error]", log);
        var save = Save();
        Assert.True(Dug.Sum(k => Int(save, k)) > 0, log);
        Assert.True(save.ContainsKey(DrawingManager.PauseTimeKey));
        Assert.Contains("アプリ停止時刻を保存", log);

        // The background step's upload reached the backend's file, the first-boot record with it.
        using var backend = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, LocalBackend.FileName)));
        var account = backend.RootElement.GetProperty("accounts")[0];
        Assert.True(account.GetProperty("statistics").TryGetProperty(CloudUserData.LastBoot, out _));
        Assert.True(account.GetProperty("statistics").TryGetProperty(CloudLogin.InitialBootKey, out _));
        Assert.NotEqual("", account.GetProperty("userData").GetProperty(CloudUserData.InitialBoot).GetProperty("value").GetString());
        // And the reminders were scheduled.
        Assert.True(File.Exists(Path.Combine(dataDir, DesktopNotifications.FileName)));
    }

    /// <summary>
    /// A scripted absence of three hours in the real process, killed while still hidden: the reminders that fell
    /// due were shown (to the log, with no notify-send on the path) once each, and the background step's upload
    /// and the rest of the schedule were on disk without any return or quit.
    /// </summary>
    [Fact]
    public void Reminders_show_during_a_hidden_stretch_and_a_kill_then_loses_neither_the_upload_nor_the_schedule()
    {
        if (!OperatingSystem.IsLinux()) return;
        Directory.CreateDirectory(dataDir);
        // The pickaxe attached last wears out two minutes from now.
        var fire = DateTime.Now.AddMinutes(2).ToString(LocalPushTest.FireTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), $"{{\"isTutorial\":1,\"isPouchTutorial\":1,\"FireTime\":\"{fire}\"}}");
        var script = Path.Combine(dataDir, "away.script");
        // Fixed steps: each hidden step moves the wall clock on 1/60 s, so 648,000 are three hours.
        File.WriteAllText(script, "wait 120\nbackground\nwait 648000\nlog three hours hidden\nwait 100000000\n");

        var output = new StringBuilder();
        using var hidden = new ManualResetEventSlim();
        var psi = AppStartInfo("--headless", "--fixed-step", "--script", script, "--data-dir", dataDir);
        psi.Environment["PATH"] = dataDir;
        using var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data == "three hours hidden") hidden.Set();
        };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(hidden.Wait(120_000), "the absence did not end");
            Assert.Equal(0, Kill(p.Id, 9));
            Assert.True(p.WaitForExit(60_000), "the app did not stop");
            p.WaitForExit();
        }
        finally
        {
            if (!p.HasExited) p.Kill(true);
        }
        string log;
        lock (output) log = output.ToString();

        var shown = log.Split('\n').Where(l => l.StartsWith("通知: ", StringComparison.Ordinal)).Select(l => l.TrimEnd()).ToList();
        Assert.True(new[]
        {
            $"通知: {LocalPushTest.PickaxeTitle} / {LocalPushTest.PickaxeText}",
            $"通知: {LocalPushTest.ComeBackTitle} / {LocalPushTest.ComeBackText}",
        }.SequenceEqual(shown), log);
        // Both were shown while hidden, before the marker.
        Assert.True(log.IndexOf("three hours hidden", StringComparison.Ordinal) > log.LastIndexOf("通知: ", StringComparison.Ordinal), log);

        using var backend = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, LocalBackend.FileName)));
        var account = backend.RootElement.GetProperty("accounts")[0];
        Assert.True(account.GetProperty("statistics").TryGetProperty(CloudUserData.LastBoot, out _), log);
        Assert.NotEqual("", account.GetProperty("userData").GetProperty(CloudUserData.LastBoot).GetProperty("value").GetString());
        using var schedule = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, DesktopNotifications.FileName)));
        Assert.Equal(4, schedule.RootElement.GetProperty("scheduled").GetArrayLength());
    }
}
