
namespace Ooiwa.Game.Inventory;

// BLOOD_NOVA has no shop row and is never offered.
public enum SKILL
{
    REVENGE = 0,
    BATTLE_TEMPEST = 1,
    FLASH_BREAK = 2,
    OVER_CRASH = 3,
    CURSE_CLOCK = 4,
    LIFE_ATTACK = 5,
    BLOOD_NOVA = 6,
}
