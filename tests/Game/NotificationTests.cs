/*
 * Checks which reminders are waiting or shown as the game starts, goes to the background and
 * returns, with the test's own clock instead of real waiting. A typical case sets the local time
 * and any stored preferences, calls StartGame, then Runtime.Background, and reads the fixture's
 * notifications (still scheduled) and shown (already displayed). Preferences meant to affect the
 * start have to be written before StartGame. Moving the clock displays nothing by itself: a frame
 * has to run afterwards for a due reminder to appear.
 */
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

public sealed class NotificationTests : CloudFixture
{
    /// <summary>
    /// Pairs each title with its time, so a test can look for one exact reminder and ignore text,
    /// icons and channel.
    /// </summary>
    IEnumerable<(string Title, DateTime At)> Schedule() =>
        notifications.Scheduled.Select(s => (s.Notification.Title, s.Notification.FireTime));

    /// <summary>
    /// Fixed to January 2026, so the expected times that fall in February are written out in full.
    /// </summary>
    static DateTime Local(int d, int h, int mi = 0) => new(2026, 1, d, h, mi, 0);

    [Fact]
    public void The_start_withdraws_old_notifications_registers_the_channel_and_keeps_the_component()
    {
        // The channel and a stale reminder exist before the start, as if left by an earlier run;
        // the start has to clear the reminder itself.
        notifications.RegisterChannel(LocalPushTest.Channel);
        notifications.Schedule(new GameNotification { Title = "old", Text = "", FireTime = Local(31, 10) }, LocalPushTest.ChannelId);
        StartGame();

        Assert.Empty(notifications.Scheduled);
        // Running frames after the withdrawal shows that the old reminder does not surface late
        // either.
        Frames(2);
        Assert.Empty(shown.Shown);
        // Looked up by its literal id, so changing the value of LocalPushTest.ChannelId would fail
        // here.
        var c = notifications.Channels["default_channel"];
        Assert.Equal(("Default Channel", "General notifications", Importance.High, LockScreenVisibility.Private),
            (c.Name, c.Description, c.Importance, c.LockScreenVisibility));
        Assert.False(c.CanBypassDnd || c.CanShowBadge || c.EnableLights || c.EnableVibration);
        Assert.Null(c.Group);
        Assert.Null(c.VibrationPattern);
        Assert.True(Push.gameObject.IsKept);
    }

    [Fact]
    public void Leaving_at_ten_schedules_five_come_back_reminders_at_local_times()
    {
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        Runtime.Background();

        // Offsets from 10:00 are 3, 12, 24, 48 and 72 hours. The comparison is of sequences, so
        // the order of scheduling counts too.
        Assert.Equal(new[] { Local(31, 13), Local(31, 22), new DateTime(2026, 2, 1, 10, 0, 0), new DateTime(2026, 2, 2, 10, 0, 0), new DateTime(2026, 2, 3, 10, 0, 0) },
            notifications.Scheduled.Select(s => s.Notification.FireTime));
        Assert.All(notifications.Scheduled, s =>
        {
            Assert.Equal("default_channel", s.ChannelId);
            var n = s.Notification;
            Assert.Equal(("レベルアップ！", "採掘の成果を見に行きましょう！", "icon_0", "icon_1", 1), (n.Title, n.Text, n.SmallIcon, n.LargeIcon, n.Number));
        });
    }

    [Fact]
    public void A_due_reminder_is_shown_once_and_the_return_withdraws_the_rest()
    {
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        Runtime.Background();
        SetLocal(2026, 1, 31, 12, 59);
        Frames(1);
        Assert.Empty(shown.Shown);
        SetLocal(2026, 1, 31, 13, 0);
        // Two frames at the same minute: a reminder left in the schedule after being shown would
        // appear again in the second one.
        Frames(2);
        Assert.Equal(new[] { "レベルアップ！" }, shown.Shown.Select(n => n.Title));
        // Five were scheduled and the 13:00 one has gone, which leaves four for the return to
        // withdraw.
        Assert.Equal(4, notifications.Scheduled.Count);

        Runtime.Return();
        Assert.Empty(notifications.Scheduled);
        // Going away again schedules from scratch.
        Runtime.Background();
        Assert.Equal(5, notifications.Scheduled.Count);
    }

    /// <summary>
    /// The pickaxe ends at 10:02. Leaving at 10:01 still has that ahead and schedules it; leaving
    /// at 10:03 finds it past and schedules only the five come-back reminders.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_pickaxe_reminder_fires_when_the_pickaxe_attached_last_wears_out(int leftAfterMinutes, bool scheduled)
    {
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        Push.SetBreakTime(TimeSpan.FromMinutes(2));
        Assert.Equal("2026/01/31 10:02:00", Prefs.GetString("FireTime"));
        Assert.True(log.Contains("fireTime : 2026/01/31 10:02:00"));

        SetLocal(2026, 1, 31, 10, leftAfterMinutes);
        Runtime.Background();
        var pickaxe = notifications.Scheduled.Where(s => s.Notification.Title == "つるはしが壊れました！").ToList();
        Assert.Equal(scheduled ? 1 : 0, pickaxe.Count);
        if (scheduled)
        {
            var n = pickaxe[0].Notification;
            Assert.Equal((Local(31, 10, 2), "起動して宝石とゴールドを受け取ってください！", "icon_0", "icon_1", 1), (n.FireTime, n.Text, n.SmallIcon, n.LargeIcon, n.Number));
        }
        Assert.Equal(5, notifications.Scheduled.Count - pickaxe.Count);
    }

    [Fact]
    public void The_stored_fire_time_is_that_of_the_pickaxe_attached_last()
    {
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        // The longer time goes first: 300 minutes would give 15:00, so keeping the latest end
        // instead of the last one set would fail below.
        Push.SetBreakTime(TimeSpan.FromMinutes(300));
        Push.SetBreakTime(TimeSpan.FromMinutes(5));
        Runtime.Background();
        Assert.Contains(("つるはしが壊れました！", Local(31, 10, 5)), Schedule());
        Assert.DoesNotContain(("つるはしが壊れました！", Local(31, 15)), Schedule());
    }

    [Fact]
    public void Each_workers_attach_reports_its_pickaxe_so_the_reminder_follows_the_one_attached_last()
    {
        SetLocal(2026, 1, 31, 10, 0);
        // Stored before the start because the test needs a second worker, Player2, to be there
        // afterwards.
        Prefs.SetInt("HireLevel", 2);
        StartGame();
        Get<Player>("Player").AttackPicxaxe(300, RECIPE.StonePickaxe);
        // The 5 counts as minutes: 10:00 becomes 10:05, replacing the 15:00 that the first
        // worker's 300 gave.
        Get<Player>("Player2").AttackPicxaxe(5, RECIPE.StonePickaxe);
        Assert.Equal("2026/01/31 10:05:00", Prefs.GetString("FireTime"));
        Runtime.Background();
        Assert.Contains(("つるはしが壊れました！", Local(31, 10, 5)), Schedule());
    }

    [Fact]
    public void With_notifications_off_going_to_the_background_schedules_nothing()
    {
        SetLocal(2026, 1, 31, 10, 0);
        Prefs.SetInt("Notification", 0);
        StartGame();
        // 10:30 is still ahead on leaving, so an empty schedule means the setting holds back the
        // pickaxe reminder as well as the come-back ones.
        Push.SetBreakTime(TimeSpan.FromMinutes(30));
        Runtime.Background();
        Assert.Empty(notifications.Scheduled);
    }

    [Fact]
    public void Each_press_of_the_notification_toggle_withdraws_everything()
    {
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        // The toggle is built by hand with its image, button and child label, all in place before
        // the frame that precedes the first press.
        var button = GameObject.CreateUI("NotificationButton");
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var toggle = button.AddComponent<ToggleButton>();
        GameObject.CreateUI("Label", button.transform).AddComponent<Text>();
        Frames(1);

        Runtime.Background();
        Assert.NotEmpty(notifications.Scheduled);
        toggle.ToggleState();
        Assert.Empty(notifications.Scheduled);
        Assert.Equal(0, Prefs.GetInt("Notification"));

        // Switching back on withdraws too, whatever is waiting.
        notifications.Schedule(new GameNotification { Title = "t", Text = "", FireTime = Local(31, 11) }, LocalPushTest.ChannelId);
        // The reminder added by hand is for 11:00 and no frame runs in between, so only this press
        // can have removed it.
        toggle.ToggleState();
        Assert.Empty(notifications.Scheduled);
        Assert.Equal(1, Prefs.GetInt("Notification"));
    }

    [Fact]
    public void An_unreadable_fire_time_only_skips_the_pickaxe_reminder()
    {
        SetLocal(2026, 1, 31, 10, 0);
        // The text names 10:30, which is still ahead, so the missing pickaxe reminder comes from
        // the unreadable format and not from a time already past.
        Prefs.SetString("FireTime", "31.01.2026 10:30");
        StartGame();
        Runtime.Background();
        Assert.Equal(5, notifications.Scheduled.Count);
        Assert.All(notifications.Scheduled, s => Assert.Equal("レベルアップ！", s.Notification.Title));
        // The warning must quote the stored text, and the failure stays a warning: the five
        // come-back reminders are scheduled regardless.
        Assert.Single(Warnings, w => w.Contains("31.01.2026 10:30"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_clock_at_the_end_of_the_calendar_skips_what_cannot_be_dated()
    {
        StartGame();
        // Set in UTC, 20 hours before the last date; local time is nine hours ahead, leaving 11.
        // Of the offsets 3, 12, 24, 48 and 72 hours only the first fits, and the pickaxe's 24
        // hours do not.
        Clock.Set(DateTime.MaxValue.AddHours(-20));
        Push.SetBreakTime(TimeSpan.FromMinutes(24 * 60));
        Runtime.Background();
        // Local now is 11 hours before the end: only the 3-hour reminder has a date.
        Assert.Single(notifications.Scheduled);
        // Four reminders and the pickaxe's end.
        Assert.Equal(5, Warnings.Count(w => w.Contains("範囲外")));
        // Looks only for errors that name the reminder component; others logged at this extreme
        // date do not fail the test.
        Assert.DoesNotContain(Errors, e => e.Contains(nameof(LocalPushTest)));
    }

    /// <summary>The desktop service, but its permission question stays open until the test answers it.</summary>
    sealed class OpenQuestion : INotificationService
    {
        readonly INotificationService inner;
        /// <summary>
        /// One request object is handed to every caller, so changing its Status later is how the
        /// test answers a question already asked.
        /// </summary>
        public readonly PermissionRequest request = new(PermissionStatus.RequestPending);
        public int asked;
        public OpenQuestion(INotificationService inner) { this.inner = inner; }
        public void RegisterChannel(NotificationChannel channel) => inner.RegisterChannel(channel);
        public void CancelAll() => inner.CancelAll();
        public int Schedule(GameNotification notification, string channelId) => inner.Schedule(notification, channelId);
        public PermissionRequest RequestPermission() { asked++; return request; }
        public IReadOnlyList<ScheduledNotification> Scheduled => inner.Scheduled;
    }

    /// <summary>
    /// The start asks once; the reminders do not wait for the answer and do not depend on it, and a refusal
    /// is not reported.
    /// </summary>
    [Theory]
    [InlineData(PermissionStatus.Allowed)]
    [InlineData(PermissionStatus.Denied)]
    [InlineData(PermissionStatus.DeniedDontAskAgain)]
    [InlineData(PermissionStatus.BlockedForApp)]
    public void Neither_an_open_permission_question_nor_its_answer_changes_the_reminders(PermissionStatus answer)
    {
        var service = new OpenQuestion(notifications);
        // Replaced before the start so that the start's question lands here. Scheduling is passed
        // on to the fixture's service, which is why the checks below can still read notifications.
        Platform.Notifications = service;
        SetLocal(2026, 1, 31, 10, 0);
        StartGame();
        Frames(5);
        Assert.Equal(1, service.asked);
        Assert.True(notifications.Channels.ContainsKey(LocalPushTest.ChannelId));
        Runtime.Background();
        Assert.Equal(5, notifications.Scheduled.Count);
        // The return empties the schedule, so the five counted after the answer are newly
        // scheduled and not left over.
        Runtime.Return();

        service.request.Status = answer;
        Frames(5);
        Runtime.Background();
        Assert.Equal(5, notifications.Scheduled.Count);
        // Still one after a second trip to the background: neither leaving again nor a refusal
        // asks anew.
        Assert.Equal(1, service.asked);
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }
}
