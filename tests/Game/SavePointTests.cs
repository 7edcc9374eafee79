/*
 * Drives the home scene through the steps a player can take and checks what reaches the preference
 * store, and when. The Steps table gives each step its preparation, the keys it changes and its
 * action; the theory runs the preparation, then SavesDuring listens on Prefs.Saving and records
 * those keys at each save the action causes. The other tests cover the play timer, the paid-up-to
 * instant and a save whose write fails. Clock and Frames move time by hand, so the order of the
 * calls in a test decides what it sees.
 */
using System.Globalization;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Services;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Save points in the home scene: every step the player takes is saved once, and every save made while it runs
/// already holds all of it; play is saved every 30 s of play time; any save takes the held counts along.
/// </summary>
public sealed class SavePointTests : WorkerFixture
{
    /// <summary>
    /// Reads a key without knowing its type: a null from GetString leads on to GetInt. A missing
    /// key gives a dash, which keeps it apart from a stored 0.
    /// </summary>
    static string Value(string key) =>
        !Prefs.HasKey(key) ? "-" : Prefs.GetString(key, null!) ?? Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);

    /// <summary>The given keys as each save of the store wrote them (after the holders have put their values in).</summary>
    static List<string> SavesDuring(string[] keys, Action step)
    {
        var saves = new List<string>();
        void Snapshot() => saves.Add(string.Join(" ", keys.Select(Value)));
        Prefs.Saving += Snapshot;
        // The handler must come off even when the step throws, because Prefs is static and would
        // go on calling it in later tests.
        try { step(); }
        finally { Prefs.Saving -= Snapshot; }
        return saves;
    }

    /// <summary>
    /// Writes straight to the store, so it has to run before StartGame for the game to come up with
    /// this balance. The amount is kept as text, which leaves room for a long.
    /// </summary>
    static void Balance(long gold)
    {
        Prefs.SetInt(GoldManager.FirstBootKey, 1);
        Prefs.SetString(GoldManager.CurrencyKey, gold.ToString(CultureInfo.InvariantCulture));
    }

    static void Hold(ITEM item, int n) => Items.Add(item, n);

    /// <summary>
    /// Anything arrange saves is not counted, since listening starts only with step. The first word
    /// of a name must be the name the step is logged under, and a new entry runs only once it has
    /// its own InlineData.
    /// </summary>
    static readonly Dictionary<string, (Action arrange, string[] keys, Action step)> Steps = new()
    {
        ["hire"] = (() => { }, new[] { HireManager.HireLevelKey, GoldManager.CurrencyKey },
            () => Get<HireManager>(HireManager.ObjectName).LevelUp()),
        ["level"] = (() => { }, new[] { Player.LevelKey, Player.HPKey, Player.SpeedKey, GoldManager.CurrencyKey },
            () => Get<LevelUp>(StatusWindow.LevelUpButtonName).Leveling()),
        ["pickaxe"] = (() =>
        {
            Items.Add(RECIPE.StonePickaxe, 1);
            // AttachPickaxe is given only the recipe, so the worker has to be tapped beforehand.
            TapWorker("Player");
        }, new[] { "StonePickaxe", "Player", "PlayerPickaxe", LocalPushTest.FireTimeKey },
            () => Manager.AttachPickaxe(RECIPE.StonePickaxe)),
        ["sale"] = (() =>
        {
            Hold(ITEM.Stone, 10);
            // Sell takes no arguments: what it sells is what the window was opened on and set to
            // here.
            Get<Disposal>(Disposal.WindowName).OpenSync(ITEM.Stone);
            Get<Disposal>(Disposal.WindowName).Right();
        }, new[] { "Stone", GoldManager.CurrencyKey }, () => Get<Disposal>(Disposal.WindowName).Sell()),
        ["craft"] = (() =>
        {
            Hold(ITEM.Rope, 3);
            Hold(ITEM.WoodenBranch, 1);
            Hold(ITEM.Stone, 7);
            Get<Button>(CraftWindow.OpenButtonName).onClick.Invoke();
            Frames(AfterFades);
            // Create takes no recipe either, so the icon must be clicked first, with the fades run
            // out before and after the click.
            Get<Craft>(CraftWindow.ListName).GetRecipeIcon(RECIPE.StonePickaxe)!.Click();
            Frames(AfterFades);
        }, new[] { "Rope", "WoodenBranch", "Stone", "StonePickaxe", "StonePickaxeisAcquired" },
            () => Get<CraftChack>(CraftChack.WindowName).Create()),
        ["skill"] = (() =>
        {
            Get<Button>(SkillShopWindow.OpenButtonName).onClick.Invoke();
            Frames(AfterFades);
        }, new[] { SKILL.REVENGE.ToString(), GoldManager.CurrencyKey },
            () => Get<SkillWindow>(SkillShopWindow.CanvasName).content!.gameObject.GetComponentsInChildren<SkillBanner>()
                .Single(b => b.e_skill == SKILL.REVENGE).Click()),
        ["bonus material"] = (() => Get<Bonus>(Bonus.ObjectName).adChackBonusData =
                new BonusData { e_bonus = BONUS.MATERIAL, item = ITEM.Iron, matCount = 30 },
            new[] { "Iron", "IronisAcquired" }, () => Get<Bonus>(Bonus.ObjectName).GrantOffer()),
        ["bonus gold"] = (() => Get<Bonus>(Bonus.ObjectName).adChackBonusData = new BonusData { e_bonus = BONUS.GOLD, gold = 5000 },
            new[] { GoldManager.CurrencyKey }, () => Get<Bonus>(Bonus.ObjectName).GrantOffer()),
        ["bonus speed-up"] = (() => Get<Bonus>(Bonus.ObjectName).adChackBonusData = new BonusData { e_bonus = BONUS.SPEED_UP, minutes = 5 },
            new[] { PickaxeManager.SpeedUpKey }, () => Get<Bonus>(Bonus.ObjectName).GrantOffer()),
        ["equip"] = (() => { }, new[] { RECIPE_STATE.WEAPON.ToString() },
            () => Get<EquipManager>("EquipManager").SetEquip(RECIPE_STATE.WEAPON, RECIPE.WA_0)),
        ["setting"] = (() => { }, new[] { "SE" }, () => Get<ToggleButton>("SEButton").ToggleState()),
        ["double"] = (() =>
        {
            // An offline haul of stones, more than the pouch holds, so the doubling sells its overflow too.
            Attach("Player", RECIPE.StonePickaxe);
            // Fixing the roll makes the haul the same in each run. It has to be in place before
            // the return, when the time away is turned into a haul.
            Get<GemManager>("GemManager").roll = (_, max) => max == 100 ? 99 : 9000;
            Runtime.Background();
            Clock.Advance(TimeSpan.FromMinutes(5));
            Runtime.Return();
        }, new[] { "Stone", GoldManager.CurrencyKey }, () => Get<Leaving>(Leaving.CanvasName).OfferDouble()),
    };

    [Theory]
    [InlineData("hire")]
    [InlineData("level")]
    [InlineData("pickaxe")]
    [InlineData("sale")]
    [InlineData("craft")]
    [InlineData("skill")]
    [InlineData("bonus material")]
    [InlineData("bonus gold")]
    [InlineData("bonus speed-up")]
    [InlineData("equip")]
    [InlineData("setting")]
    [InlineData("double")]
    public void A_step_is_saved_once_and_no_save_during_it_holds_only_part_of_it(string name)
    {
        var (arrange, keys, step) = Steps[name];
        Balance(2_000_000);
        Clock.Set(Noon);
        StartGame();
        arrange();
        // Taken after arrange, so that a change made by the preparation cannot pass for the step's
        // own.
        string before = string.Join(" ", keys.Select(Value));
        var saves = SavesDuring(keys, step);
        string after = string.Join(" ", keys.Select(Value));

        // A step that did nothing would otherwise give equal texts and prove little.
        Assert.NotEqual(before, after);
        // One expected entry checks two rules at once: a second save makes the list longer, and a
        // save made halfway holds a text other than the final one.
        Assert.Equal(new[] { after }, saves);
        // The three bonus steps share one log name, so "bonus gold" is looked up as "bonus".
        Assert.Contains(SavePoint.LogPrefix + name.Split(' ')[0], log.Lines(LogLevel.Info));
    }

    [Fact]
    public void Play_is_saved_every_30_s_of_play_time_at_any_game_speed_and_not_while_away()
    {
        StartGame();
        // Kept with the inventory across scene loads.
        var clock = Get<PlaySaveTimer>("ItemManager");
        // Counts only the timer's own line, so saves made for other reasons do not disturb the
        // count.
        int Plays() => log.Lines(LogLevel.Info).Count(l => l == SavePoint.LogPrefix + "play");
        Frames(2);
        Hold(ITEM.Stone, 3);

        // Double speed: 30 s of play are still 1800 frames at 60 a second.
        Time.timeScale = 2f;
        // With the 2 frames above this makes 1792, just short of 1800; the next 20 pass it.
        // Counted in scaled time, the save would have come after about 900 frames.
        Frames(1790);
        Assert.Equal(0, Plays());
        Frames(20);
        Assert.Equal(1, Plays());
        // Compared with the live count rather than with 3, since the inventory may have changed
        // during the frames.
        Assert.Equal(Items.GetPossession(ITEM.Stone), Prefs.GetInt("Stone"));
        Time.timeScale = 1f;

        // Frames while in the background (a host may still run some) are not play time.
        Runtime.Background();
        Frames(3000);
        Runtime.Return();
        Assert.Equal(1, Plays());
        // The 12 frames past the first save still count: 12 + 1790 = 1802, so the second save
        // falls due only if the 3000 frames away were left out and the remainder was kept.
        Frames(1790);
        Assert.Equal(2, Plays());
        Assert.True(clock.Exists());
    }

    [Fact]
    public void A_save_while_the_home_plays_moves_the_paid_up_to_instant_so_a_kill_after_it_is_not_paid_again()
    {
        Clock.Set(Noon);
        Prefs.SetString(DrawingManager.PauseTimeKey, DrawingManager.ToText(Noon.AddHours(-1)));
        StartGame();
        Clock.Advance(TimeSpan.FromMinutes(5));
        Prefs.Save();
        // The haul and the balance saved now are those of this instant: a start after a kill pays from here.
        Assert.Equal(DrawingManager.ToText(Noon.AddMinutes(5)), Prefs.GetString(DrawingManager.PauseTimeKey));
        Assert.Equal(Get<GoldManager>("GoldManager").GetGold().ToString(CultureInfo.InvariantCulture),
            Prefs.GetString(DrawingManager.GoldCollectKey));

        // Away, the saved instant stays the one of leaving, whatever else saves meanwhile.
        Runtime.Background();
        // The game left at 12:05 and the clock now reads 12:15, yet the stored instant must stay
        // 12:05, or the time away would go unpaid. After the return one more minute gives 12:16.
        Clock.Advance(TimeSpan.FromMinutes(10));
        Prefs.Save();
        Assert.Equal(DrawingManager.ToText(Noon.AddMinutes(5)), Prefs.GetString(DrawingManager.PauseTimeKey));
        Runtime.Return();
        Clock.Advance(TimeSpan.FromMinutes(1));
        Prefs.Save();
        Assert.Equal(DrawingManager.ToText(Noon.AddMinutes(16)), Prefs.GetString(DrawingManager.PauseTimeKey));
    }

    [Fact]
    public void A_step_whose_save_does_not_reach_the_disk_logs_no_save_line_and_the_next_that_does_logs_its_own()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ooiwa-savepoint-" + Guid.NewGuid().ToString("N"));
        var file = Path.Combine(dir, "prefs.json");
        try
        {
            Prefs.UseFile(file);
            StartGame();
            // A folder where the save goes: every write of it fails.
            File.Delete(file);
            // The save file has to go first, as a folder cannot be created over it. The inner
            // folder makes this one non-empty, hence the recursive delete later.
            Directory.CreateDirectory(Path.Combine(file, "in the way"));
            int Lines(string step) => log.Lines(LogLevel.Info).Count(l => l == SavePoint.LogPrefix + step);
            Assert.False(SavePoint.Commit("sale"));
            Assert.Equal(0, Lines("sale"));
            Assert.Contains(Errors, e => e.StartsWith("Saving preferences failed"));

            Directory.Delete(file, true);
            // Only the new step is logged: the failed sale must not be reported late by the next
            // save that works.
            Assert.True(SavePoint.Commit("craft"));
            Assert.Equal(1, Lines("craft"));
            Assert.Equal(0, Lines("sale"));
        }
        finally
        {
            // Leaves the file before its folder is deleted, so that later saves do not go there.
            Prefs.UseMemory();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
