/*
 * Checks the file log sink: how it limits the size of its file, keeps one older copy, and carries
 * on when the disk or the path fails. Each test works in a temporary directory of its own and logs
 * through the static Log, so the sinks are cleared before and after it. A sink receives lines from
 * its construction until it is disposed. Failures are staged by handing the sink an opener that
 * wraps the real file in OnDisk, whose behaviour follows the Full switch of a shared Disk. The
 * tests then read the files back and look for whole lines, correct counts and the right order.
 */
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances, and leftovers from earlier runs, out of each other's way.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-log-" + Guid.NewGuid().ToString("N"));
    string LogFile => Path.Combine(dir, "log.txt");
    string Older => Path.Combine(dir, "log.1.txt");

    public FileLogSinkTests() => Log.ClearSinks();

    public void Dispose()
    {
        // The sinks go first, so that no later log line is sent to a directory that is being
        // deleted.
        Log.ClearSinks();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// A missing file counts as one without lines, so a test can read the older copy whether or not
    /// a rotation happened.
    /// </summary>
    static List<string> Lines(string file) => File.Exists(file) ? File.ReadAllLines(file).ToList() : new();

    [Fact]
    public void A_long_run_keeps_the_file_under_the_limit_and_one_older_copy_holding_the_lines_before()
    {
        const long limit = 2000;
        // Each line takes about 36 bytes, so 500 of them are some 17,000 bytes and force several
        // rotations at a limit of 2000.
        using (new FileLogSink(LogFile, limit))
            for (int i = 0; i < 500; i++) Log.Info($"line {i}");
        Assert.True(new FileInfo(LogFile).Length <= limit);
        Assert.True(new FileInfo(Older).Length <= limit);
        // However many rotations there were, two names remain: each one replaces the older copy
        // instead of adding another.
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // The two files together end with the newest lines, in order, none missing at the seam.
        var numbers = Lines(Older).Concat(Lines(LogFile)).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(499, numbers[^1]);
        // The numbers must run on without a gap from the oldest survivor, which catches a line
        // lost or written twice at a rotation.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        // Keeps the check above from passing on a handful of lines; a full older copy alone holds
        // about 55.
        Assert.True(numbers.Count > 20);
    }

    [Fact]
    public void A_start_on_an_oversized_log_moves_it_aside_over_the_older_copy_and_starts_a_new_file()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Older, "oldest\n");
        // Larger than the default limit that the sink below is created with, so the check made at
        // the start has to act.
        var big = new string('x', 1_200_000) + "\n";
        File.WriteAllText(LogFile, big);
        using (new FileLogSink(LogFile)) Log.Info("fresh");
        // The older copy holds exactly the big file: "oldest" is gone, neither merged nor kept
        // under another name.
        Assert.Equal(big, File.ReadAllText(Older));
        Assert.Single(Lines(LogFile));
        Assert.EndsWith("[Info] fresh", Lines(LogFile)[0]);
    }

    [Fact]
    public void A_log_under_the_limit_is_appended_to()
    {
        using (new FileLogSink(LogFile)) Log.Info("first run");
        using (new FileLogSink(LogFile)) Log.Warning("second run");
        Assert.Equal(2, Lines(LogFile).Count);
        Assert.False(File.Exists(Older));
    }

    [Fact]
    public void A_log_near_the_limit_from_an_earlier_run_is_rotated_by_the_line_that_would_pass_it()
    {
        const long limit = 2000;
        Directory.CreateDirectory(dir);
        // 1991 bytes, still under the limit, so the start leaves the file in place. The new line
        // adds about 45 and would reach 2036, so the sink has to count the bytes already there,
        // not only those it wrote itself.
        var earlier = new string('x', 1990) + "\n";
        File.WriteAllText(LogFile, earlier);
        using (new FileLogSink(LogFile, limit)) Log.Info("after the restart");
        Assert.Equal(earlier, File.ReadAllText(Older));
        Assert.Single(Lines(LogFile));
        Assert.EndsWith("[Info] after the restart", Lines(LogFile)[0]);
    }

    /// <summary>A disk that can fill up: once full, a write puts what fits of its bytes (a few) and fails as a full disk does.</summary>
    sealed class Disk
    {
        /// <summary>
        /// Read at each call, so a test can fill or empty the disk while a stream is open.
        /// </summary>
        public bool Full;
        public int Opens;
    }

    /// <summary>
    /// Passes everything on to the real file stream until the disk is full; then writing, flushing
    /// and closing all throw.
    /// </summary>
    sealed class OnDisk(Stream inner, Disk disk) : Stream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            if (disk.Full)
            {
                // Leaves up to 7 bytes of the line in the file before failing. The sink has to get
                // rid of such a fragment, or the file would hold a broken line.
                inner.Write(buffer, offset, Math.Min(count, 7));
                throw new IOException("No space left on device");
            }
            inner.Write(buffer, offset, count);
        }
        public override bool CanRead => false;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }
        public override void Flush()
        {
            if (disk.Full) throw new IOException("No space left on device");
            inner.Flush();
        }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => inner.SetLength(value);
        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The real stream is closed before the exception, so the file handle is released
                // even when closing fails.
                inner.Dispose();
                if (disk.Full) throw new IOException("No space left on device");
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// Each opening by the sink, the first and any later one, goes through this function, so a
    /// reopened file is subject to the same Disk.
    /// </summary>
    FileLogSink On(Disk disk, long maxBytes = FileLogSink.DefaultMaxBytes) => new(LogFile, maxBytes, p =>
    {
        disk.Opens++;
        return new OnDisk(RegularFile.Open(p, FileMode.Append, FileAccess.Write), disk);
    });

    // Every line of the file is whole: a stamp, a level, a message.
    static void AssertWholeLines(string file)
    {
        foreach (var l in Lines(file)) Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[(Info|Warning|Error)\] ", l);
    }

    [Fact]
    public void A_disk_that_fills_loses_only_the_lines_of_that_stretch_and_the_log_says_how_many_once_it_can_write()
    {
        var disk = new Disk();
        using var memory = new MemoryLogSink();
        using (On(disk))
        {
            Log.Info("before");
            disk.Full = true;
            // Three lines are lost here, and so is the sink's own warning that the file cannot be
            // written, which is why the file later speaks of 4.
            for (int i = 0; i < 3; i++) Log.Info($"while full {i}");
            disk.Full = false;
            Log.Info("after");
            Log.Info("and on");
            // A second stretch is counted afresh.
            disk.Full = true;
            // This stretch loses one line and one warning, which makes 2; the count does not carry
            // on from the 4 before.
            Log.Error("full again");
            disk.Full = false;
            Log.Info("last");
        }
        AssertWholeLines(LogFile);
        // Cuts off the stamp, which is 19 characters and a space.
        var lines = Lines(LogFile).Select(l => l[20..]).ToList();
        Assert.Equal(new[]
        {
            "[Info] before",
            "[Warning] 4 log lines could not be written here (No space left on device) and are missing before this one.",
            "[Info] after",
            "[Info] and on",
            "[Warning] 2 log lines could not be written here (No space left on device) and are missing before this one.",
            "[Info] last",
        }, lines);
        // The console and any other sink hear of each stretch once, as it begins.
        Assert.Equal(2, memory.Lines(LogLevel.Warning).Count(w => w.StartsWith("The log file log.txt cannot be written (No space left on device)")));
        // Eight lines from the test and one warning for each of the two stretches. The notes about
        // missing lines therefore go to the file alone and do not reach other sinks.
        Assert.Equal(10, memory.Entries.Count);
    }

    [Fact]
    public void A_disk_full_at_the_stop_or_from_the_start_never_throws_and_leaves_whole_lines()
    {
        var disk = new Disk();
        var sink = On(disk);
        Log.Info("played");
        disk.Full = true;
        Log.Info("lost at the stop");
        // The disk is still full, so the final flush and close fail as well, and Dispose must not
        // let that out.
        sink.Dispose();

        disk.Full = true;
        using (On(disk)) Log.Info("a start on a full disk");
        disk.Full = false;

        AssertWholeLines(LogFile);
        // Only "played" is left: the later lines failed, and the disk had no space again before
        // either sink stopped, so no note about them was written.
        Assert.Single(Lines(LogFile));

        // Space back before the stop: the stop itself says what was lost.
        disk.Full = true;
        var resumed = On(disk);
        Log.Info("lost");
        disk.Full = false;
        // No further line is logged after the space returns, so Dispose itself has to write the
        // note.
        resumed.Dispose();
        // The line itself and the one saying the file cannot be written.
        Assert.EndsWith("[Warning] 2 log lines could not be written here (No space left on device) and are missing before this one.", Lines(LogFile)[^1]);
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_again_is_tried_again_at_each_line_and_the_rotation_goes_on()
    {
        var disk = new Disk();
        // The first ten lines take about 34 bytes each, 340 in all, so they fit within 400 and
        // cause no rotation yet.
        using (var sink = On(disk, maxBytes: 400))
        {
            for (int i = 0; i < 10; i++) Log.Info($"line {i}");
            disk.Full = true;
            Log.Info("lost");
            // The file is swapped for a pipe while the disk is full: opening it again must not block.
            File.Delete(LogFile);
            FileDamage.MakeSpecial("pipe", LogFile);
            disk.Full = false;
            FileDamage.Within("a line after the log became a pipe", () => Log.Info("also lost"));
            File.Delete(LogFile);
            // The note of about 140 bytes and ten lines of 35 come to more than 400, so the new
            // file must rotate, which shows that size counting works after a reopening.
            for (int i = 10; i < 20; i++) Log.Info($"line {i}");
        }
        AssertWholeLines(LogFile);
        AssertWholeLines(Older);
        var all = Lines(Older).Concat(Lines(LogFile)).ToList();
        // The three are "lost", the sink's own warning and "also lost". The reason given is that
        // of the latest failure, the pipe, not the full disk that began the stretch.
        Assert.Contains(all, l => l.EndsWith("[Warning] 3 log lines could not be written here (it is a named pipe, not a regular file) and are missing before this one."));
        Assert.EndsWith("line 19", all[^1]);
        Assert.True(new FileInfo(LogFile).Length <= 400);
    }
}
