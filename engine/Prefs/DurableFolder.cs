using System.Runtime.InteropServices;

namespace Ooiwa.Engine;

/// <summary>
/// A rename is only durable once the folder's entry reaches the disk; without a flush of the folder a power
/// cut can bring back the old file, or none. .NET cannot open a folder for writing, so this goes to libc on Linux.
/// </summary>
public static class DurableFolder
{
    /// <summary>Flushes the folder's entries; a failure is logged as a warning (the file itself is written).</summary>
    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int fd = open(folder, O_RDONLY | O_CLOEXEC);
            if (fd < 0)
            {
                Log.Warning($"Flushing the save folder {Path.GetFileName(folder)} failed: open error {Marshal.GetLastPInvokeError()}");
                return;
            }
            if (fsync(fd) != 0) Log.Warning($"Flushing the save folder {Path.GetFileName(folder)} failed: fsync error {Marshal.GetLastPInvokeError()}");
            close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"Flushing a folder is not available here: {e.Message}");
        }
    }

    // A folder opens read-only like a file; both flags are the same on every Linux architecture .NET runs on.
    const int O_RDONLY = 0;
    const int O_CLOEXEC = 0x80000;

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
