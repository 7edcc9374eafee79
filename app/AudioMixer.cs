using Ooiwa.Engine;

namespace Ooiwa.App;

/// <summary>
/// Mixes every playing voice into 48 kHz stereo, the rate OpenAL Soft opens devices at: a device at that rate
/// takes the samples as they are, while resampling them would overshoot between samples, past the limiter's
/// ceiling, wherever the mix is dense. Pitch is a playback-rate multiplier done by
/// linear-interpolation resampling, so the same clip can play at several pitches at once.
/// One-shots sum on an effects bus and looping voices (the music) on a music bus. The effects bus is limited
/// on its own, so that a burst of effects cannot push the music under; the master bus is limited again and
/// soft-clipped, so the mix never reaches full scale. Both limiters sit above the level of any lone sound, so
/// a single effect or the music alone plays at its own level. Each clip sounds at most
/// <see cref="MaxVoicesPerClip"/> times at once: a new one-shot fades out the oldest of its clip.
/// Thread-safe: the game starts voices while the output pulls mixed frames.
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    public const int OutputRate = 48000;
    public const float MaxPitch = 8f;

    /// <summary>
    /// Overlapping one-shots of one clip. Eight workers at triple speed start a dig every few milliseconds;
    /// without a cap dozens of copies sum into noise, with it a burst still reads as separate hits.
    /// </summary>
    public const int MaxVoicesPerClip = 4;

    /// <summary>How fast a voice that makes way fades out: short, but long enough not to click.</summary>
    public const int FadeFrames = OutputRate / 200;

    /// <summary>Where the buses start to limit: just above the loudest peak of any one sound (-0.9 dBFS).</summary>
    public const float LimitThreshold = 0.9f;

    /// <summary>The soft clipper is linear up to the knee (-2 dBFS) and approaches the ceiling (-0.26 dBFS) above it.</summary>
    public const float Knee = 0.8f, Ceiling = 0.97f;

    const float AttackSeconds = 0.001f, ReleaseSeconds = 0.2f;

    sealed class Voice
    {
        public required int Id;
        public required AudioClip Clip;
        public double Position;
        public float Pitch, Volume;
        public bool Loop;
        /// <summary>Frames left of the fade-out once the voice has made way; -1 while it plays on.</summary>
        public int FadeLeft = -1;
    }

    readonly object gate = new();
    readonly List<Voice> voices = new();
    readonly BusLimiter effectsLimiter = new(LimitThreshold, AttackSeconds, ReleaseSeconds, OutputRate);
    readonly BusLimiter masterLimiter = new(LimitThreshold, AttackSeconds, ReleaseSeconds, OutputRate);
    float[] effectsBus = Array.Empty<float>(), musicBus = Array.Empty<float>();
    int nextId;

    public int VoiceCount { get { lock (gate) return voices.Count; } }

    public int Play(AudioClip clip, float pitch, float volume, bool loop)
    {
        lock (gate)
        {
            var v = new Voice { Id = ++nextId, Clip = clip, Pitch = ClampPitch(pitch), Volume = Math.Clamp(volume, 0f, 1f), Loop = loop };
            if (clip.frames > 0)
            {
                if (!loop) MakeWay(clip);
                voices.Add(v);
            }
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

    // Fades out the oldest one-shots of the clip until a new one fits under the cap. Voices are kept in start order.
    void MakeWay(AudioClip clip)
    {
        int sounding = 0;
        foreach (var v in voices)
            if (v.Clip == clip && !v.Loop && v.FadeLeft < 0) sounding++;
        foreach (var v in voices)
        {
            if (sounding < MaxVoicesPerClip) break;
            if (v.Clip != clip || v.Loop || v.FadeLeft >= 0) continue;
            v.FadeLeft = FadeFrames;
            sounding--;
        }
    }

    static float ClampPitch(float p) => float.IsFinite(p) ? Math.Clamp(p, 0.01f, MaxPitch) : 1f;

    /// <summary>Fills <paramref name="frames"/> interleaved stereo frames, replacing what was there.</summary>
    public void Mix(float[] stereo, int frames)
    {
        lock (gate)
        {
            int n = frames * 2;
            if (effectsBus.Length < n)
            {
                effectsBus = new float[n];
                musicBus = new float[n];
            }
            Array.Clear(effectsBus, 0, n);
            Array.Clear(musicBus, 0, n);
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                var v = voices[i];
                if (!MixVoice(v, v.Loop ? musicBus : effectsBus, frames)) voices.RemoveAt(i);
            }
            for (int i = 0; i < n; i += 2)
            {
                float g = effectsLimiter.Next(effectsBus[i], effectsBus[i + 1]);
                float left = effectsBus[i] * g + musicBus[i], right = effectsBus[i + 1] * g + musicBus[i + 1];
                g = masterLimiter.Next(left, right);
                stereo[i] = SoftClip(left * g);
                stereo[i + 1] = SoftClip(right * g);
            }
        }
    }

    /// <summary>Unchanged up to the knee; above it bends smoothly (slope 1 at the knee) toward the ceiling, never past it.</summary>
    public static float SoftClip(float x)
    {
        float a = MathF.Abs(x);
        if (a <= Knee) return x;
        const float room = Ceiling - Knee;
        return MathF.CopySign(Knee + room * MathF.Tanh((a - Knee) / room), x);
    }

    // False once a one-shot has played to its end or faded out.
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
            if (v.FadeLeft >= 0)
            {
                if (v.FadeLeft == 0) { v.Position = pos; return false; }
                vol = v.Volume * v.FadeLeft-- / FadeFrames;
            }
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
