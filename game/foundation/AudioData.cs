
namespace Ooiwa.Game.Foundation;

/// <summary>Pitch (playback-rate multiplier, 1 = natural) and volume (0 to 1) of one sound.</summary>
public readonly struct AudioData
{
    public readonly float pitch;
    public readonly float volume;

    public AudioData(float pitch, float volume)
    {
        this.pitch = pitch;
        this.volume = volume;
    }
}
