/*
 * Tests a notification schedule that is kept in a JSON file and shown when its local time comes,
 * and the presenter that hands notifications to the notify-send program. A test gets a temporary
 * folder and a clock in a fixed UTC-5 zone, then moves the clock forward and runs frames, since
 * due entries are shown while frames run. A recorder stands in for the desktop and keeps what was
 * shown. The loading tests write the file before they construct the service, because the
 * constructor reads it.
 */
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;

namespace Ooiwa.Tests.Services;

public sealed class DesktopNotificationsTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix keeps one case's
    /// schedule file out of another's.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-notify-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, DesktopNotifications.FileName);
    readonly Recorder shown = new();
    static readonly NotificationChannel Channel = new() { Id = "c", Name = "C", Importance = Importance.High };

    public DesktopNotificationsTests()
    {
        Directory.CreateDirectory(dir);
        // A fixed offset without daylight saving makes the local times below independent of the
        // machine's own zone.
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Test-5", TimeSpan.FromHours(-5), "Test-5", "Test-5");
    }

    public override void Dispose()
    {
        base.Dispose();
        // Runs after the base teardown; a folder that fails to delete with an IOException is left
        // behind rather than failing the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    sealed class Recorder : INotificationPresenter
    {
        public readonly List<(string? channel, string title)> got = new();
        public void Show(NotificationChannel? channel, GameNotification n) => got.Add((channel?.Id, n.Title));
    }

    static GameNotification At(string title, DateTime local) => new()
    {
        Title = title, Text = "text " + title, SmallIcon = "icon_0", LargeIcon = "icon_1", FireTime = local, Number = 1,
    };

    /// <summary>
    /// Registers the channel because Schedule refuses an id it does not know. A file already at
    /// FilePath is loaded here, so write it before calling this.
    /// </summary>
    DesktopNotifications Service()
    {
        var s = new DesktopNotifications(FilePath, shown);
        s.RegisterChannel(Channel);
        return s;
    }

    [Fact]
    public void Notifications_show_once_at_their_local_time_earliest_first()
    {
        // The pinned clock is 2027-01-01 12:00 UTC, 07:00 local.
        var s = Service();
        // Scheduled in reverse order of time, so the final order can't simply be the order of the
        // calls.
        s.Schedule(At("late", new DateTime(2027, 1, 1, 9, 0, 0)), "c");
        s.Schedule(At("early", new DateTime(2027, 1, 1, 8, 0, 0)), "c");
        Frames(1);
        Assert.Empty(shown.got);

        Clock.Advance(TimeSpan.FromHours(1));
        // The clock now reads 08:00 local, exactly the early one's time, so being due includes the
        // moment itself. The second frame would reveal a repeat.
        Frames(2);
        Assert.Equal(new[] { ((string?)"c", "early") }, shown.got);

        Clock.Advance(TimeSpan.FromHours(5));
        Frames(2);
        Assert.Equal(new[] { "early", "late" }, shown.got.Select(g => g.title));
        Assert.Empty(s.Scheduled);
    }

    [Fact]
    public void The_schedule_survives_a_restart_and_cancelling_empties_it()
    {
        var s = Service();
        s.Schedule(At("a", new DateTime(2027, 1, 2, 8, 0, 0)), "c");
        // The extra 1234567 ticks are 0.1234567 s; they survive only if the file keeps all seven
        // decimals of a second.
        s.Schedule(At("b", new DateTime(2027, 1, 3, 8, 30, 15).AddTicks(1234567)), "c");

        // A second service on the same file plays the restart. It has no channel registered, so
        // loading the entries does not depend on one.
        var reopened = new DesktopNotifications(FilePath, shown);
        Assert.Equal(s.Scheduled, reopened.Scheduled);
        Assert.Equal(new DateTime(2027, 1, 3, 8, 30, 15).AddTicks(1234567), reopened.Scheduled[1].Notification.FireTime);

        reopened.CancelAll();
        Assert.Empty(new DesktopNotifications(FilePath, shown).Scheduled);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_notification_for_an_unknown_channel_is_refused()
    {
        var s = Service();
        Assert.Equal(-1, s.Schedule(At("x", new DateTime(2027, 1, 2, 0, 0, 0)), "nope"));
        Assert.Empty(s.Scheduled);
        Assert.Contains(Warnings, w => w.Contains("'nope'"));
    }

    /// <summary>
    /// The four cases are JSON cut off midway, a schedule that is an object instead of an array, no
    /// schedule, and an unexpected format number. Each condemns the whole file, unlike a single bad
    /// entry.
    /// </summary>
    [Theory]
    [InlineData("{\"format\":1,\"scheduled\":[{\"id\":1,\"chan")]
    [InlineData("{\"format\":1,\"scheduled\":{}}")]
    [InlineData("{\"format\":1}")]
    [InlineData("{\"format\":7,\"scheduled\":[]}")]
    public void A_damaged_schedule_is_logged_and_set_aside(string content)
    {
        File.WriteAllText(FilePath, content);
        var s = new DesktopNotifications(FilePath, shown);
        Assert.Empty(s.Scheduled);
        Assert.Contains(Errors, e => e.Contains("notifications.json is damaged"));
        // The damaged content must survive unchanged under the new name, in exactly one such file.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "*.damaged-*"))));
        s.RegisterChannel(Channel);
        Assert.NotEqual(-1, s.Schedule(At("a", new DateTime(2027, 1, 2, 8, 0, 0)), "c"));
    }

    /// <summary>
    /// The arguments are raw JSON pasted in as they are, so strings need their own quotes and a
    /// caller can pass a wrong type. The large icon is a number on purpose.
    /// </summary>
    static string Entry(string id, string fireTime, string title = "\"t\"", string number = "1") =>
        "{\"id\":" + id + ",\"channel\":\"c\",\"title\":" + title + ",\"text\":\"x\",\"smallIcon\":\"icon_0\",\"largeIcon\":7," +
        "\"fireTime\":" + fireTime + ",\"number\":" + number + "}";

    [Fact]
    public void A_bad_entry_is_skipped_with_a_warning_and_the_rest_of_the_schedule_kept()
    {
        var entries = new[]
        {
            Entry("1", "\"2027-01-02T08:00:00.0000000\""),
            Entry("2", "\"tomorrow\""),
            Entry("3", "\"2027-13-02T08:00:00.0000000\""),
            Entry("4", "\"0000-01-02T08:00:00.0000000\""),
            Entry("5", "20270102"),
            Entry("6", "\"\""),
            Entry("7", "\"2027-01-02T09:00:00.0000000\"", title: "\"\\ud800\""),
            Entry("8", "\"9999-12-31T23:59:59.9999999\"", number: "5000000000"),
            Entry("2147483647", "\"0001-01-01T00:00:00.0000000\""),
            "[]", "null", "{}",
        };
        File.WriteAllText(FilePath, "{\"format\":1,\"scheduled\":[" + string.Join(",", entries) + "]}");

        var s = Service();

        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Equal(3, s.Scheduled.Count);
        // Entries 1, 8 and 2147483647 are kept and numbered 1, 2, 3. Keeping the largest int as an
        // id would leave no room for the next one, which is 4 below.
        Assert.Equal(new[] { 1, 2, 3 }, s.Scheduled.Select(e => e.Id));
        // An unusable icon or number costs only that field: the 7 becomes an empty name and
        // 5000000000, too big for an int, becomes 1, with no warning counted below.
        Assert.Equal("", s.Scheduled[0].Notification.LargeIcon);
        Assert.Equal(1, s.Scheduled[1].Notification.Number);
        // 9 skipped entries and the renumbering, one line each.
        Assert.Equal(10, Warnings.Count(w => w.Contains("notifications.json:")));
        // The one of year 0001 is due at once; the year 9999 one waits; nothing throws on either.
        Frames(1);
        Assert.Equal(new[] { "t" }, shown.got.Select(g => g.title));
        Assert.Equal(4, s.Schedule(At("new", new DateTime(2027, 1, 5, 8, 0, 0)), "c"));
    }

    [Fact]
    public void A_file_of_many_bad_entries_logs_a_few_lines_and_keeps_the_good_ones()
    {
        // Multiples of 100 get a valid time, so 5 entries are good and 495 bad.
        var entries = Enumerable.Range(1, 500).Select(i => Entry(i.ToString(), i % 100 == 0 ? "\"2027-01-02T08:00:00.0000000\"" : "\"x\""));
        File.WriteAllText(FilePath, "{\"format\":1,\"scheduled\":[" + string.Join(",", entries) + "]}");

        var s = Service();

        Assert.Equal(5, s.Scheduled.Count);
        // Ten bad entries are logged singly and one line sums up the other 485.
        Assert.Equal(11, Warnings.Count(w => w.Contains("notifications.json:")));
        Assert.Contains(Warnings, w => w.Contains("485 more entries"));
    }

    [Fact]
    public void Permission_is_granted_at_once()
    {
        Assert.Equal(PermissionStatus.Allowed, Service().RequestPermission().Status);
    }

    [Fact]
    public void Notify_send_gets_each_value_as_one_argument_after_the_options()
    {
        var icons = Path.Combine(dir, "UI");
        Directory.CreateDirectory(icons);
        File.WriteAllBytes(Path.Combine(icons, "icon_1.png"), new byte[] { 1 });
        var p = new NotifySendPresenter("notify-send", icons);

        // The title looks like an option and a shell command. It must arrive unaltered as one
        // argument, and the "--" before it ends the options.
        var n = At("-u critical; rm -rf ~ $(id)", DateTime.Now) with { Text = "\"quoted\" & 'more'" };
        var args = p.Arguments(Channel, n);
        Assert.Equal(new[] { "--app-name", NotifySendPresenter.AppName, "--urgency", "normal", "--icon", Path.Combine(icons, "icon_1.png"), "--", n.Title, n.Text }, args);

        // An icon name that is not a plain file name is never turned into a path.
        Assert.DoesNotContain("--icon", p.Arguments(null, n with { LargeIcon = "../../etc/passwd", SmallIcon = "" }));
        // Index 3 is the value after "--urgency".
        Assert.Equal("low", p.Arguments(Channel with { Importance = Importance.Low }, n)[3]);
    }

    /// <summary>No notify-send, or one that fails (as it does without a notification service): the log shows it instead.</summary>
    [Theory]
    [InlineData("no-such-program", "notify-send could not run")]
    [InlineData("/bin/false", "notify-send failed (exit 1)")]
    public void Without_a_working_notify_send_a_due_notification_goes_to_the_log(string program, string warning)
    {
        if (program.StartsWith('/') && !File.Exists(program)) return;
        // A bare name is placed in the temporary folder, where no such program exists, so the
        // start itself fails. The null path gives this service no schedule file.
        var s = new DesktopNotifications(null, new NotifySendPresenter(Path.IsPathRooted(program) ? program : Path.Combine(dir, program), dir));
        s.RegisterChannel(Channel);
        s.Schedule(At("come back", Clock.Now), "c");
        Frames(2);
        // A failing run is answered from its own thread.
        for (int i = 0; i < 200 && !log.Contains("通知: come back"); i++) Thread.Sleep(50);
        Assert.Contains(Warnings, w => w.Contains(warning));
        Assert.True(log.Contains("通知: come back / text come back"));
    }
}
