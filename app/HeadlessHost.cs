/*
 * Calls the driver's Step in a loop on the calling thread until it returns false, sleeping between
 * live frames to hold the target rate, then runs the driver's clean quit and returns its exit
 * code.
 */
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>The engine loop without a window or GPU.</summary>
public static class HeadlessHost
{
    public static int Run(FrameDriver driver)
    {
        driver.SaveShot = shot => Log.Error($"Screenshot {shot} skipped: screenshots need the window (run without --headless).");
        var pace = System.Diagnostics.Stopwatch.StartNew();
        bool fixedStep = driver.Options.FixedStep;
        while (driver.Step())
        {
            if (driver.Lifecycle.InBackground)
            {
                driver.WaitInBackground();
                pace.Restart();
                continue;
            }
            // With no screen, a frame counts as shown once run, so --until-home still prints its
            // time.
            driver.FrameShown();
            if (fixedStep) continue; // as fast as it goes: scripted runs need no real time
            // Max keeps the divisor positive: a rate of 0 or below paces at one frame a second. At
            // 60, a frame that took 5 ms sleeps about 11.7 ms.
            var frame = TimeSpan.FromSeconds(1.0 / Math.Max(1, Time.targetFrameRate));
            var left = frame - pace.Elapsed;
            if (left > TimeSpan.Zero) Thread.Sleep(left);
            pace.Restart();
        }
        driver.Finish();
        return driver.ExitCode;
    }
}
