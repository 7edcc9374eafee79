
namespace Ooiwa.Game.Foundation;

// The value is the index of the clip and of its source.
public enum SE
{
    ZANGEKI = 0,
    DAGEKI = 1,
    SOUBI = 2,
    MENU_OPEN = 3,
    MENU_CLOSE = 4,
    RECIPE_CREATE = 5,
    KARIKARI = 6,
    BUY = 7,
    PICKAXE_SET = 8,
    SKILL_SELL = 9,
    OVER_CRASH = 10,
    REVENGE = 11,
    CURSE_CLOCK = 12,
    HEEL = 13,
    PICKAXE_BREAK = 14,
    PICKAXE_DIG = 15,
    LEVEL_UP = 16,
}
