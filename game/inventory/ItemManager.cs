using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Game.Inventory;

/// <summary>
/// Owns every count the player holds: items (ITEM) and crafted things (RECIPE), capped at 999,
/// with their ever-held and memo flags. Items that do not fit, or are set to auto-sell, are sold
/// at their table price at once. Counts are held here and written into the store at each of its saves.
/// </summary>
public sealed class ItemManager : Behaviour, IRegistered
{
    public override int Order => StartOrder.Inventory;

    public const int maxCount = 999;
    public const string AcquiredSuffix = "isAcquired";
    public const string MemoSuffix = "Memo";

    public Dictionary<string, int> possessionDic = new();
    public Dictionary<string, bool> isAcquiredDic = new();
    public Dictionary<string, bool> recipeMemoDic = new();
    public event Action? action;

    public CSVReader? csvReader;
    public GoldManager? goldManager;
    public Pouch? pouch;
    public CraftChack? craftChack;
    public AutoDisposalManager? autoDisposalManager;

    // Saving before the load would write zeros over the stored counts.
    bool loaded;

    public ItemManager()
    {
        // Every key exists from the start, so a read before the load is 0 rather than a crash.
        foreach (var e in Enum.GetValues<ITEM>())
        {
            possessionDic[e.ToString()] = 0;
            isAcquiredDic[e + AcquiredSuffix] = false;
        }
        foreach (var e in Enum.GetValues<RECIPE>())
        {
            possessionDic[e.ToString()] = 0;
            isAcquiredDic[e + AcquiredSuffix] = false;
            recipeMemoDic[e + MemoSuffix] = false;
        }
    }

    protected override void OnFirstFrame()
    {
        foreach (var e in Enum.GetValues<ITEM>())
        {
            var name = e.ToString();
            possessionDic[name] = StoredValue.ReadInt(name, 0, 0, maxCount);
            isAcquiredDic[name + AcquiredSuffix] = StoredValue.ReadInt(name + AcquiredSuffix, 0) == 1;
        }
        var kinds = Registry.Get<CSVReader>()?.GetRecipeStateDic();
        foreach (var e in Enum.GetValues<RECIPE>())
        {
            var name = e.ToString();
            possessionDic[name] = StoredValue.ReadInt(name, 0, 0, MaxStored(e, kinds));
            isAcquiredDic[name + AcquiredSuffix] = StoredValue.ReadInt(name + AcquiredSuffix, 0) == 1;
            recipeMemoDic[name + MemoSuffix] = StoredValue.ReadInt(name + MemoSuffix, 0) == 1;
        }
        loaded = true;
        SavePoint.Install();
        GameObject.DontDestroyOnLoad(gameObject);
    }

    /// <summary>
    /// The most a stored count can be: pickaxe copies and items stop at the cap, equipment and potion levels
    /// at the top level that crafting reaches. The kind comes from the Recipe table; without it, from the
    /// value order the table follows (the first seven values are the pickaxes).
    /// </summary>
    public static int MaxStored(RECIPE recipe, IReadOnlyDictionary<RECIPE, RECIPE_STATE>? kinds)
    {
        bool pickaxe = kinds != null && kinds.TryGetValue(recipe, out var kind)
            ? kind == RECIPE_STATE.PICKAXE
            : recipe <= RECIPE.AbyssLuminaPickaxe;
        return pickaxe ? maxCount : RecipeIcon.MaxLevel;
    }

    protected override void OnBackground() => Save();
    protected override void OnQuit() => Save();
    protected override void OnDestroyed() => Save();

    /// <summary>Stores up to the cap and sells the rest; returns the pieces sold. No display refresh, except for an item held for the first time.</summary>
    public int Add(ITEM mat, int count) => AddItem(mat, count, false);

    /// <summary>As <see cref="Add(ITEM, int)"/>; when anything is stored, also refreshes the pouch row and the craft panel.</summary>
    public int AddSync(ITEM mat, int count) => AddItem(mat, count, true);

    int AddItem(ITEM mat, int count, bool sync)
    {
        var name = Name(mat);
        int c = possessionDic[name];
        if (c >= maxCount || IsAutoSold(mat))
        {
            Sell(mat, count);
            return count;
        }
        // In 64 bits: a huge count must not wrap the sum negative.
        long total = (long)c + count;
        int sold = total <= maxCount ? 0 : (int)(total - maxCount);
        possessionDic[name] = (int)Math.Min(total, maxCount);
        isAcquiredDic[AcquiredKey(mat)] = true;
        // The first pieces of an item are shown whatever the path (an offline payout, a battle's spoils): a pouch
        // already built would otherwise keep its question mark, which takes no tap, until the next scene load.
        if (sync || (c == 0 && total > 0)) Refresh(mat);
        if (sold > 0) Sell(mat, sold);
        return sold;
    }

    /// <summary>
    /// Exactly what <paramref name="count"/> calls of <see cref="Add(ITEM, int)"/> with one piece each do, in one step:
    /// the same count, flag and gold. The sold pieces go to the purse as one sale where that is the same as
    /// selling them one by one; where single sales would each leave their own log line (no purse, no price, the
    /// balance at its limit) they are sold one by one.
    /// </summary>
    public void AddPieces(ITEM mat, int count)
    {
        if (count <= 0) return;
        // Below the balance's limit one sale of the overflow is the same as its single sales, which log nothing.
        var purse = Purse();
        if (purse != null && TryPrice(mat, out int price) && price >= 0 && purse.GetGold() <= long.MaxValue - (long)price * count)
            AddItem(mat, count, false);
        else
            for (int i = 0; i < count; i++) AddItem(mat, 1, false);
    }

    /// <summary>
    /// True when selling up to <paramref name="pieces"/> pieces of any items leaves no log line: the purse is
    /// there, every item has a price and the balance cannot reach its limit. Only then may finds of several items
    /// be stored item by item instead of in the order they were found.
    /// </summary>
    public bool SalesAreSilent(long pieces)
    {
        var purse = Purse();
        if (purse == null) return false;
        long highest = 0;
        foreach (var e in Enum.GetValues<ITEM>())
        {
            if (!TryPrice(e, out int price) || price < 0) return false;
            highest = Math.Max(highest, price);
        }
        return pieces >= 0 && pieces <= int.MaxValue && purse.GetGold() <= long.MaxValue - highest * pieces;
    }

    /// <summary>Stores up to the cap and never sells; returns the copies or levels not stored. Fires the change event.</summary>
    public int Add(RECIPE recipe, int count)
    {
        var name = Name(recipe);
        int c = possessionDic[name];
        int rest;
        if (c >= maxCount) rest = count;
        else
        {
            long total = (long)c + count;
            rest = total <= maxCount ? 0 : (int)(total - maxCount);
            possessionDic[name] = (int)Math.Min(total, maxCount);
            isAcquiredDic[AcquiredKey(recipe)] = true;
        }
        ChangeEvent.Raise(action, "inventory");
        return rest;
    }

    /// <summary>Takes pieces away without a floor (callers check first); refreshes the pouch row and the craft panel.</summary>
    public void Sub(ITEM mat, int count)
    {
        Take(Name(mat), count);
        Refresh(mat);
    }

    /// <summary>Takes copies or levels away without a floor; fires the change event.</summary>
    public void Sub(RECIPE recipe, int count)
    {
        Take(Name(recipe), count);
        ChangeEvent.Raise(action, "inventory");
    }

    void Take(string name, int count)
    {
        int after = possessionDic[name] - count;
        if (after < 0) Log.Warning($"{name}: {count} taken with {possessionDic[name]} held; the count is now {after}.");
        possessionDic[name] = after;
    }

    public int GetPossession(ITEM mat) => possessionDic[Name(mat)];
    public int GetPossession(RECIPE recipe) => possessionDic[Name(recipe)];

    /// <summary>The count under an ITEM or RECIPE value name; any other name is logged and reads 0.</summary>
    public int GetPossession(string itemName)
    {
        if (possessionDic.TryGetValue(itemName, out var n)) return n;
        Log.Error($"GetPossession: '{itemName}' is neither an item nor a recipe.");
        return 0;
    }

    public bool GetIsAcquired(ITEM e_item) => isAcquiredDic[AcquiredKey(e_item)];
    public bool GetIsAcquired(RECIPE e_recipe) => isAcquiredDic[AcquiredKey(e_recipe)];

    public void AddRecipeMemo(RECIPE e_recipe_memo) => recipeMemoDic[MemoKey(e_recipe_memo)] = true;
    public bool GetRecipeMemo(RECIPE e_recipe_memo) => recipeMemoDic[MemoKey(e_recipe_memo)];

    public void AddEvent(Action listener) => action += listener;
    public void SubEvent(Action listener) => action -= listener;

    /// <summary>Binds the objects of the home scene that has just started; called at every home-scene start.</summary>
    public void FindPouch_Craft()
    {
        csvReader = Registry.Get<CSVReader>();
        goldManager = Registry.Get<GoldManager>();
        pouch = GameObject.Find<Pouch>(PouchWindow.Name);
        craftChack = GameObject.Find<CraftChack>(CraftChack.WindowName);
        autoDisposalManager = Registry.Get<AutoDisposalManager>();
    }

    /// <summary>Writes every count and flag, then flushes the store.</summary>
    public void Save()
    {
        if (!loaded)
        {
            Log.Warning("The inventory was not loaded yet; its stored counts were left as they are.");
            return;
        }
        WriteKeys();
        Prefs.Save();
    }

    /// <summary>Puts every count and flag into the store, without flushing; nothing before the load.</summary>
    public void WriteKeys()
    {
        if (!loaded) return;
        foreach (var (name, acquired) in itemKeys)
        {
            Prefs.SetInt(name, possessionDic[name]);
            Prefs.SetInt(acquired, isAcquiredDic[acquired] ? 1 : 0);
        }
        foreach (var (name, acquired, memo) in recipeKeys)
        {
            Prefs.SetInt(name, possessionDic[name]);
            Prefs.SetInt(acquired, isAcquiredDic[acquired] ? 1 : 0);
            Prefs.SetInt(memo, recipeMemoDic[memo] ? 1 : 0);
        }
    }

    // Made once: every save writes every key, and every dig reads a name and sets a flag. ITEM and RECIPE run
    // from 0 without gaps, so a value is its own index here.
    static readonly (string name, string acquired)[] itemKeys =
        Enum.GetValues<ITEM>().Select(e => (e.ToString(), e + AcquiredSuffix)).ToArray();
    static readonly (string name, string acquired, string memo)[] recipeKeys =
        Enum.GetValues<RECIPE>().Select(e => (e.ToString(), e + AcquiredSuffix, e + MemoSuffix)).ToArray();

    static string Name(ITEM e) => (uint)e < (uint)itemKeys.Length ? itemKeys[(int)e].name : e.ToString();
    static string Name(RECIPE e) => (uint)e < (uint)recipeKeys.Length ? recipeKeys[(int)e].name : e.ToString();
    static string AcquiredKey(ITEM e) => (uint)e < (uint)itemKeys.Length ? itemKeys[(int)e].acquired : e + AcquiredSuffix;
    static string AcquiredKey(RECIPE e) => (uint)e < (uint)recipeKeys.Length ? recipeKeys[(int)e].acquired : e + AcquiredSuffix;
    static string MemoKey(RECIPE e) => (uint)e < (uint)recipeKeys.Length ? recipeKeys[(int)e].memo : e + MemoSuffix;

    /// <summary>Developer tool: every item at 999 and ever held, in memory only.</summary>
    public void ItemCountStop()
    {
        foreach (var e in Enum.GetValues<ITEM>())
        {
            possessionDic[e.ToString()] = maxCount;
            isAcquiredDic[e + AcquiredSuffix] = true;
            Refresh(e);
        }
    }

    /// <summary>Developer tool: every recipe memo owned, in memory only.</summary>
    public void RecipeMamoCountStop()
    {
        foreach (var e in Enum.GetValues<RECIPE>()) recipeMemoDic[e + MemoSuffix] = true;
    }

    bool IsAutoSold(ITEM mat)
    {
        if (!autoDisposalManager.Exists())
            autoDisposalManager = Registry.Get<AutoDisposalManager>();
        return autoDisposalManager != null && autoDisposalManager.GetAutoDisposalDic(mat);
    }

    void Refresh(ITEM mat)
    {
        if (pouch.Exists()) pouch!.ItemPossessionSync(mat);
        if (craftChack.Exists()) craftChack!.ItemPossessionSync();
    }

    // The home purse is gone while a battle runs.
    GoldManager? Purse() => goldManager.Exists() ? goldManager : Registry.Get<GoldManager>();

    /// <summary>Sells n pieces at the Item table's price. The product is taken in 64 bits so no price can wrap it.</summary>
    void Sell(ITEM mat, int n)
    {
        long value = (long)Price(mat) * n;
        // The home purse is gone while a battle runs; its gold then goes to the stored balance.
        var purse = Purse();
        if (purse != null) purse.AddGold(value);
        else GoldManager.CreditStored(value);
    }

    int Price(ITEM mat)
    {
        if (TryPrice(mat, out int price)) return price;
        Log.Error($"{mat} has no row in the Item table; sold for 0 G.");
        return 0;
    }

    bool TryPrice(ITEM mat, out int price)
    {
        if (!csvReader.Exists()) csvReader = Registry.Get<CSVReader>();
        var table = csvReader?.GetDataDic<ITEM, ItemData>();
        if (table != null && table.TryGetValue(mat, out var row))
        {
            price = row.price;
            return true;
        }
        price = 0;
        return false;
    }
}
