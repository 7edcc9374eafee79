/*
 * Keeps a record of each Play call so a test can compare what was asked at the start with the
 * voice's later state. Stop and SetVoice look the voice up by id and change only that later state.
 */
namespace Ooiwa.Engine;

/// <summary>Records every voice started, for tests.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public sealed record Voice(int Id, AudioClip Clip, float Pitch, float Volume, bool Loop)
    {
        public bool Playing { get; set; } = true;
        public float CurrentPitch { get; set; } = Pitch;
        public float CurrentVolume { get; set; } = Volume;
    }

    public readonly List<Voice> Voices = new();

    public int Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        var v = new Voice(Voices.Count + 1, clip, pitch, volume, loop);
        Voices.Add(v);
        return v.Id;
    }

    public void Stop(int voice) { if (Find(voice) is { } v) v.Playing = false; }
    public void SetVoice(int voice, float pitch, float volume)
    {
        if (Find(voice) is { } v) { v.CurrentPitch = pitch; v.CurrentVolume = volume; }
    }
    /// <summary>
    /// Ids are list positions plus one, so 0 finds nothing, as AudioSource expects of "no voice".
    /// </summary>
    Voice? Find(int id) => id >= 1 && id <= Voices.Count ? Voices[id - 1] : null;
}
