namespace Ooiwa.Game;

public sealed class ItemData : BaseData
{
    public string displayName = "";
    public ITEM_STATE e_item_state;
}
