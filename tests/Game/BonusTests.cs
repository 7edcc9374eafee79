/*
 * Runs the home scene's bonus offer with a pinned clock and scripted draws, so that the kind,
 * amount and moment of each offer are known. Start puts the scripted roll and a fixed fresh value
 * into the offer during game start and returns the script. A test then sets the script, lets 15.5
 * s pass so that an offer is drawn, takes it and compares gold, items or speed-up with the state
 * before. Waiting times are chosen to fall half a second either side of a change in the cycle.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Tests.Game;

/// <summary>The bonus offer of the home scene: its 15 s hidden / 30 s shown cycle, the draws and the three grants.</summary>
public sealed class BonusTests : WorkerFixture
{
    const float Quarter = 0.25f;

    static Bonus Offer => Get<Bonus>(Bonus.ObjectName);
    /// <summary>
    /// Its raycastTarget tells whether a tap can reach the offer, which must go on and off together
    /// with the offer itself.
    /// </summary>
    static Image TapControl => GameObject.Find("DigSpeedUpButton")!.GetComponent<Image>()!;
    static Text Label => Get<Text>(Bonus.LabelName);
    static Image Ore => Get<Image>(Bonus.OreName);
    static WindowEase Notice => Get<WindowEase>(Bonus.WindowName);

    /// <summary>Game seconds in quarter-second frames (exact in single precision).</summary>
    static void Seconds(float s) => Frames((int)(s / Quarter), Quarter);

    /// <summary>The draws the test picks: kind, speed-up minutes, item count, candidate index; each range is checked.</summary>
    sealed class Draws
    {
        /// <summary>
        /// The fields are read at the moment of each roll, so a test may still change them after
        /// Start, as long as it does so before the draw.
        /// </summary>
        public BONUS kind = BONUS.GOLD;
        public int minutes = 5, count = 42, index;
        /// <summary>
        /// Kept because the lower bound of the kind draw changes while a speed-up runs.
        /// </summary>
        public readonly List<(int min, int max)> kindRanges = new();

        /// <summary>
        /// Tells the draws apart by their upper bound alone, so a candidate list of exactly 3, 10
        /// or 99 items would be taken for another draw.
        /// </summary>
        public int Roll(int min, int max)
        {
            switch (max)
            {
                case 3:
                    kindRanges.Add((min, max));
                    return (int)kind;
                case 10:
                    Assert.Equal(3, min);
                    return minutes;
                case 99:
                    Assert.Equal(10, min);
                    return count;
                default:
                    Assert.Equal(0, min);
                    // The upper bound is exclusive: with four candidates the index may be 0 to 3.
                    // A bad test index fails here with a clear range.
                    Assert.InRange(index, 0, max - 1);
                    return index;
            }
        }
    }

    Draws Start(Action? before = null)
    {
        var draws = new Draws();
        Clock.Set(Noon);
        // The first-play tutorial is over, so offers are drawn.
        Prefs.SetInt("isTutorial", 1);
        // The callback replaces the random sources before the test lets any time pass; a test's
        // own preparation runs last and can rely on them.
        StartGame(() =>
        {
            Offer.roll = draws.Roll;
            // Fixes the gold sum: 0.5 cubed is 0.125, times 990000 is 123750, plus 10000 is
            // 133750.
            Offer.freshValue = () => 0.5;
            before?.Invoke();
        });
        return draws;
    }

    [Fact]
    public void The_offer_is_hidden_for_15_s_shown_for_30_s_and_a_tap_restarts_the_15_s_wait()
    {
        Start();
        Assert.False(Offer.IsShown);
        Seconds(14.5f);
        Assert.False(Offer.IsShown);
        Assert.False(TapControl.raycastTarget);
        Seconds(1f);
        Assert.True(Offer.IsShown);
        Assert.True(TapControl.raycastTarget);
        // 44.5 s in, half a second before the offer ends at 15 + 30 = 45 s. The next steps reach
        // 45.5 s, hidden, and 60.5 s, shown again.
        Seconds(29f);
        Assert.True(Offer.IsShown);
        Seconds(1f);
        Assert.False(Offer.IsShown);
        Assert.False(TapControl.raycastTarget);
        Seconds(15f);
        Assert.True(Offer.IsShown);

        // Taken 5 s after it showed: hidden at once, the next one 15 s later, not 40 s.
        Seconds(5f);
        Offer.TakeOffer();
        Assert.False(Offer.IsShown);
        Assert.False(TapControl.raycastTarget);
        Seconds(14.5f);
        Assert.False(Offer.IsShown);
        Seconds(1f);
        Assert.True(Offer.IsShown);
    }

    [Fact]
    public void A_gold_offer_grants_its_sum_and_tells_it_in_the_notification_window()
    {
        var draws = Start();
        draws.kind = BONUS.GOLD;
        Seconds(15.5f);
        Assert.Equal("133,750G獲得!", Label.text);
        Assert.False(Ore.enabled);
        var gold = Get<GoldManager>("GoldManager");
        // Compared as a difference, so the test does not depend on the gold a new game starts
        // with.
        long before = gold.GetGold();

        Offer.TakeOffer();
        Frames(AfterFades);
        Assert.Equal(before + 133750, gold.GetGold());
        Assert.Equal(Bonus.GoldMessage, Offer.notificationText!.text);
        Assert.Equal("133,750G", Get<Text>(Bonus.GoldTextName).text);
        Assert.True(Get<Text>(Bonus.GoldTextName).enabled);
        Assert.False(Get<Text>(Bonus.ItemTextName).enabled);
        Assert.False(Get<Image>(Bonus.ItemImageName).enabled);
        Assert.True(Shown(Notice));
    }

    [Fact]
    public void A_material_offer_names_an_item_owned_before_and_grants_its_count()
    {
        var draws = Start(() =>
        {
            Items.Add(ITEM.SmallRuby, 1);
            Items.Add(ITEM.Stone, 1);
        });
        draws.kind = BONUS.MATERIAL;
        // Picks the second candidate. Which item that is depends on what else has been owned, so
        // it is looked up in the offer's list below.
        draws.index = 1;
        Seconds(15.5f);
        Assert.True(Offer.IsShown);
        // Every candidate has been owned, in ascending ITEM order.
        Assert.Equal(Enum.GetValues<ITEM>().Where(Items.GetIsAcquired), Offer.items);
        Assert.Contains(ITEM.SmallRuby, Offer.items);
        var item = Offer.items[1];
        Assert.Equal("    ×42個入手!", Label.text);
        Assert.True(Ore.enabled);
        // The very sprite object from the reader's table, not merely an equal one.
        Assert.Same(Get<CSVReader>("CSVReader").GetSpriteDic<ITEM>()![item], Ore.sprite);
        int held = Items.GetPossession(item);

        Offer.TakeOffer();
        Frames(AfterFades);
        Assert.Equal(held + 42, Items.GetPossession(item));
        Assert.Equal(Bonus.ItemMessage, Offer.notificationText!.text);
        Assert.Equal("×42個", Get<Text>(Bonus.ItemTextName).text);
        Assert.Same(Ore.sprite, Get<Image>(Bonus.ItemImageName).sprite);
        Assert.False(Get<Text>(Bonus.GoldTextName).enabled);
        Assert.True(Shown(Notice));
    }

    [Fact]
    public void A_speed_up_offer_starts_the_speed_up_and_none_is_offered_while_one_runs()
    {
        var draws = Start();
        draws.kind = BONUS.SPEED_UP;
        draws.minutes = 7;
        Seconds(15.5f);
        Assert.Equal("採掘速度UP7分!", Label.text);
        // With no speed-up running the draw covers all three kinds.
        Assert.Equal((0, 3), draws.kindRanges.Last());

        Offer.TakeOffer();
        Assert.True(Manager.GetIsDigSpeedUp());
        // What is stored is the end time, seven minutes after the pinned present, and not the
        // duration.
        Assert.Equal(Stored(Clock.UtcNow.AddMinutes(7)), Prefs.GetString(PickaxeManager.SpeedUpKey));
        Frames(AfterFades);
        Assert.False(Shown(Notice)); // no window for a speed-up

        draws.kind = BONUS.GOLD;
        Seconds(15.5f);
        // The seven minutes are still running, so the lower bound has risen to 1 and the lowest
        // kind cannot be drawn.
        Assert.Equal((1, 3), draws.kindRanges.Last());
    }

    [Fact]
    public void A_material_draw_with_nothing_ever_owned_shows_no_offer_and_the_cycle_goes_on()
    {
        var draws = Start(() =>
        {
            foreach (var e in Enum.GetValues<ITEM>()) Items.isAcquiredDic[e + ItemManager.AcquiredSuffix] = false;
        });
        // Keep the inventory's own load from bringing flags back.
        foreach (var e in Enum.GetValues<ITEM>()) Items.isAcquiredDic[e + ItemManager.AcquiredSuffix] = false;
        draws.kind = BONUS.MATERIAL;
        Seconds(15.5f);
        Assert.False(Offer.IsShown);
        Assert.Contains(Warnings, l => l.Contains("素材のボーナス"));
        // There is no offer to take, so the call must grant nothing.
        Offer.TakeOffer();
        Assert.Equal(0, Items.GetPossession(ITEM.Stone));

        draws.kind = BONUS.GOLD;
        // Reaches 60.5 s. The empty draw at 15 s uses up its 30 s turn and the 15 s wait like a
        // shown offer, so the next draw comes at 60 s.
        Seconds(45f);
        Assert.True(Offer.IsShown);
    }

    [Fact]
    public void No_offer_shows_while_a_tutorial_runs_and_the_next_comes_after_a_15_s_wait_once_it_ends()
    {
        // Filled in by the callback during Start, when the tutorial manager can be found, and
        // called only after that.
        Action<bool, bool> set = null!;
        Start(() =>
        {
            var tutorial = Get<TutorialManager>(TutorialManager.ObjectName);
            set = (main, pouch) => (tutorial.isTutorial, tutorial.isPouchTutorial) = (main, pouch);
        });
        set(false, true);
        // Eight steps of 11.25 s make 90 s, two full cycles. The step is shorter than the 30 s an
        // offer stays, so one that appeared could not slip between two checks.
        for (int i = 0; i < 8; i++)
        {
            Seconds(11.25f);
            Assert.False(Offer.IsShown);
        }
        set(true, false);
        // Checks the other tutorial flag on its own over two more cycles, which ends at 180 s, a
        // whole multiple of 45.
        Seconds(90f);
        Assert.False(Offer.IsShown);
        var gold = Get<GoldManager>("GoldManager").GetGold();
        Offer.TakeOffer(); // nothing to take while hidden
        Assert.Equal(gold, Get<GoldManager>("GoldManager").GetGold());

        // 180 s in: a wait towards the next offer has just begun.
        set(false, false);
        Seconds(14.5f);
        Assert.False(Offer.IsShown);
        Seconds(1f);
        Assert.True(Offer.IsShown);
    }

    [Fact]
    public void The_developer_key_S_stops_the_cycle_and_a_tap_on_the_shown_offer_restarts_it()
    {
        Start();
        Seconds(15.5f);
        Assert.True(Offer.IsShown);
        // The key press is only queued here and is read in the frame that follows.
        Input.QueueKeyDown(Key.S);
        Frames(1);
        // A running cycle would stand at 135.5 s, half a second into a hidden wait, so an offer
        // still shown means that the cycle has stopped.
        Seconds(120f);
        Assert.True(Offer.IsShown);
        Offer.TakeOffer();
        Seconds(15.5f);
        Assert.True(Offer.IsShown);
    }

    [Theory]
    [InlineData(0.0, 10000)]
    [InlineData(0.5, 133750)]
    [InlineData(0.25, 25468)]        // 0.015625 × 990000 = 15468.75
    [InlineData(0.99999999, 1000000)] // becomes 1.0 in single precision
    public void The_gold_sum_is_10000_plus_the_cube_of_a_fresh_draw_times_990000(double x, int gold)
    {
        // The fraction is cut off, not rounded: 0.25 gives 25468.75 and grants 25468.
        Assert.Equal(gold, Bonus.GoldFor(x));
    }
}
