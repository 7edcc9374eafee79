
/*
 * Fixes the numbers 0 to 2 to three names, so reordering them changes no value.
 */
namespace Ooiwa.Game.Foundation;

public enum BUTTON_STATE
{
    BGM = 0,
    SE = 1,
    NOTIFICATION = 2,
}
