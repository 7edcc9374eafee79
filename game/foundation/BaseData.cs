namespace Ooiwa.Game;

/// <summary>Columns the Item and Recipe tables share.</summary>
public class BaseData
{
    public int price;
    /// <summary>Index of the icon's rarity frame.</summary>
    public int rarity;
    public string description = "";
}

public sealed class ItemData : BaseData
{
    public string displayName = "";
    public ITEM_STATE e_item_state;
}

public sealed class RecipeData : BaseData
{
    public string displayName = "";
    public RECIPE_STATE e_recipe_state;
}
