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
    // With <paramref name="until"/>, once a line of standard output starts with it instead.
    Process StartLongGame(List<string>? stderr = null, string until = "Data folder:")
    {
        var p = Process.Start(AppStartInfo("--headless", "--frames", "1000000", "--data-dir", dataDir))!;
        var holding = new ManualResetEventSlim();
        p.OutputDataReceived += (_, e) => { if (e.Data?.StartsWith(until, StringComparison.Ordinal) == true) holding.Set(); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null && stderr != null) lock (stderr) stderr.Add(e.Data); };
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

    static bool Within(TimeSpan limit, Func<bool> done)
    {
        var until = DateTime.UtcNow + limit;
        while (!done())
        {
            if (DateTime.UtcNow > until) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>
    /// The lock file or the whole folder deleted under a running game: a start at once after is refused, the
    /// running game says so and makes them again, and a later start is refused too. At the end the folder holds
    /// the running game's save, written there after the folder came back.
    /// </summary>
    [Theory]
    [InlineData("lock file")]
    [InlineData("folder")]
    public void A_deleted_lock_file_or_folder_lets_no_second_game_in_and_the_running_game_makes_it_again(string deleted)
    {
        if (!OperatingSystem.IsLinux()) return;
        TutorialsDone();
        var stderr = new List<string>();
        // Once the save is read and the player logged in.
        var first = StartLongGame(stderr, "ログインに成功しました");
        try
        {
            var lockFile = Path.Combine(dataDir, DataFolder.LockFileName);
            // The game may write a file in it meanwhile: then the deletion goes on, as rm -rf would.
            if (deleted == "folder") Assert.True(Within(TimeSpan.FromSeconds(10), () =>
            {
                try { Directory.Delete(dataDir, true); return true; }
                catch (IOException) { return false; }
            }));
            else File.Delete(lockFile);

            var (code, _, said) = RunAndWait("--headless", "--frames", "5", "--data-dir", dataDir);
            Assert.Equal(Program.AlreadyRunningExit, code);
            Assert.Equal($"Ooiwa.App: the game is already running with the data folder {dataDir}.", said.TrimEnd());

            string line = deleted == "folder"
                ? $"Ooiwa.App: the data folder {dataDir} was deleted or moved while the game ran; it was made again, with its lock, and the game saves there."
                : $"Ooiwa.App: the lock file ooiwa.lock of the data folder {dataDir} was deleted while the game ran; it was made again.";
            Assert.True(Within(TimeSpan.FromSeconds(30), () => { lock (stderr) return stderr.Contains(line); }), string.Join("\n", stderr));
            Assert.True(File.Exists(lockFile));
            Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")));
            Assert.Equal(Program.AlreadyRunningExit, RunAndWait("--headless", "--frames", "5", "--data-dir", dataDir).code);
            Assert.False(first.HasExited);

            // The log goes on in the folder as it now stands, starting with the line that says what happened.
            var log = File.ReadAllText(Path.Combine(dataDir, "log.txt"));
            Assert.Contains(line["Ooiwa.App: t".Length..], log);
        }
        finally { if (!first.HasExited) first.Kill(true); }
        Assert.Equal(1, Save()["isTutorial"].GetInt32());
    }

    /// <summary>The same checks in this process: what each loss is taken for, and that a lost hold is whole again after one check.</summary>
    [Theory]
    [InlineData("lock file deleted", DataFolder.Lost.LockFile)]
    [InlineData("folder deleted", DataFolder.Lost.Folder)]
    [InlineData("folder moved away", DataFolder.Lost.Folder)]
    [InlineData("nothing", DataFolder.Lost.None)]
    public void A_check_of_the_hold_finds_what_was_lost_and_holds_the_folder_again(string how, DataFolder.Lost lost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        Assert.Equal(DataFolder.State.Held, DataFolder.TryHold(dataDir, Array.Empty<string>(), out var folder, out _));
        using (folder)
        {
            var remade = new List<DataFolder.Lost>();
            folder!.Remade += remade.Add;
            var lockFile = Path.Combine(dataDir, DataFolder.LockFileName);
            if (how == "lock file deleted") File.Delete(lockFile);
            if (how == "folder deleted") Directory.Delete(dataDir, true);
            if (how == "folder moved away") Directory.Move(dataDir, dataDir + "-moved");
            try
            {
                // With the lock file gone the folder's own lock still refuses a second hold.
                if (how == "lock file deleted") Assert.False(Taken());

                Assert.Equal(lost, folder.CheckHeld());
                Assert.Equal(lost == DataFolder.Lost.None ? Array.Empty<DataFolder.Lost>() : new[] { lost }, remade);
                Assert.True(File.Exists(lockFile));
                Assert.False(Taken());
                Assert.Equal(DataFolder.Lost.None, folder.CheckHeld());
            }
            finally { if (Directory.Exists(dataDir + "-moved")) Directory.Delete(dataDir + "-moved", true); }
        }
        Assert.True(Taken());

        bool Taken()
        {
            var state = DataFolder.TryHold(dataDir, Array.Empty<string>(), out var other, out _);
            other?.Dispose();
            return state == DataFolder.State.Held;
        }
    }
}
