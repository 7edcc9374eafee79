using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// Mixes every playing voice into 44.1 kHz stereo. Pitch is a playback-rate multiplier done by
/// linear-interpolation resampling, so the same clip can play at several pitches at once.
/// Thread-safe: the game starts voices while the output pulls mixed frames.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int OutputRate = 44100;
    public const float MaxPitch = 8f;

    sealed class Voice
    {
        public required int Id;
        public required AudioClip Clip;
        public double Position;
        public float Pitch, Volume;
        public bool Loop;
    }

    readonly object gate = new();
    readonly List<Voice> voices = new();
    int nextId;

    public int VoiceCount { get { lock (gate) return voices.Count; } }

    public int Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        lock (gate)
        {
            var v = new Voice { Id = ++nextId, Clip = clip, Pitch = ClampPitch(pitch), Volume = Math.Clamp(volume, 0f, 1f), Loop = loop };
            if (clip.frames > 0) voices.Add(v);
            return v.Id;
        }
    }

    public void Stop(int voice)
    {
        lock (gate) voices.RemoveAll(v => v.Id == voice);
    }

    public bool IsPlaying(int voice)
    {
        lock (gate) return voices.Exists(v => v.Id == voice);
    }

    public void SetVoice(int voice, float pitch, float volume)
    {
        lock (gate)
        {
            foreach (var v in voices)
                if (v.Id == voice) { v.Pitch = ClampPitch(pitch); v.Volume = Math.Clamp(volume, 0f, 1f); }
        }
    }

    static float ClampPitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.01f, MaxPitch) : 1f;

    /// <summary>Fills <paramref name="frames"/> interleaved stereo frames, replacing what was there.</summary>
    public void Mix(float[] stereo, int frames)
    {
        Array.Clear(stereo, 0, frames * 2);
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
                if (!MixVoice(voices[i], stereo, frames)) voices.RemoveAt(i);
        }
    }

    // False once a one-shot has played to its end.
    static bool MixVoice(Voice v, float[] outBuf, int frames)
    {
        var clip = v.Clip;
        var s = clip.samples;
        int ch = clip.channels, n = clip.frames;
        double step = v.Pitch * clip.sampleRate / (double)OutputRate;
        float vol = v.Volume;
        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= n)
            {
                if (!v.Loop) { v.Position = pos; return false; }
                pos %= n;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= n) i1 = v.Loop ? 0 : i0;
            float t = (float)(pos - i0);
            float l0 = s[i0 * ch], l1 = s[i1 * ch];
            float left = l0 + (l1 - l0) * t, right = left;
            if (ch >= 2)
            {
                float r0 = s[i0 * ch + 1], r1 = s[i1 * ch + 1];
                right = r0 + (r1 - r0) * t;
            }
            outBuf[f * 2] += left * vol;
            outBuf[f * 2 + 1] += right * vol;
            pos += step;
        }
        v.Position = pos;
        if (!v.Loop && pos >= n) return false;
        return true;
    }

    /// <summary>Float frames to 16-bit little-endian PCM, clamped.</summary>
    public static void ToPcm16(float[] stereo, int frames, byte[] pcm)
    {
        for (int i = 0; i < frames * 2; i++)
        {
            int v = (int)MathF.Round(Math.Clamp(stereo[i], -1f, 1f) * 32767f);
            pcm[i * 2] = (byte)v;
            pcm[i * 2 + 1] = (byte)(v >> 8);
        }
    }
}
