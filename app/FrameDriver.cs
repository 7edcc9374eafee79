using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// What both hosts do each frame: feed the script, run one engine frame, count frames, and decide when
/// to stop. In the background a step runs no frame: the game's clock stands still, the host draws
/// nothing and waits <see cref="BackgroundPoll"/> between steps; each step shows the reminders that
/// have fallen due (see <see cref="Lifecycle.HiddenStep"/>).
/// </summary>
public sealed class FrameDriver
{
    public const float FixedStep = 1f / 60f;
    /// <summary>How often a hidden window looks at its events: often enough to come back at once, seldom enough to cost nothing.</summary>
    public static readonly TimeSpan IdlePoll = TimeSpan.FromMilliseconds(100);

    readonly HostOptions options;
    readonly ScriptRunner? script;
    readonly Func<double> seconds;
    readonly Action<TimeSpan> sleep;
    double lastTime, lastTended;
    // Processor time from the end of the start-up frames on, for the log line at the stop.
    const int CpuFromFrame = 120;
    TimeSpan cpuAtMark;
    double wallAtMark;
    long allocatedAtMark;
    int shownAtMark;
    volatile bool stopRequested;
    bool finished, firstSceneFrame, firstSceneShown;

    public HostOptions Options => options;
    public Lifecycle Lifecycle { get; } = new();
    public int FramesRun { get; private set; }
    /// <summary>Frames the host has put on the screen (the window skips those that would show the same picture).</summary>
    public int FramesShown { get; private set; }
    /// <summary>Steps taken in the background, where no frame runs.</summary>
    public int BackgroundSteps { get; private set; }
    public int ExitCode { get; private set; }
    /// <summary>No more frames: the host should finish (quit hooks run in <see cref="Finish"/>).</summary>
    public bool Stopping => stopRequested;
    /// <summary>Saves the frame the host drew last; set by the host (a script's screenshot calls it at once).</summary>
    public Action<string>? SaveShot { get; set; }

    /// <summary>
    /// A scripted run waits a script frame (1/60 s) per background step; without a script the window idles.
    /// A fixed-step script waits not at all: the wall clock is moved on instead.
    /// </summary>
    public TimeSpan BackgroundPoll => script == null ? IdlePoll : ScriptedAbsence ? TimeSpan.Zero : TimeSpan.FromSeconds(FixedStep);

    bool ScriptedAbsence => options.FixedStep && script != null;

    /// <summary>The host's wait after a background step.</summary>
    public void WaitInBackground()
    {
        if (BackgroundPoll > TimeSpan.Zero) sleep(BackgroundPoll);
    }

    /// <summary>Runs about once a second of the steady clock, shown or hidden, from <see cref="Step"/> (the host's checks of its folder).</summary>
    public Action? EverySecond { get; set; }

    /// <param name="seconds">A steady clock in seconds for the frame steps; the process's stopwatch by default.</param>
    /// <param name="sleep">How the host waits between hidden steps; a real sleep by default (tests move their clocks instead).</param>
    public FrameDriver(HostOptions options, ScriptRunner? script, Func<double>? seconds = null, Action<TimeSpan>? sleep = null)
    {
        this.options = options;
        this.script = script;
        this.sleep = sleep ?? Thread.Sleep;
        if (seconds == null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            seconds = () => watch.Elapsed.TotalSeconds;
        }
        this.seconds = seconds;
        lastTime = lastTended = seconds();
        // The first frame after a return steps from the return, not from the frame before the window went away.
        Lifecycle.Returned += () =>
        {
            lastTime = this.seconds();
            lastUtc = default;
        };
        if (script != null)
        {
            script.ScreenshotRequested = f => SaveShot?.Invoke(f);
            script.QuitRequested = () => RequestStop("Script quit");
            script.BackgroundRequested = () => Lifecycle.SetVisible(false, "Script");
            script.ReturnRequested = () => Lifecycle.SetVisible(true, "Script");
        }
    }

    /// <summary>A wall-clock gap between two frames longer than this is time away, not a slow frame.</summary>
    public static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(2);
    DateTime lastUtc;

    // A machine that slept, or a process that was stopped (Ctrl+Z, a debugger), runs no frame for a while; a frame
    // steps at most a quarter second, so that time would be lost. It is paid as an absence from the last frame
    // on, through the same background and return as a hidden window.
    void CatchStall()
    {
        var utc = Clock.UtcNow;
        var gap = utc - lastUtc;
        bool stalled = lastUtc != default && gap > StallLimit;
        lastUtc = utc;
        if (!stalled) return;
        Log.Info(FormattableString.Invariant($"No frame ran for {gap.TotalSeconds:0.0} s (the machine slept or the game was stopped): paid as time away."));
        Clock.Advance(-gap);
        Lifecycle.SetVisible(false, "Stalled");
        Clock.Advance(gap);
        Lifecycle.SetVisible(true, "Running again");
        lastUtc = Clock.UtcNow;
    }

    volatile string? stopReason;

    /// <summary>Asks for a clean stop after the current frame (window close, a signal). Any thread.</summary>
    public void RequestStop(string? why = null)
    {
        stopReason ??= why;
        stopRequested = true;
    }

    /// <summary>Runs one frame, or one background step, unless a stop is pending. Returns whether it ran.</summary>
    public bool Step()
    {
        if (stopRequested) return false;
        if (EverySecond != null && seconds() - lastTended >= 1)
        {
            lastTended = seconds();
            EverySecond();
        }
        script?.Feed();
        if (script?.Failure != null)
        {
            // The runner has logged what went wrong.
            ExitCode = 2;
            RequestStop("Script failed");
            return false;
        }
        if (Lifecycle.InBackground)
        {
            BackgroundSteps++;
            // A scripted absence takes no real time, so the wall clock that the return pays by is moved on.
            if (ScriptedAbsence) Clock.Advance(TimeSpan.FromSeconds(FixedStep));
            Lifecycle.HiddenStep();
            return true;
        }
        // A stall's return moves lastTime on past the hooks it ran, so the clock is read after it.
        if (!options.FixedStep) CatchStall();
        double now = seconds();
        float dt = options.FixedStep ? FixedStep : (float)(now - lastTime);
        lastTime = now;
        var sceneBefore = options.UntilHome ? SceneManager.activeScene.name : null;
        Runtime.Tick(dt);
        FramesRun++;
        if (FramesRun == CpuFromFrame)
        {
            cpuAtMark = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
            wallAtMark = seconds();
            allocatedAtMark = GC.GetTotalAllocatedBytes();
        }
        // A scene's first frame is the first tick it is active at the start of: loads happen at a frame's end.
        if (options.UntilHome && sceneBefore != Program.BootScene && sceneBefore == SceneManager.activeScene.name)
        {
            firstSceneFrame = true;
            RequestStop("First home frame (--until-home)");
        }
        if (options.Frames is { } n && FramesRun >= n) RequestStop($"{n} frames run");
        return true;
    }

    /// <summary>With --until-home, the first home frame has run but not yet reached the screen.</summary>
    public bool WaitsToShowFrame => firstSceneFrame && !firstSceneShown;

    /// <summary>The host has shown the frame just run: with --until-home, the first home frame's time is printed.</summary>
    public void FrameShown()
    {
        FramesShown++;
        // Counted from the first frame after the mark on, as the frames run are.
        if (FramesRun <= CpuFromFrame) shownAtMark = FramesShown;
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

    (TimeSpan Cpu, double Wall, long Allocated, int Frames, int Shown)? figuresEnd;

    /// <summary>Ends the span the stop line measures; the host calls it before its own work at the stop (a screenshot).</summary>
    public void EndFigures()
    {
        if (figuresEnd != null || FramesRun <= CpuFromFrame) return;
        figuresEnd = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime, seconds(), GC.GetTotalAllocatedBytes(), FramesRun, FramesShown);
    }

    /// <summary>The clean quit (background step, uploads, quit hooks, saves), once.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        stopRequested = true;
        if (stopReason != null) Log.Info($"{stopReason}: quitting.");
        Lifecycle.Quit();
        Log.Info($"Stopped after {FramesRun} frames.");
        EndFigures();
        if (figuresEnd is { } end)
        {
            double cpu = (end.Cpu - cpuAtMark).TotalSeconds;
            double wall = end.Wall - wallAtMark;
            int run = end.Frames - CpuFromFrame, shown = end.Shown - shownAtMark;
            Log.Info(FormattableString.Invariant(
                $"{CpuMark} {cpu:0.000} s in {wall:0.000} s: {(wall > 0 ? cpu / wall : 0):0.00} cores; {shown} frames shown ({(wall > 0 ? shown / wall : 0):0.0} a second), {run} run; {(end.Allocated - allocatedAtMark) / (double)run:0.0} bytes allocated a frame run"));
        }
    }
}
