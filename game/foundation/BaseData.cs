
namespace Ooiwa.Game.Foundation;

/// <summary>Columns the Item and Recipe tables share.</summary>
public class BaseData
{
    public int price;
    /// <summary>Index of the icon's rarity frame.</summary>
    public int rarity;
    public string description = "";
}
