using System.Runtime.InteropServices;
using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// TERM (logout, shutdown), INT (Ctrl+C) and HUP (the terminal closed) ask for the same clean stop as
/// closing the window: the signal is held off and the main thread quits after its frame.
/// More TERM and HUP signals while that stop runs are held off too: `dotnet run` passes the group's TERM on,
/// so the game gets it twice, and a logout may send several. A Ctrl+C pressed again, half a second or more
/// after the first stop signal, is a person who wants out now: the process ends at once.
/// The stop is bounded: one that has not finished <see cref="StopLimit"/> after the signal ends the process
/// with <see cref="StopTimedOutExit"/> and a line saying so.
/// </summary>
public sealed class StopSignals : IDisposable
{
    /// <summary>The exit code of a stop that a signal asked for and that did not finish in time.</summary>
    public const int StopTimedOutExit = 5;
    /// <summary>The exit code of a second Ctrl+C: what a shell shows for a process ended by INT.</summary>
    public const int InterruptedExit = 130;
    public static readonly TimeSpan StopLimit = TimeSpan.FromSeconds(5);
    // A repeat sooner than this is the same press reaching the game twice (a wrapper passing it on), not a person.
    static readonly TimeSpan SamePress = TimeSpan.FromMilliseconds(500);

    readonly List<PosixSignalRegistration> registrations = new();
    readonly StopWatchdog watchdog;
    readonly object gate = new();
    long firstSignal = -1;

    public StopSignals(FrameDriver driver, StopWatchdog? watchdog = null)
    {
        this.watchdog = watchdog ?? new StopWatchdog(StopLimit, Posix.ExitNow);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, ctx =>
                {
                    ctx.Cancel = true;
                    if (First(ctx.Signal, out bool insists))
                    {
                        driver.RequestStop(ctx.Signal.ToString());
                        this.watchdog.Arm(ctx.Signal.ToString());
                    }
                    else if (insists) this.watchdog.EndNow(InterruptedExit, "a second Ctrl+C: the game ends at once, without finishing its stop");
                }));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException) { }
        }
    }

    bool First(PosixSignal signal, out bool insists)
    {
        lock (gate)
        {
            long now = Environment.TickCount64;
            insists = false;
            if (watchdog.Done) return false;
            if (firstSignal < 0)
            {
                firstSignal = now;
                return true;
            }
            insists = signal == PosixSignal.SIGINT && now - firstSignal >= SamePress.TotalMilliseconds;
            return false;
        }
    }

    /// <summary>The stop has finished: the watchdog stands down, and signals from now on change nothing.</summary>
    public void Finished() => watchdog.Finished();

    public void Dispose()
    {
        Finished();
        foreach (var r in registrations) r.Dispose();
        registrations.Clear();
    }
}

/// <summary>
/// Ends a stop that does not finish: armed when a stop signal comes, it ends the process <see cref="Limit"/>
/// later unless <see cref="Finished"/> was called. Its lines are written from a thread of their own and waited
/// for a second at most, since a stuck main thread may hold the log or standard error.
/// </summary>
public sealed class StopWatchdog
{
    readonly Action<int> exit;
    readonly ManualResetEventSlim done = new();
    int armed;

    public TimeSpan Limit { get; }
    public bool Done => done.IsSet;

    public StopWatchdog(TimeSpan limit, Action<int> exit)
    {
        Limit = limit;
        this.exit = exit;
    }

    public void Arm(string why)
    {
        if (Interlocked.Exchange(ref armed, 1) != 0) return;
        new Thread(() =>
        {
            if (done.Wait(Limit)) return;
            EndNow(StopSignals.StopTimedOutExit,
                FormattableString.Invariant($"the clean stop asked for by {why} did not finish within {Limit.TotalSeconds:0} s; the game ends without it (exit {StopSignals.StopTimedOutExit}), and what it had not saved yet is lost"));
        }) { IsBackground = true, Name = "Stop watchdog" }.Start();
    }

    public void Finished() => done.Set();

    /// <summary>Says why on standard error and in the log, then ends the process with <paramref name="code"/>.</summary>
    public void EndNow(int code, string why)
    {
        if (done.IsSet) return;
        var say = new Thread(() =>
        {
            try
            {
                Console.Error.WriteLine($"Ooiwa.App: {why}.");
                Console.Error.Flush();
            }
            catch (IOException) { }
            Log.Error(char.ToUpperInvariant(why[0]) + why[1..] + ".");
        }) { IsBackground = true, Name = "Stop message" };
        say.Start();
        say.Join(TimeSpan.FromSeconds(1));
        // The stop may have finished while the lines were written: then its own exit code stands.
        if (!done.IsSet) exit(code);
    }
}
