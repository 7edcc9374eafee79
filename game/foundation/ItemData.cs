/*
 * Extends the shared columns with what CSVReader reads per item; the state decides how it is
 * filed.
 */
using Ooiwa.Tables;

namespace Ooiwa.Game.Foundation;

public sealed class ItemData : BaseData
{
    public string displayName = "";
    public ITEM_STATE e_item_state;
}
