namespace Ooiwa.Engine;

/// <summary>Plays a clip (music, looping) or one-shots that overlap each other.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public bool loop;
    float pitchValue = 1f, volumeValue = 1f;
    int voice;

    public float pitch
    {
        get => pitchValue;
        set { pitchValue = value; if (voice != 0) Audio.Backend.SetVoice(voice, pitchValue, volumeValue); }
    }

    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(value, 0f, 1f); if (voice != 0) Audio.Backend.SetVoice(voice, pitchValue, volumeValue); }
    }


    /// <summary>Plays the clip from its start, replacing what this source was playing.</summary>
    public void Play()
    {
        Stop();
        if (clip == null) return;
        voice = Audio.Backend.Play(clip, pitchValue, volumeValue, loop);
    }

    public void Stop()
    {
        if (voice != 0) Audio.Backend.Stop(voice);
        voice = 0;
    }

    /// <summary>Plays a clip once at this source's pitch and volume, over whatever else plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        Audio.Backend.Play(oneShot, pitchValue, Math.Clamp(volumeValue * volumeScale, 0f, 1f), false);
    }

    internal override void Detached() => Stop();
}
