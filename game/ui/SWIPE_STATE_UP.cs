
/*
 * Upward swipe result from MyRaycast2D; a downward drag gives NONE.
 */
namespace Ooiwa.Game.UI;

public enum SWIPE_STATE_UP
{
    NONE = 0,
    UP = 1,
}
