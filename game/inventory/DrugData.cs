using Ooiwa.Tables;

namespace Ooiwa.Game.Inventory;

/// <summary>One potion's strength at the level the potion table last saw.</summary>
public sealed class DrugData
{
    public readonly RECIPE e_recipe;
    public readonly string displayName;
    public readonly string description;
    /// <summary>HP or SP restored; 0 for the stat potions.</summary>
    public readonly int recoveryQuantity;
    /// <summary>Stat factor; 1 for the HP and SP potions.</summary>
    public readonly float magnification;
    public readonly DRUG e_drug;

    public DrugData(RECIPE e_recipe, string displayName, string description, int recoveryQuantity, float magnification, DRUG e_drug)
    {
        this.e_recipe = e_recipe;
        this.displayName = displayName;
        this.description = description;
        this.recoveryQuantity = recoveryQuantity;
        this.magnification = magnification;
        this.e_drug = e_drug;
    }
}
