/*
 * Checks the player's gold from the stored "Currency" text to the label on screen and back to
 * disk. StartHome boots a home scene with a GoldManager and its label, and counts change notices
 * from then on. Returning stores a balance and the flag that stops the first grant, so it has to
 * come before StartHome. Tests that look at the disk call Prefs.UseFile first, and Restart drops
 * what is in memory so that only the file's content comes back.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>The gold purse and its label.</summary>
public class GoldTests : EngineFixture
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own, which
    /// Dispose removes.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-gold-" + Guid.NewGuid().ToString("N"));
    string PrefsFile => Path.Combine(dir, "prefs.json");

    GoldManager gold = null!;
    Text label = null!;
    int changes;

    /// <summary>A home scene with the purse and its label; the label may be built first.</summary>
    void StartHome(bool labelFirst = false)
    {
        SceneManager.Register(SceneNames.Home, () =>
        {
            if (labelFirst) Label();
            gold = new GameObject("GoldManager").AddComponent<GoldManager>();
            if (!labelFirst) Label();
        });
        // The battle scene has no purse, so changing to it takes the GoldManager away, as one of
        // the storing tests needs.
        SceneManager.Register(SceneNames.Battle, () => new GameObject("GameController"));
        Runtime.Boot(SceneNames.Home);
        Frames(1);
        // Subscribed only after the first frame, so changes counts what a test does and not the
        // loading of the balance.
        gold.AddEvent(() => changes++);
    }

    void Label()
    {
        var go = GameObject.CreateUI("GoldText");
        label = go.AddComponent<Text>();
        go.AddComponent<GoldText>();
    }

    /// <summary>
    /// Anything not flushed to the file is lost here, as after a killed app. The counter starts
    /// again at zero, and StartHome builds a new purse.
    /// </summary>
    void Restart()
    {
        Runtime.Reset();
        Prefs.UseFile(PrefsFile);
        changes = 0;
        StartHome();
    }

    void Returning(string currency)
    {
        Prefs.SetInt("GoldFirstBoot", 1);
        Prefs.SetString("Currency", currency);
    }

    [Fact]
    public void A_fresh_store_grants_ten_thousand_once_and_keeps_the_grant_on_disk()
    {
        Prefs.UseFile(PrefsFile);
        StartHome();
        Assert.Equal(10000, gold.GetGold());
        Assert.Equal("10,000 G", label.text);
        var disk = File.ReadAllText(PrefsFile);
        Assert.Contains("\"GoldFirstBoot\": 1", disk);
        // Stored with the flag: a kill before the next background must not lose the grant.
        Assert.Contains("\"Currency\": \"10000\"", disk);

        Runtime.Reset();
        Prefs.UseFile(PrefsFile);
        StartHome();
        // A second grant would show as 20,000; the stored flag keeps it at 10,000.
        Assert.Equal(10000, gold.GetGold());
    }

    [Fact]
    public void A_returning_player_sees_the_stored_balance_and_gets_no_grant()
    {
        Returning("250");
        StartHome();
        Assert.Equal(250, gold.GetGold());
        Assert.Equal("250 G", label.text);
    }

    [Fact]
    public void The_label_shows_the_loaded_balance_even_when_built_before_the_purse()
    {
        Returning("1234567");
        StartHome(labelFirst: true);
        Assert.Equal("1,234,567 G", label.text);
    }

    /// <summary>
    /// The smallest 64-bit value has no positive counterpart, so a format that negates the balance
    /// and puts the sign in front would overflow on it.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 G")]
    [InlineData(10000L, "10,000 G")]
    [InlineData(9999999999L, "9,999,999,999 G")]
    [InlineData(-1500L, "-1,500 G")]
    [InlineData(999L, "999 G")]
    [InlineData(long.MaxValue, "9,223,372,036,854,775,807 G")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808 G")]
    public void Label_format(long balance, string shown) => Assert.Equal(shown, GoldText.Format(balance));

    /// <summary>
    /// Landing exactly on a limit is not an overflow: the maximum less 5, plus 5, gives the maximum
    /// without a warning, while plus 6 is held there and warned about.
    /// </summary>
    [Theory]
    [InlineData(long.MaxValue - 5, 5L, long.MaxValue, false)]
    [InlineData(long.MaxValue - 5, 6L, long.MaxValue, true)]          // kept at the limit, not wrapped negative
    [InlineData(long.MaxValue, long.MaxValue, long.MaxValue, true)]
    [InlineData(long.MinValue + 1, -1L, long.MinValue, false)]
    [InlineData(long.MinValue, -1L, long.MinValue, true)]
    [InlineData(-100L, 30L, -70L, false)]
    public void Adding_stays_within_64_bits(long start, long add, long expected, bool warned)
    {
        Returning(start.ToString());
        StartHome();
        gold.AddGold(add);
        Assert.Equal(expected, gold.GetGold());
        Assert.Equal(warned, Warnings.Any(w => w.Contains("64-bit limit")));
        // Listeners are told once, even when the balance was held at the limit and did not change.
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Spending_past_the_balance_goes_negative_and_keeps_the_sign_through_A_restart()
    {
        Prefs.UseFile(PrefsFile);
        Returning("1000");
        StartHome();
        gold.SubGold(2500);
        // Spending is not refused or stopped at zero: 1000 - 2500 = -1500.
        Assert.Equal(-1500, gold.GetGold());
        Assert.Equal("-1,500 G", label.text);
        Assert.Equal(1, changes);

        gold.SubGold(int.MinValue);   // widened before negating
        Assert.Equal(-1500L + 2147483648L, gold.GetGold());
        // Taking away int.MinValue has added 2147483648, for a balance of 2147482148; less
        // 2147483647 this leaves -1499.
        gold.SubGold(2147483647);
        Assert.Equal(-1499, gold.GetGold());

        Runtime.Background();
        Assert.Equal("-1499", Prefs.GetString("Currency"));
        Restart();
        Assert.Equal(-1499, gold.GetGold());
    }

    [Fact]
    public void Adding_zero_still_refreshes_and_notifies_while_set_gold_does_not_notify()
    {
        Prefs.UseFile(PrefsFile);
        Returning("40");
        StartHome();
        // A wrong text is planted because the balance does not change: only a real refresh brings
        // "40 G" back.
        label.text = "stale";
        gold.AddGold(0);
        Assert.Equal("40 G", label.text);
        Assert.Equal(1, changes);

        gold.SetGold(-7);
        Assert.Equal(-7, gold.GetGold());
        Assert.Equal("-7 G", label.text);
        Assert.Equal(1, changes);
        Assert.Contains("\"Currency\": \"-7\"", File.ReadAllText(PrefsFile));   // stored and flushed at once
    }

    [Fact]
    public void Listeners_run_in_order_and_one_leaving_does_not_disturb_the_others()
    {
        Returning("0");
        StartHome();
        var order = new List<string>();
        Action? leaving = null;
        gold.AddEvent(() => order.Add("a"));
        // This listener removes itself while the purse is going through its listeners; the ones
        // after it must still be called in the same round.
        leaving = () => { order.Add("b"); gold.SubEvent(leaving!); };
        gold.AddEvent(leaving);
        gold.AddEvent(() => throw new InvalidOperationException("broken bar"));
        gold.AddEvent(() => order.Add("c"));
        // Removing a listener that was never added has no effect.
        gold.SubEvent(() => { });

        gold.AddGold(5);
        gold.SubGold(1);
        // The first change calls a, b and c, the second only a and c. The broken listener throws
        // in both rounds, which gives two logged errors, and does not keep c from running.
        Assert.Equal(new[] { "a", "b", "c", "a", "c" }, order);
        Assert.Equal(2, Errors.Count(e => e.Contains("broken bar")));
        Assert.Equal(4, gold.GetGold());
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("background")]
    [InlineData("quit")]
    [InlineData("scene change")]
    public void The_balance_is_stored_and_flushed_when_the_purse_goes_away(string moment)
    {
        Prefs.UseFile(PrefsFile);
        Returning("100");
        StartHome();
        gold.AddGold(9999999999);
        // AddGold alone does not write the file, so what is found there later comes from the
        // moment under test. The file may not exist yet.
        Assert.False(File.Exists(PrefsFile) && File.ReadAllText(PrefsFile).Contains("10000000099"));   // memory only so far

        switch (moment)
        {
            case "destroy": GameObject.Destroy(gold.gameObject); Frames(1); break;
            case "background": Runtime.Background(); break;
            case "quit": Runtime.Quit(); break;
            // The old scene's purse goes away with its scene, and the frame lets that happen
            // before the file is read.
            case "scene change": SceneManager.LoadScene(SceneNames.Battle); Frames(1); break;
        }
        Assert.Contains("\"Currency\": \"10000000099\"", File.ReadAllText(PrefsFile));
        Restart();
        Assert.Equal(10000000099, gold.GetGold());
        Assert.Empty(Errors);
    }

    [Fact]
    public void Returning_from_the_background_changes_nothing()
    {
        Returning("60");
        StartHome();
        gold.AddGold(1);
        Runtime.Return();
        Assert.Equal(61, gold.GetGold());
        // Coming back stores nothing: the balance in memory is 61 while the stored text is still
        // the 60 it was loaded from.
        Assert.Equal("60", Prefs.GetString("Currency"));
    }

    /// <summary>
    /// Text that is no plain whole number counts as damaged, and so does one with a thousands
    /// comma. Spaces around the number are accepted, and a number past 64 bits is held at the limit
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData("abc", 0L, true)]
    [InlineData("1,000", 0L, true)]
    [InlineData("", 0L, true)]
    [InlineData("99999999999999999999", long.MaxValue, false)]   // past 64 bits: held at the edge, not lost
    [InlineData("-99999999999999999999", long.MinValue, false)]
    [InlineData(" 250 ", 250L, false)]
    [InlineData("-9223372036854775808", long.MinValue, false)]
    public void Damaged_stored_balance_is_logged_and_read_as_zero(string stored, long loaded, bool damaged)
    {
        Returning(stored);
        Prefs.SetInt("Stone", 12);
        StartHome();
        Assert.Equal(loaded, gold.GetGold());
        Assert.Equal(damaged, Errors.Any(e => e.Contains("'Currency'") && e.Contains(stored)));
        // Damage to the balance does not touch the other stored values.
        Assert.Equal(12, Prefs.GetInt("Stone"));
    }

    [Fact]
    public void A_balance_kept_as_A_number_is_still_read()
    {
        Prefs.SetInt("GoldFirstBoot", 1);
        // The key normally holds text. A number under it is read with a warning, and the next
        // store turns it into text.
        Prefs.SetInt("Currency", 321);
        StartHome();
        Assert.Equal(321, gold.GetGold());
        Assert.Contains(Warnings, w => w.Contains("'Currency'"));
        Runtime.Background();
        Assert.Equal("321", Prefs.GetString("Currency"));
    }

    [Fact]
    public void Credits_without_A_purse_go_into_the_stored_balance()
    {
        Prefs.SetString("Currency", "500");
        // No scene runs here: the static call reads the stored text, adds to it and writes it
        // back, 500 + 25 = 525.
        GoldManager.CreditStored(25);
        Assert.Equal("525", Prefs.GetString("Currency"));

        Prefs.SetString("Currency", "broken");
        GoldManager.CreditStored(25);
        // An unreadable balance counts as zero, so the credit replaces it with 25 and the old text
        // remains only in the logged error.
        Assert.Equal("25", Prefs.GetString("Currency"));
        Assert.Contains(Errors, e => e.Contains("broken"));
    }

    [Fact]
    public void Quitting_before_the_first_frame_leaves_the_stored_balance_alone()
    {
        Prefs.UseFile(PrefsFile);
        Returning("777");
        // Puts 777 on disk before the purse exists, so the quit below has a real balance to keep.
        Prefs.Save();
        SceneManager.Register(SceneNames.Home, () => gold = new GameObject("GoldManager").AddComponent<GoldManager>());
        Runtime.Boot(SceneNames.Home);
        // No frame has run, so the purse does not know the 777 yet. Writing out only what it holds
        // would store 3; the quit has to keep both, 777 + 3 = 780.
        gold.AddGold(3);   // before the load: kept on top of the stored balance
        Runtime.Quit();

        Restart();
        Assert.Equal(780, gold.GetGold());
    }

    [Fact]
    public void Developer_key_G_adds_one_hundred_thousand()
    {
        Returning("0");
        StartHome();
        Input.QueueKeyDown(Key.G);
        // The key press is only queued above, so frames must run before the purse can see it.
        Frames(2);
        Assert.Equal(100000, gold.GetGold());
        Assert.Equal("100,000 G", label.text);
    }

    public override void Dispose()
    {
        // The engine is shut down first, so the folder is deleted after its last use. A test that
        // wrote no file has no folder; the exception for that is an IOException and is ignored.
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
