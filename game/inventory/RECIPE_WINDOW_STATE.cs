using Ooiwa.Engine;
using Ooiwa.Tables;

namespace Ooiwa.Game.Inventory;

/// <summary>How a craft list icon looks.</summary>
public enum RECIPE_WINDOW_STATE
{
    /// <summary>Neither crafted nor memo owned: a question mark that ignores taps.</summary>
    HATENA = 0,
    /// <summary>Memo owned, never crafted.</summary>
    MEMO = 1,
    /// <summary>Crafted at least once.</summary>
    RECIPE = 2,
}
