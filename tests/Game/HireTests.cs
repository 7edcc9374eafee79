using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>Hiring in the real home scene: prices by level, the hire itself, its limit of eight and the hire bar.</summary>
public sealed class HireTests : WorkerFixture
{
    static readonly string[] HireOrder = { "Player", "Player2", "Player3", "Player4", "Player5", "Player6", "Player7", "Player8" };

    static HireManager Hiring => Get<HireManager>(HireManager.ObjectName);
    static HireBar Bar => Get<HireBar>(HireWindow.BarName);
    static GoldManager Gold => Get<GoldManager>("GoldManager");
    static WindowEase HireWindowEase => Get<WindowEase>(HireManager.WindowName);
    static string Text(string name) => Get<Text>(name).text;
    static Button OpenButton => Get<Button>(HireWindow.OpenButtonName);
    static Button HireControl => Get<Button>(HireWindow.HireControlName);

    static bool[] Shown() => HireOrder.Select(n => Worker(n).gameObject.activeSelf).ToArray();
    static bool[] FirstShown(int n) => HireOrder.Select((_, i) => i < n).ToArray();

    static void Balance(long gold)
    {
        Prefs.SetInt("GoldFirstBoot", 1);
        Prefs.SetString("Currency", gold.ToString());
    }

    void OpenAndHire()
    {
        Tap(ScreenCentre(HireWindow.OpenButtonName));
        Frames(AfterFades);
        Tap(ScreenCentre(HireWindow.HireControlName));
        Frames(AfterFades);
    }

    [Theory]
    [InlineData(1, 10000, "Lv.1")]
    [InlineData(2, 50000, "Lv.2")]
    [InlineData(3, 200000, "Lv.3")]
    [InlineData(4, 800000, "Lv.4")]
    [InlineData(5, 1500000, "Lv.5")]
    [InlineData(6, 5000000, "Lv.6")]
    [InlineData(7, 10000000, "Lv.7")]
    [InlineData(8, 100000000, "Lv.MAX")]
    public void Each_hire_level_shows_its_workers_its_price_and_its_badge(int level, int price, string badge)
    {
        Balance(1234);
        Prefs.SetInt("HireLevel", level);
        StartGame();
        Assert.Equal((level, price), (Hiring.GetHireLevel(), Hiring.GetNecessaryGold()));
        Assert.Equal(FirstShown(level), Shown());
        Assert.Equal(badge, Text(HireManager.ButtonTextName));
        // Hiring starts before its bar, so the bar never shows a price of 0.
        if (level < HireManager.MaxHireLevel)
        {
            Assert.Equal("1,234/" + price.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture), Text("HireBarText"));
            Assert.True(OpenButton.interactable);
        }
        else Assert.False(OpenButton.interactable);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_fresh_store_shows_the_first_worker_alone_and_the_first_price_on_the_bar()
    {
        StartGame();
        Assert.Equal(FirstShown(1), Shown());
        Assert.Equal("Lv.1", Text(HireManager.ButtonTextName));
        // The first boot grants 10000 gold: exactly the first hire.
        Assert.Equal("10,000/10,000", Text("HireBarText"));
        Assert.Equal(1f, Bar.rectTransform.sizeDelta.X);
        Assert.True(HireControl.interactable);
    }

    [Theory]
    [InlineData(1, 9999, 0.9999f)]
    [InlineData(1, 0, 0f)]
    [InlineData(4, 799999, 0.99999875f)]
    [InlineData(7, 9999999, 0.9999999f)]
    public void Too_little_gold_greys_the_hire_out_and_a_hire_then_does_nothing(int level, long balance, float width)
    {
        Balance(balance);
        Prefs.SetInt("HireLevel", level);
        StartGame();
        Assert.False(HireControl.interactable);
        Assert.Equal(width, Bar.rectTransform.sizeDelta.X, 6);
        var height = Bar.rectTransform.sizeDelta.Y;

        Hiring.LevelUp();
        Frames(AfterFades);
        Assert.Equal(balance, Gold.GetGold());
        Assert.Equal(level, Hiring.GetHireLevel());
        Assert.Equal(level, Prefs.GetInt("HireLevel"));
        Assert.Equal(FirstShown(level), Shown());
        Assert.Equal(0, Played(SE.BUY));
        Assert.Equal(height, Bar.rectTransform.sizeDelta.Y);
    }

    [Fact]
    public void A_hire_shows_the_next_worker_stores_the_level_on_disk_and_prices_the_next_one()
    {
        var file = Path.Combine(Path.GetTempPath(), "ooiwa-hire-" + Guid.NewGuid().ToString("N"), "prefs.json");
        try
        {
            Prefs.UseFile(file);
            Balance(30000);
            StartGame();
            OpenAndHire();

            Assert.Equal(1, Played(SE.BUY));
            Assert.Equal(FirstShown(2), Shown());
            Assert.Equal(20000, Gold.GetGold());
            Assert.Equal((2, 50000), (Hiring.GetHireLevel(), Hiring.GetNecessaryGold()));
            Assert.Equal("Lv.2", Text(HireManager.ButtonTextName));
            Assert.Equal("必要G  50000G", Text(HireManager.WindowTextName));
            // The bar's refresh by the gold change already reads the new price.
            Assert.Equal("20,000/50,000", Text("HireBarText"));
            Assert.Equal(0.4f, Bar.rectTransform.sizeDelta.X, 6);
            Assert.False(HireControl.interactable);
            // The window closed after the hire.
            Assert.False(Shown(HireWindowEase));
            // The new worker starts like the others and can be given a pickaxe.
            Assert.True(Worker("Player2").isPlayer);
            Assert.Contains(Worker("Player2"), Manager.players);

            // On disk at once, not only at the next save of the store.
            Prefs.UseFile(file);
            Assert.Equal(2, Prefs.GetInt("HireLevel"));

            Restart();
            Assert.Equal(FirstShown(2), Shown());
            Assert.Equal("Lv.2", Text(HireManager.ButtonTextName));
            Assert.Empty(Errors);
        }
        finally
        {
            Prefs.UseMemory();
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }

    [Fact]
    public void The_eighth_hire_is_the_last_and_no_gold_buys_a_ninth()
    {
        Balance(10000000 + 5);
        Prefs.SetInt("HireLevel", 7);
        StartGame();
        OpenAndHire();

        Assert.Equal(FirstShown(8), Shown());
        Assert.Equal(8, Prefs.GetInt("HireLevel"));
        Assert.Equal(5, Gold.GetGold());
        Assert.Equal("Lv.MAX", Text(HireManager.ButtonTextName));
        Assert.Equal("必要G  100000000G", Text(HireManager.WindowTextName));
        // The last refresh before the limit stays: the bar keeps its caption and width, only the opener stops.
        Assert.Equal("10,000,005/10,000,000", Text("HireBarText"));
        Assert.Equal(1f, Bar.rectTransform.sizeDelta.X);
        Assert.False(OpenButton.interactable);

        // Even with the shown price in hand, there is no ninth worker: nothing is taken, nothing breaks.
        Gold.AddGold(200000000);
        Hiring.LevelUp();
        Frames(AfterFades);
        Assert.Equal(200000005, Gold.GetGold());
        Assert.Equal(8, Hiring.GetHireLevel());
        Assert.Equal(8, Prefs.GetInt("HireLevel"));
        Assert.Equal(1, Played(SE.BUY));
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(9, 8)]
    [InlineData(99, 8)]
    public void A_damaged_hire_level_is_held_to_one_to_eight(int stored, int read)
    {
        Balance(1000000000);
        Prefs.SetInt("HireLevel", stored);
        StartGame();
        Assert.Equal(read, Hiring.GetHireLevel());
        Assert.Equal(FirstShown(read), Shown());
        // One line for it, and the held level is what the store now holds.
        Assert.Single(Warnings, w => w.Contains("HireLevel"));
        Assert.Equal(read, Prefs.GetInt("HireLevel"));
        // A hire from a held level goes on from there, never past eight.
        Hiring.LevelUp();
        Assert.Equal(Math.Min(read + 1, 8), Hiring.GetHireLevel());
        Assert.Equal(FirstShown(Math.Min(read + 1, 8)), Shown());
    }
}

/// <summary>The hire bar's share, alone.</summary>
public sealed class HireBarShareTests
{
    [Theory]
    [InlineData(0L, 10000, 0f)]
    [InlineData(9999L, 10000, 0.9999f)]
    [InlineData(10000L, 10000, 1f)]
    [InlineData(9999999999L, 10000, 1f)]
    [InlineData(-50L, 10000, 0f)]
    [InlineData(5L, 0, 1f)]
    public void The_share_runs_from_0_to_1(long balance, int price, float share) =>
        Assert.Equal(share, HireBar.Share(balance, price), 6);
}

/// <summary>Start order that the hire bar and the status window rely on, whatever order the scene makes them in.</summary>
public sealed class HireStatusStartOrderTests : EngineFixture
{
    [Fact]
    public void The_bar_and_the_status_window_start_after_what_they_read_even_when_made_first()
    {
        Prefs.SetInt("GoldFirstBoot", 1);
        Prefs.SetString("Currency", "500");
        Prefs.SetInt("HireLevel", 3);
        Text caption = null!;
        PlayerStatus status = null!;
        SceneManager.Register("S", () =>
        {
            var canvas = SceneKit.Canvas("Canvas", 1).transform;
            // Made before what they read.
            var bar = GameObject.CreateUI(HireWindow.BarName, canvas).AddComponent<HireBar>();
            caption = SceneKit.Label("Caption", canvas, "", default, default, 10, Color.White);
            bar.necessatyGoldText = caption;
            status = GameObject.CreateUI(PlayerStatus.WindowName, canvas).AddComponent<PlayerStatus>();
            status.levelText = SceneKit.Label("Level", canvas, "", default, default, 10, Color.White);
            new GameObject(HireManager.ObjectName).AddComponent<HireManager>();
            new GameObject("GoldManager").AddComponent<GoldManager>();
            new GameObject(Player.PlayerName).AddComponent<Player>();
        });
        Runtime.Boot("S");
        Runtime.Tick(Step);
        Assert.Equal("500/200,000", caption.text);
        // Level 1's price, not level 0's (1422).
        Assert.Equal(1557, status.GetNecessaryGold());
        Assert.Equal("Lv.1", status.levelText!.text);
    }
}
