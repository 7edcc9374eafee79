using Ooiwa.Engine;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.UI;

/// <summary>Plays an effect through the scene's "SoundManager"; silent while there is none (tests, early frames).</summary>
public static class UiSound
{
    public static void Play(SE se) => Registry.Get<SoundManager>()?.PlaySE(se);
}
