using System.Globalization;
using Ooiwa.App;
using Ooiwa.Engine;
using Ooiwa.Game;
using Ooiwa.Services;
using Xunit;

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
        driver = new FrameDriver(HostOptions.Parse(Array.Empty<string>()), null, () => steady);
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
}
