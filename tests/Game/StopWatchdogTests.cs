/*
 * Checks that an armed StopWatchdog ends the process once when a clean stop overruns its limit and
 * does nothing after Finished, using an exit action that records the code and sets an event the
 * tests wait on.
 */
using Ooiwa.App;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The bound on a clean stop asked for by a signal, with the process's end recorded instead of taken.</summary>
public sealed class StopWatchdogTests : EngineFixture
{
    readonly List<int> exits = new();
    readonly ManualResetEventSlim ended = new();

    StopWatchdog Watchdog(double seconds) => new(TimeSpan.FromSeconds(seconds), code =>
    {
        lock (exits) exits.Add(code);
        ended.Set();
    });

    [Fact]
    public void A_stop_that_does_not_finish_in_time_ends_the_process_with_its_code_and_says_so()
    {
        var w = Watchdog(0.1);
        w.Arm("SIGTERM");
        w.Arm("SIGHUP"); // a repeat arms nothing more
        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)));
        // Gives a second timer, had the repeated Arm started one, time to add another exit.
        Thread.Sleep(300);
        Assert.Equal(new[] { StopSignals.StopTimedOutExit }, exits);
        Assert.Contains(Errors, e => e.StartsWith("The clean stop asked for by SIGTERM did not finish within", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stop_that_finishes_stands_the_watchdog_down_and_a_late_end_changes_nothing()
    {
        var w = Watchdog(0.2);
        w.Arm("SIGTERM");
        w.Finished();
        // Waits five times the limit, so an exit that was still pending would show.
        Assert.False(ended.Wait(TimeSpan.FromSeconds(1)));
        w.EndNow(StopSignals.InterruptedExit, "a second Ctrl+C");
        Assert.Empty(exits);
        Assert.Empty(Errors);
    }
}
