using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// What both hosts do each frame: feed the script, run one engine frame, count frames, and decide when
/// to stop. The host renders between <see cref="Step"/> and <see cref="AfterFrame"/>.
/// </summary>
public sealed class FrameDriver
{
    public const float FixedStep = 1f / 60f;

    readonly HostOptions options;
    readonly ScriptRunner? script;
    readonly List<string> shots = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    double lastTime;
    // Processor time from the end of the start-up frames on, for the log line at the stop.
    const int CpuFromFrame = 120;
    TimeSpan cpuAtMark;
    double wallAtMark;
    bool stopRequested, finished, firstSceneFrame, firstSceneShown;

    public HostOptions Options => options;
    public int FramesRun { get; private set; }
    public int ExitCode { get; private set; }
    /// <summary>No more frames: the host should finish (quit hooks run in <see cref="Finish"/>).</summary>
    public bool Stopping => stopRequested;
    /// <summary>Screenshots the script asked for during the frame just run.</summary>
    public IReadOnlyList<string> PendingShots => shots;

    public FrameDriver(HostOptions options, ScriptRunner? script)
    {
        this.options = options;
        this.script = script;
        if (script != null)
        {
            script.ScreenshotRequested = shots.Add;
            script.QuitRequested = () => stopRequested = true;
        }
    }

    /// <summary>Asks for a clean stop after the current frame (window close, Ctrl+C).</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Runs one frame unless a stop is pending. Returns whether a frame ran.</summary>
    public bool Step()
    {
        if (stopRequested) return false;
        double now = clock.Elapsed.TotalSeconds;
        float dt = options.FixedStep ? FixedStep : (float)(now - lastTime);
        lastTime = now;

        script?.Feed();
        if (script?.Failure != null)
        {
            // The runner has logged what went wrong.
            ExitCode = 2;
            stopRequested = true;
            return false;
        }
        var sceneBefore = SceneManager.activeScene.name;
        Runtime.Tick(dt);
        FramesRun++;
        if (FramesRun == CpuFromFrame)
        {
            cpuAtMark = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            wallAtMark = clock.Elapsed.TotalSeconds;
        }
        // A scene's first frame is the first tick it is active at the start of: loads happen at a frame's end.
        if (options.UntilHome && sceneBefore != Program.BootScene && sceneBefore == SceneManager.activeScene.name)
        {
            firstSceneFrame = true;
            stopRequested = true;
        }
        if (options.Frames is { } n && FramesRun >= n) stopRequested = true;
        return true;
    }

    /// <summary>The host has shown the frame just run: with --until-home, the first home frame's time is printed.</summary>
    public void FrameShown()
    {
        if (!firstSceneFrame || firstSceneShown) return;
        firstSceneShown = true;
        var since = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Console.Out.WriteLine(FormattableString.Invariant($"{FirstFrameMark} {since.TotalMilliseconds:0.0} ms"));
        Console.Out.Flush();
    }

    /// <summary>How the stop's processor-time line starts (frames after the first 120).</summary>
    public const string CpuMark = "processor time after frame 120:";

    /// <summary>How the --until-home figure starts on standard output.</summary>
    public const string FirstFrameMark = "first home frame after process start:";

    /// <summary>Clears the screenshots once the host has saved them.</summary>
    public void ShotsTaken() => shots.Clear();

    /// <summary>Quit hooks, destroy hooks and the preference save, once.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        stopRequested = true;
        Runtime.Quit();
        Log.Info($"Stopped after {FramesRun} frames.");
        if (FramesRun > CpuFromFrame)
        {
            double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuAtMark).TotalSeconds;
            double wall = clock.Elapsed.TotalSeconds - wallAtMark;
            Log.Info(FormattableString.Invariant(
                $"{CpuMark} {cpu:0.000} s over {FramesRun - CpuFromFrame} frames in {wall:0.000} s: {(wall > 0 ? cpu / wall : 0):0.00} cores"));
        }
    }
}
