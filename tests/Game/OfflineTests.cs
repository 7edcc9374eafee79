using System.Globalization;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>The offline payout in the real home scene: pause instant, digs per worker, windows and the doubling.</summary>
public sealed class OfflineTests : WorkerFixture
{
    static DrawingManager Drawing => Get<DrawingManager>(DrawingManager.ObjectName);
    static Leaving Window => Get<Leaving>(Leaving.CanvasName);
    static LeavingNotification After => Get<LeavingNotification>(LeavingNotification.CanvasName);

    /// <summary>Left <paramref name="awaySeconds"/> before noon; "Player" holds an abyss pickaxe breaking at <paramref name="breakAfterPause"/> s after the pause.</summary>
    static void Away(double awaySeconds, double? breakAfterPause, double? speedUpEndAfterPause = null, string pickaxe = "AbyssLuminaPickaxe")
    {
        var pause = Noon.AddSeconds(-awaySeconds);
        Prefs.SetInt("isTutorial", 1);
        ReturningSave(RoundTrip(pause), breakAfterPause is { } b ? Stored(pause.AddSeconds(b)) : null, pickaxe,
            speedUpEndAfterPause is { } s ? Stored(pause.AddSeconds(s)) : null);
    }

    /// <summary>The digs of the last payout: every one found a ruby. Live digs of a working pickaxe go to the inventory, not here.</summary>
    static int Paid() => Drawing.GetDrawingRewardDic().GetValueOrDefault(ITEM.SmallRuby);

    void Start(int finds = int.MaxValue)
    {
        Clock.Set(Noon);
        StartGame(() => RubyEveryDig(Get<GemManager>("GemManager"), finds));
    }

    [Theory]
    // away s, pickaxe breaks at (s after the pause), speed-up ends at, digs
    [InlineData(3600, 7200, null, 8999)]   // still digging: 3600 / 0.4f
    [InlineData(3600, 600, null, 1499)]    // worn out mid-absence: 600 / 0.4000000059604645
    [InlineData(3600, 7200, 300, 9750)]  // speed-up ended mid-absence: 300 fast + 3300 normal
    [InlineData(3600, 7200, 0, 9000)]    // speed-up ended at the pause: the two-span form, all normal
    [InlineData(3600, 7200, 7200, 18000)] // sped up the whole time
    [InlineData(3600, 1200, 600, 4500)]  // speed-up ends, then the pickaxe: 600 fast + 600 normal
    [InlineData(4, 100, null, 9)]
    [InlineData(3600, -10, null, 0)]       // broke before the player left
    [InlineData(3600, null, null, 0)]      // never had a pickaxe
    public void The_payout_is_one_simulated_dig_per_0_4_s_of_pickaxe_time_away_and_0_2_s_sped_up(
        int away, int? breakAt, int? speedUpEnd, int expectedDigs)
    {
        Away(away, breakAt, speedUpEnd);
        Start();
        var haul = Drawing.GetDrawingRewardDic();
        if (expectedDigs == 0) Assert.Empty(haul);
        else Assert.Equal(new Dictionary<ITEM, int> { [ITEM.SmallRuby] = expectedDigs }, haul);
        // A pickaxe still working digs on live, so the inventory is exact only for one that wore out.
        if (breakAt is not { } b || b < away) Assert.Equal(Math.Min(expectedDigs, ItemManager.maxCount), Items.GetPossession(ITEM.SmallRuby));
        else Assert.InRange(Items.GetPossession(ITEM.SmallRuby), Math.Min(expectedDigs, ItemManager.maxCount), ItemManager.maxCount);
        // The overflow was sold; the gold line is exactly those proceeds.
        long price = Get<CSVReader>("CSVReader").GetDataDic<ITEM, ItemData>()![ITEM.SmallRuby].price;
        Assert.Equal(Math.Max(0, expectedDigs - ItemManager.maxCount) * price, Drawing.GetRewardGold());
    }

    [Theory]
    [InlineData(120, false)]
    [InlineData(180, false)] // exactly three minutes
    [InlineData(181, true)]
    public void The_haul_is_always_stored_but_the_window_opens_only_after_more_than_three_minutes(int away, bool opens)
    {
        // Worn out 100 s after the pause: no live digging afterwards.
        Away(away, 100);
        Start();
        Frames(AfterFades);
        Assert.Equal(249, Paid());
        Assert.Equal(249, Items.GetPossession(ITEM.SmallRuby));
        Assert.Equal(opens, Window.IsOpen);
        Assert.Equal(opens, Shown(Window));
        if (opens) Assert.Equal(Leaving.GoldPrefix + "0G", Window.goldRewardText!.text);
    }

    [Fact]
    public void Start_and_every_return_pay_their_own_interval_and_never_the_same_one_twice()
    {
        Away(600, 7200);
        Start();
        Frames(5);
        Assert.Equal(1499, Paid()); // the start payout, once: no return fires at start
        Assert.Single(log.Lines(LogLevel.Info), l => l.StartsWith("アプリ停止時刻を取得", StringComparison.Ordinal));
        // Taken: the next payouts are lists of their own.
        Window.Close();

        Runtime.Background();
        Assert.Equal(RoundTrip(Noon), Prefs.GetString(DrawingManager.PauseTimeKey));
        Clock.Advance(TimeSpan.FromSeconds(400));
        Runtime.Return();
        Assert.Equal(999, Paid());
        Window.Close();

        // A return without a save in between pays only the time since the last payout.
        Runtime.Return();
        Assert.Equal(0, Paid());
        Clock.Advance(TimeSpan.FromSeconds(40));
        Runtime.Return();
        Assert.Equal(99, Paid());
        Frames(2);
        Assert.Equal(99, Paid());
    }

    [Theory]
    [InlineData(400, 999)] // long enough to open the window again
    [InlineData(40, 99)]   // too short to open it: the open window is refreshed
    public void A_return_while_the_window_is_open_adds_to_what_it_shows_and_its_doubling_doubles_all_of_it(int awaySeconds, int digs)
    {
        Away(600, 7200);
        Start();
        Frames(AfterFades);
        Assert.True(Window.IsOpen);
        int price = Get<CSVReader>("CSVReader").GetDataDic<ITEM, ItemData>()![ITEM.SmallRuby].price;
        long firstGold = Drawing.GetRewardGold();
        Assert.Equal(500L * price, firstGold); // 1499 digs, 999 kept, the rest sold

        Runtime.Background();
        Clock.Advance(TimeSpan.FromSeconds(awaySeconds));
        Runtime.Return();
        Assert.True(Window.IsOpen);
        int shown = 1499 + digs;
        Assert.Equal(shown, Paid());
        long shownGold = firstGold + (long)digs * price; // the pouch is full: every new ruby is sold
        Assert.Equal(shownGold, Drawing.GetRewardGold());
        Assert.Equal(Leaving.GoldPrefix + shownGold + "G", Window.goldRewardText!.text);
        var row = Assert.Single(Window.leavingObjs);
        Assert.Equal(shown + "個", row.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);

        long balance = Get<GoldManager>("GoldManager").GetGold();
        Window.OfferDouble();
        Assert.Equal(balance + (long)shown * price, Get<GoldManager>("GoldManager").GetGold());
        Assert.Equal(2 * shown, Paid());
        var afterRow = Assert.Single(After.leavingObjs);
        Assert.Equal((shown + "個", 2 * shown + "個"), (afterRow.transform.GetChild(1).gameObject.GetComponent<Text>()!.text,
            afterRow.transform.GetChild(3).gameObject.GetComponent<Text>()!.text));
        Assert.Equal(LeavingNotification.GoldPrefix + shownGold + "G", After.goldRewardTextA!.text);
        Assert.Equal(shownGold + (long)shown * price + "G", After.goldRewardTextB!.text);

        // Taken and closed: the next return lists only its own haul.
        Runtime.Background();
        Clock.Advance(TimeSpan.FromSeconds(400));
        Runtime.Return();
        Assert.Equal(999, Paid());
        Assert.Equal(999L * price, Drawing.GetRewardGold());
    }

    [Theory]
    [InlineData("garbage", LogLevel.Error)]
    [InlineData("2027-01-01 11:00:00", LogLevel.Error)]            // the date-text form, not the round-trip one
    [InlineData("2027-01-01T13:00:00.0000000Z", LogLevel.Warning)] // an hour ahead: the clock was set back
    public void A_damaged_or_future_pause_time_is_logged_and_pays_nothing(string stored, LogLevel level)
    {
        // Worn out while away: a readable instant would have paid.
        Away(3600, 3000);
        Prefs.SetString(DrawingManager.PauseTimeKey, stored);
        Start();
        Frames(AfterFades);
        Assert.Empty(Drawing.GetDrawingRewardDic());
        Assert.Equal(0, Items.GetPossession(ITEM.SmallRuby));
        Assert.False(Window.IsOpen);
        Assert.Contains(log.Lines(level), l => l.Contains(level == LogLevel.Error ? "保存された時刻の解析に失敗しました。" : "現在より"));
        Assert.DoesNotContain(Errors, l => l.Contains("failed in its"));

        // Play goes on: a new pickaxe digs, and the next background stores a good instant from which the return pays.
        Attach("Player", RECIPE.StonePickaxe);
        Runtime.Background();
        Assert.Equal(RoundTrip(Clock.UtcNow), Prefs.GetString(DrawingManager.PauseTimeKey));
        Clock.Advance(TimeSpan.FromSeconds(40));
        Runtime.Return();
        Assert.Equal(99, Paid());
    }

    [Fact]
    public void Leaving_saves_the_instant_in_round_trip_utc_with_the_balance_for_background_quit_and_battle()
    {
        Clock.Set(Noon.AddTicks(1234567));
        StartGame();
        Frames(2);
        var gold = Get<GoldManager>("GoldManager");
        gold.AddGold(777);
        Runtime.Background();
        Assert.Equal("2027-01-01T12:00:00.1234567Z", Prefs.GetString(DrawingManager.PauseTimeKey));
        Assert.Equal(gold.GetGold().ToString(CultureInfo.InvariantCulture), Prefs.GetString(DrawingManager.GoldCollectKey));
        Assert.Contains("アプリ停止時刻を保存: 2027-01-01T12:00:00.1234567Z", log.Lines(LogLevel.Info));

        Clock.Advance(TimeSpan.FromMinutes(1));
        Get<Main>("Main").SceneChange();
        Assert.Equal(RoundTrip(Noon.AddTicks(1234567).AddMinutes(1)), Prefs.GetString(DrawingManager.PauseTimeKey));

        Clock.Advance(TimeSpan.FromMinutes(1));
        Runtime.Quit();
        Assert.Equal(RoundTrip(Noon.AddTicks(1234567).AddMinutes(2)), Prefs.GetString(DrawingManager.PauseTimeKey));
    }

    [Fact]
    public void Doubling_stores_the_haul_once_more_shows_before_and_after_and_cannot_be_taken_twice()
    {
        Away(600, 300);
        Start(finds: 3);
        Frames(AfterFades);
        Assert.True(Window.IsOpen);
        Assert.Equal(3, Items.GetPossession(ITEM.SmallRuby));
        long goldBefore = Drawing.GetRewardGold();

        Window.OfferDouble();
        Frames(AfterFades);
        Assert.Equal(6, Items.GetPossession(ITEM.SmallRuby));
        Assert.Equal(6, Drawing.GetDrawingRewardDic()[ITEM.SmallRuby]);
        Assert.Equal(goldBefore, Drawing.GetRewardGold());
        Assert.False(Window.IsOpen);
        Assert.True(GameObject.Find(Leaving.DoubleButtonName)!.GetComponent<Button>()!.interactable);
        var row = Assert.Single(Window.leavingObjs);
        Assert.Equal("6個", row.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.True(After.IsOpen);
        var afterRow = Assert.Single(After.leavingObjs);
        Assert.Equal(("3個", "6個"), (afterRow.transform.GetChild(1).gameObject.GetComponent<Text>()!.text,
            afterRow.transform.GetChild(3).gameObject.GetComponent<Text>()!.text));
        Assert.Equal(LeavingNotification.GoldPrefix + goldBefore + "G", After.goldRewardTextA!.text);

        Window.OfferDouble();
        Window.Double();
        Assert.Equal(6, Items.GetPossession(ITEM.SmallRuby));
        Assert.Equal(6, Drawing.GetDrawingRewardDic()[ITEM.SmallRuby]);
    }

    [Fact]
    public void Rows_list_the_haul_in_ascending_item_order_from_the_first_row_down_by_75()
    {
        Away(600, 7200);
        int dig = 0;
        // Small ruby, copper, stone, in turn: listed stone, copper, small ruby.
        var table = new[] { 700, 5000, 9000 };
        Clock.Set(Noon);
        StartGame(() => Get<GemManager>("GemManager").roll = (_, max) => max == 100 ? 99 : table[dig++ % 3]);
        Frames(AfterFades);
        var rows = Window.leavingObjs;
        Assert.Equal(3, rows.Count);
        var names = Get<CSVReader>("CSVReader").GetDataDic<ITEM, ItemData>()!;
        var expected = new[] { ITEM.Stone, ITEM.Copper, ITEM.SmallRuby };
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new System.Numerics.Vector2(-289f, 1116.081f - 75f * i), rows[i].rectTransform.anchoredPosition);
            Assert.Equal(names[expected[i]].displayName, rows[i].transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
            Assert.Equal(Drawing.GetDrawingRewardDic()[expected[i]] + "個", rows[i].transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        }
        // The row texts fade with the window; the pictures follow them.
        Assert.All(rows, r => Assert.Equal(1f, r.GetComponent<Image>()!.color.a, 3));
        Window.Close();
        Frames(AfterFades);
        Assert.All(rows, r => Assert.Equal(0f, r.GetComponent<Image>()!.color.a, 3));
    }

    /// <summary>Quits this run at its clock, then starts the next one with its clock reading <paramref name="clock"/>.</summary>
    void NextRun(DateTime clock)
    {
        Runtime.Quit();
        Runtime.Reset();
        Resources.ClearCache();
        Clock.Set(clock);
        StartGame(() => RubyEveryDig(Get<GemManager>("GemManager")));
    }

    public static TheoryData<string, int[], int[]> ClockRuns => new()
    {
        // Each run after the first: how far its clock is off (minutes, + ahead), and the digs its start pays.
        // Every run plays 10 minutes and the next starts 5 minutes after it ends: 749 digs for those 5.
        // A run whose start pays nothing leaves its 5 minutes to the next run that can tell them (1499, 2249).
        { "right all along", new[] { 0, 0 }, new[] { 749, 749 } },
        { "set back for one run", new[] { -30, 0 }, new[] { 0, 1499 } },
        { "set back for two runs", new[] { -30, -30, 0 }, new[] { 0, 749, 1499 } },
        { "set back, then less", new[] { -30, -10, 0 }, new[] { 0, 0, 2249 } },
        { "set back, then further", new[] { -30, -50, 0 }, new[] { 0, 0, 2249 } },
        // Paid 35 minutes at once, as ever; the right clock's first start pays nothing, as ever, and the next its own 5.
        { "moved forward for one run", new[] { 30, 0, 0 }, new[] { 5249, 0, 749 } },
    };

    [Theory]
    [MemberData(nameof(ClockRuns))]
    public void Time_already_paid_or_played_is_never_paid_again_whatever_the_clock_of_each_run(string what, int[] offsets, int[] paid)
    {
        Assert.NotEmpty(what);
        // "Player" digs until long after every run; the first start, with the right clock, pays its 600 s.
        Away(600, 7200);
        Start();
        Assert.Equal(1499, Paid());
        var real = Noon;
        var paidByRun = new List<int>();
        foreach (int offset in offsets)
        {
            Clock.Advance(TimeSpan.FromMinutes(10));
            real = real.AddMinutes(15);
            NextRun(real.AddMinutes(offset));
            paidByRun.Add(Paid());
        }
        Assert.Equal(paid, paidByRun);
    }

    [Theory]
    [InlineData(null, false)]       // a save from before the latest time was kept
    [InlineData("garbage", true)]
    [InlineData("2027-01-01T11:00:00.0000000Z", false)] // behind the pause: the pause decides
    public void Without_a_readable_latest_time_the_start_pays_from_the_pause_as_ever(string? stored, bool logged)
    {
        Away(600, 7200);
        if (stored != null) Prefs.SetString(ClockMark.LatestTimeKey, stored);
        Start();
        Assert.Equal(1499, Paid());
        Assert.Equal(logged, Errors.Any(e => e.Contains("garbage")));
        // From now on it is written with the pause instant.
        Runtime.Background();
        Assert.Equal(Prefs.GetString(DrawingManager.PauseTimeKey), Prefs.GetString(ClockMark.LatestTimeKey));
    }

    [Fact]
    public void A_break_time_beyond_the_pickaxe_lifetime_counts_only_one_lifetime()
    {
        // An iron pickaxe lasts 15 minutes; a save claiming it dug for the whole hour is damaged.
        Away(3600, 3590, pickaxe: "IronPickaxe");
        Start();
        Assert.Equal(2249, Paid()); // 900 / 0.4f
        Assert.Contains(Warnings, l => l.Contains("寿命"));
    }
}
