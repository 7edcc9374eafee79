/*
 * Drives the real home scene with stored times and system clocks set to extreme, unreadable or
 * contradictory values, and checks what the game makes of them. A table of named cases and a loop
 * over 40 seeded random cases both go through Run, which writes a save, starts the home, leaves,
 * moves the clock and returns, counting digs against MostDigs. Two further theories look closer at
 * one outcome each: how a capped absence splits into normal and sped-up digging, and when the
 * pickaxe reminder is scheduled. Clock, Prefs, Platform and the Runtime event are static, so each
 * test sets them before StartGame.
 */
using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Stored times and system clocks that cannot be true, through the real home start and a return: nothing
/// throws, the payout stays within what one pickaxe can dig, and the impossible value is named in the log.
/// </summary>
public sealed class ImpossibleClockTests : WorkerFixture
{
    /// <summary>
    /// 300 minutes of 60 seconds at 5 digs a second gives 90000, the same count the log reports for
    /// 18000 fully sped-up seconds.
    /// </summary>
    const string Abyss = "AbyssLuminaPickaxe", Stone = "StonePickaxe";
    // One abyss pickaxe's whole life, every dig sped up: the most a worker can dig away.
    const int MostDigs = 300 * 60 * 5;
    /// <summary>
    /// Plausible values for the fields a case is not testing: an hour's absence up to noon and a
    /// pickaxe with an hour left. The pause is kept in the round-trip form, break times in the
    /// game's own date format, so the two are not interchangeable.
    /// </summary>
    static readonly string HourBefore = RoundTrip(Noon.AddHours(-1));
    static readonly string HourAfter = Stored(Noon.AddHours(1));


    /// <summary>
    /// A null stored time leaves its key out of the save, which differs from the empty string, a
    /// value that is present but unreadable. A null return clock means the test does not move the
    /// clock between leaving and returning. A null log line demands nothing: a speed-up that ended
    /// in year 1 is readable and simply over. The pause without a zone is expected to fail parsing,
    /// although its date alone is valid.
    /// </summary>
    public static TheoryData<string, string?, string?, string, string?, string, string?, string?> Cases => new()
    {
        // what, PauseTime, break time of "Player", its pickaxe, digSpeedUpEndTime, clock at the start, clock at the return, a log line
        { "pause in year 1", "0001-01-01T00:00:00.0000000Z", Stored(Noon.AddSeconds(60)), Abyss, null, "2027-01-01T12:00:00Z", null, "の寿命を超えています" },
        { "pause at the earliest instant, no zone", RoundTrip(DateTime.MinValue), HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "保存された時刻の解析に失敗しました。" },
        { "pause at the last instant", "9999-12-31T23:59:59.9999999Z", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "端末の時計が戻された" },
        { "pause far in the past", "1900-01-01T00:00:00.0000000Z", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "の寿命を超えています" },
        { "pause far in the future", "2100-06-01T00:00:00.0000000Z", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "端末の時計が戻された" },
        { "pause garbage", "きのう", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "保存された時刻の解析に失敗しました。" },
        { "pause empty", "", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "保存された時刻の解析に失敗しました。" },
        { "pause in month 13", "2027-13-01T00:00:00.0000000Z", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "保存された時刻の解析に失敗しました。" },
        { "pause at hour 25", "2027-01-01T25:00:00.0000000Z", HourAfter, Abyss, null, "2027-01-01T12:00:00Z", null, "保存された時刻の解析に失敗しました。" },
        { "break time at the last instant", HourBefore, "9999-12-31 23:59:59", Stone, null, "2027-01-01T12:00:00Z", null, "の寿命より先です" },
        { "break time far ahead", HourBefore, "2100-01-01 00:00:00", Abyss, null, "2027-01-01T12:00:00Z", null, "の寿命より先です" },
        { "break time garbage", HourBefore, "壊れた", Abyss, null, "2027-01-01T12:00:00Z", null, "は日付として読めません" },
        { "break time empty", HourBefore, "", Abyss, null, "2027-01-01T12:00:00Z", null, "は日付として読めません" },
        { "break time in month 13", HourBefore, "2027-13-01 00:00:00", Abyss, null, "2027-01-01T12:00:00Z", null, "は日付として読めません" },
        { "pickaxe that is none", HourBefore, HourAfter, "WA_0", null, "2027-01-01T12:00:00Z", null, "は読めません" },
        { "speed-up ending at the last instant", HourBefore, HourAfter, Abyss, "9999-12-31 23:59:59", "2027-01-01T12:00:00Z", null, "倍速の終了時刻" },
        { "speed-up ending in year 1", HourBefore, HourAfter, Abyss, "0001-01-01 00:00:00", "2027-01-01T12:00:00Z", null, null },
        { "speed-up garbage", HourBefore, HourAfter, Abyss, "来週", "2027-01-01T12:00:00Z", null, "倍速の終了時刻" },
        { "speed-up in month 13", HourBefore, HourAfter, Abyss, "2027-13-01 00:00:00", "2027-01-01T12:00:00Z", null, "倍速の終了時刻" },
        { "clock at the last second", HourBefore, HourAfter, Abyss, null, "9999-12-31T23:59:59Z", null, "範囲" },
        { "clock in year 1", HourBefore, HourAfter, Abyss, null, "0001-01-01T00:00:01Z", null, "端末の時計が戻された" },
        { "clock set forward, then back", HourBefore, HourAfter, Abyss, null, "2127-01-01T12:00:00Z", "2027-01-01T12:05:00Z", "端末の時計が戻された" },
        { "clock set back, then forward", HourBefore, HourAfter, Abyss, null, "1990-01-01T00:00:00Z", "3027-01-01T12:00:00Z", "端末の時計が戻された" },
        { "clock runs on to the last second", HourBefore, HourAfter, Abyss, null, "2027-01-01T12:00:00Z", "9999-12-31T23:59:59Z", null },
    };

    /// <summary>
    /// Run makes the checks common to all cases; the log is searched only afterwards, so the
    /// expected line may come from the start or from either return.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void An_impossible_clock_never_throws_nor_pays_more_than_one_pickaxe_can_dig(
        string what, string? pause, string? breakTime, string pickaxe, string? speedUp, string startClock, string? returnClock, string? line)
    {
        Run(what, pause, breakTime, pickaxe, speedUp, Utc(startClock), returnClock == null ? null : Utc(returnClock));
        if (line != null) Assert.True(log.Contains(line), $"{what}: no line with \"{line}\"");
    }

    /// <summary>
    /// The pause in year 1 makes the absence far longer than a pickaxe lasts, so only the last
    /// 18000 seconds before noon count. With a speed-up that ended 7200 seconds ago, 10800 of them
    /// are fast and 7200 normal: 10800 x 5 + 7200 x 2.5 = 72000 digs. The second row ends the
    /// speed-up 60 seconds before that stretch begins, so none of it may count.
    /// </summary>
    [Theory]
    // speed-up end (s from noon), the dig line of the payout
    [InlineData(-7200, "通常の採掘時間:7200 倍速採掘時間:10800 採掘回数:72000")]   // ended 2 h ago: only its part of the last 300 min is fast
    [InlineData(-18000 - 60, null)]                                              // ended before the stretch counted: all normal, 44999 digs
    [InlineData(300, "通常の採掘時間:0 倍速採掘時間:18000 採掘回数:90000")]         // still running: all fast
    public void A_span_held_to_the_pickaxes_lifetime_is_its_last_stretch_and_a_speed_up_counts_only_inside_it(int speedUpEnd, string? line)
    {
        Prefs.SetString(DrawingManager.PauseTimeKey, "0001-01-01T00:00:00.0000000Z");
        Prefs.SetString("Player", Stored(Noon.AddHours(1)));
        Prefs.SetString("PlayerPickaxe", Abyss);
        Prefs.SetString(PickaxeManager.SpeedUpKey, Stored(Noon.AddSeconds(speedUpEnd)));
        Clock.Set(Noon);
        StartGame();
        Assert.Single(Warnings, w => w.Contains("の寿命を超えています", StringComparison.Ordinal));
        // A null line means that no split into normal and sped-up time may be logged at all.
        if (line != null) Assert.Contains(line, log.Lines(LogLevel.Info));
        else Assert.DoesNotContain(log.Lines(LogLevel.Info), l => l.StartsWith("通常の採掘時間", StringComparison.Ordinal));
    }

    /// <summary>
    /// AdjustToUniversal keeps the "Z" times in UTC; a plain Parse would convert them to the zone
    /// of the machine running the tests.
    /// </summary>
    static DateTime Utc(string text) => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal);

    /// <summary>
    /// Years 0 and 10000 lie just outside what DateTime can hold, and 10000 also makes the text one
    /// digit longer.
    /// </summary>
    static readonly int[] Years = { 1, 2, 1900, 1970, 2026, 2027, 2028, 2100, 9998, 9999, 0, 10000 };
    /// <summary>
    /// Not every entry is nonsense: some are real dates in a form or with an offset the save does
    /// not use, and one is 29 February in a year that has none.
    /// </summary>
    static readonly string[] Garbage = { "", " ", "null", "NULL", "0", "-1", "あした", "2027", "2027-01-01", "12:00:00", "9999-12-31T23:59:59.9999999+14:00",
                                         "0001-01-01T00:00:00.0000000-14:00", "2027-01-01T12:00:00Z\u0000", "2027-02-29 00:00:00", "1e400" };

    /// <summary>A date text as the save holds one, in the pause form or the others', with any field out of range now and then.</summary>
    static string DateLike(Random rng, bool roundTrip)
    {
        // One text in five is garbage. The order and number of draws matter here: with a fixed
        // seed, one draw more or less changes every later case.
        if (rng.Next(5) == 0) return Garbage[rng.Next(Garbage.Length)];
        int year = rng.Next(3) == 0 ? rng.Next(1, 10000) : Years[rng.Next(Years.Length)];
        // One time in eight the month comes from 0 to 13, so it can, but need not, be invalid. Day
        // and hour work alike; the usual day stops at 28 so that it exists in every month.
        int month = rng.Next(8) == 0 ? rng.Next(0, 14) : rng.Next(1, 13);
        int day = rng.Next(8) == 0 ? rng.Next(0, 33) : rng.Next(1, 29);
        int hour = rng.Next(8) == 0 ? rng.Next(0, 26) : rng.Next(0, 24);
        string body = $"{year:D4}-{month:D2}-{day:D2}{(roundTrip ? 'T' : ' ')}{hour:D2}:{rng.Next(0, 60):D2}:{rng.Next(0, 60):D2}";
        // Seven digits are the full tick precision of the round-trip form.
        return roundTrip ? body + "." + rng.Next(0, 10_000_000).ToString("D7", CultureInfo.InvariantCulture) + "Z" : body;
    }

    /// <summary>
    /// The two ends of DateTime's range are here because adding to the last or subtracting from the
    /// first throws.
    /// </summary>
    static readonly DateTime[] Clocks =
    {
        DateTime.MinValue, new(1, 1, 1, 0, 0, 1), new(1970, 1, 1, 0, 0, 0), new(2027, 1, 1, 12, 0, 0), new(2027, 1, 1, 13, 0, 0),
        new(2100, 1, 1, 0, 0, 0), new(9999, 12, 31, 23, 59, 59), DateTime.MaxValue,
    };

    /// <summary>
    /// A third of the clocks fall within ten hours of noon on the cases' usual day, so ordinary
    /// absences and small steps back are mixed in with the extremes.
    /// </summary>
    static DateTime AnyClock(Random rng) => rng.Next(3) == 0
        ? new DateTime(2027, 1, 1, 12, 0, 0).AddMinutes(rng.Next(-600, 600))
        : Clocks[rng.Next(Clocks.Length)];

    [Fact]
    public void No_stored_time_or_clock_from_a_fixed_seed_throws_or_pays_more_than_one_pickaxe_can_dig()
    {
        var rng = new Random(20270104);
        // The two appended names stand for a stored pickaxe that cannot be read.
        var pickaxes = PickaxeManager.Lifetimes.Keys.Select(k => k.ToString()).Append("WA_0").Append("x").ToArray();
        for (int n = 0; n < 40; n++)
        {
            string pause = DateLike(rng, roundTrip: true), breakTime = DateLike(rng, roundTrip: false), speedUp = DateLike(rng, roundTrip: false);
            var pickaxe = pickaxes[rng.Next(pickaxes.Length)];
            DateTime start = AnyClock(rng), back = AnyClock(rng);
            // Each case needs a new runtime, store and log within the one test; otherwise saved
            // times or error lines of one case would count against the next.
            Runtime.Reset();
            Resources.ClearCache();
            Prefs.UseMemory();
            log.Entries.Clear();
            // The label carries every input, so a failing case can be repeated from its message
            // alone.
            Run($"case {n}: pause {pause}, break {breakTime} ({pickaxe}), speed-up {speedUp}, clock {start:o} then {back:o}",
                pause, breakTime, pickaxe, speedUp, start, back);
        }
    }

    /// <summary>
    /// Starts the home on the stored times at <paramref name="start"/>, does the game's own time writes there
    /// (an attach, a speed-up, a leave), returns at <paramref name="back"/> and leaves and returns once more.
    /// </summary>
    void Run(string what, string? pause, string? breakTime, string pickaxe, string? speedUp, DateTime start, DateTime? back)
    {
        ReturningSave(pause, breakTime, pickaxe, speedUp);
        // The reminder's time is stored with slashes, hence the replacement; a break time that is
        // garbage stays garbage here too.
        Prefs.SetString(LocalPushTest.FireTimeKey, breakTime?.Replace('-', '/') ?? "null");
        var notifications = new DesktopNotifications(null, new LogPresenter());
        Platform.Notifications = notifications;
        try
        {
            Clock.Set(start);
            Func<int> digs = () => 0;
            // The counter is attached after the home scene is loaded but before its first frame,
            // because the payout for the absence is dug as the scene starts. Attached after
            // StartGame, it would miss those digs.
            StartGame(() => digs = CountDigs(Get<GemManager>("GemManager")));
            Frames(3);
            int atStart = digs();
            Assert.True(atStart <= MostDigs, $"{what}: {atStart} digs at the start");

            // A fresh pickaxe and speed-up replace whatever the stored values led to, so the
            // return has a working player even where the save was unreadable, and the times are
            // written under the starting clock.
            Worker("Player").AttackPicxaxe(PickaxeManager.LifetimeMinutes(RECIPE.AbyssLuminaPickaxe), RECIPE.AbyssLuminaPickaxe);
            Manager.DigSpeedUp(9);
            Frames(2);
            Runtime.Background();
            // The clock moves between leaving and returning, so the pause is written by one clock
            // and read by the other. The second leave and return then run on the times that this
            // jump left behind.
            if (back is { } b) Clock.Set(b);
            Runtime.Return();
            Frames(3);
            Runtime.Background();
            Runtime.Return();
            Frames(2);
            Prefs.Save();

            // The counter runs on from the start, so the earlier digs are taken off. Both returns
            // together must stay within one pickaxe's life.
            int afterReturn = digs() - atStart;
            Assert.True(afterReturn <= MostDigs, $"{what}: {afterReturn} digs at the return");
            // Only error lines containing " hook: " fail the case; other logged errors are let
            // through.
            Assert.True(!Errors.Any(e => e.Contains(" hook: ", StringComparison.Ordinal)), $"{what}: {string.Join(" | ", Errors)}");
            // The times the game keeps now are readable and not further ahead than one pickaxe or one speed-up.
            var now = Clock.UtcNow;
            // The limit is the 300-minute lifetime plus a minute of slack. It is one-sided: a
            // break time already past gives a negative span and passes.
            Assert.True(Worker("Player").GetBreakTime() - now <= TimeSpan.FromMinutes(301), $"{what}: break time {Worker("Player").GetBreakTime():o}");
            if (PickaxeManager.ReadSpeedUpEnd(log: false) is { } end) Assert.True(end - now <= TimeSpan.FromMinutes(10), $"{what}: speed-up end {end:o}");
            foreach (var s in notifications.Scheduled)
                Assert.True(s.Notification.FireTime - Clock.Now <= TimeSpan.FromHours(73), $"{what}: a reminder at {s.Notification.FireTime:o}");
        }
        finally
        {
            // ShowDue hangs on a static event, so it is taken off even when a check fails;
            // otherwise it would go on running in later cases.
            Runtime.FrameEnded -= notifications.ShowDue;
            Platform.Notifications = null;
        }
    }

    /// <summary>
    /// At noon the longest lifetime of 300 minutes ends at 17:00, so both far-off times are brought
    /// back to that, while 16:00 is within reach and stays. A time already past gives no reminder
    /// and needs no warning; an unreadable one gives none but is logged.
    /// </summary>
    [Theory]
    // stored "FireTime", the pickaxe reminder expected at (local, null for none), a log line
    [InlineData("9999/12/31 23:59:59", "2027/01/01 17:00:00", "どのつるはしの寿命よりも先です")]
    [InlineData("2100/01/01 00:00:00", "2027/01/01 17:00:00", "どのつるはしの寿命よりも先です")]
    [InlineData("2027/01/01 16:00:00", "2027/01/01 16:00:00", null)]
    [InlineData("0001/01/01 00:00:00", null, null)]
    [InlineData("2027/13/01 00:00:00", null, "を読めない")]
    [InlineData("", null, "を読めない")]
    public void A_pickaxe_reminder_further_ahead_than_any_pickaxe_lasts_is_held_to_the_longest_lifetime(string fireTime, string? expected, string? line)
    {
        Prefs.SetString(LocalPushTest.FireTimeKey, fireTime);
        var notifications = new DesktopNotifications(null, new LogPresenter());
        Platform.Notifications = notifications;
        try
        {
            Clock.Set(Noon);
            StartGame();
            // Reminders are read after the game goes to the background, with no frame run in
            // between.
            Runtime.Background();
            // SingleOrDefault gives null when there is no pickaxe reminder and throws when there
            // are two, so duplicates fail as well.
            var reminder = notifications.Scheduled.Where(n => n.Notification.Title == "つるはしが壊れました！")
                .Select(n => n.Notification.FireTime.ToString(LocalPushTest.FireTimeFormat, CultureInfo.InvariantCulture)).SingleOrDefault();
            Assert.Equal(expected, reminder);
            // The five level-up reminders must be there in every row, even where the pickaxe time
            // is unreadable.
            Assert.Equal(5, notifications.Scheduled.Count(n => n.Notification.Title == "レベルアップ！"));
            if (line != null) Assert.Single(Warnings, w => w.Contains(line, StringComparison.Ordinal));
            Assert.Empty(Errors);
        }
        finally
        {
            Runtime.FrameEnded -= notifications.ShowDue;
            Platform.Notifications = null;
        }
    }
}
