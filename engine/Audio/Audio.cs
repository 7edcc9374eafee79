/*
 * Holds the one backend that AudioSource plays through, silent until replaced.
 */
namespace Ooiwa.Engine;

public static class Audio
{
    public static IAudioBackend Backend { get; set; } = new SilentAudio();
}
