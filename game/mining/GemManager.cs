using System.Numerics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Tutorial;

namespace Ooiwa.Game.Mining;

/// <summary>
/// Dig results: every dig on the great stone, the player's taps and the workers' swings alike, goes
/// through <see cref="Drop"/>; the offline payout uses the quiet <see cref="Drawing"/>.
/// </summary>
public sealed class GemManager : Behaviour, IRegistered
{
    /// <summary>Roll 0..99 at or below this finds nothing (51 of 100).</summary>
    public const int NothingFoundMax = 50;
    public const float PopUpRise = 0.6f;

    /// <summary>One row of the drop table: rolls below <paramref name="Threshold"/> give the item to pickaxes from <paramref name="LowestPickaxe"/> on.</summary>
    public readonly record struct DropRow(int Threshold, ITEM Item, RECIPE LowestPickaxe);

    // Walked in this order; rows 16 on are not sorted by item or pickaxe, so the order is the rule.
    public static IReadOnlyList<DropRow> DropTable => DropRows;

    // An array walked by index: the offline payout walks it hundreds of thousands of times in one frame.
    static readonly DropRow[] DropRows =
    {
        new(300, ITEM.SmallEmerald, RECIPE.StonePickaxe),
        new(600, ITEM.SmallTopaz, RECIPE.StonePickaxe),
        new(900, ITEM.SmallRuby, RECIPE.StonePickaxe),
        new(1200, ITEM.SmallAmethyst, RECIPE.StonePickaxe),
        new(1500, ITEM.SmallSapphire, RECIPE.StonePickaxe),
        new(1700, ITEM.MiddleEmerald, RECIPE.IronPickaxe),
        new(1900, ITEM.MiddleTopaz, RECIPE.IronPickaxe),
        new(2100, ITEM.MiddleRuby, RECIPE.IronPickaxe),
        new(2300, ITEM.MiddleAmethyst, RECIPE.IronPickaxe),
        new(2500, ITEM.MiddleSapphire, RECIPE.IronPickaxe),
        new(2600, ITEM.BigEmerald, RECIPE.DiamondPickaxe),
        new(2700, ITEM.BigTopaz, RECIPE.DiamondPickaxe),
        new(2800, ITEM.BigRuby, RECIPE.DiamondPickaxe),
        new(2900, ITEM.BigAmethyst, RECIPE.DiamondPickaxe),
        new(3000, ITEM.BigSapphire, RECIPE.DiamondPickaxe),
        new(3010, ITEM.AbyssLumina, RECIPE.BlackDiamondPickaxe),
        new(3060, ITEM.BlackDiamond, RECIPE.DiamondPickaxe),
        new(3160, ITEM.Diamond, RECIPE.GoldPickaxe),
        new(3360, ITEM.Gold, RECIPE.IronPickaxe),
        new(4360, ITEM.Iron, RECIPE.CopperPickaxe),
        new(7360, ITEM.Copper, RECIPE.StonePickaxe),
        new(10000, ITEM.Stone, RECIPE.StonePickaxe),
    };

    /// <summary>The pop-up each find copies.</summary>
    public Prefab? gemTemplate;
    CopyPool? popUps;
    public LogManager? logManager;
    public GameObject? canvas;
    public MainStone? mainStone;
    public ItemManager? itemManager;
    public TutorialManager? tutorialManager;

    /// <summary>Integer roll [min, max) in place of the game's random numbers; tests set it to pick the rolls.</summary>
    internal Func<int, int, int>? roll;

    // Called straight, not through a delegate, unless a test picks the rolls: the offline payout rolls a million times.
    int Roll(int minInclusive, int maxExclusive) => roll == null ? Rand.Range(minInclusive, maxExclusive) : roll(minInclusive, maxExclusive);

    protected override void OnFirstFrame()
    {
        logManager = GameObject.Find<LogManager>(LogManager.ObjectName);
        canvas = GameObject.Find(SceneNames.Canvas);
        mainStone = GameObject.Find<MainStone>(MainStone.ObjectName);
        itemManager = Registry.Get<ItemManager>();
        tutorialManager = Registry.Get<TutorialManager>();
    }

    /// <summary>One live dig at a world position: shake, pop-up, toast and one piece into the inventory.</summary>
    public ITEM Drop(Vector3 playerPos, RECIPE e_pickaxe)
    {
        if (mainStone.Exists()) mainStone!.Shake();
        if (Roll(0, 100) <= NothingFoundMax) return ITEM.WoodenBranch;

        GameObject? gem = null;
        if (gemTemplate != null)
        {
            var parent = tutorialManager.Exists() && tutorialManager!.GetIsTutorial() ? tutorialManager.WindowCanvas : canvas.Exists() ? canvas!.transform : null;
            if (popUps?.Template != gemTemplate) popUps = new CopyPool(gemTemplate);
            gem = popUps!.Take(parent);
            gem.transform.position = new Vector3(playerPos.X, playerPos.Y + PopUpRise, 0f);
        }
        var item = GetSwitchCase(Roll(0, 10000), e_pickaxe);
        gem?.GetComponent<Gem>()?.MyInit(item, popUps);
        if (logManager.Exists()) logManager!.LogCreate(item);
        if (itemManager.Exists()) itemManager!.AddSync(item, 1);
        else Log.Error($"{item} was dug but there is no inventory to put it in.");
        return item;
    }

    /// <summary>One offline dig: −1 when nothing was found, else the ITEM value already added to the inventory.</summary>
    public int Drawing(RECIPE e_pickaxe)
    {
        int found = DrawingRoll(e_pickaxe);
        if (found == -1) return -1;
        if (!itemManager.Exists()) itemManager = Registry.Get<ItemManager>();
        itemManager?.Add((ITEM)found, 1);
        return found;
    }

    /// <summary>The rolls of one offline dig without storing the find: −1 when nothing was found, else the ITEM value.</summary>
    public int DrawingRoll(RECIPE e_pickaxe)
    {
        if (Roll(0, 100) <= NothingFoundMax) return -1;
        return (int)GetSwitchCase(Roll(0, 10000), e_pickaxe);
    }

    /// <summary>True when storing <paramref name="digs"/> digs' finds item by item leaves what storing them as found leaves.</summary>
    public bool CanAddDrawnInOneStep(int digs)
    {
        if (!itemManager.Exists()) itemManager = Registry.Get<ItemManager>();
        return itemManager == null || itemManager.SalesAreSilent(digs);
    }

    /// <summary>Stores offline finds: <paramref name="count"/> pieces as one step, the same as that many single adds.</summary>
    public void AddDrawn(ITEM item, int count)
    {
        if (!itemManager.Exists()) itemManager = Registry.Get<ItemManager>();
        itemManager?.AddPieces(item, count);
    }

    /// <summary>The drop table for a roll 0..9999: the first row above the roll decides; too weak a pickaxe gets Stone.</summary>
    public static ITEM GetSwitchCase(int randomValue, RECIPE e_pickaxe)
    {
        if ((uint)randomValue < RollCount && (uint)e_pickaxe < (uint)Lookups.Length)
            return (ITEM)(Lookups[(int)e_pickaxe] ??= BuildLookup(e_pickaxe))[randomValue];
        return Walk(randomValue, e_pickaxe);
    }

    const int RollCount = 10000;

    // The walk's answer for every roll, one table per pickaxe, made from the walk itself the first time a
    // pickaxe digs: the offline payout looks up hundreds of thousands of rolls in one frame.
    static readonly byte[]?[] Lookups = new byte[]?[(int)RECIPE.AbyssLuminaPickaxe + 1];

    static byte[] BuildLookup(RECIPE e_pickaxe)
    {
        var table = new byte[RollCount];
        for (int r = 0; r < RollCount; r++) table[r] = (byte)Walk(r, e_pickaxe);
        return table;
    }

    static ITEM Walk(int randomValue, RECIPE e_pickaxe)
    {
        var rows = DropRows;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].Threshold <= randomValue) continue;
            return e_pickaxe >= rows[i].LowestPickaxe ? rows[i].Item : ITEM.Stone;
        }
        // Only a roll outside 0..9999 gets here.
        return ITEM.Stone;
    }
}
