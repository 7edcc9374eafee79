
namespace Ooiwa.Game.Mining;

// The offer draw relies on SPEED_UP being 0 and on there being three kinds.
public enum BONUS
{
    SPEED_UP = 0,
    GOLD = 1,
    MATERIAL = 2,
}
