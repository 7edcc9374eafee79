using System.Globalization;
using System.Text.RegularExpressions;
using Ooiwa.App;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The stop line's figures: the frames the host showed, apart from the frames it ran.</summary>
public sealed class FrameFiguresTests : EngineFixture
{
    [Theory]
    [InlineData(1, 180)]   // every frame shown
    [InlineData(3, 60)]    // a window that shows every third frame (the rest unchanged, or a slow screen)
    [InlineData(0, 0)]     // none shown
    public void The_stop_line_counts_the_frames_shown_after_frame_120_apart_from_those_run(int showEvery, int shown)
    {
        double steady = 0;
        var driver = new FrameDriver(HostOptions.Parse(Array.Empty<string>()), null, () => steady);
        for (int i = 1; i <= 300; i++)
        {
            steady += 1 / 60.0;
            Assert.True(driver.Step());
            if (showEvery > 0 && i % showEvery == 0) driver.FrameShown();
        }
        driver.Finish();
        var line = Assert.Single(log.Lines(LogLevel.Info), l => l.StartsWith(FrameDriver.CpuMark, StringComparison.Ordinal));
        var m = Regex.Match(line, @"in ([\d.]+) s: .*; (\d+) frames shown \(([\d.]+) a second\), (\d+) run;");
        Assert.True(m.Success, line);
        Assert.Equal(3.0, double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), 3);
        Assert.Equal(shown, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        Assert.Equal(shown / 3.0, double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), 1);
        Assert.Equal(180, int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture));
    }
}
