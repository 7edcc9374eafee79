namespace Ooiwa.App;

/// <summary>
/// The data folder of a run, made, checked and held before anything else touches it: one game per folder.
/// The hold is an OS lock on <see cref="LockFileName"/> (flock on Linux and macOS, a sharing lock on Windows),
/// which the system drops however the process ends, so a crash or a kill never leaves the folder locked.
/// A start that finds the folder held writes nothing to it.
/// </summary>
public sealed class DataFolder : IDisposable
{
    public const string LockFileName = "ooiwa.lock";

    public enum State { Held, Busy, Unusable }

    readonly FileStream lockFile;

    public string Path { get; }

    DataFolder(string path, FileStream lockFile)
    {
        Path = path;
        this.lockFile = lockFile;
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

        var lockPath = System.IO.Path.Combine(dir, LockFileName);
        // A pipe there would block the open below for good.
        if (!Directory.Exists(lockPath) && Ooiwa.Engine.RegularFile.WhyNot(lockPath) is { } notAFile)
        {
            problem = $"{LockFileName} in it {notAFile}";
            return State.Unusable;
        }
        FileStream stream;
        try { stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException e) when (IsHeldElsewhere(e)) { return State.Busy; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Directory.Exists(lockPath) ? $"{LockFileName} in it is a folder, not a file"
                : e is UnauthorizedAccessException ? "no permission to create files in it" : e.Message;
            return State.Unusable;
        }

        // Saves go through a temporary file and a rename, so the folder itself must take new files.
        try
        {
            using (new FileStream(System.IO.Path.Combine(dir, $".write-test-{Environment.ProcessId}"), FileMode.Create,
                       FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stream.Dispose();
            problem = e is UnauthorizedAccessException ? "no permission to create files in it" : e.Message;
            return State.Unusable;
        }
        problem = files.Select(f => WhyNotWritable(dir, f)).FirstOrDefault(p => p != null);
        if (problem != null)
        {
            stream.Dispose();
            return State.Unusable;
        }
        folder = new DataFolder(dir, stream);
        return State.Held;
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
    public void Dispose() => lockFile.Dispose();
}
