/*
 * Tests the item and recipe counts, their held and memo flags, the auto-sell flags and the gold
 * that sales bring in. The constructor writes small tables and registers scene builders that fill
 * the items, auto and gold fields, so a test has to call StartHome, or boot a scene itself, before
 * it uses them. Two recording subclasses and a gold listener append to one shared list, which lets
 * tests check the order of refreshes and sales. Persistence tests point Prefs at a file before
 * booting, change state, cause a save, then call Restart and read the values back.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>The inventory store and the auto-sell flags, over a three-row Item table.</summary>
public class InventoryTests : TableFixture
{
    /// <summary>
    /// The prices are interpolated into Item.csv below and used again in the expected sums, so
    /// changing one here keeps table and assertions in step.
    /// </summary>
    const int StonePrice = 5;
    const int RopePrice = 7;
    // 999 of these are worth more than a 32-bit integer holds.
    const int RubyPrice = 3_000_000;
    /// <summary>
    /// A purse that starts from an empty store already holds this amount, so sale proceeds are
    /// measured above it.
    /// </summary>
    const long Grant = GoldManager.FirstBootGrant;

    /// <summary>
    /// Null until the preload builder runs; each boot, including the one in Restart, puts the newly
    /// built component here.
    /// </summary>
    ItemManager items = null!;
    AutoDisposalManager auto = null!;
    /// <summary>
    /// Set by the home builder, so it is null before the first home scene and still points at the
    /// old component after that scene is left.
    /// </summary>
    GoldManager? gold;
    /// <summary>
    /// Shared by both recorders and the gold listener, so the position of an entry shows which
    /// effect came first.
    /// </summary>
    readonly List<string> calls = new();
    /// <summary>
    /// Preferences reach this path once a test passes it to Prefs.UseFile; tests that need no
    /// restart mostly leave that call out.
    /// </summary>
    readonly string prefsFile;

    /// <summary>
    /// xUnit creates a new instance for each test, so every test gets its own tables and scene
    /// registrations. The builders are only stored here and run when a scene is booted or loaded.
    /// </summary>
    public InventoryTests()
    {
        prefsFile = Path.Combine(root, "save", "prefs.json");
        Png("Item/Mat");
        Write("Item/Mat.atlas", "Stone 0 0 1 1\nBigRuby 0 0 1 1\nRope 0 0 1 1\n");
        // Only these three items have a row and therefore a price. A test that sells something
        // must use one of them, unless it switches to another table.
        Write("Item.csv", string.Join("\n",
            "id,name,price,rarity,desc,kind,sprite",
            $"Stone,石,{StonePrice},0,d,ORE,Stone",
            $"BigRuby,大きなルビー,{RubyPrice},4,d,ORE,BigRuby",
            $"Rope,ロープ,{RopePrice},1,d,MATERIAL,Rope"));
        Png("Recipe/StonePickaxe");
        // StonePickaxe is the one recipe with a row. Other recipes, such as WA_0, can still be
        // counted, because counts are kept under the enum name.
        Write("Recipe.csv", "no,id,name,price,rarity,desc,kind,ingredients\n0,StonePickaxe,石のつるはし,10,0,d,PICKAXE,{Rope:2+Stone:6}");

        SceneManager.Register(SceneNames.PreLoad, () =>
        {
            new GameObject("CSVReader").AddComponent<CSVReader>();
            items = new GameObject("ItemManager").AddComponent<ItemManager>();
            auto = new GameObject("AutoDisposalManager").AddComponent<AutoDisposalManager>();
        });
        SceneManager.Register(SceneNames.Home, () =>
        {
            gold = new GameObject("GoldManager").AddComponent<GoldManager>();
            // The recorder starts with a list of its own, which is swapped here for the shared
            // one; without that its entries would never reach the assertions.
            new GameObject("PouchWindowCanvas").AddComponent<RecordingPouch>().calls = calls;
            new GameObject("CraftChackWindowCanvas").AddComponent<RecordingCraftChack>().calls = calls;
        });
        SceneManager.Register(SceneNames.Battle, () => new GameObject("GameController"));
    }

    /// <summary>
    /// Overrides the refresh without calling the base, so a refresh leaves a log entry with the
    /// item's name and does no window work.
    /// </summary>
    sealed class RecordingPouch : Pouch
    {
        public List<string> calls = new();
        public override void ItemPossessionSync(ITEM mat) => calls.Add("pouch " + mat);
    }

    /// <summary>
    /// The craft panel refresh takes no item, so its entry is a bare word.
    /// </summary>
    sealed class RecordingCraftChack : CraftChack
    {
        public List<string> calls = new();
        public override void ItemPossessionSync() => calls.Add("craft");
    }

    /// <summary>Preload, then the home scene with the inventory bound to it, as the home entry does.</summary>
    void StartHome()
    {
        Runtime.Boot(SceneNames.PreLoad);
        // The frame lets the preload components run their start-up loading before home is entered.
        Frames(1);
        LoadHome();
        // Subscribed after the home frames have run, so the first-boot grant leaves no entry and
        // the list starts empty for the test.
        gold!.AddEvent(() => calls.Add("gold"));
    }

    /// <summary>
    /// Kept apart from StartHome so a test can enter home again after Restart. It adds no gold
    /// listener, so purse changes after such a reload are not recorded.
    /// </summary>
    void LoadHome()
    {
        SceneManager.LoadScene(SceneNames.Home);
        Frames(2);
        // Has to follow the scene load, since the pouch and craft panel it binds are built by the
        // home builder.
        items.FindPouch_Craft();
    }

    /// <summary>A new run of the app over what reached the preference file.</summary>
    void Restart()
    {
        // The reset drops the running state first, and the file is attached before booting because
        // the managers read their stored values during the preload frame. Home is not loaded, so
        // gold stays stale until LoadHome is called.
        Runtime.Reset();
        Prefs.UseFile(prefsFile);
        Runtime.Boot(SceneNames.PreLoad);
        Frames(1);
    }

    /// <summary>
    /// Holds only for a purse that began with the first-boot grant in this test.
    /// </summary>
    long Earned => gold!.GetGold() - Grant;

    /// <summary>
    /// The columns are count held, amount added, count stored, pieces sold and held flag
    /// afterwards. With 998 and 5 the sum is 1003, so 999 stay, 4 are sold and the purse grows by 4
    /// × 5 = 20.
    /// </summary>
    [Theory]
    [InlineData(998, 5, 999, 4, true)]
    [InlineData(999, 1, 999, 1, false)]
    [InlineData(0, 0, 0, 0, true)]          // adding nothing still marks the item as held
    [InlineData(10, 989, 999, 0, true)]
    [InlineData(0, 1000, 999, 1, true)]
    [InlineData(5, int.MaxValue, 999, int.MaxValue - 994, true)]   // the sum must not wrap negative
    public void Adding_items_caps_at_999_and_sells_the_rest_at_the_table_price(int held, int added, int stored, int sold, bool acquired)
    {
        StartHome();
        // Written straight into the dictionary, so the starting count brings no sale, refresh or
        // held flag. That is why the row starting at 999 can expect the flag to be still false.
        items.possessionDic["Stone"] = held;

        Assert.Equal(sold, items.Add(ITEM.Stone, added));
        Assert.Equal(stored, items.GetPossession(ITEM.Stone));
        Assert.Equal(acquired, items.GetIsAcquired(ITEM.Stone));
        // The cast comes before the multiplication because the largest row sells 2147482653 pieces
        // at 5 each, 10737413265 gold, which an int cannot hold.
        Assert.Equal((long)sold * StonePrice, Earned);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_item_and_recipe_is_counted_and_flagged_under_its_own_name()
    {
        StartHome();
        // The inventory finds a value's keys by its number, so the values must run from 0 without gaps.
        Assert.Equal(Enumerable.Range(0, Enum.GetValues<ITEM>().Length), Enum.GetValues<ITEM>().Select(e => (int)e));
        Assert.Equal(Enumerable.Range(0, Enum.GetValues<RECIPE>().Length), Enum.GetValues<RECIPE>().Select(e => (int)e));
        foreach (var e in Enum.GetValues<ITEM>())
        {
            // Going from 998 to 999 stays within the cap, so nothing is sold and no price is
            // needed; most items have no row in this table.
            items.possessionDic[e.ToString()] = 998;
            Assert.Equal(0, items.Add(e, 1));
            Assert.Equal(999, items.possessionDic[e.ToString()]);
            // Reads the dictionary by its literal key as well as through the getters, so a value
            // stored under a neighbour's name would be noticed.
            Assert.True(items.isAcquiredDic[e + ItemManager.AcquiredSuffix]);
            items.Sub(e, 2);
            Assert.Equal(997, items.GetPossession(e));
        }
        foreach (var e in Enum.GetValues<RECIPE>())
        {
            Assert.Equal(0, items.Add(e, 3));
            Assert.Equal(3, items.possessionDic[e.ToString()]);
            Assert.True(items.isAcquiredDic[e + ItemManager.AcquiredSuffix]);
            Assert.True(items.GetIsAcquired(e));
            items.AddRecipeMemo(e);
            Assert.True(items.recipeMemoDic[e + ItemManager.MemoSuffix]);
            Assert.True(items.GetRecipeMemo(e));
            items.Sub(e, 1);
            Assert.Equal(2, items.GetPossession(e));
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void Sale_value_is_taken_in_64_bits()
    {
        StartHome();
        // With a full stack held, all 999 added pieces are sold: 999 × 3000000 = 2997000000, above
        // the int limit of 2147483647.
        items.possessionDic["BigRuby"] = 999;
        Assert.Equal(999, items.Add(ITEM.BigRuby, 999));
        Assert.Equal(999L * RubyPrice, Earned);
        Assert.True(Earned > int.MaxValue);
    }

    [Fact]
    public void Auto_sell_sells_every_piece_and_is_stored_at_once()
    {
        // Attached before the boot so that the setter's own save has a file to write; the test
        // never calls Prefs.Save.
        Prefs.UseFile(prefsFile);
        StartHome();
        auto.SetAutoDisposalDic(ITEM.Rope, true);
        Assert.Equal(1, Prefs.GetInt("AutoDisposalRope"));
        Assert.Contains("\"AutoDisposalRope\": 1", File.ReadAllText(prefsFile));

        Assert.Equal(3, items.AddSync(ITEM.Rope, 3));
        Assert.Equal(0, items.GetPossession(ITEM.Rope));
        // An auto-sold item was never stored, so it does not count as having been held.
        Assert.False(items.GetIsAcquired(ITEM.Rope));
        Assert.Equal(3L * RopePrice, Earned);
        Assert.Equal(new[] { "gold" }, calls);   // nothing stored, so no row refresh

        auto.SetAutoDisposalDic(ITEM.Rope, false);
        Assert.Equal(0, items.Add(ITEM.Rope, 2));
        Assert.Equal(2, items.GetPossession(ITEM.Rope));
        // The default of -1 tells a stored 0 from a missing key, so switching off must write the
        // value, not merely forget it.
        Assert.Equal(0, Prefs.GetInt("AutoDisposalRope", -1));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]   // only 1 reads as on
    public void Auto_sell_flags_load_from_the_store(int stored, bool on)
    {
        // Must be set before StartHome, because the flags are read from the store while the
        // managers start.
        Prefs.SetInt("AutoDisposalStone", stored);
        StartHome();
        Assert.Equal(on, auto.GetAutoDisposalDic(ITEM.Stone));
        Assert.False(auto.GetAutoDisposalDic(ITEM.Rope));
        // Checks the flag's effect too: when it is on, the single piece is sold and 1 is returned;
        // otherwise it is stored and 0 is returned.
        Assert.Equal(on ? 1 : 0, items.Add(ITEM.Stone, 1));
    }

    /// <summary>
    /// The expected text is the joined call list. From 998, adding 5 stores 1 and sells 4, so both
    /// refreshes come first and the gold entry last.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false, "pouch Stone,craft")]
    [InlineData(998, 5, false, "pouch Stone,craft,gold")]   // refreshed before the sale
    [InlineData(999, 1, false, "gold")]                     // nothing stored: no refresh
    [InlineData(0, 2, true, "gold")]                        // auto-sold: no refresh
    public void Add_sync_refreshes_the_pouch_row_and_craft_panel_only_when_it_stores(int held, int added, bool autoSell, string expected)
    {
        StartHome();
        items.possessionDic["Stone"] = held;
        auto.SetAutoDisposalDic(ITEM.Stone, autoSell);
        items.AddSync(ITEM.Stone, added);
        Assert.Equal(expected, string.Join(",", calls));
    }

    [Fact]
    public void Plain_add_refreshes_only_A_first_held_item_and_sub_always_does()
    {
        StartHome();
        // From none to some: the built pouch must leave the question mark.
        items.Add(ITEM.Stone, 3);
        // Plain Add refreshes here because the item had not been held before; the second Add below
        // changes the count from 3 to 6 without any refresh.
        Assert.Equal(new[] { "pouch Stone", "craft" }, calls);
        calls.Clear();
        items.Add(ITEM.Stone, 3);
        Assert.Empty(calls);

        // Six are held at this point, so taking 8 gives -2. The count is kept as it is, a warning
        // names the item, and the held flag stays set.
        items.Sub(ITEM.Stone, 8);
        Assert.Equal(new[] { "pouch Stone", "craft" }, calls);
        Assert.Equal(-2, items.GetPossession(ITEM.Stone));   // no floor: callers check first
        Assert.True(items.GetIsAcquired(ITEM.Stone));
        Assert.Contains(Warnings, w => w.Contains("Stone"));
    }

    /// <summary>
    /// Recipes share the cap of 999 but the excess is handed back to the caller: 998 plus 5 stores
    /// 999 and returns 4 with no gold earned.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0, true)]
    [InlineData(998, 5, 999, 4, true)]
    [InlineData(999, 1, 999, 1, false)]   // nothing stored, the flag is left alone
    public void Adding_recipes_caps_without_selling(int held, int added, int stored, int rest, bool acquired)
    {
        StartHome();
        items.possessionDic["StonePickaxe"] = held;
        Assert.Equal(rest, items.Add(RECIPE.StonePickaxe, added));
        Assert.Equal(stored, items.GetPossession(RECIPE.StonePickaxe));
        Assert.Equal(acquired, items.GetIsAcquired(RECIPE.StonePickaxe));
        Assert.Equal(0, Earned);
    }

    /// <summary>
    /// The number is how often the listener runs. A recipe add at the cap stores nothing yet still
    /// fires once, so the event does not prove that a count changed.
    /// </summary>
    [Theory]
    [InlineData("Add(RECIPE)", 1)]
    [InlineData("Add(RECIPE) at 999", 1)]
    [InlineData("Sub(RECIPE)", 1)]
    [InlineData("Add(ITEM)", 0)]
    [InlineData("AddSync(ITEM)", 0)]
    [InlineData("Sub(ITEM)", 0)]
    [InlineData("AddRecipeMemo", 0)]
    [InlineData("ItemCountStop", 0)]
    public void The_change_event_fires_only_for_crafted_things(string operation, int fired)
    {
        StartHome();
        int count = 0;
        // Subscribed after start-up, so only the operation under test can raise the counter.
        items.AddEvent(() => count++);
        switch (operation)
        {
            case "Add(RECIPE)": items.Add(RECIPE.WA_0, 1); break;
            case "Add(RECIPE) at 999": items.possessionDic["WA_0"] = 999; items.Add(RECIPE.WA_0, 1); break;
            case "Sub(RECIPE)": items.Sub(RECIPE.StonePickaxe, 1); break;
            case "Add(ITEM)": items.Add(ITEM.Stone, 1); break;
            case "AddSync(ITEM)": items.AddSync(ITEM.Stone, 1); break;
            case "Sub(ITEM)": items.Sub(ITEM.Stone, 1); break;
            case "AddRecipeMemo": items.AddRecipeMemo(RECIPE.WA_0); break;
            case "ItemCountStop": items.ItemCountStop(); break;
        }
        Assert.Equal(fired, count);
    }

    [Fact]
    public void Listeners_run_in_subscription_order_and_A_failing_one_does_not_stop_the_others()
    {
        StartHome();
        var order = new List<string>();
        // Kept in a variable because unsubscribing needs an equal delegate; writing the same
        // lambda again would create a different one.
        Action second = () => order.Add("second");
        items.AddEvent(() => order.Add("first"));
        items.AddEvent(() => throw new InvalidOperationException("broken icon"));
        items.AddEvent(second);
        items.AddEvent(() => order.Add("third"));

        Assert.Equal(0, items.Add(RECIPE.StonePickaxe, 1));
        Assert.Equal(new[] { "first", "second", "third" }, order);
        // The exception is caught and logged while the event is raised, so Add still returns
        // normally and the later listeners run.
        Assert.Contains(Errors, e => e.Contains("broken icon"));

        order.Clear();
        items.SubEvent(second);
        items.SubEvent(() => { });   // not subscribed: nothing happens
        items.Sub(RECIPE.StonePickaxe, 1);
        Assert.Equal(new[] { "first", "third" }, order);
    }

    [Fact]
    public void Memos_and_developer_fills_stay_in_memory_until_saved()
    {
        StartHome();
        Assert.False(items.GetRecipeMemo(RECIPE.IronPickaxe));
        items.AddRecipeMemo(RECIPE.IronPickaxe);
        Assert.True(items.GetRecipeMemo(RECIPE.IronPickaxe));

        // Fills every item to 999 and marks it held; the next call sets every recipe memo.
        items.ItemCountStop();
        items.RecipeMamoCountStop();
        Assert.All(Enum.GetValues<ITEM>(), e => Assert.Equal(999, items.GetPossession(e)));
        Assert.All(Enum.GetValues<ITEM>(), e => Assert.True(items.GetIsAcquired(e)));
        Assert.All(Enum.GetValues<RECIPE>(), e => Assert.True(items.GetRecipeMemo(e)));
        // The dictionaries are ahead of the store here, so reading Prefs directly gives an old
        // value until a save happens.
        Assert.NotEqual(999, Prefs.GetInt("Stone"));
        // Every row is shown filled.
        Assert.All(Enum.GetValues<ITEM>(), e => Assert.Contains("pouch " + e, calls));

        // Held in memory, they reach the store with its next save, whoever makes it.
        Prefs.Save();
        Assert.Equal((999, 1), (Prefs.GetInt("Stone"), Prefs.GetInt("IronPickaxeMemo")));
    }

    [Theory]
    [InlineData("Stone", 4)]
    [InlineData("StonePickaxe", 2)]
    [InlineData("NoSuchThing", 0)]
    public void Possession_by_name(string name, int expected)
    {
        StartHome();
        items.Add(ITEM.Stone, 4);
        items.Add(RECIPE.StonePickaxe, 2);
        Assert.Equal(expected, items.GetPossession(name));
        // An expected 0 stands for the unknown name in these rows, the one case in which an error
        // naming it must be logged.
        Assert.Equal(expected == 0, Errors.Any(e => e.Contains(name)));
    }

    /// <summary>
    /// Each moment is a different way for the counts to be saved: destroying the component, going
    /// to the background, and quitting. All must leave the same data on disk.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("background")]
    [InlineData("quit")]
    public void Counts_and_flags_survive_A_restart_through_the_preference_file(string moment)
    {
        Prefs.UseFile(prefsFile);
        StartHome();
        items.Add(ITEM.Stone, 998);
        items.Add(ITEM.Stone, 5);                 // 4 sold
        items.Add(ITEM.Rope, 3);
        items.Sub(ITEM.Rope, 3);                  // held before, now 0
        items.Add(RECIPE.WA_0, 3);
        items.AddRecipeMemo(RECIPE.StonePickaxe);
        auto.SetAutoDisposalDic(ITEM.BigRuby, true);

        switch (moment)
        {
            // The frame after Destroy lets the destruction take effect before the restart.
            case "destroy": GameObject.Destroy(items.gameObject); Frames(1); break;
            case "background": Runtime.Background(); break;
            case "quit": Runtime.Quit(); break;
        }

        Restart();
        Assert.Equal(999, items.GetPossession(ITEM.Stone));
        Assert.Equal(0, items.GetPossession(ITEM.Rope));
        Assert.True(items.GetIsAcquired(ITEM.Rope));
        // BigRuby was only given an auto-sell flag and never added, so the two kinds of flag must
        // not mix.
        Assert.False(items.GetIsAcquired(ITEM.BigRuby));
        Assert.Equal(3, items.GetPossession(RECIPE.WA_0));
        Assert.True(items.GetIsAcquired(RECIPE.WA_0));
        Assert.True(items.GetRecipeMemo(RECIPE.StonePickaxe));
        Assert.False(items.GetRecipeMemo(RECIPE.WA_0));
        Assert.True(auto.GetAutoDisposalDic(ITEM.BigRuby));
        // Pins the stored key names, the enum name plus a suffix. Changing a suffix would make
        // existing saves read as empty.
        Assert.Equal(1, Prefs.GetInt("StoneisAcquired"));
        Assert.Equal(0, Prefs.GetInt("WA_0Memo", -1));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Any_save_of_the_store_takes_the_counts_of_that_moment_along()
    {
        Prefs.UseFile(prefsFile);
        StartHome();
        items.Add(ITEM.Stone, 10);
        // The file now holds 10. The next 5 are only in memory until the auto-sell setter saves,
        // so reading 15 later proves that this save collected them.
        Runtime.Background();
        items.Add(ITEM.Stone, 5);
        auto.SetAutoDisposalDic(ITEM.Rope, true);   // flushes the store, the new count with it

        Restart();
        Assert.Equal(15, items.GetPossession(ITEM.Stone));
        Assert.True(auto.GetAutoDisposalDic(ITEM.Rope));
    }

    [Fact]
    public void Damaged_stored_values_are_logged_and_read_as_their_default_while_the_rest_loads()
    {
        // The file is written by hand before Prefs opens it, so its folder has to be created here
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(prefsFile)!);
        File.WriteAllText(prefsFile, """
            { "Stone": "lots", "Rope": "12", "Copper": 3.5, "Iron": 7, "IronisAcquired": 1,
              "StonePickaxeMemo": "yes", "WA_0": 4, "AutoDisposalRope": "on", "AutoDisposalIron": 1 }
            """);
        Prefs.UseFile(prefsFile);
        StartHome();

        // Text that is no number reads as 0 with an error, while "12" is converted with a warning.
        // Each bad key is handled alone, so Iron after it still loads as 7.
        Assert.Equal(0, items.GetPossession(ITEM.Stone));
        Assert.Contains(Errors, e => e.Contains("'Stone'") && e.Contains("lots"));
        Assert.Equal(12, items.GetPossession(ITEM.Rope));                 // a number kept as text still counts
        Assert.Contains(Warnings, w => w.Contains("'Rope'"));
        Assert.Equal(0, items.GetPossession(ITEM.Copper));                // a fraction is no count
        Assert.Contains(Errors, e => e.Contains("'Copper'") && e.Contains("3.5"));
        Assert.Equal(7, items.GetPossession(ITEM.Iron));
        Assert.True(items.GetIsAcquired(ITEM.Iron));
        Assert.False(items.GetRecipeMemo(RECIPE.StonePickaxe));
        Assert.Contains(Errors, e => e.Contains("'StonePickaxeMemo'"));
        Assert.Equal(4, items.GetPossession(RECIPE.WA_0));
        Assert.False(auto.GetAutoDisposalDic(ITEM.Rope));
        Assert.Contains(Errors, e => e.Contains("'AutoDisposalRope'"));
        Assert.True(auto.GetAutoDisposalDic(ITEM.Iron));

        // Play goes on, and the next save writes sound values.
        items.Add(ITEM.Stone, 2);
        Runtime.Background();
        Restart();
        Assert.Equal(2, items.GetPossession(ITEM.Stone));
        Assert.Equal(12, items.GetPossession(ITEM.Rope));
    }

    [Fact]
    public void Quitting_before_the_first_frame_leaves_the_stored_counts_alone()
    {
        // The stored counts are 321 and 777. Quitting with no frame run means the inventory has
        // not loaded yet, and saving its empty state then would overwrite them.
        Prefs.UseFile(prefsFile);
        Prefs.SetInt("Stone", 321);
        Prefs.SetString("Currency", "777");
        Prefs.SetInt("GoldFirstBoot", 1);
        Prefs.Save();

        Runtime.Boot(SceneNames.PreLoad);
        Runtime.Quit();

        Restart();
        Assert.Equal(321, items.GetPossession(ITEM.Stone));
        Assert.Equal("777", Prefs.GetString("Currency"));
    }

    [Fact]
    public void The_inventory_loads_before_the_preload_entry_grants_the_first_memo()
    {
        // A stored 0 would clear the memo if the inventory loaded after the grant, so a true
        // result at the end proves the load came first.
        Prefs.SetInt("StonePickaxeMemo", 0);
        SceneManager.Register(SceneNames.PreLoad, () =>
        {
            // Built first, as the entry would be: only the start order keeps its grant.
            new GameObject("PreLoadMain").AddComponent<MemoGrant>();
            new GameObject("CSVReader").AddComponent<CSVReader>();
            items = new GameObject("ItemManager").AddComponent<ItemManager>();
        });
        Runtime.Boot(SceneNames.PreLoad);
        Frames(1);
        Assert.True(items.GetRecipeMemo(RECIPE.StonePickaxe));
        Assert.True(items.gameObject.IsKept);
    }

    /// <summary>
    /// Plays the part of the preload entry by granting a memo in its own first-frame step.
    /// </summary>
    sealed class MemoGrant : Behaviour
    {
        protected internal override void OnFirstFrame() =>
            GameObject.Find("ItemManager")!.GetComponent<ItemManager>()!.AddRecipeMemo(RECIPE.StonePickaxe);
    }

    [Fact]
    public void Sales_during_A_battle_reach_the_next_home_purse()
    {
        Prefs.UseFile(prefsFile);
        StartHome();
        items.Add(ITEM.Stone, 999);

        SceneManager.LoadScene(SceneNames.Battle);
        Frames(1);
        // The purse goes with the home scene while the inventory lives on, so sales from here on
        // have no gold component to receive them.
        Assert.True(gold!.IsDestroyed);
        Assert.Equal(3, items.Add(ITEM.Stone, 3));          // battle spoils over the cap
        auto.SetAutoDisposalDic(ITEM.Rope, true);
        Assert.Equal(2, items.Add(ITEM.Rope, 2));
        // Three stones at 5 and two ropes at 7 make 29, which must be added to the stored currency
        // text instead.
        long sales = 3L * StonePrice + 2L * RopePrice;
        Assert.Equal(StoredValue.ToText(Grant + sales), Prefs.GetString("Currency"));

        // Killed in battle after the app went to the background: the gold went to disk with the items.
        Runtime.Background();
        Restart();
        // Builds a new purse that reads the stored currency; without it gold would still be the
        // destroyed component.
        LoadHome();
        Assert.Equal(Grant + sales, gold!.GetGold());
        Assert.Equal(999, items.GetPossession(ITEM.Stone));
    }

    [Fact]
    public void Shipped_item_table_sells_every_item_at_its_price()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        // Returns without checking anything when the shipped tables are not beside the test
        // binaries.
        if (!File.Exists(Path.Combine(shipped, "Item.csv"))) return;
        // Must be set before the boot, since the tables are read during preload; it replaces the
        // three-row table written by the constructor.
        Resources.Root = shipped;
        StartHome();
        var table = GameObject.Find("CSVReader")!.GetComponent<CSVReader>()!.GetDataDic<ITEM, ItemData>()!;

        long expected = 0;
        foreach (var e in Enum.GetValues<ITEM>())
        {
            Assert.True(table.ContainsKey(e), $"{e} has no row");
            // The cast keeps the check itself from wrapping. The highest price that passes is
            // 2149633, as 999 times that is 2147483367.
            Assert.True((long)table[e].price * 999 <= int.MaxValue, $"{e} is priced beyond the 32-bit sale limit");
            items.possessionDic[e.ToString()] = 998;
            // Starting from 998, one of the two pieces is stored and one sold, so each item adds
            // its price exactly once.
            Assert.Equal(1, items.Add(e, 2));
            expected += table[e].price;
        }
        Assert.Equal(expected, Earned);
    }
}
