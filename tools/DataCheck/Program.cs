/*
 * Validates the five CSV tables by themselves, against each other and against the order in which a
 * player can obtain things. Check reads the files into rows, runs one method per table and feeds
 * the results forward: item kinds into the enemy check, enemy rows into the stage check, and all
 * of it into CheckProgression, which works out when each item first becomes available. Problems do
 * not stop the run; they gather in two static lists that Check clears at its start and copies at
 * its end. Main prints them and turns them into an exit code.
 */
using System.Text;
using Ooiwa.Tables;
using Ooiwa.Tools;

namespace Ooiwa.DataCheck;

// Checks the master tables in assets/Resources against the enumerations and the
// progression rules the game relies on. Usage: dotnet run [-- <Resources dir>]
public static class Program
{
    /// <summary>
    /// At this bound a full stack is worth 2149631 * 999 = 2147481369, just under the int limit of
    /// 2147483647.
    /// </summary>
    const int MaxPrice = 2149631; // price * 999 must stay inside a signed 32-bit int

    /// <summary>
    /// Shared by all the checks and cleared by each call of Check, so two calls must not overlap.
    /// </summary>
    static readonly List<string> errors = new();
    static readonly List<string> notes = new();

    static void Error(string msg) => errors.Add(msg);

    /// <summary>
    /// Exits with 0 when no error was found, 1 when there were errors and 2 when there is no folder
    /// to check. Notes are printed but do not change the code. A folder given as argument takes the
    /// place of the search.
    /// </summary>
    public static int Main(string[] args)
    {
        string? dir = args.Length > 0 ? args[0] : RepoPaths.FindResources();
        if (dir == null || !Directory.Exists(dir))
        {
            Console.Error.WriteLine("Resources folder not found; pass it as the first argument.");
            return 2;
        }

        var (found, noted) = Check(dir);
        foreach (var n in noted) Console.WriteLine("note: " + n);
        foreach (var e in found) Console.WriteLine("ERROR: " + e);
        Console.WriteLine(found.Count == 0 ? "DataCheck: all tables OK" : $"DataCheck: {found.Count} error(s)");
        return found.Count == 0 ? 0 : 1;
    }

    /// <summary>Every rule over the tables in the folder; the errors and the notes in the order found. The tests run it too.</summary>
    public static (IReadOnlyList<string> errors, IReadOnlyList<string> notes) Check(string dir)
    {
        errors.Clear();
        notes.Clear();
        // The number is the count of columns each row must have; the checks below address the
        // columns by index, so a new column means changing both.
        var items = ReadTable(dir, "Item", 7);
        var recipes = ReadTable(dir, "Recipe", 8);
        var equips = ReadTable(dir, "Equip", 7);
        var stages = ReadTable(dir, "Dungeon", 5);
        var enemies = ReadTable(dir, "Enemy", 8);

        // The order matters from here: the enemy check looks up item kinds, and the stage check
        // looks up enemy rows.
        var itemKinds = CheckItems(items);
        var ingredients = CheckRecipes(recipes);
        CheckEquip(equips, recipes);
        var enemyRows = CheckEnemies(enemies, itemKinds);
        var pools = CheckStages(stages, enemyRows);
        // The progression check indexes worlds, enemies and pickaxe recipes directly and would
        // throw on a missing one, so it runs only on tables that passed everything before it.
        if (errors.Count == 0)
        {
            CheckProgression(ingredients, enemyRows, pools);
        }
        // Copies, because the next call clears the shared lists and would empty a result still in
        // use.
        return (errors.ToList(), notes.ToList());
    }

    // The data rows as the game reads them (TableParse), plus the form the shipped files are authored in:
    // UTF-8 without BOM, no blank line, no line break after the last row.
    static List<string[]> ReadTable(string dir, string name, int fields)
    {
        var rows = new List<string[]>();
        var path = Path.Combine(dir, name + ".csv");
        // The empty list goes on to the table's own check, so a missing file can also bring a
        // wrong row count and follow-up errors.
        if (!File.Exists(path)) { Error($"{name}: file missing"); return rows; }
        var bytes = File.ReadAllBytes(path);
        // Tested on the raw bytes, since GetString does not strip the mark: it would stay as an
        // invisible character in front of the first field.
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) Error($"{name}: has a BOM");
        string text;
        // The second argument makes invalid bytes throw; the default decoder would quietly put
        // replacement characters into the text.
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { Error($"{name}: not valid UTF-8"); return rows; }
        if (text.EndsWith('\n')) Error($"{name}: line break after the last row");
        foreach (var (line, f) in TableParse.Rows(text))
        {
            if (f.Length == 1 && f[0].Trim().Length == 0) { Error($"{name}: blank line {line}"); continue; }
            // A row of the wrong width is reported but still kept, so the rows after it hold their
            // index, which the checks compare with enum values. The checks skip rows that are too
            // short.
            if (f.Length != fields) Error($"{name}: line {line} has {f.Length} fields, expected {fields} (a comma in a text?)");
            rows.Add(f);
        }
        return rows;
    }

    // Exact value names only, as the game's readers take them.
    static bool TryName<T>(string s, out T value) where T : struct, Enum => StrictEnum<T>.TryParse(s, out value);

    /// <summary>
    /// Accepts a leading sign but no spaces and no thousands separators. On failure v is 0.
    /// </summary>
    static bool Int(string s, out int v) => int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, null, out v);

    /// <summary>
    /// Returns the kind of each item whose id and kind could be read; a row that fails there is
    /// reported and left out of the map.
    /// </summary>
    static Dictionary<ITEM, ITEM_STATE> CheckItems(List<string[]> rows)
    {
        var kinds = new Dictionary<ITEM, ITEM_STATE>();
        var all = Enum.GetValues<ITEM>();
        if (rows.Count != all.Length) Error($"Item: {rows.Count} rows, expected {all.Length}");
        bool firstOreSeen = false;
        for (int k = 0; k < rows.Count; k++)
        {
            var f = rows[k];
            if (f.Length < 7) continue;
            if (!TryName(f[0], out ITEM id)) { Error($"Item row {k}: bad id '{f[0]}'"); continue; }
            // The row index must equal the enum value, and the expected kind below is taken from
            // that same index.
            if ((int)id != k) Error($"Item row {k}: {id} out of enum order");
            if (!Int(f[2], out var price) || price < 0 || price > MaxPrice) Error($"Item {id}: price '{f[2]}' outside 0..{MaxPrice}");
            if (!Int(f[3], out var rarity) || rarity < 0 || rarity > 5) Error($"Item {id}: rarity '{f[3]}' outside 0..5");
            if (!TryName(f[5], out ITEM_STATE kind)) { Error($"Item {id}: bad kind '{f[5]}'"); continue; }
            // Rows 0 to 21 are ORE, 22 to 44 MATERIAL and the rest SPIRIT. An item added to one of
            // the first two groups shifts these bounds, which must then move with it.
            var want = k <= 21 ? ITEM_STATE.ORE : k <= 44 ? ITEM_STATE.MATERIAL : ITEM_STATE.SPIRIT;
            if (kind != want) Error($"Item {id}: kind {kind}, expected {want}");
            if (f[6] != f[0]) Error($"Item {id}: sprite name '{f[6]}' differs from the id");
            if (f[1].Length == 0 || f[1].Length > 6) Error($"Item {id}: display name '{f[1]}' empty or longer than 6");
            if (f[4].Length == 0) Error($"Item {id}: empty description");
            // Only the first ORE row is compared with Stone; the flag keeps later ores out of the
            // test.
            if (kind == ITEM_STATE.ORE && !firstOreSeen)
            {
                firstOreSeen = true;
                if (id != ITEM.Stone) Error("Item: Stone must be the first ORE row");
            }
            kinds[id] = kind;
        }
        return kinds;
    }

    /// <summary>
    /// Derives the kind from the enum value alone: 0 to 6 are pickaxes, 62 and up drugs, and the 55
    /// values between are five slots of eleven families. Number 12 gives 12 / 11 = 1, a SHIELD.
    /// </summary>
    static RECIPE_STATE ExpectedKind(RECIPE r)
    {
        int v = (int)r;
        if (v <= 6) return RECIPE_STATE.PICKAXE;
        if (v >= 62) return RECIPE_STATE.DRUG;
        int n = WaNumber(r);
        return (n / 11) switch
        {
            0 => RECIPE_STATE.WEAPON,
            1 => RECIPE_STATE.SHIELD,
            2 => RECIPE_STATE.HEAD,
            3 => RECIPE_STATE.BODY,
            _ => RECIPE_STATE.LEG,
        };
    }

    /// <summary>
    /// Reads the number that follows the first three letters of the enum name. It throws on names
    /// without one, which is why ExpectedKind and NeededBy deal with pickaxes and drugs before
    /// calling it.
    /// </summary>
    static int WaNumber(RECIPE r) => int.Parse(r.ToString().AsSpan(3));

    // Rarity by family, rising with the order in which the families are earned.
    static readonly int[] FamilyRarity = { 0, 1, 1, 2, 2, 3, 3, 3, 4, 4, 5 };

    /// <summary>
    /// Returns the ingredients of each recipe whose id and kind could be read. The id sits in the
    /// second column here, while the first repeats the row index.
    /// </summary>
    static Dictionary<RECIPE, Dictionary<ITEM, int>> CheckRecipes(List<string[]> rows)
    {
        var result = new Dictionary<RECIPE, Dictionary<ITEM, int>>();
        var all = Enum.GetValues<RECIPE>();
        if (rows.Count != all.Length) Error($"Recipe: {rows.Count} rows, expected {all.Length}");
        for (int k = 0; k < rows.Count; k++)
        {
            var f = rows[k];
            if (f.Length < 8) continue;
            if (!TryName(f[1], out RECIPE id)) { Error($"Recipe row {k}: bad id '{f[1]}'"); continue; }
            if ((int)id != k) Error($"Recipe row {k}: {id} is value {(int)id}; rows must follow the enum order");
            if (f[0] != k.ToString()) Error($"Recipe row {k}: first column '{f[0]}' is not the row index");
            if (!Int(f[3], out var price) || price < 0 || price > MaxPrice) Error($"Recipe {id}: price '{f[3]}' out of range");
            if (!Int(f[4], out var rarity) || rarity < 0 || rarity > 5) Error($"Recipe {id}: rarity '{f[4]}' outside 0..5");
            if (!TryName(f[6], out RECIPE_STATE kind)) { Error($"Recipe {id}: bad kind '{f[6]}'"); continue; }
            if (kind == RECIPE_STATE.ARM) Error($"Recipe {id}: ARM has no slot");
            if (kind != ExpectedKind(id)) Error($"Recipe {id}: kind {kind}, expected {ExpectedKind(id)}");
            // The remainder by 11 is the family, the same in each slot: number 16 gives family 5,
            // which must have rarity 3.
            if (kind is >= RECIPE_STATE.WEAPON and <= RECIPE_STATE.LEG && rarity != FamilyRarity[WaNumber(id) % 11])
                Error($"Recipe {id}: rarity {rarity}, family rule says {FamilyRarity[WaNumber(id) % 11]}");
            if (f[2].Length == 0 || f[5].Length == 0) Error($"Recipe {id}: empty name or description");
            var ing = ParseIngredients(id, f[7]);
            // Also reached when ParseIngredients rejected the whole field, so one bad field can
            // give two errors.
            if (ing.Count == 0) Error($"Recipe {id}: no ingredient");
            result[id] = ing;
        }
        // Two rules meet here: no more than the tutorial grants, and nothing that pickaxe 0 cannot
        // dig. Only Stone satisfies both, so a valid recipe asks for one to six stones. An item
        // outside the grant counts as 0 granted.
        if (result.TryGetValue(RECIPE.StonePickaxe, out var stone))
        {
            // The tutorial crafts it from its grant (Rope 2, WoodenBranch 1) and six tapped stones.
            var tutorial = new Dictionary<ITEM, int> { [ITEM.Rope] = 2, [ITEM.WoodenBranch] = 1, [ITEM.Stone] = 6 };
            foreach (var (it, n) in stone)
                if (n > tutorial.GetValueOrDefault(it))
                    Error($"Recipe StonePickaxe: {it} {n} is more than the tutorial provides (Rope 2, WoodenBranch 1, Stone 6)");
            // Workers would stand idle if the first pickaxe needed anything that digging does not bring.
            foreach (var it in stone.Keys)
                if (!Digs(0).Contains(it)) Error($"Recipe StonePickaxe: {it} is not dug by the stone pickaxe, so the first pickaxe runs out");
        }
        return result;
    }

    /// <summary>
    /// Reads a field such as {Stone:5+Copper:2} into Stone 5 and Copper 2. Bad entries are reported
    /// and skipped while the good ones are kept, and an item listed twice keeps its first count.
    /// Empty braces count as one bad entry.
    /// </summary>
    static Dictionary<ITEM, int> ParseIngredients(RECIPE id, string field)
    {
        var map = new Dictionary<ITEM, int>();
        if (!field.StartsWith('{') || !field.EndsWith('}')) { Error($"Recipe {id}: ingredients '{field}' not in braces"); return map; }
        foreach (var entry in field[1..^1].Split('+'))
        {
            var p = entry.Split(':');
            if (p.Length != 2 || !Int(p[1], out var n) || n <= 0) { Error($"Recipe {id}: bad ingredient '{entry}'"); continue; }
            if (!TryName(p[0], out ITEM item)) { Error($"Recipe {id}: unknown item '{p[0]}'"); continue; }
            if (!map.TryAdd(item, n)) Error($"Recipe {id}: {item} listed twice");
        }
        return map;
    }

    /// <summary>
    /// Compares the two tables in both directions: a wearable recipe must have a row here, and any
    /// other recipe must have none. What is wearable comes from the kind column of the recipe
    /// table.
    /// </summary>
    static void CheckEquip(List<string[]> rows, List<string[]> recipeRows)
    {
        var seen = new HashSet<RECIPE>();
        foreach (var f in rows)
        {
            if (f.Length < 7) continue;
            if (!TryName(f[1], out RECIPE id)) { Error($"Equip: bad id '{f[1]}'"); continue; }
            if (!seen.Add(id)) Error($"Equip: {id} twice");
            // The five stat columns may be zero or negative; only text that is no integer is an
            // error.
            for (int c = 2; c < 7; c++) if (!Int(f[c], out _)) Error($"Equip {id}: column {c} '{f[c]}' not an integer");
        }
        foreach (var f in recipeRows)
        {
            if (f.Length < 8 || !TryName(f[1], out RECIPE id)) continue;
            bool wearable = f[6] is "WEAPON" or "SHIELD" or "HEAD" or "BODY" or "LEG";
            if (wearable && !seen.Contains(id)) Error($"Equip: no row for {id}");
            if (!wearable && seen.Contains(id)) Error($"Equip: row for {id}, which cannot be worn");
        }
    }

    /// <summary>
    /// Hp is the base value from the table, which CheckStages scales by level through StatFormula.
    /// </summary>
    record EnemyRow(ENEMY Id, ENEMY_STATE Kind, List<ITEM> Drops, int Hp);

    /// <summary>
    /// Returns the rows whose id and kind could be read. The item kinds are needed to tell ore from
    /// other drops.
    /// </summary>
    static Dictionary<ENEMY, EnemyRow> CheckEnemies(List<string[]> rows, Dictionary<ITEM, ITEM_STATE> itemKinds)
    {
        var result = new Dictionary<ENEMY, EnemyRow>();
        var all = Enum.GetValues<ENEMY>();
        if (rows.Count != all.Length) Error($"Enemy: {rows.Count} rows, expected {all.Length}");
        for (int k = 0; k < rows.Count; k++)
        {
            var f = rows[k];
            if (f.Length < 8) continue;
            if (!TryName(f[0], out ENEMY id)) { Error($"Enemy row {k}: bad id '{f[0]}'"); continue; }
            if ((int)id != k) Error($"Enemy row {k}: {id} out of enum order");
            for (int c = 2; c <= 5; c++) if (!Int(f[c], out var v) || v <= 0) Error($"Enemy {id}: stat column {c} '{f[c]}' not a positive integer");
            if (!TryName(f[6], out ENEMY_STATE kind)) { Error($"Enemy {id}: bad kind '{f[6]}'"); continue; }
            // BossStages decides who is a boss; the kind column has to agree with it in both
            // directions.
            var bossFacts = BossStages.Facts(id);
            bool boss = bossFacts != null;
            if (boss != (kind == ENEMY_STATE.BOSS)) Error($"Enemy {id}: kind {kind} is wrong");
            var drops = new List<ITEM>();
            // An empty drop field is valid and means that the enemy drops nothing.
            if (f[7].Length > 0)
            {
                foreach (var entry in f[7].Split('+'))
                {
                    var p = entry.Split(':');
                    // The number after the colon must be an integer but is not kept, since the
                    // progression check asks only whether an item can be had. Spaces around both
                    // parts are allowed here, unlike in recipe ingredients.
                    if (p.Length != 2 || !Int(p[1].Trim(), out _) || !TryName(p[0].Trim(), out ITEM item))
                    { Error($"Enemy {id}: bad drop '{entry}'"); continue; }
                    if (itemKinds.TryGetValue(item, out var ik) && ik == ITEM_STATE.ORE) Error($"Enemy {id}: drops ore {item}; drops must be MATERIAL or SPIRIT");
                    if (drops.Contains(item)) Error($"Enemy {id}: {item} listed twice");
                    drops.Add(item);
                }
            }
            if (drops.Count > 3) Error($"Enemy {id}: {drops.Count} drops; every listed item drops each time, keep it short");
            // Each boss has a fixed spirit in BossStages, and its drops must include it.
            if (bossFacts != null && !drops.Contains(bossFacts.Spirit)) Error($"Enemy {id}: must drop {bossFacts.Spirit}");
            result[id] = new EnemyRow(id, kind, drops, Int(f[2], out var hp) ? hp : 0);
        }
        return result;
    }

    // A player who goes on stage by stage meets enemies at most this many levels above the previous stage's.
    public const int MaxLevelStep = 5;

    // Returns the enemy pool of each world (1..5), all its stages together.
    static Dictionary<int, List<List<ENEMY>>> CheckStages(List<string[]> rows, Dictionary<ENEMY, EnemyRow> enemies)
    {
        var pools = new Dictionary<int, List<List<ENEMY>>>();
        if (rows.Count != 25) Error($"Dungeon: {rows.Count} rows, expected 25");
        // Starting from 0 lets the first stage pass the comparison with a previous level.
        int prevLevel = 0;
        for (int k = 0; k < rows.Count; k++)
        {
            var f = rows[k];
            if (f.Length < 5) continue;
            // Five stages to a world, both counted from 1: row 7 gives world 2, stage 3, so its id
            // must be 2_3.
            int w = k / 5 + 1, s = k % 5 + 1;
            if (f[0] != $"{w}_{s}") Error($"Dungeon line {k + 1}: id '{f[0]}', expected {w}_{s}");
            // Leaves prevLevel as it was, so the next stage is compared with the last one whose
            // level could be read.
            if (!Int(f[1], out var lv) || lv < 1) { Error($"Dungeon {f[0]}: bad AverageLevel"); continue; }
            // The battle fields level-1 enemies on the first two stages whatever their rows say.
            int fielded = k < 2 ? 1 : lv;
            // Levels may stay equal or rise by up to MaxLevelStep: after a stage at 10, the next
            // may have 10 to 15.
            if (fielded < prevLevel) Error($"Dungeon {f[0]}: level {fielded} below the previous stage's {prevLevel}");
            if (k > 0 && fielded > prevLevel + MaxLevelStep)
                Error($"Dungeon {f[0]}: level {fielded} jumps {fielded - prevLevel} above the previous stage's {prevLevel} (at most {MaxLevelStep})");
            prevLevel = fielded;
            if (!Int(f[2], out var waves) || waves < 1) Error($"Dungeon {f[0]}: bad BattleNumber");
            if (!Int(f[3], out var n) || n < 1 || n > 4) Error($"Dungeon {f[0]}: AverageEnemyNumber must be 1..4");
            var pool = new List<ENEMY>();
            foreach (var name in f[4].Split('+'))
            {
                // Checked against the enemy rows as well as the enum, because the lookups that
                // follow would throw on an enemy whose row was rejected.
                if (!TryName(name, out ENEMY e) || !enemies.ContainsKey(e)) { Error($"Dungeon {f[0]}: unknown enemy '{name}'"); continue; }
                if (enemies[e].Kind != ENEMY_STATE.MOB) Error($"Dungeon {f[0]}: boss {e} in an ordinary pool");
                pool.Add(e);
            }
            if (pool.Count == 0) Error($"Dungeon {f[0]}: empty pool");
            // The boss levels are fixed by the game and may lie below the mobs': the boss's strength is in its
            // stats, so its wave must outlast any mob of the stage at the stage's top level.
            if (s == 5 && pool.Count > 0)
            {
                // Adds up all bosses of the world, as they stand in one wave. Summing as long
                // keeps the total from overflowing an int.
                long bossHp = Bosses.Where(b => b.world == w).Sum(b => (long)StatFormula.Of(enemies[b.boss].Hp, BossStages.Stages[w - 1].Level));
                // The top level is one above the average, and the toughest mob is the one with
                // most HP there. If it has 500, the boss wave needs 1000, and 999 is an error.
                long mobHp = pool.Max(e => (long)StatFormula.Of(enemies[e].Hp, lv + 1));
                if (bossHp < 2 * mobHp) Error($"Dungeon {f[0]}: the boss wave has {bossHp} HP, less than twice its toughest mob's {mobHp}");
            }
            if (!pools.TryGetValue(w, out var list)) pools[w] = list = new();
            list.Add(pool);
        }
        // A mob belongs to one world only, so its drops mark that world's tier.
        var home = new Dictionary<ENEMY, int>();
        // Several stages of one world may share a mob; only a second world is an error. The map
        // keeps the world where the mob was first met.
        foreach (var (w, list) in pools)
            foreach (var e in list.SelectMany(p => p))
                if (home.TryGetValue(e, out var hw) && hw != w) Error($"Dungeon: {e} appears in worlds {hw} and {w}");
                else home[e] = w;
        return pools;
    }

    // Milestone m: 0 = new game, m = boss of world m beaten (world m+1 open).
    static readonly (ENEMY boss, int world)[] Bosses = BossStages.Bosses.Select(b => (b.Kind, b.World)).ToArray();

    /// <summary>
    /// Indexed by pickaxe, and the value is the milestone at which its recipe is had: pickaxes 3
    /// and 4 both come at milestone 3. NeededBy and CheckProgression both use it, so a change moves
    /// the deadline and the supply together.
    /// </summary>
    static readonly int[] PickaxeMemo = { 0, 1, 2, 3, 3, 4, 5 }; // first boss defeats hand these out

    // The stone is tapped with the best pickaxe of the opened worlds.
    static int TapPickaxe(int m) => m switch { 0 => 0, 1 => 1, 2 => 2, 3 => 4, _ => 5 };

    // Highest item each pickaxe digs, from the dig table.
    static IEnumerable<ITEM> Digs(int pickaxe)
    {
        // Each pickaxe digs all that the lower ones do plus its own additions, so the tests are
        // not exclusive; pickaxe 6 adds nothing to 5. The loops over gems need each size to be one
        // unbroken run in the enum.
        yield return ITEM.Stone; yield return ITEM.Copper;
        for (var g = ITEM.SmallEmerald; g <= ITEM.SmallSapphire; g++) yield return g;
        if (pickaxe >= 1) yield return ITEM.Iron;
        if (pickaxe >= 2) { yield return ITEM.Gold; for (var g = ITEM.MiddleEmerald; g <= ITEM.MiddleSapphire; g++) yield return g; }
        if (pickaxe >= 3) yield return ITEM.Diamond;
        if (pickaxe >= 4) { yield return ITEM.BlackDiamond; for (var g = ITEM.BigEmerald; g <= ITEM.BigSapphire; g++) yield return g; }
        if (pickaxe >= 5) yield return ITEM.AbyssLumina;
    }

    // Milestone by which a recipe must be craftable.
    static int NeededBy(RECIPE r)
    {
        int v = (int)r;
        if (v <= 6) return PickaxeMemo[v];
        // Drugs come in groups of five from value 62: 62 to 66 are due at milestone 0, 67 to 71 at
        // 2 and the rest at 3.
        if (v >= 62) return ((v - 62) / 5) switch { 0 => 0, 1 => 2, _ => 3 }; // potion sizes follow the gem pickaxes
        // Depends on the family only, so the five pieces of a family share one deadline: number 27
        // is family 5 and due at milestone 3.
        return (WaNumber(r) % 11) switch
        {
            0 => 0, 1 => 1, 2 => 1, 3 => 2, 4 => 2, 5 => 3, 6 => 3, 7 => 3, 8 => 4, 9 => 4, _ => 5,
        };
    }

    /// <summary>
    /// Builds, for each milestone, the set of items a player can have by then, records when each
    /// item first appears, and compares that with the milestone at which each recipe is due.
    /// Amounts and drop chances play no part: an item counts as available once it has any source.
    /// </summary>
    static void CheckProgression(Dictionary<RECIPE, Dictionary<ITEM, int>> ingredients,
        Dictionary<ENEMY, EnemyRow> enemies, Dictionary<int, List<List<ENEMY>>> pools)
    {
        var firstSeen = new Dictionary<ITEM, int>();
        for (int m = 0; m <= 5; m++)
        {
            var have = new HashSet<ITEM> { ITEM.Rope, ITEM.WoodenBranch }; // tutorial grant
            foreach (var it in Digs(TapPickaxe(m))) have.Add(it);
            // World m + 1 is already open at milestone m, so its mobs count; the cap of 5 applies
            // after the last boss.
            for (int w = 1; w <= Math.Min(m + 1, 5); w++)
                foreach (var e in pools[w].SelectMany(p => p)) foreach (var d in enemies[e].Drops) have.Add(d);
            // A boss counts only from the milestone its defeat marks, one later than the mobs of
            // its world.
            foreach (var (boss, w) in Bosses)
                if (w <= m) foreach (var d in enemies[boss].Drops) have.Add(d);
            // Crafted pickaxes open more digs; repeat until nothing changes.
            bool changed = true;
            // One pass is not enough, since a pickaxe may need what another one digs. The set only
            // grows within a finite enum, so the loop ends.
            while (changed)
            {
                changed = false;
                for (int p = 0; p < 7; p++)
                {
                    // A pickaxe whose recipe is not yet handed out cannot help, even if its
                    // ingredients are at hand.
                    if (PickaxeMemo[p] > m) continue;
                    if (!ingredients[(RECIPE)p].Keys.All(have.Contains)) continue;
                    foreach (var it in Digs(p)) changed |= have.Add(it);
                }
            }
            // Milestones run upwards and TryAdd leaves an existing entry alone, so each item keeps
            // the earliest one.
            foreach (var it in have) firstSeen.TryAdd(it, m);
        }
        foreach (var (r, ing) in ingredients)
        {
            int need = NeededBy(r);
            foreach (var it in ing.Keys)
            {
                // An item that arrives at the very milestone where the recipe is due is in time;
                // due at 1 and arriving at 2 is an error.
                if (!firstSeen.TryGetValue(it, out var at)) Error($"Progression: {r} needs {it}, which cannot be had at all");
                else if (at > need) Error($"Progression: {r} is needed at milestone {need} but {it} comes only at {at}");
            }
        }
        foreach (var it in Enum.GetValues<ITEM>())
        {
            if (!firstSeen.ContainsKey(it)) Error($"Progression: {it} has no source");
            // Only a note, as such an item can still be sold. Items before WoodenBranch in the
            // enum get none.
            if (it >= ITEM.WoodenBranch && !ingredients.Values.Any(i => i.ContainsKey(it))) notes.Add($"{it} is used by no recipe (sell-only)");
        }
    }
}
