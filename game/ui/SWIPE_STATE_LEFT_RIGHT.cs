
/*
 * Horizontal swipe direction that MyRaycast2D works out at each pointer release.
 */
namespace Ooiwa.Game.UI;

public enum SWIPE_STATE_LEFT_RIGHT
{
    NONE = 0,
    LEFT = 1,
    RIGHT = 2,
}
