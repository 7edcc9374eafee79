using Ooiwa.Game.UI;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Every start order of the game, lowest first: within a frame the engine runs the first-frame and per-frame
/// hooks by this number, and equal numbers in creation order. Each component's <c>Order</c> names its row.
/// </summary>
public static class StartOrder
{
    /// <summary>The tap caster: before ordinary behaviours, so a tap reaches its object in the frame of the release.</summary>
    public const int Input = -100;

    /// <summary>
    /// The inventory loads before the preload entry's first frame: the first-boot memo grant made there would
    /// otherwise be overwritten by the stored flag.
    /// </summary>
    public const int Inventory = -100;

    /// <summary>The automatic-sale flags load as early as the inventory, which asks them on every add.</summary>
    public const int AutoDisposal = Inventory;

    /// <summary>The skill table, before the lists that read it in the same frame.</summary>
    public const int Skills = -90;

    /// <summary>
    /// The home entry, before everything of the home scene that adds to the inventory or sells: those need the
    /// inventory bound to this scene's purse and pouch.
    /// </summary>
    public const int HomeEntry = -80;

    /// <summary>The purse, early, so the balance is loaded before the label and the offline payout read it.</summary>
    public const int Purse = -50;

    /// <summary>The gold label, right after the purse, so its first text is the loaded balance and not 0 G.</summary>
    public const int GoldLabel = Purse + 1;

    /// <summary>The hiring, after the purse has loaded and before the hire bar reads the price.</summary>
    public const int Hire = Purse + 10;

    /// <summary>The hire bar, right after the hiring whose price it shows.</summary>
    public const int HireBar = Hire + 1;

    /// <summary>
    /// What a window builds into itself (the pouch's icons, the potion banners), before the window component on
    /// the same object collects what it fades, so the new pictures fade and switch their hit-testing with it.
    /// </summary>
    public const int WindowContents = -1;

    // Ordinary behaviours start at 0, the engine's default.

    /// <summary>
    /// After the object "Player" (at 0): the home's status window reads the record the worker has loaded (else it
    /// shows level 0); the battle window copies the battle block the battle player builds.
    /// </summary>
    public const int AfterPlayer = 10;

    /// <summary>The equipment, after the tables and the inventory have loaded, before the preload entry leaves the scene.</summary>
    public const int Equipment = 10;

    /// <summary>
    /// The preload entry, last of its scene: the inventory must have loaded its memo flags before the grant, and
    /// every reader must have loaded (and kept itself) before the home scene replaces this one.
    /// </summary>
    public const int PreloadEntry = 100;

    /// <summary>The tutorial, after the home scene's other parts, so its input blocker sees their final hit-testing.</summary>
    public const int Tutorial = 100;

    /// <summary>The offline payout, after every component whose state it reads (purse, inventory binding, workers, windows).</summary>
    public const int OfflinePayout = 100;
}
