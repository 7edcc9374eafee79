
namespace Ooiwa.Game.Inventory;

/// <summary>A name with a price and a quantity, declared with the data model; nothing in the game creates or reads one.</summary>
public sealed class Item
{
    public string Name;
    public int Price;
    public int Quantity;

    public Item(string name, int price, int quantity)
    {
        Name = name;
        Price = price;
        Quantity = quantity;
    }
}
