using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// Dig results: every dig on the great stone, the player's taps and the workers' swings alike, goes
/// through <see cref="Drop"/>; the offline payout uses the quiet <see cref="Drawing"/>.
/// </summary>
public sealed class GemManager : Behaviour
{
    /// <summary>Roll 0..99 at or below this finds nothing (51 of 100).</summary>
    public const int NothingFoundMax = 50;
    public const float PopUpRise = 0.6f;

    /// <summary>One row of the drop table: rolls below <paramref name="Threshold"/> give the item to pickaxes from <paramref name="LowestPickaxe"/> on.</summary>
    public readonly record struct DropRow(int Threshold, ITEM Item, RECIPE LowestPickaxe);

    // Walked in this order; rows 16 on are not sorted by item or pickaxe, so the order is the rule.
    public static readonly IReadOnlyList<DropRow> DropTable = new DropRow[]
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
    public LogManager? logManager;
    public GameObject? canvas;
    public MainStone? mainStone;
    public ItemManager? itemManager;
    public TutorialManager? tutorialManager;

    /// <summary>Integer roll [min, max); tests replace it to pick the rolls.</summary>
    internal Func<int, int, int> roll = Rand.Range;

    protected override void OnFirstFrame()
    {
        logManager = GameObject.Find("LogManager")?.GetComponent<LogManager>();
        canvas = GameObject.Find("Canvas");
        mainStone = GameObject.Find("MainStone")?.GetComponent<MainStone>();
        itemManager = GameObject.Find("ItemManager")?.GetComponent<ItemManager>();
        tutorialManager = GameObject.Find(TutorialManager.ObjectName)?.GetComponent<TutorialManager>();
    }

    /// <summary>One live dig at a world position: shake, pop-up, toast and one piece into the inventory.</summary>
    public ITEM Drop(Vector3 playerPos, RECIPE e_pickaxe)
    {
        if (mainStone.Exists()) mainStone!.Shake();
        if (roll(0, 100) <= NothingFoundMax) return ITEM.WoodenBranch;

        GameObject? gem = null;
        if (gemTemplate != null)
        {
            var parent = tutorialManager.Exists() && tutorialManager!.GetIsTutorial() ? GameObject.Find(TutorialManager.WindowCanvasName) : canvas;
            gem = GameObject.Instantiate(gemTemplate, parent.Exists() ? parent!.transform : null);
            gem.transform.position = new Vector3(playerPos.X, playerPos.Y + PopUpRise, 0f);
        }
        var item = GetSwitchCase(roll(0, 10000), e_pickaxe);
        gem?.GetComponent<Gem>()?.MyInit(item);
        if (logManager.Exists()) logManager!.LogCreate(item);
        if (itemManager.Exists()) itemManager!.AddSync(item, 1);
        else Log.Error($"{item} was dug but there is no inventory to put it in.");
        return item;
    }

    /// <summary>One offline dig: −1 when nothing was found, else the ITEM value already added to the inventory.</summary>
    public int Drawing(RECIPE e_pickaxe)
    {
        if (roll(0, 100) <= NothingFoundMax) return -1;
        var item = GetSwitchCase(roll(0, 10000), e_pickaxe);
        if (!itemManager.Exists()) itemManager = GameObject.Find("ItemManager")?.GetComponent<ItemManager>();
        itemManager?.Add(item, 1);
        return (int)item;
    }

    /// <summary>The drop table for a roll 0..9999: the first row above the roll decides; too weak a pickaxe gets Stone.</summary>
    public static ITEM GetSwitchCase(int randomValue, RECIPE e_pickaxe)
    {
        foreach (var row in DropTable)
        {
            if (row.Threshold <= randomValue) continue;
            return e_pickaxe >= row.LowestPickaxe ? row.Item : ITEM.Stone;
        }
        // Only a roll outside 0..9999 gets here.
        return ITEM.Stone;
    }
}
