using System.Runtime.InteropServices;

namespace Ooiwa.App;

/// <summary>The few libc calls .NET does not offer: locking a folder, reading a descriptor's name, ending at once.</summary>
static class Posix
{
    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    // O_RDONLY is 0 everywhere; O_CLOEXEC differs: a game started from this one must not inherit its locks.
    static int CloseOnExec => OperatingSystem.IsMacOS() ? 0x1000000 : 0x80000;
    const int LOCK_EX = 2, LOCK_NB = 4;
    public static int WouldBlock => OperatingSystem.IsMacOS() ? 35 : 11;

    /// <summary>A read-only descriptor of a file or folder, or -1 with the error in <paramref name="errno"/>.</summary>
    public static int OpenReadOnly(string path, out int errno)
    {
        int fd = open(path, CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd;
    }

    /// <summary>An exclusive lock without waiting: 0, or the error (<see cref="WouldBlock"/> when another holds it).</summary>
    public static int TryLock(int fd) => flock(fd, LOCK_EX | LOCK_NB) == 0 ? 0 : Marshal.GetLastPInvokeError();

    public static void Close(int fd)
    {
        if (fd >= 0) close(fd);
    }

    /// <summary>
    /// What a link such as /proc/self/fd/N names, into <paramref name="buffer"/>: its length, or -1. Bytes, so a
    /// check once a second makes no garbage.
    /// </summary>
    public static int ReadLink(string link, byte[] buffer)
    {
        var n = readlink(link, buffer, (nint)buffer.Length);
        return n < 0 || n >= buffer.Length ? -1 : (int)n;
    }

    /// <summary>Ends the process now: no more managed code runs, not even exit handlers that may wait on a stuck thread.</summary>
    public static void ExitNow(int code)
    {
        if (Available)
        {
            try { _exit(code); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        Environment.Exit(code);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern nint readlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] buffer, nint size);

    [DllImport("libc")]
    static extern void _exit(int code);
}
