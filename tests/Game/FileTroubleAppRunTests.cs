/*
 * Runs the app as a separate process and judges it by its exit code, its output and the files it
 * leaves. Two tests place a pipe, a device or a huge file where the app expects a data file or an
 * input script, and expect a refusal in one line. The third lets a game start, blocks its save
 * file while it runs, and follows the failed last save into the error output and the log.
 */
using System.Diagnostics;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app on pipes, devices and huge files where it reads or writes, and on a last save that cannot be written.</summary>
public class FileTroubleAppRunTests : AppRunFixture
{
    /// <summary>
    /// Each pair is a file name in the data folder and the kind of thing found there. Besides the
    /// main files, the names include backups, temporary files, logs and the lock, so a name the app
    /// only writes to is refused too.
    /// </summary>
    public static TheoryData<string, string> SpecialFiles() => new()
    {
        { "prefs.json", "pipe" }, { "prefs.json", "device" }, { "prefs.json", "huge" },
        { "prefs.json.bak", "device" }, { "prefs.json.tmp", "pipe" }, { "prefs.json.bak.tmp", "device" },
        { "log.txt", "pipe" }, { "log.txt", "device" }, { "log.1.txt", "pipe" },
        { "backend.json", "pipe" }, { "notifications.json", "huge" }, { "notifications.json.bak", "pipe" },
        { "ooiwa.lock", "pipe" },
    };

    [Theory]
    [MemberData(nameof(SpecialFiles))]
    public void A_data_folder_holding_one_is_refused_at_once_with_one_line_naming_it_and_exit_1(string file, string kind)
    {
        TutorialsDone();
        // The setup above leaves a prefs.json behind, so the name has to be freed before something
        // else can be made there.
        if (file == "prefs.json") File.Delete(Path.Combine(dataDir, file));
        FileDamage.MakeSpecial(kind, Path.Combine(dataDir, file));

        // Opening a pipe that nobody writes to can block for good, so the app must look at what
        // the file is before it opens it.
        var (code, _, stderr) = RunAndWait("--headless", "--fixed-step", "--frames", "5", "--data-dir", dataDir);
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith($"Ooiwa.App: the data folder {dataDir} cannot be used: {file} in it ", line);
        Assert.Contains(FileDamage.NamedAs(kind), line);
        // The refused file stays in its place and is not set aside as a damaged save.
        Assert.True(Path.Exists(Path.Combine(dataDir, file)));
        Assert.Empty(Directory.GetFiles(dataDir, "*.damaged-*"));
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("huge")]
    public void A_script_that_is_one_is_refused_at_once_with_one_line_and_exit_2(string kind)
    {
        var script = Path.Combine(dataDir, "input.script");
        FileDamage.MakeSpecial(kind, script);
        // The data folder named here does not exist yet. It must still be missing afterwards, so
        // the script is checked before the folder is made.
        var (code, stdout, stderr) = RunAndWait("--headless", "--script", script, "--data-dir", Path.Combine(dataDir, "data"));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.TrimEnd().Split('\n'));
        Assert.StartsWith($"{script}: cannot read the script: it ", line);
        Assert.Contains(FileDamage.NamedAs(kind), line);
        Assert.False(Directory.Exists(Path.Combine(dataDir, "data")));
    }

    [Fact]
    public void A_stop_whose_last_save_cannot_be_written_says_what_is_lost_and_exits_4_and_logs_no_save_that_was_not_made()
    {
        TutorialsDone();
        var prefs = Path.Combine(dataDir, "prefs.json");
        // The save has to be blocked before frame 240 ends the run, which is why the test waits
        // for a line of output and not for a fixed time.
        using var p = Process.Start(AppStartInfo("--headless", "--frames", "240", "--data-dir", dataDir))!;
        // The first scene's first line: the save has been read by then.
        var holding = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data == "Item loaded successfully.") holding.Set(); };
        var stderr = new List<string>();
        // These handlers run on other threads, hence the lock. A null line only marks the end of
        // the stream.
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.Add(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            Assert.True(holding.Wait(TimeSpan.FromSeconds(90)), "the game did not start");
            // A folder in place of the save: no save can replace it, the stop's own neither.
            File.Delete(prefs);
            // The folder gets one inside it because an empty folder could be replaced by a rename,
            // while a filled one cannot.
            Directory.CreateDirectory(Path.Combine(prefs, "in the way"));
            Assert.True(p.WaitForExit(120_000), "the game did not stop");
            // The wait with a time limit can return before the last output has been handed over;
            // this second one also waits for the handlers to finish.
            p.WaitForExit();
        }
        finally { if (!p.HasExited) p.Kill(true); }

        Assert.Equal(Program.SaveLostExit, p.ExitCode);
        var line = Assert.Single(stderr);
        Assert.Matches(@"^Ooiwa\.App: the last save could not be written, so what changed since is lost \(prefs\.json as of \d{4}-\d\d-\d\d \d\d:\d\d:\d\d: .+\)\.$", line);
        var log = File.ReadAllLines(Path.Combine(dataDir, "log.txt"));
        int firstFailure = Array.FindIndex(log, l => l.Contains("Saving preferences failed"));
        Assert.True(firstFailure >= 0);
        // From the first failed save on, no save point may be logged, or the log would claim a
        // save that is not on disk.
        Assert.DoesNotContain(log[firstFailure..], l => l.Contains(Ooiwa.Game.Foundation.SavePoint.LogPrefix));
        Assert.Contains(log, l => l.Contains("Stopped after 240 frames."));
        // The comparison skips the program's prefix and the first letter, so the log may start the
        // same sentence with a capital.
        Assert.EndsWith(line["Ooiwa.App: t".Length..], log[^1]);
    }
}
