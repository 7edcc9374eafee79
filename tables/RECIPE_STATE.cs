namespace Ooiwa.Tables;

// ARM is accepted by the tables but has no equipment slot.
public enum RECIPE_STATE
{
    PICKAXE = 0,
    WEAPON = 1,
    SHIELD = 2,
    HEAD = 3,
    BODY = 4,
    ARM = 5,
    LEG = 6,
    DRUG = 7,
}
