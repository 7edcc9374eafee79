using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>Plays an effect through the scene's "SoundManager"; silent while there is none (tests, early frames).</summary>
public static class UiSound
{
    public static void Play(SE se) => Registry.Get<SoundManager>()?.PlaySE(se);
}
