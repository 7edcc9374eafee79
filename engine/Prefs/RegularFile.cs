using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ooiwa.Engine;

/// <summary>
/// Every file the game opens is opened here. A named pipe blocks an ordinary open (and its reads) until
/// someone writes to it, and a device such as /dev/zero never ends, so the file is opened without blocking
/// and what was opened, not what stood at the path a moment before, is looked at before a byte moves;
/// reads stop at a size no real save, table or script comes near.
/// </summary>
public static class RegularFile
{
    /// <summary>Far above any file of the game: a save is a few kilobytes, the largest shipped file (the font) under 3 MB.</summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>Opens a regular file of at most <paramref name="maxBytes"/> for reading.</summary>
    public static FileStream OpenRead(string path, long maxBytes = MaxBytes) => Open(path, FileMode.Open, FileAccess.Read, maxBytes);

    /// <summary>
    /// Opens a regular file (made if <paramref name="mode"/> says so), never blocking on what stands there.
    /// <see cref="FileMode.Append"/> opens for writing at the end. A file opened for reading must be at most
    /// <paramref name="maxBytes"/>. Throws <see cref="UnfitFileException"/> for anything else than a regular
    /// file, and what opening throws otherwise.
    /// </summary>
    public static FileStream Open(string path, FileMode mode, FileAccess access, long maxBytes = MaxBytes)
    {
        var handle = OpenHandle(path, mode, access, (access & FileAccess.Read) != 0 ? maxBytes : long.MaxValue, out _);
        try
        {
            // Writes go straight through (a log line is on the disk once written); reads are buffered for decoders that read a little at a time.
            var stream = new FileStream(handle, access, bufferSize: access == FileAccess.Read ? 4096 : 0);
            if (mode == FileMode.Append) stream.Seek(0, SeekOrigin.End);
            return stream;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = MaxBytes)
    {
        byte[] bytes = Array.Empty<byte>();
        int n = ReadInto(path, ref bytes, maxBytes);
        if (n != bytes.Length) Array.Resize(ref bytes, n);
        return bytes;
    }

    /// <summary>
    /// Reads the whole file into <paramref name="buffer"/>, grown as needed and kept by the caller for the next
    /// read; gives the number of bytes read.
    /// </summary>
    public static int ReadInto(string path, ref byte[] buffer, long maxBytes = MaxBytes)
    {
        using var handle = OpenHandle(path, FileMode.Open, FileAccess.Read, maxBytes, out long size);
        if (buffer.Length < size) buffer = new byte[size];
        int n = 0;
        while (true)
        {
            // The file may grow while it is read: the cap holds for what is read, not only for the size seen first.
            if (n == buffer.Length)
            {
                if (n > maxBytes) throw TooLarge(path, n, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(4096L, 2L * n), maxBytes + 1));
            }
            int read = RandomAccess.Read(handle, buffer.AsSpan(n), n);
            if (read == 0) return n;
            n += read;
        }
    }

    /// <summary>The text of a regular file, decoded as <see cref="File.ReadAllText(string)"/> does (UTF-8 unless a byte-order mark says otherwise).</summary>
    public static string ReadAllText(string path, long maxBytes = MaxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The lines of a regular file, split as <see cref="File.ReadAllLines(string)"/> splits them.</summary>
    public static string[] ReadAllLines(string path, long maxBytes = MaxBytes)
    {
        var lines = new List<string>();
        using var reader = new StringReader(ReadAllText(path, maxBytes));
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine()) lines.Add(line);
        return lines.ToArray();
    }

    /// <summary>
    /// Why what stands at <paramref name="path"/> is not a regular file ("is a named pipe, not a regular file"),
    /// or null when it is one or nothing is there. Looks without blocking and changes nothing.
    /// </summary>
    public static string? WhyNot(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "is a folder, not a regular file" : null;
        try
        {
            // Asked of the path: opening a device can do something (a terminal, a tape).
            return statx(AT_FDCWD, path, 0, STATX_TYPE, out var st) == 0 ? KindOf(st.Mode) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    static UnfitFileException TooLarge(string path, long size, long maxBytes) =>
        new(FormattableString.Invariant($"is {Size(size)}, far larger than a real one (at most {Size(maxBytes)})"), path);

    static string Size(long bytes) => bytes >= 1L << 20
        ? FormattableString.Invariant($"{bytes / (double)(1L << 20):0.#} MB")
        : FormattableString.Invariant($"{bytes} bytes");

    static SafeFileHandle OpenHandle(string path, FileMode mode, FileAccess access, long maxBytes, out long size)
    {
        if (mode is not (FileMode.Open or FileMode.OpenOrCreate or FileMode.Append))
            throw new ArgumentException($"{mode} is not a mode this opens with", nameof(mode));
        if (!OperatingSystem.IsLinux()) return OpenManaged(path, mode, access, maxBytes, out size);

        int flags = access switch { FileAccess.Read => O_RDONLY, FileAccess.Write => O_WRONLY, _ => O_RDWR };
        if (mode != FileMode.Open) flags |= O_CREAT;
        int fd;
        try { fd = open(path, flags | O_NONBLOCK | O_NOCTTY | O_CLOEXEC, DefaultMode); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return OpenManaged(path, mode, access, maxBytes, out size);
        }
        if (fd < 0) throw ErrorOf(Marshal.GetLastPInvokeError(), path);
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            size = Inspect(handle, fd, path);
            if (size > maxBytes) throw TooLarge(path, size, maxBytes);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // Where the kind of a file cannot be asked (another system, or no statx in the C library), an ordinary open,
    // with the size cap.
    static SafeFileHandle OpenManaged(string path, FileMode mode, FileAccess access, long maxBytes, out long size)
    {
        if (Directory.Exists(path)) throw new UnfitFileException("is a folder, not a regular file", path);
        var handle = File.OpenHandle(path, mode == FileMode.Append ? FileMode.OpenOrCreate : mode, access, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            size = RandomAccess.GetLength(handle);
            if (size > maxBytes) throw TooLarge(path, size, maxBytes);
            return handle;
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    // The kind and size of the open file; throws for anything but a regular file.
    static long Inspect(SafeFileHandle handle, int fd, string path)
    {
        Statx st;
        try
        {
            if (statx(fd, "", AT_EMPTY_PATH, STATX_TYPE | STATX_SIZE, out st) != 0) throw ErrorOf(Marshal.GetLastPInvokeError(), path);
        }
        catch (EntryPointNotFoundException)
        {
            return RandomAccess.GetLength(handle);
        }
        if (KindOf(st.Mode) is { } why) throw new UnfitFileException(why, path);
        return (long)st.Size;
    }

    static string? KindOf(ushort mode)
    {
        string? kind = (mode & S_IFMT) switch
        {
            S_IFREG => null,
            S_IFIFO => "a named pipe",
            S_IFCHR => "a character device",
            S_IFBLK => "a block device",
            S_IFSOCK => "a socket",
            S_IFDIR => "a folder",
            _ => "something else",
        };
        return kind == null ? null : $"is {kind}, not a regular file";
    }

    static Exception ErrorOf(int errno, string path)
    {
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)} : '{path}'";
        return errno switch
        {
            ENOENT => new FileNotFoundException(message, path),
            ENOTDIR => new DirectoryNotFoundException(message),
            EACCES or EPERM or EROFS => new UnauthorizedAccessException(message),
            // Opening a pipe nobody reads for writing, without blocking, or a device without its hardware.
            ENXIO => new UnfitFileException(WhyNot(path) ?? "is a named pipe or a device, not a regular file", path),
            EISDIR => new UnfitFileException("is a folder, not a regular file", path),
            _ => new IOException(message, errno),
        };
    }

    // Linux flags and numbers, the same on every architecture .NET runs on.
    const int O_RDONLY = 0, O_WRONLY = 1, O_RDWR = 2, O_CREAT = 0x40, O_NOCTTY = 0x100, O_NONBLOCK = 0x800, O_CLOEXEC = 0x80000;
    const int DefaultMode = 0x1B6; // 0666, less the umask, as .NET creates files
    const int AT_EMPTY_PATH = 0x1000, AT_FDCWD = -100;
    const uint STATX_TYPE = 0x1, STATX_SIZE = 0x200;
    const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFBLK = 0x6000, S_IFREG = 0x8000, S_IFSOCK = 0xC000;
    const int EPERM = 1, ENOENT = 2, ENXIO = 6, EACCES = 13, ENOTDIR = 20, EISDIR = 21, EROFS = 30;

    // The head of struct statx; the kernel writes the whole 256 bytes.
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct Statx
    {
        public uint Mask, BlockSize;
        public ulong Attributes;
        public uint Links, Uid, Gid;
        public ushort Mode;
        ushort spare;
        public ulong Inode, Size;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, out Statx buffer);
}
