
/*
 * Sorts potions by effect: HP and SP restore amounts, the others scale stats.
 */
namespace Ooiwa.Game.Inventory;

public enum DRUG
{
    HP = 0,
    SP = 1,
    ATTACK = 2,
    DEFENCE = 3,
    SPEED = 4,
}
