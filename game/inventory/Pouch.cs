using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The pouch window on "PouchWindowCanvas". For now only the calls the inventory makes exist;
/// the icon grid and its rows come with the pouch window itself.
/// </summary>
public class Pouch : Behaviour
{
    /// <summary>Refreshes one item's row (count and picture).</summary>
    public virtual void ItemPossessionSync(ITEM mat) { }

    /// <summary>Refreshes every count and scrolls to the top.</summary>
    public virtual void ItemSyncAll() { }

    /// <summary>Shows or hides the item's auto-sell badge.</summary>
    public virtual void AutoDisposalSync(ITEM mat) { }
}
