using System.Globalization;
using Ooiwa.App;
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

/// <summary>
/// The host's lifecycle driven headless, as the window would: focus, minimise and restore, close, with a
/// steady clock and the wall clock moved on together so no test sleeps. One worker digs with a pickaxe
/// that outlasts every case; every dig, live or paid on return, finds one small ruby.
/// </summary>
public sealed class LifecycleTests : CloudFixture
{
    static readonly DateTime Noon = new(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    const double Live = 1 / 60.0;

    double steady;
    FrameDriver driver = null!;
    int rolls;

    static DrawingManager Drawing => Get<DrawingManager>(DrawingManager.ObjectName);
    static ItemManager Items => Get<ItemManager>("ItemManager");
    int Rubies => Items.GetPossession(ITEM.SmallRuby);

    void Launch(bool restart = false)
    {
        driver = new FrameDriver(HostOptions.Parse(Array.Empty<string>()), null, () => steady, Wait);
        void Rig() => RubyEveryDig(Get<GemManager>("GemManager"), dug: () => rolls++);
        if (restart) Restart(Rig);
        else StartGame(Rig);
    }

    void FirstStart()
    {
        Clock.Set(Noon);
        ReturningSave(RoundTrip(Noon), Stored(Noon.AddHours(2)));
        Launch();
    }

    /// <summary>Time passes with the window as it stands: a frame every 1/60 s while shown, a look at the events every 0.1 s while hidden.</summary>
    void Run(double seconds)
    {
        double step = driver.Lifecycle.InBackground ? FrameDriver.IdlePoll.TotalSeconds : Live;
        int n = (int)Math.Round(seconds / step);
        for (int i = 0; i < n; i++)
        {
            Pass(step);
            Assert.True(driver.Step());
        }
    }

    void Pass(double seconds)
    {
        steady += seconds;
        Clock.Advance(TimeSpan.FromSeconds(seconds));
    }

    // The host's wait between hidden steps: here the clocks move on instead of the thread sleeping.
    void Wait(TimeSpan t) => Pass(t.TotalSeconds);

    /// <summary>The window's loop while hidden, as the host runs it: a background step, then the host's wait.</summary>
    void Hidden(TimeSpan span)
    {
        double until = steady + span.TotalSeconds - 1e-9;
        while (steady < until)
        {
            Assert.True(driver.Step());
            driver.WaitInBackground();
        }
    }

    DateTime StoredFireTime() => Push.StringToDateTime(Prefs.GetString(LocalPushTest.FireTimeKey));

    int Paid() => Drawing.GetDrawingRewardDic().GetValueOrDefault(ITEM.SmallRuby);
    int PayoutsRead() => log.Lines(LogLevel.Info).Count(l => l.StartsWith("アプリ停止時刻を取得", StringComparison.Ordinal));

    // 10 s at one dig per 0.4 s: 25 live digs (give or take the animation's random phase); 24 paid (10 / 0.4f, truncated).
    [Theory]
    [InlineData("focus loss 10 s", 24, 26, 0)]
    [InlineData("minimise 10 s", 0, 0, 24)]
    [InlineData("focus loss 5 s, minimise 10 s", 11, 13, 24)]
    [InlineData("stopped 10 s (a sleeping machine, Ctrl+Z)", 0, 1, 24)]
    public void Away_from_the_window_is_paid_once_live_while_it_shows_by_the_payout_while_hidden(string how, int liveMin, int liveMax, int paid)
    {
        FirstStart();
        Run(1);
        int rubies = Rubies, payouts = PayoutsRead();
        rolls = 0;

        if (how.StartsWith("focus loss", StringComparison.Ordinal))
        {
            driver.Lifecycle.SetFocus(false);
            Run(how == "focus loss 10 s" ? 10 : 5);
        }
        if (how.Contains("minimise", StringComparison.Ordinal))
        {
            driver.Lifecycle.SetVisible(false, "test");
            var left = DateTime.Parse(Prefs.GetString(DrawingManager.PauseTimeKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
            Assert.Equal(Noon.AddSeconds(how == "minimise 10 s" ? 1 : 6), left, TimeSpan.FromMilliseconds(1));
            int frames = Time.frameCount;
            Run(10);
            Assert.Equal(frames, Time.frameCount); // the clock stood still
            Assert.Equal(100, driver.BackgroundSteps);
        }
        if (how.StartsWith("stopped", StringComparison.Ordinal))
        {
            // No frame runs at all, then one does: the gap is paid from the last frame on.
            Pass(10);
            Assert.True(driver.Step());
            Assert.False(driver.Lifecycle.InBackground);
        }
        // The payout rolls as the live digs do; a stall is paid inside the frame that follows it.
        int live = rolls - (how.StartsWith("stopped", StringComparison.Ordinal) ? Paid() : 0);
        driver.Lifecycle.SetVisible(true, "test");
        driver.Lifecycle.SetFocus(true);

        Assert.InRange(live, liveMin, liveMax);
        Assert.Equal(paid, paid == 0 ? 0 : Paid());
        Assert.Equal(payouts + (paid > 0 ? 1 : 0), PayoutsRead());
        Assert.Equal(rubies + live + paid, Rubies);
        Assert.Equal(5000, Get<GoldManager>("GoldManager").GetGold());

        // The first frame after the return steps from the return, not over the time hidden.
        Pass(Live);
        driver.Step();
        Assert.Equal((float)Live, Time.unscaledDeltaTime, 4);
        Assert.Equal(paid, paid == 0 ? 0 : Paid());
    }

    // After the first start and 1 s of play; then what happens before the window closes, then 10 s away.
    [Theory]
    [InlineData("close", 24)]            // 10 s closed
    [InlineData("minimise 5 s, close", 37)] // 5 s hidden + 10 s closed, from the moment it was hidden: 15 / 0.4f
    [InlineData("minimise 5 s, restore, close", 24)] // the 5 s were paid at the return; only the 10 s closed remain
    public void A_close_is_the_background_then_a_quit_and_the_next_start_pays_from_the_moment_the_player_left(string how, int paidAtStart)
    {
        FirstStart();
        Run(1);
        int paidBefore = 0;
        if (how.StartsWith("minimise", StringComparison.Ordinal))
        {
            driver.Lifecycle.SetVisible(false, "test");
            Run(5);
            if (how.Contains("restore", StringComparison.Ordinal))
            {
                driver.Lifecycle.SetVisible(true, "test");
                paidBefore = Paid();
                Assert.Equal(12, paidBefore);
            }
        }
        int rubies = Rubies;
        driver.RequestStop("test close");
        Assert.False(driver.Step());
        driver.Finish();

        Assert.Equal(rubies, Prefs.GetInt(nameof(ITEM.SmallRuby), 0));
        Assert.Equal("5000", Prefs.GetString(GoldManager.CurrencyKey));
        Assert.Contains(log.Lines(LogLevel.Info), l => l.StartsWith("アプリ停止時刻を保存", StringComparison.Ordinal));
        // The background step's reminders were scheduled.
        Assert.NotEmpty(notifications.Scheduled);

        Pass(10);
        rolls = 0;
        Launch(restart: true);
        Assert.Equal(paidAtStart, Paid());
        // Every roll since the restart is a ruby: the start's payout and the live digs of its two frames.
        Assert.Equal(rubies + rolls, Rubies);
    }

    [Fact]
    public void The_first_play_ended_by_closing_the_window_leaves_its_first_boot_record_and_upload_in_the_backend()
    {
        // A new installation: the first boot runs, the account is made, then the window is closed.
        Clock.Set(Noon);
        Launch();
        driver.RequestStop();
        driver.Finish();

        var account = new LocalBackend(BackendFile).Inspect(StoredId);
        Assert.NotNull(account);
        Assert.True(account.Value.Statistics.ContainsKey(CloudLogin.InitialBootKey));
        Assert.True(account.Value.Statistics.ContainsKey(CloudUserData.LastBoot));
        Assert.False(string.IsNullOrEmpty(account.Value.UserData[CloudUserData.InitialBoot].Value));
        Assert.Equal(0, backend.PendingAnswers);
    }

    [Fact]
    public void Script_background_and_return_hold_the_game_still_and_a_fixed_step_absence_moves_the_wall_clock_on()
    {
        FirstStart();
        var script = ScriptRunner.Parse("wait 60\nbackground\nwait 600\nreturn\nwait 1\nquit\n");
        driver = new FrameDriver(HostOptions.Parse(new[] { "--fixed-step" }), script, () => steady);
        int frames = Time.frameCount;
        while (driver.Step()) { }
        Assert.Equal(62, Time.frameCount - frames); // 60 + 1 + the quit's own frame
        Assert.Equal(600, driver.BackgroundSteps);
        // 600 frames of 1/60 s hidden: 10 s paid on return (the pinned test clock took the steps).
        Assert.Equal(24, Paid());
        driver.Finish();
        Assert.Equal(Noon.AddSeconds(10), Clock.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void Reminders_fall_due_while_the_window_is_hidden_each_shown_once_on_time_and_the_return_withdraws_the_rest()
    {
        FirstStart();
        Run(1);
        // The pickaxe attached last wears out half a minute after the window is minimised.
        Push.SetBreakTime(TimeSpan.FromSeconds(30));
        var pickaxe = StoredFireTime();
        var left = Clock.Now;
        driver.Lifecycle.SetVisible(false, "test");
        int frames = Time.frameCount;
        Assert.Equal(6, notifications.Scheduled.Count);

        Hidden(TimeSpan.FromSeconds(82));
        Assert.Equal(new[] { LocalPushTest.PickaxeTitle }, shown.Shown.Select(n => n.Title));
        Assert.InRange(shown.ShownAt[0] - pickaxe, TimeSpan.Zero, FrameDriver.IdlePoll);

        // Three hours hidden: the first come-back reminder, once, and nothing else.
        Hidden(TimeSpan.FromHours(3) - TimeSpan.FromSeconds(82) + TimeSpan.FromMinutes(10));
        Assert.Equal(new[] { LocalPushTest.PickaxeTitle, LocalPushTest.ComeBackTitle }, shown.Shown.Select(n => n.Title));
        Assert.InRange(shown.ShownAt[1] - left.AddHours(3), TimeSpan.Zero, FrameDriver.IdlePoll);
        Assert.Equal(frames, Time.frameCount); // no frame ran while hidden
        Assert.Equal(4, notifications.Scheduled.Count);

        driver.Lifecycle.SetVisible(true, "test");
        Assert.Empty(notifications.Scheduled);
        Run(1);
        Assert.Equal(2, shown.Shown.Count);

        // A second absence schedules anew and shows its own reminder.
        driver.Lifecycle.SetVisible(false, "test");
        Hidden(TimeSpan.FromHours(3) + TimeSpan.FromSeconds(1));
        Assert.Equal(3, shown.Shown.Count);
        Assert.Equal(LocalPushTest.ComeBackTitle, shown.Shown[2].Title);
    }

    [Fact]
    public void The_headless_hosts_own_loop_shows_a_reminder_that_falls_due_during_a_scripted_absence()
    {
        FirstStart();
        Run(1);
        Push.SetBreakTime(TimeSpan.FromMinutes(1));
        var pickaxe = StoredFireTime();
        // Not fixed-step: each hidden step waits a script frame through the host's wait.
        var script = ScriptRunner.Parse("background\nwait 4200\nreturn\nquit\n");
        driver = new FrameDriver(HostOptions.Parse(Array.Empty<string>()), script, () => steady, Wait);

        Assert.Equal(0, HeadlessHost.Run(driver));
        Assert.Equal(new[] { LocalPushTest.PickaxeTitle }, shown.Shown.Select(n => n.Title));
        Assert.InRange(shown.ShownAt[0] - pickaxe, TimeSpan.Zero, TimeSpan.FromSeconds(FrameDriver.FixedStep));
    }

    [Fact]
    public void The_background_steps_upload_is_in_the_backends_file_before_the_game_idles()
    {
        FirstStart();
        Run(1);
        var now = Clock.Now;
        driver.Lifecycle.SetVisible(false, "test");

        // Read as a new process would after a kill here: no step, no frame, no quit has run since.
        Assert.Equal(0, backend.PendingAnswers);
        var account = new LocalBackend(BackendFile).Inspect(StoredId);
        Assert.NotNull(account);
        Assert.Equal(CloudUserData.DateNumber(now), account.Value.Statistics[CloudUserData.LastBoot]);
        Assert.Equal(now.ToString(CloudUserData.DateTimeFormat, CultureInfo.InvariantCulture), account.Value.UserData[CloudUserData.LastBoot].Value);
    }
}
