using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

public class FileLogSinkTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-log-" + Guid.NewGuid().ToString("N"));
    string LogFile => Path.Combine(dir, "log.txt");
    string Older => Path.Combine(dir, "log.1.txt");

    public FileLogSinkTests() => Log.ClearSinks();

    public void Dispose()
    {
        Log.ClearSinks();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static List<string> Lines(string file) => File.Exists(file) ? File.ReadAllLines(file).ToList() : new();

    [Fact]
    public void A_long_run_keeps_the_file_under_the_limit_and_one_older_copy_holding_the_lines_before()
    {
        const long limit = 2000;
        using (new FileLogSink(LogFile, limit))
            for (int i = 0; i < 500; i++) Log.Info($"line {i}");
        Assert.True(new FileInfo(LogFile).Length <= limit);
        Assert.True(new FileInfo(Older).Length <= limit);
        Assert.Equal(new[] { "log.1.txt", "log.txt" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // The two files together end with the newest lines, in order, none missing at the seam.
        var numbers = Lines(Older).Concat(Lines(LogFile)).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToList();
        Assert.Equal(499, numbers[^1]);
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.True(numbers.Count > 20);
    }

    [Fact]
    public void A_start_on_an_oversized_log_moves_it_aside_over_the_older_copy_and_starts_a_new_file()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Older, "oldest\n");
        var big = new string('x', 1_200_000) + "\n";
        File.WriteAllText(LogFile, big);
        using (new FileLogSink(LogFile)) Log.Info("fresh");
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
        var earlier = new string('x', 1990) + "\n";
        File.WriteAllText(LogFile, earlier);
        using (new FileLogSink(LogFile, limit)) Log.Info("after the restart");
        Assert.Equal(earlier, File.ReadAllText(Older));
        Assert.Single(Lines(LogFile));
        Assert.EndsWith("[Info] after the restart", Lines(LogFile)[0]);
    }
}
