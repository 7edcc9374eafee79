using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The craft-check panel on "CraftChackWindowCanvas". For now only the refresh the inventory calls
/// exists; the ingredient icons and the Create button come with the crafting windows.
/// </summary>
public class CraftChack : Behaviour
{
    /// <summary>Re-reads the held counts of the shown recipe's ingredients.</summary>
    public virtual void ItemPossessionSync() { }
}
