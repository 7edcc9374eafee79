using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// The craft list on "CraftWindowCanvas". A placeholder until the crafting windows are built:
/// the inventory talks to the craft-check panel (<see cref="CraftChack"/>), not to this list.
/// </summary>
public class Craft : Behaviour
{
    /// <summary>Scrolls the list to the top.</summary>
    public virtual void ResetContent() { }
}
