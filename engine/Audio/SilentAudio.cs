/*
 * Makes no sound but hands out ids from 1, since AudioSource takes 0 for none.
 */
namespace Ooiwa.Engine;

/// <summary>Plays nothing.</summary>
public sealed class SilentAudio : IAudioBackend
{
    int next;
    public int Play(AudioClip clip, float pitch, float volume, bool loop) => ++next;
    public void Stop(int voice) { }
    public void SetVoice(int voice, float pitch, float volume) { }
}
