/*
 * Checks the shipped CSV tables in two ways: through the stand-alone data checker, which also gets
 * damaged and CR LF copies, and through the game's own readers. For the latter, Load boots a small
 * scene and returns the readers as one Tables record. Most rules are queries that yield a text for
 * each bad row, and NoFaults turns them into one failure. The last part models progress through
 * the game as milestones, to show that ingredients can be had when their recipes come up.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>The tables that ship, read through the game's own readers, against the design rules.</summary>
public class ShippedDataTests : EngineFixture
{
    /// <summary>
    /// At the limit the product is 2149631 * 999 = 2147481369, below int.MaxValue at 2147483647.
    /// </summary>
    const int MaxPrice = 2149631; // price * 999 must fit a signed 32-bit int

    sealed record Tables(CSVReader Items, RecipeReader Recipes, DungeonReader Stages, EnemyReader Enemies, EquipReader Equip)
    {
        public Dictionary<ITEM, ItemData> ItemRows => Items.GetDataDic<ITEM, ItemData>()!;
        public Dictionary<RECIPE, RecipeData> RecipeRows => Items.GetDataDic<RECIPE, RecipeData>()!;
        /// <summary>
        /// The recipe's enum value is used as a list index, so this holds only while the rows stand
        /// in enum order, which Rows_are_complete_and_in_enum_order checks.
        /// </summary>
        public Dictionary<ITEM, int> Ingredients(RECIPE r) => Recipes.recipes[(int)r];
    }

    /// <summary>
    /// The readers are created inside a scene, so the scene's builder hands them out through the
    /// captured variable. It is null until Boot has run the builder, which is why it is returned
    /// only at the end.
    /// </summary>
    static Tables Load()
    {
        Tables? t = null;
        SceneManager.Register("Shipped", () =>
        {
            var r = PreLoadScene.AddTableReaders();
            t = new Tables(r.Items, r.Recipes, r.Stages, r.Enemies, r.Equip);
        });
        Runtime.Boot("Shipped");
        Frames(1);
        return t!;
    }

    /// <summary>Fails with every offending row listed, not just the first.</summary>
    static void NoFaults(string rule, IEnumerable<string> faults)
    {
        // The queries passed in are lazy and run here, once, so an exception inside a rule also
        // surfaces at this line.
        var list = faults.ToList();
        if (list.Count > 0) Assert.Fail($"{rule}:\n  " + string.Join("\n  ", list));
    }

    /// <summary>
    /// Cuts off "WA_" and parses the rest, so WA_12 gives 12. Other recipe names throw, and callers
    /// must sort those out first.
    /// </summary>
    static int WaNumber(RECIPE r) => int.Parse(r.ToString().AsSpan(3));
    static RECIPE Wa(int n) => Enum.Parse<RECIPE>("WA_" + n);
    static bool Wearable(RECIPE_STATE k) => k is RECIPE_STATE.WEAPON or RECIPE_STATE.SHIELD or RECIPE_STATE.HEAD or RECIPE_STATE.BODY or RECIPE_STATE.LEG;
    /// <summary>
    /// Indexed by the WA number divided by 11: WA_0 to WA_10 are weapons, WA_11 to WA_21 shields,
    /// and so on up to WA_54 in the last slot.
    /// </summary>
    static readonly RECIPE_STATE[] SlotKind = { RECIPE_STATE.WEAPON, RECIPE_STATE.SHIELD, RECIPE_STATE.HEAD, RECIPE_STATE.BODY, RECIPE_STATE.LEG };

    /// <summary>The ingredient names of each Recipe.csv data row as written, before the reader drops unknown ones.</summary>
    static List<(string id, string[] entries)> RawIngredients() =>
        Resources.LoadText("Recipe")!.Split('\n').Skip(1)
            .Select(l => l.TrimEnd('\r').Split(','))
            .Select(f => (f[1], f[7].Trim('{', '}').Split('+').Select(e => e.Split(':')[0]).ToArray()))
            .ToList();

    /// <summary>
    /// The data checker's own rules over the shipped folder, so a table that breaks one fails the tests and CI:
    /// file form (no BOM, LF, no blank line, no line break after the last row), rows, kinds and progression.
    /// </summary>
    [Fact]
    public void The_data_checker_finds_no_fault_in_the_shipped_tables()
    {
        var (errors, _) = Ooiwa.DataCheck.Program.Check(ShippedResources);
        NoFaults("data checker", errors);
    }

    /// <summary>
    /// Plants three unrelated faults in one copy and expects all three in the result, so a checker
    /// that stopped at the first would fail. The checks look for a matching entry and not for an
    /// exact list, because one fault may bring others with it.
    /// </summary>
    [Fact]
    public void The_data_checker_catches_A_broken_copy_of_the_shipped_tables()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ooiwa-datacheck-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var f in Directory.GetFiles(ShippedResources, "*.csv")) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            File.AppendAllText(Path.Combine(dir, "Item.csv"), "\n");
            var recipe = Path.Combine(dir, "Recipe.csv");
            // The stone pickaxe's first ingredient, whatever it is, with a count of zero.
            var lines = File.ReadAllText(recipe).Split('\n');
            lines[1] = System.Text.RegularExpressions.Regex.Replace(lines[1], @"\{(\w+):\d+", "{$1:0");
            File.WriteAllText(recipe, string.Join('\n', lines));
            // The third stage's enemies far above the second's: the first world's old cliff.
            var dungeon = Path.Combine(dir, "Dungeon.csv");
            var stages = File.ReadAllText(dungeon).Split('\n');
            var third = stages[3].Split(',');
            // If the stage before is at level 1, the gap comes to MaxLevelStep + 1, one more than
            // the step.
            third[1] = (1 + Ooiwa.DataCheck.Program.MaxLevelStep + 1).ToString();
            stages[3] = string.Join(',', third);
            File.WriteAllText(dungeon, string.Join('\n', stages));

            var (errors, _) = Ooiwa.DataCheck.Program.Check(dir);
            Assert.Contains(errors, e => e.Contains("Item: line break after the last row"));
            Assert.Contains(errors, e => e.Contains("Recipe StonePickaxe") && e.Contains("bad ingredient"));
            Assert.Contains(errors, e => e.Contains("Dungeon 1_3") && e.Contains("jumps"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_data_checker_reads_cr_lf_tables_as_the_game_does()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ooiwa-datacheck-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(dir);
            // The replacement expects LF in the shipped tables, a form the first checker test
            // enforces; an existing CR would be doubled.
            foreach (var f in Directory.GetFiles(ShippedResources, "*.csv"))
                File.WriteAllText(Path.Combine(dir, Path.GetFileName(f)), File.ReadAllText(f).Replace("\n", "\r\n"));
            var (errors, _) = Ooiwa.DataCheck.Program.Check(dir);
            NoFaults("data checker on CR LF tables", errors);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Every_table_loads_cleanly_with_every_picture()
    {
        var t = Load();

        Assert.Empty(Errors);
        Assert.Empty(Warnings);
        var info = log.Lines(LogLevel.Info).ToList();
        // These texts must match the readers' log lines exactly, row counts included, so adding a
        // stage or an enemy means changing them here too.
        foreach (var line in new[] { "Item loaded successfully.", "Recipe loaded successfully.", "レシピの読み込みが完了しました",
                     "Dungeon data loaded: 25 entries.", "敵データを読み込みました: 40 件", "Equip data loaded successfully!" })
            Assert.Contains(line, info);

        // The three queries differ because the pictures are held differently: an enemy is at fault
        // when its key is missing, an item when its value is null, and a recipe in either case.
        // Recipes of kind ARM are left out.
        NoFaults("enemy without a picture", Enum.GetValues<ENEMY>().Where(e => !t.Enemies.enemySpriteDic.ContainsKey(e)).Select(e => e.ToString()));
        NoFaults("item without a picture", t.Items.GetItemSpriteDic().Where(kv => kv.Value == null).Select(kv => kv.Key.ToString()));
        var recipePictures = t.Items.GetSpriteDic<RECIPE>()!;
        NoFaults("recipe without a picture", t.RecipeRows.Where(kv => kv.Value.e_recipe_state != RECIPE_STATE.ARM)
            .Where(kv => recipePictures.GetValueOrDefault(kv.Key) == null).Select(kv => kv.Key.ToString()));
    }

    [Fact]
    public void Rows_are_complete_and_in_enum_order()
    {
        var t = Load();

        // The fixed counts catch a row and its enum member being removed together, which the
        // comparison with the enum alone would let through.
        Assert.Equal(51, t.Items.GetNames<ITEM>()!.Count);
        Assert.Equal(Enum.GetValues<ITEM>(), t.Items.GetNames<ITEM>()!);
        Assert.Equal(77, t.Items.GetNames<RECIPE>()!.Count);
        Assert.Equal(Enum.GetValues<RECIPE>(), t.Items.GetNames<RECIPE>()!);
        Assert.Equal(77, t.Recipes.recipes.Count);

        // Ingredients are looked up by value, so the value must land on that recipe's own row.
        var raw = RawIngredients().Single(r => r.id == nameof(RECIPE.WA_2)).entries;
        // Both sides are sorted, since only the set of ingredients matters here and not the order
        // in which they are written.
        Assert.Equal(raw.Select(Enum.Parse<ITEM>).Order(), t.Recipes.GetRecipe((int)RECIPE.WA_2)!.Keys.Order());

        var expectedStages = Enumerable.Range(0, 25).Select(k => $"{k / 5 + 1}_{k % 5 + 1}").ToList();
        Assert.Equal(expectedStages, t.Stages.DungeonsList.Select(s => s.Name));
        NoFaults("stage not on its own line", expectedStages.Select((id, k) => (id, line: k + 1))
            .Where(s => t.Stages.DungeonNumberDictionary[s.id] != s.line)
            .Select(s => $"{s.id} on line {t.Stages.DungeonNumberDictionary[s.id]}, expected {s.line}"));

        Assert.Equal(40, t.Enemies.enemyDataDic.Count);
        Assert.Equal(Enum.GetValues<ENEMY>().Order(), t.Enemies.enemyDataDic.Keys.Order());
    }

    [Fact]
    public void Recipe_kinds_follow_the_rows_and_rarity_rises_with_the_family()
    {
        var rows = Load().RecipeRows;

        // Rows 0 to 6 are pickaxes, rows from 62 on are drugs, and those between are WA recipes,
        // whose slot is the number divided by 11. WA_23 gives 2 and must be HEAD.
        RECIPE_STATE Expected(RECIPE r) => (int)r <= 6 ? RECIPE_STATE.PICKAXE : (int)r >= 62 ? RECIPE_STATE.DRUG : SlotKind[WaNumber(r) / 11];
        NoFaults("recipe of the wrong kind", rows.Where(kv => kv.Value.e_recipe_state != Expected(kv.Key))
            .Select(kv => $"row {(int)kv.Key} {kv.Key}: {kv.Value.e_recipe_state}, expected {Expected(kv.Key)}"));

        var faults = new List<string>();
        for (int slot = 0; slot < 5; slot++)
            for (int family = 0; family <= 10; family++)
            {
                // Slots are blocks of 11 families: slot 2 with family 3 is WA_25, compared with
                // WA_24. Family 0 has no predecessor in its slot, and equal rarities pass.
                var r = Wa(family + 11 * slot);
                int rarity = rows[r].rarity;
                if (rarity is < 0 or > 5) faults.Add($"{r}: rarity {rarity} outside 0..5");
                if (family > 0 && rarity < rows[Wa(family - 1 + 11 * slot)].rarity)
                    faults.Add($"{r}: rarity {rarity} below {Wa(family - 1 + 11 * slot)}'s {rows[Wa(family - 1 + 11 * slot)].rarity}");
            }
        NoFaults("equipment rarity", faults);
    }

    [Fact]
    public void Every_wearable_recipe_has_exactly_one_equip_row()
    {
        var t = Load();
        var wearable = t.RecipeRows.Where(kv => Wearable(kv.Value.e_recipe_state)).Select(kv => kv.Key).ToHashSet();
        var equip = t.Equip.EquipDictionary.Keys.ToHashSet();

        // The two differences together require the sets to be equal, while telling which table
        // lacks the row. The 55 below is 5 slots of 11 families.
        NoFaults("wearable recipe without an Equip row", wearable.Except(equip).Select(r => r.ToString()));
        NoFaults("Equip row for a recipe that cannot be worn", equip.Except(wearable).Select(r => r.ToString()));
        // A second row for one recipe stops the reader, which the clean-load test sees as an error.
        Assert.Equal(55, equip.Count);
    }

    [Fact]
    public void Prices_and_rarities_stay_in_range_and_stone_is_the_first_ore()
    {
        var t = Load();
        // The casts to BaseData give both halves the same tuple type, without which Concat would
        // not compile.
        var rows = t.ItemRows.Select(kv => (id: kv.Key.ToString(), row: (BaseData)kv.Value))
            .Concat(t.RecipeRows.Select(kv => (id: kv.Key.ToString(), row: (BaseData)kv.Value)));

        NoFaults($"price outside 0..{MaxPrice}", rows.Where(r => r.row.price is < 0 or > MaxPrice).Select(r => $"{r.id}: {r.row.price}"));
        NoFaults("rarity outside 0..5", rows.Where(r => r.row.rarity is < 0 or > 5).Select(r => $"{r.id}: {r.row.rarity}"));
        Assert.Equal(ITEM.Stone, t.Items.GetOres()[0]);
    }

    /// <summary>
    /// Ingredient names are also checked in their raw form. Enum.TryParse accepts plain numbers
    /// too, so a name must come back unchanged from ToString: an entry written "3" would parse but
    /// still be reported.
    /// </summary>
    [Fact]
    public void Ingredients_are_known_items_and_the_stone_pickaxe_comes_from_the_tutorial_and_from_digging()
    {
        var t = Load();

        // The tutorial crafts it from its grant (Rope 2, WoodenBranch 1) and six tapped stones ...
        var tutorial = new Dictionary<ITEM, int> { [ITEM.Rope] = 2, [ITEM.WoodenBranch] = 1, [ITEM.Stone] = 6 };
        var stone = t.Recipes.GetRecipe((int)RECIPE.StonePickaxe)!;
        Assert.NotEmpty(stone);
        // An ingredient the tutorial does not hand out counts as 0 there, so needing even one of
        // it is a fault.
        NoFaults("stone pickaxe needs more than the tutorial provides", stone.Where(kv => kv.Value > tutorial.GetValueOrDefault(kv.Key))
            .Select(kv => $"{kv.Key} {kv.Value}"));
        // ... and later only from what digging brings, so a worker never waits for a battle to get one.
        NoFaults("stone pickaxe ingredient that digging does not bring", stone.Keys.Where(i => !Digs(0).Contains(i)).Select(i => i.ToString()));
        NoFaults("recipe without an ingredient", Enum.GetValues<RECIPE>().Where(r => t.Ingredients(r).Count == 0).Select(r => $"row {(int)r} {r}"));
        // The reader skips names it does not know, which would make a recipe silently cheaper.
        NoFaults("ingredient that is not an item", RawIngredients().SelectMany(r => r.entries
            .Where(e => !Enum.TryParse<ITEM>(e, out var i) || i.ToString() != e).Select(e => $"{r.id}: '{e}'")));
    }

    [Fact]
    public void Stages_hold_only_existing_mobs_and_get_no_easier()
    {
        var t = Load();
        var enemies = t.Enemies.enemyDataDic;
        var stages = t.Stages.DungeonsList;

        NoFaults("AverageEnemyNumber outside 1..4", stages.Where(s => s.AverageEnemyNumber is < 1 or > 4).Select(s => $"{s.Name}: {s.AverageEnemyNumber}"));
        NoFaults("empty enemy pool", stages.Where(s => s.Enemys.Count == 0).Select(s => s.Name));
        NoFaults("pool enemy without a row", stages.SelectMany(s => s.Enemys.Where(e => !enemies.ContainsKey(e)).Select(e => $"{s.Name}: {e}")));
        // A pool enemy with no row is skipped here, since the query above already reports it.
        NoFaults("boss in an ordinary pool", stages.SelectMany(s => s.Enemys
            .Where(e => enemies.TryGetValue(e, out var d) && d.e_enemy_state != ENEMY_STATE.MOB).Select(e => $"{s.Name}: {e}")));
        // Skipping one and zipping with the full list pairs each stage with the one before it:
        // First is the later stage, Second the earlier. Equal levels pass, and the rule also holds
        // from one world to the next.
        NoFaults("average level falls", stages.Skip(1).Zip(stages).Where(p => p.First.AverageLevel < p.Second.AverageLevel)
            .Select(p => $"{p.First.Name}: {p.First.AverageLevel} after {p.Second.Name}'s {p.Second.AverageLevel}"));
    }

    static readonly Dictionary<ENEMY, ITEM> BossSpirit = BossStages.Bosses.ToDictionary(b => b.Kind, b => b.Spirit);

    [Fact]
    public void The_six_bosses_drop_their_spirits_and_enemies_drop_no_ore()
    {
        var t = Load();
        var enemies = t.Enemies.enemyDataDic;

        // Runs before the spirit check because that one indexes the enemy table by boss, and a
        // boss without a row would throw there instead of failing with a clear list.
        Assert.Equal(BossSpirit.Keys.Order(), enemies.Where(kv => kv.Value.e_enemy_state == ENEMY_STATE.BOSS).Select(kv => kv.Key).Order());
        NoFaults("boss without its spirit", BossSpirit.Where(b => !enemies[b.Key].dropItems.ContainsKey(b.Value)).Select(b => $"{b.Key} should drop {b.Value}"));
        NoFaults("drop that is neither MATERIAL nor SPIRIT", enemies.SelectMany(kv => kv.Value.dropItems.Keys
            .Where(i => t.ItemRows[i].e_item_state is not (ITEM_STATE.MATERIAL or ITEM_STATE.SPIRIT))
            .Select(i => $"{kv.Key}: {i} ({t.ItemRows[i].e_item_state})")));
    }

    // Progression milestones: 0 = new game, m = world m's boss beaten and world m+1 open (5 = all beaten).

    /// <summary>What each pickaxe adds to the dig table; pickaxe p digs all rows up to p.</summary>
    static readonly ITEM[][] NewDigs =
    {
        new[] { ITEM.Stone, ITEM.Copper, ITEM.SmallEmerald, ITEM.SmallTopaz, ITEM.SmallRuby, ITEM.SmallAmethyst, ITEM.SmallSapphire },
        new[] { ITEM.Iron },
        new[] { ITEM.Gold, ITEM.MiddleEmerald, ITEM.MiddleTopaz, ITEM.MiddleRuby, ITEM.MiddleAmethyst, ITEM.MiddleSapphire },
        new[] { ITEM.Diamond },
        new[] { ITEM.BlackDiamond, ITEM.BigEmerald, ITEM.BigTopaz, ITEM.BigRuby, ITEM.BigAmethyst, ITEM.BigSapphire },
        new[] { ITEM.AbyssLumina },
        Array.Empty<ITEM>(),
    };

    /// <summary>
    /// Digs(1) gives the first row plus Iron. The last row is empty, so pickaxe 6 digs the same as
    /// pickaxe 5.
    /// </summary>
    static IEnumerable<ITEM> Digs(int pickaxe) => NewDigs.Take(pickaxe + 1).SelectMany(d => d);

    static readonly (ENEMY boss, int world)[] Bosses = BossStages.Bosses.Select(b => (b.Kind, b.World)).ToArray();

    /// <summary>Milestone at which the first boss defeat hands out pickaxe p's memo.</summary>
    static readonly int[] PickaxeMemo = { 0, 1, 2, 3, 3, 4, 5 };

    /// <summary>The pickaxe that taps the stone at milestone m (the best one of the opened worlds).</summary>
    static readonly int[] TapPickaxe = { 0, 1, 2, 4, 5, 5 };

    /// <summary>Milestone by which equipment family t (WA_n, t = n % 11) is earned.</summary>
    static readonly int[] FamilyMilestone = { 0, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5 };

    /// <summary>
    /// The arms are tried from the top, so the higher bounds must stay first: row 70 misses 72,
    /// meets 67 and gives 2. WA_25 reaches the last arm, where 25 % 11 = 3 gives milestone 2.
    /// </summary>
    static int NeededBy(RECIPE r) => (int)r switch
    {
        <= 6 => PickaxeMemo[(int)r],
        >= 72 => 3, // big gems come with the Diamond pickaxe
        >= 67 => 2, // middle gems with the Iron pickaxe
        >= 62 => 0,
        _ => FamilyMilestone[WaNumber(r) % 11],
    };

    /// <summary>
    /// Works out, milestone by milestone, which items a player can hold, and notes the first
    /// milestone for each. A recipe fails when one of its ingredients first appears later than
    /// NeededBy allows; appearing at the same milestone is in time.
    /// </summary>
    [Fact]
    public void Every_ingredient_can_be_had_by_the_time_its_recipe_matters()
    {
        var t = Load();
        var drops = t.Enemies.enemyDataDic.ToDictionary(kv => kv.Key, kv => kv.Value.dropItems.Keys);
        var pools = t.Stages.DungeonsList.Select((s, k) => (world: k / 5 + 1, s.Enemys));

        var firstSeen = new Dictionary<ITEM, int>();
        for (int m = 0; m <= 5; m++)
        {
            var have = new HashSet<ITEM>(Digs(TapPickaxe[m])) { ITEM.Rope, ITEM.WoodenBranch }; // tutorial grant
            // At milestone m the worlds up to m + 1 are open, so their ordinary enemies can be
            // fought, but only bosses of worlds up to m have been beaten. At m = 0 that is world
            // 1's pools and no boss from world 1 on.
            have.UnionWith(pools.Where(p => p.world <= m + 1).SelectMany(p => p.Enemys).SelectMany(e => drops[e]));
            have.UnionWith(Bosses.Where(b => b.world <= m).SelectMany(b => drops[b.boss]));
            // A pickaxe whose memo is out and whose ingredients are at hand digs more; repeat until stable.
            for (bool grew = true; grew;)
            {
                // Another pass runs only if the last one added something. Add returns true just
                // for a new item, and the items are finite, so the loop ends. Repeating matters
                // because a later pickaxe can bring an ingredient of an earlier one in the list.
                grew = false;
                for (int p = 0; p < 7; p++)
                    if (PickaxeMemo[p] <= m && t.Ingredients((RECIPE)p).Keys.All(have.Contains))
                        foreach (var it in Digs(p)) grew |= have.Add(it);
            }
            // TryAdd keeps the value already there, so with m rising each item keeps its lowest
            // milestone.
            foreach (var it in have) firstSeen.TryAdd(it, m);
        }

        // An item with no source counts as int.MaxValue, which is later than any milestone, so it
        // is reported for each recipe that needs it.
        NoFaults("ingredient not available when its recipe is", Enum.GetValues<RECIPE>().SelectMany(r => t.Ingredients(r).Keys
            .Where(it => firstSeen.GetValueOrDefault(it, int.MaxValue) > NeededBy(r))
            .Select(it => $"{r} (milestone {NeededBy(r)}) needs {it}, " +
                          (firstSeen.TryGetValue(it, out var at) ? $"first had at milestone {at}" : "which has no source"))));
    }
}

