using System.Text;

namespace Ooiwa.App;

/// <summary>
/// The data folder of a run, made, checked and held before anything else touches it: one game per folder.
/// The hold is an OS lock on <see cref="LockFileName"/> (flock on Linux and macOS, a sharing lock on Windows),
/// which the system drops however the process ends, so a crash or a kill never leaves the folder locked.
/// A start that finds the folder held writes nothing to it.
/// On Linux and macOS a lock file can be deleted under a running game, so the folder itself is locked too, and a
/// start is refused while either is held. A folder deleted whole is made anew by whoever comes first: on Linux a
/// start that finds no lock file (a new folder) also looks for a game still holding the deleted folder's locks
/// (its descriptors name them "(deleted)") and is refused then too. The running game looks at its hold once a second and at every save
/// (<see cref="CheckHeld"/>) and makes a lost folder or lock file again, with its locks.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "ooiwa.lock";

    public enum State { Held, Busy, Unusable }

    /// <summary>What a check found lost and made again.</summary>
    public enum Lost { None, LockFile, Folder }

    Hold hold;
    readonly byte[] link = new byte[4096];
    bool reportedTaken;
    int busyChecks;

    public string Path { get; }

    /// <summary>
    /// Raised on the checking thread once a lost folder or lock file is made again and held, before the line
    /// saying so: the host reopens its log there and writes what the folder held anew.
    /// </summary>
    public event Action<Lost>? Remade;

    DataFolder(string path, Hold hold)
    {
        Path = path;
        this.hold = hold;
    }

    /// <summary>The open locks: the lock file, the folder's own descriptor (-1 where there is none) and, on Linux, what each was named when taken.</summary>
    readonly record struct Hold(FileStream LockFile, int FolderFd, byte[]? LockName, byte[]? FolderName)
    {
        public void Release()
        {
            LockFile.Dispose();
            Posix.Close(FolderFd);
        }
    }

    /// <summary>
    /// Makes the folder if need be, takes its lock, and checks that it takes new files and that those of
    /// <paramref name="files"/> already there can be written. <paramref name="problem"/> says, for a user, what is
    /// wrong with an unusable folder. Nothing in the folder changes but the lock file, made empty if missing.
    /// </summary>
    public static State TryHold(string dir, IEnumerable<string> files, out DataFolder? folder, out string? problem)
    {
        folder = null;
        problem = null;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = WhyNoFolder(dir, e);
            return State.Unusable;
        }

        var state = Take(dir, out var hold, out problem);
        if (state != State.Held) return state;

        // Saves go through a temporary file and a rename, so the folder itself must take new files.
        try
        {
            using (new FileStream(System.IO.Path.Combine(dir, $".write-test-{Environment.ProcessId}"), FileMode.Create,
                       FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            hold.Release();
            problem = e is UnauthorizedAccessException ? "no permission to create files in it" : e.Message;
            return State.Unusable;
        }
        problem = files.Select(f => WhyNotWritable(dir, f)).FirstOrDefault(p => p != null);
        if (problem != null)
        {
            hold.Release();
            return State.Unusable;
        }
        folder = new DataFolder(dir, hold);
        return State.Held;
    }

    /// <summary>The folder's lock, then its lock file's, then (Linux) a look for a game holding a deleted folder of this name.</summary>
    static State Take(string dir, out Hold hold, out string? problem)
    {
        hold = default;
        problem = null;
        int folderFd = -1;
        if (Posix.Available)
        {
            folderFd = Posix.OpenReadOnly(dir, out _);
            // A folder that cannot be opened or locked (no read permission, a file system without locks) keeps the lock file alone.
            int error = folderFd < 0 ? 0 : Posix.TryLock(folderFd);
            if (error == Posix.WouldBlock)
            {
                Posix.Close(folderFd);
                return State.Busy;
            }
            if (error != 0)
            {
                Posix.Close(folderFd);
                folderFd = -1;
            }
        }
        byte[]? folderName = OperatingSystem.IsLinux() && folderFd >= 0 ? NameOf(folderFd) : null;
        var state = TakeLockFile(dir, folderFd, folderName, out hold, out problem);
        if (state != State.Held) Posix.Close(folderFd);
        return state;
    }

    /// <summary>The lock file's lock, beside a folder lock already taken (or none: -1).</summary>
    static State TakeLockFile(string dir, int folderFd, byte[]? folderName, out Hold hold, out string? problem)
    {
        hold = default;
        problem = null;
        var lockPath = System.IO.Path.Combine(dir, LockFileName);
        // A pipe there would block the open below for good.
        if (!Directory.Exists(lockPath) && Ooiwa.Engine.RegularFile.WhyNot(lockPath) is { } notAFile)
        {
            problem = $"{LockFileName} in it {notAFile}";
            return State.Unusable;
        }
        // Only a folder made anew lacks its lock file; a folder that has one was not deleted under a running game.
        bool made = !File.Exists(lockPath);
        FileStream stream;
        try { stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException e) when (IsHeldElsewhere(e)) { return State.Busy; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Directory.Exists(lockPath) ? $"{LockFileName} in it is a folder, not a file"
                : e is UnauthorizedAccessException ? "no permission to create files in it" : e.Message;
            return State.Unusable;
        }
        byte[]? lockName = null;
        if (OperatingSystem.IsLinux())
        {
            lockName = NameOf((int)stream.SafeFileHandle.DangerousGetHandle());
            if (made && HeldUnderDeletedName(lockName, folderName))
            {
                stream.Dispose();
                return State.Busy;
            }
        }
        hold = new Hold(stream, folderFd, lockName, folderName);
        return State.Held;
    }

    static byte[]? NameOf(int fd)
    {
        var buffer = new byte[4096];
        int n = Posix.ReadLink($"/proc/self/fd/{fd}", buffer);
        return n < 0 ? null : buffer[..n];
    }

    static readonly byte[] DeletedMark = Encoding.UTF8.GetBytes(" (deleted)");

    /// <summary>
    /// Whether another process holds a lock through a descriptor named as our lock file or folder followed by
    /// " (deleted)": a game whose folder was deleted under it, not yet made again. Only the processes that
    /// /proc/locks lists as holding a flock are looked at.
    /// </summary>
    static bool HeldUnderDeletedName(byte[]? lockName, byte[]? folderName)
    {
        if (lockName == null) return false;
        string[] locks;
        try { locks = File.ReadAllLines("/proc/locks"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        List<byte[]> wanted = [[.. lockName, .. DeletedMark]];
        if (folderName != null) wanted.Add([.. folderName, .. DeletedMark]);
        var buffer = new byte[4096];
        foreach (var pid in locks.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                     .Where(f => f.Length > 4 && f[1] == "FLOCK")
                     .Select(f => int.TryParse(f[4], out var p) ? p : 0)
                     .Where(p => p > 0 && p != Environment.ProcessId).Distinct())
        {
            string[] fds;
            try { fds = Directory.GetFileSystemEntries($"/proc/{pid}/fd"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var fd in fds)
            {
                int n = Posix.ReadLink(fd, buffer);
                if (n > 0 && wanted.Any(w => buffer.AsSpan(0, n).SequenceEqual(w))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Whether the folder and its lock file are still the ones held; one that was deleted or moved away is made
    /// again and held, with a line in the log and on standard error. Returns what was lost. Where another game
    /// has taken the new folder in between, that is said once, and the check goes on trying.
    /// </summary>
    public Lost CheckHeld()
    {
        var lost = WhatIsLost();
        if (lost == Lost.None) return Lost.None;
        State state;
        string? problem = null;
        Hold taken = default;
        try
        {
            Directory.CreateDirectory(Path);
            // The folder's own lock is still ours when only the lock file went.
            state = lost == Lost.LockFile && hold.FolderFd >= 0
                ? TakeLockFile(Path, hold.FolderFd, hold.FolderName, out taken, out problem)
                : Take(Path, out taken, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            state = State.Unusable;
            problem = e.Message;
        }
        if (state != State.Held)
        {
            // A start being refused holds the new folder for a moment: only a hold that lasts is another game's.
            if (state == State.Busy && ++busyChecks < 2) return lost;
            if (!reportedTaken)
            {
                reportedTaken = true;
                Say(state == State.Busy
                    ? $"the data folder {Path} was deleted or moved while the game ran, and another game has taken it since; this game's saves go there too"
                    : $"the data folder {Path} was deleted or moved while the game ran and cannot be made again ({problem}); saves fail until it can");
            }
            return lost;
        }
        var old = hold;
        hold = taken;
        if (old.FolderFd == taken.FolderFd) old.LockFile.Dispose();
        else old.Release();
        reportedTaken = false;
        busyChecks = 0;
        Remade?.Invoke(lost);
        Say(lost == Lost.Folder
            ? $"the data folder {Path} was deleted or moved while the game ran; it was made again, with its lock, and the game saves there"
            : $"the lock file {LockFileName} of the data folder {Path} was deleted while the game ran; it was made again");
        return lost;
    }

    static void Say(string what)
    {
        Ooiwa.Engine.Log.Warning(char.ToUpperInvariant(what[0]) + what[1..] + ".");
        try { Console.Error.WriteLine($"Ooiwa.App: {what}."); }
        catch (IOException) { }
    }

    Lost WhatIsLost()
    {
        if (hold.FolderName != null && !NamesStill(hold.FolderFd, hold.FolderName)) return Lost.Folder;
        if (hold.FolderName == null && !Directory.Exists(Path)) return Lost.Folder;
        if (hold.LockName != null)
            return NamesStill((int)hold.LockFile.SafeFileHandle.DangerousGetHandle(), hold.LockName) ? Lost.None : Lost.LockFile;
        return File.Exists(System.IO.Path.Combine(Path, LockFileName)) ? Lost.None : Lost.LockFile;
    }

    // Made once: the descriptor's link is read into a kept buffer and compared with the name it had.
    readonly Dictionary<int, string> links = new();

    bool NamesStill(int fd, byte[] name)
    {
        if (!links.TryGetValue(fd, out var path)) links[fd] = path = $"/proc/self/fd/{fd}";
        int n = Posix.ReadLink(path, link);
        return n == name.Length && link.AsSpan(0, n).SequenceEqual(name);
    }

    // EWOULDBLOCK from flock on Linux and macOS; a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e) =>
        e is not FileNotFoundException and not DirectoryNotFoundException &&
        (e.HResult is 11 or 35 || (e.HResult & 0xFFFF) is 32 or 33);

    // Opening for writing changes nothing; a read-only file would only fail later, at a save, with the progress lost.
    static string? WhyNotWritable(string dir, string name)
    {
        var path = System.IO.Path.Combine(dir, name);
        if (Directory.Exists(path)) return $"{name} in it is a folder, not a file";
        if (!File.Exists(path)) return null;
        // A pipe or a device would block the open, or take what is written: named, not opened.
        if (Ooiwa.Engine.RegularFile.WhyNot(path) is { } notAFile) return $"{name} in it {notAFile}";
        try
        {
            // Without blocking also when one comes in between.
            using (Ooiwa.Engine.RegularFile.Open(path, FileMode.Open, FileAccess.Write)) { }
            return null;
        }
        catch (Ooiwa.Engine.UnfitFileException e) { return $"{name} in it {e.Why}"; }
        catch (UnauthorizedAccessException) { return $"{name} in it is read-only"; }
        catch (IOException e) { return $"{name} in it cannot be written ({e.Message})"; }
    }

    static string WhyNoFolder(string dir, Exception e)
    {
        if (File.Exists(dir)) return "it is a file, not a folder";
        for (var up = System.IO.Path.GetDirectoryName(dir); up != null; up = System.IO.Path.GetDirectoryName(up))
        {
            if (Directory.Exists(up)) break;
            if (File.Exists(up)) return $"{up} is a file, not a folder";
        }
        return e is UnauthorizedAccessException ? "no permission to create it" : e.Message;
    }

    /// <summary>Lets the folder go; the lock file stays, since removing it could race a start that is opening it.</summary>
    public void Dispose() => hold.Release();
}
