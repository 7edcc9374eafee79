using System.Numerics;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

public sealed class PickaxeWearTests : WorkerFixture
{
    [Theory]
    [InlineData(RECIPE.StonePickaxe, 2)]
    [InlineData(RECIPE.CopperPickaxe, 5)]
    [InlineData(RECIPE.IronPickaxe, 15)]
    [InlineData(RECIPE.GoldPickaxe, 30)]
    [InlineData(RECIPE.DiamondPickaxe, 60)]
    [InlineData(RECIPE.BlackDiamondPickaxe, 180)]
    [InlineData(RECIPE.AbyssLuminaPickaxe, 300)]
    public void An_attached_pickaxe_takes_one_copy_digs_for_its_lifetime_and_wears_out_keeping_its_keys(RECIPE pickaxe, int minutes)
    {
        Clock.Set(Noon);
        StartGame();
        Assert.Equal(minutes, Manager.GetTimeDic()[pickaxe]);
        Attach("Player", pickaxe);
        var p = Get<Player>("Player");
        Assert.Equal(0, Items.GetPossession(pickaxe));
        Assert.True(p.GetIsDig());
        Assert.Equal(pickaxe, p.GetPICKAXE());
        Assert.Equal(Stored(Noon.AddMinutes(minutes)), Prefs.GetString("Player"));
        Assert.Equal(pickaxe.ToString(), Prefs.GetString("PlayerPickaxe"));
        Assert.Equal(Player.DigState, p.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Player.DigOffset, p.transform.GetChild(0).gameObject.rectTransform.anchoredPosition);
        Assert.False(Shown(WindowEase)); // the attach closed the window

        Clock.Advance(TimeSpan.FromMinutes(minutes) - TimeSpan.FromSeconds(1));
        Frames(2);
        Assert.True(p.GetIsDig());
        Assert.Equal(0, Played(SE.PICKAXE_BREAK));

        Clock.Advance(TimeSpan.FromSeconds(2));
        Frames(2);
        Assert.False(p.GetIsDig());
        Assert.Equal(1, Played(SE.PICKAXE_BREAK));
        Assert.True(log.Contains("Break"));
        Assert.Equal(Player.StandState, p.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(Stored(Noon.AddMinutes(minutes)), Prefs.GetString("Player"));
        Assert.Equal(pickaxe.ToString(), Prefs.GetString("PlayerPickaxe"));
    }

    [Fact]
    public void The_stored_break_time_drops_fractions_so_a_restart_wears_out_on_the_whole_second()
    {
        var attach = new DateTime(2027, 1, 1, 12, 0, 30, 700, DateTimeKind.Utc);
        Clock.Set(attach);
        StartGame();
        Attach("Player", RECIPE.StonePickaxe);
        Assert.Equal("2027-01-01 12:02:30", Prefs.GetString("Player"));
        Clock.Set(attach.AddMinutes(2).AddMilliseconds(-200));
        Frames(1);
        Assert.True(Get<Player>("Player").GetIsDig()); // 12:02:30.5 in memory: still digging

        Clock.Set(new DateTime(2027, 1, 1, 12, 2, 29, DateTimeKind.Utc));
        Restart();
        Assert.True(Get<Player>("Player").GetIsDig());
        Clock.Set(new DateTime(2027, 1, 1, 12, 2, 30, 300, DateTimeKind.Utc));
        Frames(1);
        Assert.False(Get<Player>("Player").GetIsDig());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    [InlineData(-86400, false)]
    public void A_worker_starts_from_its_stored_break_time(int secondsFromNow, bool digs)
    {
        Clock.Set(Noon);
        Prefs.SetString("Player", Stored(Noon.AddSeconds(secondsFromNow)));
        Prefs.SetString("PlayerPickaxe", "IronPickaxe");
        StartGame();
        var p = Get<Player>("Player");
        Assert.Equal((digs, RECIPE.IronPickaxe), (p.GetIsDig(), p.GetPICKAXE()));
        Assert.Equal(digs ? Player.DigState : Player.StandState, p.GetComponent<Animator>()!.CurrentStateName);
        Clock.Advance(TimeSpan.FromSeconds(2));
        Frames(2);
        Assert.False(p.GetIsDig());
        // Only a pickaxe that wears out in front of the player makes the break sound.
        Assert.Equal(digs ? 1 : 0, Played(SE.PICKAXE_BREAK));
        Assert.Equal(Stored(Noon.AddSeconds(secondsFromNow)), Prefs.GetString("Player"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("2027-13-45 99:99:99")]
    [InlineData("あした")]
    [InlineData("2027/01/01 12:00:00 ほげ")]
    public void A_damaged_break_time_is_logged_and_the_worker_starts_idle_with_the_rest_of_its_start_done(string damaged)
    {
        Clock.Set(Noon);
        Prefs.SetString("Player", damaged);
        Prefs.SetString("PlayerPickaxe", "GoldPickaxe");
        Prefs.SetInt("Level", 7);
        StartGame();
        var p = Get<Player>("Player");
        Assert.Contains(Errors, e => e.Contains("Player") && e.Contains($"\"{damaged}\""));
        Assert.False(p.GetIsDig());
        Assert.Equal(RECIPE.GoldPickaxe, p.GetPICKAXE());
        Assert.Equal(7, p.level);
        Assert.NotNull(p.equipData);
        Assert.Equal(Player.StandState, p.GetComponent<Animator>()!.CurrentStateName);
        Assert.Equal(damaged, Prefs.GetString("Player")); // kept until the next attach
        // Still tappable and still takes a pickaxe.
        Attach("Player", RECIPE.StonePickaxe);
        Assert.True(p.GetIsDig());
        Assert.Equal(Stored(Noon.AddMinutes(2)), Prefs.GetString("Player"));
    }

    [Fact]
    public void Damaged_pickaxe_names_and_keys_of_the_wrong_kind_are_logged_and_read_as_none()
    {
        Clock.Set(Noon);
        Prefs.SetString("Player", Stored(Noon.AddMinutes(1)));
        Prefs.SetString("PlayerPickaxe", "MithrilPickaxe");
        Prefs.SetInt("Player2", 12);
        Prefs.SetInt("HireLevel", 2);
        StartGame();
        Assert.Contains(Errors, e => e.Contains("\"MithrilPickaxe\""));
        Assert.Contains(Errors, e => e.Contains("\"Player2\""));
        Assert.Equal((true, RECIPE.StonePickaxe), (Get<Player>("Player").GetIsDig(), Get<Player>("Player").GetPICKAXE()));
        Assert.False(Get<Player>("Player2").GetIsDig());
        Assert.Equal(12, Prefs.GetInt("Player2"));
    }

    [Fact]
    public void A_break_time_past_the_pickaxes_lifetime_means_the_clock_was_set_back_and_is_pulled_in()
    {
        Clock.Set(Noon);
        Prefs.SetString("Player", Stored(Noon.AddDays(1)));
        Prefs.SetString("PlayerPickaxe", "StonePickaxe");
        StartGame();
        var p = Get<Player>("Player");
        Assert.Contains(Warnings, w => w.Contains("Player") && w.Contains("StonePickaxe"));
        Assert.True(p.GetIsDig());
        Assert.Equal(Noon.AddMinutes(2), p.GetBreakTime());
        Assert.Equal(Stored(Noon.AddMinutes(2)), Prefs.GetString("Player"));

        // The same while playing: the clock jumps back a day after an attach.
        Clock.Advance(TimeSpan.FromMinutes(2.1));
        Frames(1);
        Attach("Player", RECIPE.IronPickaxe);
        Clock.Set(Noon.AddDays(-1));
        Frames(1);
        Assert.Equal(Noon.AddDays(-1).AddMinutes(15), p.GetBreakTime());
        Assert.Equal(Stored(Noon.AddDays(-1).AddMinutes(15)), Prefs.GetString("Player"));
        Clock.Advance(TimeSpan.FromMinutes(15.1));
        Frames(1);
        Assert.False(p.GetIsDig());
    }

    [Fact]
    public void A_clock_set_back_within_a_minute_is_left_alone()
    {
        Clock.Set(Noon);
        StartGame();
        Attach("Player", RECIPE.StonePickaxe);
        Clock.Set(Noon.AddSeconds(-30));
        Frames(1);
        Assert.Equal(Noon.AddMinutes(2), Get<Player>("Player").GetBreakTime());
        Assert.DoesNotContain(Warnings, w => w.Contains("寿命"));
    }

    [Theory]
    [InlineData("2027-01-01 12:02:30", 2027, 12, 2, 30)]
    [InlineData("2030-12-31 23:59:59", 2030, 23, 59, 59)]
    [InlineData("2027-01-01T12:02:30Z", 2027, 12, 2, 30)]
    public void Date_texts_read_as_the_utc_clock_value_they_show(string text, int year, int hour, int minute, int second)
    {
        var t = DateText.Parse(text);
        Assert.Equal((year, hour, minute, second), (t.Year, t.Hour, t.Minute, t.Second));
    }

    [Theory]
    [InlineData("", DateText.EmptyDateMessage)]
    [InlineData("  ", DateText.EmptyDateMessage)]
    [InlineData("2027-02-30 00:00:00", DateText.BadDateMessage)]
    [InlineData("null", DateText.BadDateMessage)]
    public void Unreadable_date_texts_fail_with_their_message(string text, string message) =>
        Assert.Equal(message, Assert.ThrowsAny<Exception>(() => DateText.Parse(text)).Message.Split(" (")[0]);

    [Fact]
    public void Dates_are_written_and_read_the_same_whatever_the_players_culture()
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture whose time separator is a dot would otherwise write 12.00.00.
            var dotted = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            dotted.DateTimeFormat.TimeSeparator = ".";
            dotted.DateTimeFormat.DateSeparator = ".";
            System.Globalization.CultureInfo.CurrentCulture = dotted;
            Assert.Equal("2027-01-01 12:00:00", DateText.ToText(Noon, DateText.Format));
            Assert.Equal(Noon, DateText.Parse("2027-01-01 12:00:00"));
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = before; }
        Assert.Equal(DateText.BadFormatMessage, Assert.ThrowsAny<Exception>(() => DateText.ToText(Noon, " ")).Message.Split(" (")[0]);
    }
}

public sealed class PickaxeWindowTests : WorkerFixture
{
    [Fact]
    public void The_grid_lays_out_the_seven_pickaxes_like_the_pouch_with_counts_and_question_marks()
    {
        StartGame(() => { });
        var window = Get<PickaxeWindow>(PickaxeWindow.CanvasName);
        var expected = new[]
        {
            new Vector2(0, -64), new Vector2(150, -64), new Vector2(300, -64), new Vector2(450, -64), new Vector2(600, -64),
            new Vector2(0, -214), new Vector2(150, -214),
        };
        Assert.Equal(expected, window.objs.Select(o => o.rectTransform.anchoredPosition));
        Assert.Equal(Enum.GetValues<RECIPE>().Take(7), window.objs.Select(o => o.GetComponent<PickaxeIcon>()!.e_recipe));
        Assert.Equal(364, window.content!.sizeDelta.Y);
        Assert.All(window.itemPossessionDic.Values, t => Assert.Equal("×0", t.text));
        Assert.All(window.objs, o => Assert.Equal("Hatena_0", o.transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite?.name));
    }

    [Fact]
    public void A_worker_tap_refreshes_counts_and_pictures_of_pickaxes_owned_once()
    {
        StartGame();
        Items.Add(RECIPE.IronPickaxe, 2);
        Items.Add(RECIPE.GoldPickaxe, 1);
        Items.Sub(RECIPE.GoldPickaxe, 1);
        TapWorker("Player");
        var window = Get<PickaxeWindow>(PickaxeWindow.CanvasName);
        Assert.Equal("×2", window.itemPossessionDic[RECIPE.IronPickaxe].text);
        Assert.Equal("×0", window.itemPossessionDic[RECIPE.GoldPickaxe].text);
        string Picture(RECIPE r) => window.objs[(int)r].transform.GetChild(0).gameObject.GetComponent<Image>()!.sprite!.name;
        Assert.Equal("IronPickaxe", Picture(RECIPE.IronPickaxe));
        Assert.Equal("GoldPickaxe", Picture(RECIPE.GoldPickaxe)); // held once: no question mark at 0
        Assert.Equal("Hatena_0", Picture(RECIPE.DiamondPickaxe));
    }

    [Fact]
    public void A_pickaxe_not_held_does_nothing()
    {
        StartGame();
        TapWorker("Player");
        Tap(ScreenCentre("PickaxeIcon_IronPickaxe"));
        Frames(AfterFades);
        Assert.False(Get<Player>("Player").GetIsDig());
        Assert.Equal(0, Items.GetPossession(RECIPE.IronPickaxe));
        Assert.True(Shown(WindowEase));
        Assert.False(Prefs.HasKey("Player"));
    }

    [Fact]
    public void Replacing_a_running_pickaxe_asks_first_and_ok_attaches_the_new_one_from_now()
    {
        Clock.Set(Noon);
        StartGame();
        Attach("Player", RECIPE.StonePickaxe);
        Clock.Advance(TimeSpan.FromSeconds(40));
        Items.Add(RECIPE.GoldPickaxe, 1);
        TapWorker("Player");
        Tap(ScreenCentre("PickaxeIcon_GoldPickaxe"));
        Frames(AfterFades);

        var check = Get<PickaxeChackWindow>(PickaxeChackWindow.CanvasName);
        Assert.True(Shown(Get<WindowEase>(PickaxeChackWindow.CanvasName)));
        Assert.Equal(("StonePickaxe", "GoldPickaxe"), (check.imageA!.sprite!.name, check.imageB!.sprite!.name));
        Assert.Equal(1, Items.GetPossession(RECIPE.GoldPickaxe)); // nothing taken before OK
        Assert.Equal(RECIPE.StonePickaxe, Get<Player>("Player").GetPICKAXE());

        Tap(ScreenCentre("OKButton"));
        Frames(AfterFades);
        var p = Get<Player>("Player");
        Assert.Equal(RECIPE.GoldPickaxe, p.GetPICKAXE());
        Assert.Equal(Noon.AddSeconds(40).AddMinutes(30), p.GetBreakTime());
        Assert.Equal(0, Items.GetPossession(RECIPE.GoldPickaxe));
        Assert.False(Shown(Get<WindowEase>(PickaxeChackWindow.CanvasName)));
        Assert.False(Shown(WindowEase));

        // A second OK (nothing held any more) takes nothing and leaves the count at 0.
        Manager.AttachChackOK();
        Assert.Equal(0, Items.GetPossession(RECIPE.GoldPickaxe));
        Assert.Equal(Noon.AddSeconds(40).AddMinutes(30), p.GetBreakTime());
    }

    [Fact]
    public void Cancelling_the_confirmation_keeps_the_running_pickaxe_and_the_copy()
    {
        Clock.Set(Noon);
        StartGame();
        Attach("Player", RECIPE.StonePickaxe);
        Items.Add(RECIPE.IronPickaxe, 1);
        TapWorker("Player");
        Tap(ScreenCentre("PickaxeIcon_IronPickaxe"));
        Frames(AfterFades);
        Tap(ScreenCentre("CancelButton"));
        Frames(AfterFades);
        Assert.Equal((RECIPE.StonePickaxe, 1), (Get<Player>("Player").GetPICKAXE(), Items.GetPossession(RECIPE.IronPickaxe)));
        Assert.True(Shown(WindowEase));
    }
}

public sealed class DigSpeedUpTests : WorkerFixture
{
    static Text Label => Manager.speedUpText!;
    static Graphic PanelBack => GameObject.Find("SpeedUpBack")!.GetComponent<Image>()!;

    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(299, "4:59")]
    [InlineData(9, "0:09")]
    [InlineData(0, "0:00")]
    [InlineData(-3, "0:00")]
    // An hour or more still counts whole minutes.
    [InlineData(75 * 60, "75:00")]
    public void The_countdown_reads_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, PickaxeManager.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void A_speed_up_shows_its_timer_doubles_every_worker_and_ends_back_at_normal_speed()
    {
        Clock.Set(Noon);
        StartGame();
        Assert.Equal(0f, PanelBack.color.a);
        Manager.DigSpeedUp(5);
        Assert.True(Manager.GetIsDigSpeedUp());
        Assert.Equal(Stored(Noon.AddMinutes(5)), Prefs.GetString(PickaxeManager.SpeedUpKey));
        // Hidden workers too, so one hired during the speed-up digs fast at once.
        Assert.All(Player.FindWorkers(), w => Assert.Equal(2f, w.GetComponent<Animator>()!.speed));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(40);
        Assert.Equal("4:59", Label.text);
        Assert.Equal(1f, PanelBack.color.a, 2);

        Clock.Set(Noon.AddMinutes(5).AddMilliseconds(100));
        Frames(1);
        Assert.Equal("0:00", Label.text);
        Assert.False(Manager.GetIsDigSpeedUp());
        Assert.All(Player.FindWorkers(), w => Assert.Equal(1f, w.GetComponent<Animator>()!.speed));
        Frames(40);
        Assert.Equal(0f, PanelBack.color.a, 2);
    }

    [Fact]
    public void A_new_speed_up_replaces_the_running_one_and_a_restart_restores_it()
    {
        Clock.Set(Noon);
        StartGame();
        Manager.DigSpeedUp(5);
        Clock.Advance(TimeSpan.FromMinutes(2));
        Manager.DigSpeedUp(5);
        Assert.Equal(Noon.AddMinutes(7), Manager.digSpeedUpEndTime);

        Clock.Advance(TimeSpan.FromMinutes(1));
        Restart();
        Assert.True(Manager.GetIsDigSpeedUp());
        Assert.Equal(1f, PanelBack.color.a); // at once, no fade
        Assert.Equal(2f, Get<Player>("Player").GetComponent<Animator>()!.speed);
    }

    [Fact]
    public void A_damaged_speed_up_end_is_logged_and_no_speed_up_runs()
    {
        Prefs.SetString(PickaxeManager.SpeedUpKey, "来週");
        StartGame();
        Assert.Single(Errors, e => e.Contains("\"来週\""));
        Assert.False(Manager.GetIsDigSpeedUp());
        Assert.Equal(1f, Get<Player>("Player").GetComponent<Animator>()!.speed);
        Assert.Equal("来週", Prefs.GetString(PickaxeManager.SpeedUpKey));
    }
}
