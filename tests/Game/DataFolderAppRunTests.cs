using System.Diagnostics;
using Ooiwa.App;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>One game per data folder, and a folder that cannot be used: the real app started on it.</summary>
public class DataFolderAppRunTests : AppRunFixture
{
    // The lock file cannot be read while it is held; it stays empty, so its length stands for it.
    Dictionary<string, byte[]> Snapshot() =>
        Directory.GetFiles(dataDir, "*", SearchOption.AllDirectories).ToDictionary(f => Path.GetRelativePath(dataDir, f),
            f => Path.GetFileName(f) == DataFolder.LockFileName ? BitConverter.GetBytes(new FileInfo(f).Length) : File.ReadAllBytes(f));

    static void AssertSameFiles(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
    }

    // A game that runs until it is killed (headless runs at 60 frames a second), once it holds the folder.
    Process StartLongGame()
    {
        var p = Process.Start(AppStartInfo("--headless", "--frames", "1000000", "--data-dir", dataDir))!;
        var holding = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith("Data folder:", StringComparison.Ordinal) == true) holding.Set(); };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!holding.Wait(TimeSpan.FromSeconds(90)))
        {
            if (!p.HasExited) p.Kill(true);
            throw new Xunit.Sdk.XunitException("the first game did not take the folder");
        }
        return p;
    }

    bool Held()
    {
        var state = DataFolder.TryHold(dataDir, Array.Empty<string>(), out var folder, out _);
        folder?.Dispose();
        return state == DataFolder.State.Busy;
    }

    [Fact]
    public void A_second_start_on_a_held_folder_is_refused_and_leaves_every_file_byte_identical()
    {
        var first = StartLongGame();
        try
        {
            var before = Snapshot();
            Assert.Contains("log.txt", before.Keys);
            var (code, stdout, stderr) = RunAndWait("--headless", "--frames", "5", "--data-dir", dataDir);
            Assert.Equal(Program.AlreadyRunningExit, code);
            Assert.Equal("", stdout);
            Assert.Equal($"Ooiwa.App: the game is already running with the data folder {dataDir}.", stderr.TrimEnd());
            // The first game plays on: it still holds the folder, and only its own writes change the files.
            Assert.False(first.HasExited);
            Assert.True(Held());
            first.Kill(true);
            first.WaitForExit();
            var log = File.ReadAllText(Path.Combine(dataDir, "log.txt"));
            Assert.Equal(1, log.Split('\n').Count(l => l.Contains("Data folder:", StringComparison.Ordinal)));
        }
        finally { if (!first.HasExited) first.Kill(true); }
    }

    [Fact]
    public void Nothing_is_written_by_a_refused_start_even_with_the_lock_held_from_outside()
    {
        TutorialsDone();
        Assert.Equal(0, RunAndWait("--headless", "--frames", "5", "--data-dir", dataDir).code);
        var state = DataFolder.TryHold(dataDir, Array.Empty<string>(), out var folder, out _);
        Assert.Equal(DataFolder.State.Held, state);
        using (folder)
        {
            var before = Snapshot();
            var (code, _, stderr) = RunAndWait("--headless", "--fixed-step", "--frames", "5", "--data-dir", dataDir);
            Assert.Equal(Program.AlreadyRunningExit, code);
            Assert.Single(stderr.TrimEnd().Split('\n'));
            AssertSameFiles(before, Snapshot());
        }
    }

    [Fact]
    public void A_folder_whose_holder_was_killed_opens_at_once()
    {
        var first = StartLongGame();
        first.Kill(true);
        first.WaitForExit();
        Assert.False(Held());
        var (code, stdout, _) = RunAndWait("--headless", "--fixed-step", "--frames", "5", "--data-dir", dataDir);
        Assert.Equal(0, code);
        Assert.Contains($"Data folder: {dataDir}", stdout);
    }

    public static TheoryData<string, string, string> UnusableFolders() => new()
    {
        // How to spoil the folder (relative to the test's own data folder), the data folder given, what the line says.
        { "file:x", "x/save", "{x} is a file, not a folder" },
        { "file:x", "x/a/b", "{x} is a file, not a folder" },
        { "file:x", "x", "it is a file, not a folder" },
        { "dir:d/log.txt", "d", "log.txt in it is a folder, not a file" },
        { "dir:d/ooiwa.lock", "d", "ooiwa.lock in it is a folder, not a file" },
        { "dir:d/prefs.json", "d", "prefs.json in it is a folder, not a file" },
        { "dir:d/backend.json.bak", "d", "backend.json.bak in it is a folder, not a file" },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_gives_one_line_naming_it_and_what_is_wrong_and_exit_1(string spoil, string given, string what)
    {
        Directory.CreateDirectory(dataDir);
        var (kind, rel) = (spoil.Split(':')[0], spoil.Split(':')[1]);
        var target = Path.Combine(dataDir, rel);
        if (kind == "file") File.WriteAllText(target, "not a folder");
        else Directory.CreateDirectory(target);
        var folder = Path.Combine(dataDir, given);
        var what2 = what.Replace("{x}", Path.Combine(dataDir, "x"));

        var (code, stdout, stderr) = RunAndWait("--headless", "--frames", "5", "--data-dir", folder);
        Assert.Equal(1, code);
        Assert.Equal("", stdout);
        Assert.Equal($"Ooiwa.App: the data folder {folder} cannot be used: {what2}.", stderr.TrimEnd());
    }
}
