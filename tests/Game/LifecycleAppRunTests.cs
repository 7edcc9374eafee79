using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Ooiwa.Game;
using Ooiwa.Services;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app as a child process, stopped by a signal as a logout, a shutdown or Ctrl+C would.</summary>
public sealed class LifecycleAppRunTests : AppRunFixture
{
    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);

    static readonly string[] Dug = GemManager.DropTable.Select(r => r.Item.ToString()).Distinct().ToArray();

    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGINT", 2)]
    [InlineData("SIGHUP", 1)]
    public void A_stop_signal_quits_cleanly_with_the_background_step_and_every_find_saved(string name, int signal)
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
        Assert.Contains($"{name}: quitting.", log);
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
}
