namespace Ooiwa.Engine;

/// <summary>What plays sound: the host's mixer, silence, or a recorder in tests.</summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; pitch is a playback-rate multiplier. Returns its id.</summary>
    int Play(AudioClip clip, float pitch, float volume, bool loop);
    void Stop(int voice);
    void SetVoice(int voice, float pitch, float volume);
}
