
namespace Ooiwa.Game.Foundation;

// The value is the index of the music clip.
public enum BGM
{
    HOME = 0,
    GAME = 1,
    WIN = 2,
    LOSE = 3,
}
