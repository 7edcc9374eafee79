using System.Diagnostics;
using System.Globalization;
using Ooiwa.App;
using Ooiwa.Engine;
using Ooiwa.Game.DevTools;

namespace Ooiwa.Bench;

/// <summary>
/// Launches the app again and again with --until-home and reads the time from process start to the first home
/// frame it prints: headless, and in the window where there is a display. Each start is on a save like
/// <see cref="RealHome"/>'s, with and without the largest offline payout, interleaved.
/// </summary>
static class StartupBench
{
    public static void Run(int runs)
    {
        var app = AppPath;
        if (!File.Exists(app))
        {
            Console.WriteLine($"startup: the app is not next to the benchmark ({app})");
            return;
        }
        var modes = new List<(string name, bool headless)> { ("headless", true) };
        if (HasDisplay) modes.Add(("windowed", false));
        else Console.WriteLine("startup windowed: no display (run the benchmark under xvfb-run for it)");

        foreach (var (name, headless) in modes)
        {
            var with = new List<double>();
            var without = new List<double>();
            Launch(app, headless, false); // the first launch fills the disk cache
            for (int r = 0; r < runs; r++)
            {
                foreach (bool pay in r % 2 == 0 ? new[] { false, true } : new[] { true, false })
                    (pay ? with : without).Add(Launch(app, headless, pay));
            }
            Console.WriteLine($"startup {name}, to the first home frame: {Stats.Of(without)}");
            Console.WriteLine($"startup {name}, with the largest offline payout: {Stats.Of(with)}; with / without (medians) {Stats.Median(with) / Stats.Median(without):0.00}x");
        }
    }

    /// <summary>
    /// The home screen in the window, idle and then with all eight workers digging at the sped-up rate (finds,
    /// pop-ups, toasts, the gold label, the saves): the processor time, the frames shown and the bytes allocated
    /// that the app logs at its stop, and the frames that reached the X server, counted apart from the app.
    /// </summary>
    public static void Window(int frames)
    {
        var app = AppPath;
        if (!HasDisplay)
        {
            Console.WriteLine("window: no display (run the benchmark under xvfb-run for it)");
            return;
        }
        foreach (var digging in new[] { false, true })
        {
            InScratch(dir =>
            {
                var prefs = Path.Combine(dir, "prefs.json");
                if (digging) WriteSave(prefs, payout: false, fast: true);
                else WriteIdleSave(prefs);
                XFrames? x = null;
                string? why = null;
                double firstFrame = double.NaN, quitting = double.NaN;
                var (figure, exit, err) = RunApp(app, new[] { "--frames", frames.ToString(CultureInfo.InvariantCulture), "--data-dir", dir },
                    line =>
                    {
                        if (x != null && double.IsNaN(quitting) && line.Contains(": quitting.", StringComparison.Ordinal)) quitting = x.Now;
                        return line.Contains(FrameDriver.CpuMark, StringComparison.Ordinal)
                            ? line[(line.IndexOf(FrameDriver.CpuMark, StringComparison.Ordinal) + FrameDriver.CpuMark.Length)..].Trim()
                            : null;
                    },
                    started => x = XFrames.TryWatch(started, out why));
                // The X server's count over the same stretch, about: from two seconds after the first frame to the quit.
                string server;
                using (x)
                {
                    firstFrame = x?.FirstFrame ?? double.NaN;
                    server = x == null ? $"not counted ({why})"
                        : x.Rate(firstFrame + 2, quitting) is { } rate ? $"{rate:0.0} frames a second" : "no frame seen";
                }
                var what = digging ? "home screen, eight workers digging at x3" : "idle home screen";
                Console.WriteLine(figure != null
                    ? $"window, {what}: processor time {figure}; at the X server {server}"
                    : $"window: the app printed no processor time (exit {exit}): {err}");
                return 0;
            });
        }
    }

    static double Launch(string app, bool headless, bool payout) => InScratch(dir =>
    {
        WriteSave(Path.Combine(dir, "prefs.json"), payout);
        var args = new List<string> { "--until-home", "--data-dir", dir };
        if (headless) args.Add("--headless");
        var (figure, exit, err) = RunApp(app, args,
            line => line.StartsWith(FrameDriver.FirstFrameMark, StringComparison.Ordinal) ? line[FrameDriver.FirstFrameMark.Length..].Trim() : null);
        if (figure == null || !double.TryParse(figure.Replace(" ms", ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            throw new InvalidOperationException($"the app printed no start-up figure (exit {exit}): {err}");
        return ms;
    });

    static string AppPath => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Ooiwa.App.exe" : "Ooiwa.App");

    static bool HasDisplay => OperatingSystem.IsWindows() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    // Each app run gets a data folder of its own, made empty before and removed after.
    static T InScratch<T>(Func<string, T> run)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ooiwa-bench-" + Environment.ProcessId);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        try { return run(dir); }
        finally { Directory.Delete(dir, true); }
    }

    // Runs the app with no sound: the last figure read found in its output, its exit code and what it wrote to stderr.
    static (string? figure, int exit, string err) RunApp(string app, IEnumerable<string> args, Func<string, string?> read, Action<Process>? started = null)
    {
        var psi = new ProcessStartInfo(app) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        using var p = Process.Start(psi)!;
        started?.Invoke(p);
        var err = p.StandardError.ReadToEndAsync();
        string? figure = null;
        while (p.StandardOutput.ReadLine() is { } line)
            if (read(line) is { } f) figure = f;
        p.WaitForExit();
        return (figure, p.ExitCode, err.Result);
    }

    // The save of RealHome, stamped with the real clock, since the app runs on it.
    // With fast, the game's speed toggle is on: everything at three times the speed, the most finds a second.
    static void WriteSave(string file, bool payout, bool fast = false) => WritePrefs(file, () =>
    {
        var now = DateTime.UtcNow;
        foreach (var (key, value) in RealHome.Save(now, payout)) Prefs.SetString(key, value);
        foreach (var (key, value) in RealHome.Flags) Prefs.SetInt(key, value);
        if (fast) Prefs.SetInt(SpeedButton.SpeedKey, 1);
    });

    // A first save with the tutorials done and nothing else: no worker hired.
    static void WriteIdleSave(string file) => WritePrefs(file, () =>
    {
        Prefs.SetInt("isTutorial", 1);
        Prefs.SetInt("isPouchTutorial", 1);
    });

    static void WritePrefs(string file, Action fill)
    {
        Prefs.UseFile(file);
        fill();
        Prefs.Save();
        Prefs.UseMemory();
    }
}
