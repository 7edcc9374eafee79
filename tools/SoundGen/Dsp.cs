/*
 * Generates and shapes sample buffers from seeded noise, second-order filters, waveforms and
 * envelopes. Rng and Biquad carry state from one call to the next, so each signal needs its own
 * Biquad, and the order of draws from an Rng decides the result. Osc and Env are pure functions of
 * the phase or time passed in; the caller advances the phase itself. Buf converts units and edits
 * float arrays in place, with RemoveDc running a Biquad over them. Times are in seconds, rates in
 * hertz and phases in cycles.
 */
namespace Ooiwa.Tools.SoundGen;

/// <summary>Seeded xorshift64*; never System.Random, whose sequence is not promised across runtimes.</summary>
public sealed class Rng
{
    private ulong _s;

    /// <summary>
    /// The OR applies to the whole sum and forces the state odd, hence non-zero: a zero state would
    /// stay zero through the shifts and XORs in NextU64.
    /// </summary>
    public Rng(ulong seed) => _s = seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL | 1UL;

    public ulong NextU64()
    {
        _s ^= _s >> 12;
        _s ^= _s << 25;
        _s ^= _s >> 27;
        return _s * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextU64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Noise() => Next() * 2.0 - 1.0;

    /// <summary>
    /// Takes one draw per call, so adding or moving a call shifts the later values from the same
    /// generator.
    /// </summary>
    public double Range(double lo, double hi) => lo + (hi - lo) * Next();
}

/// <summary>RBJ cookbook biquad. Coefficients may be reset every sample for sweeps.</summary>
public sealed class Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Last two inputs and outputs. The Set methods leave them alone, so a filter can be retuned
    /// mid-sound without losing its history.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    public static Biquad LowPass(double sr, double f, double q = 0.7071) { var b = new Biquad(); b.SetLowPass(sr, f, q); return b; }
    public static Biquad HighPass(double sr, double f, double q = 0.7071) { var b = new Biquad(); b.SetHighPass(sr, f, q); return b; }
    public static Biquad BandPass(double sr, double f, double q) { var b = new Biquad(); b.SetBandPass(sr, f, q); return b; }

    public void SetLowPass(double sr, double f, double q)
    {
        Prep(sr, f, q, out double cw, out double alpha);
        double a0 = 1 + alpha;
        _b0 = (1 - cw) / 2 / a0; _b1 = (1 - cw) / a0; _b2 = _b0;
        _a1 = -2 * cw / a0; _a2 = (1 - alpha) / a0;
    }

    public void SetHighPass(double sr, double f, double q)
    {
        Prep(sr, f, q, out double cw, out double alpha);
        double a0 = 1 + alpha;
        _b0 = (1 + cw) / 2 / a0; _b1 = -(1 + cw) / a0; _b2 = _b0;
        _a1 = -2 * cw / a0; _a2 = (1 - alpha) / a0;
    }

    /// <summary>Band-pass with 0 dB peak, so resonance does not change loudness much.</summary>
    public void SetBandPass(double sr, double f, double q)
    {
        Prep(sr, f, q, out double cw, out double alpha);
        double a0 = 1 + alpha;
        _b0 = alpha / a0; _b1 = 0; _b2 = -alpha / a0;
        _a1 = -2 * cw / a0; _a2 = (1 - alpha) / a0;
    }

    private static void Prep(double sr, double f, double q, out double cw, out double alpha)
    {
        // Keeps the corner below Nyquist, where the sine, and alpha with it, would reach zero; at
        // 44100 Hz the ceiling is 19845 Hz. q must be above zero, as alpha divides by it.
        f = Math.Clamp(f, 10.0, sr * 0.45);
        double w = 2 * Math.PI * f / sr;
        cw = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older values move first, or _x1 and _y1 would be overwritten before they were
        // copied.
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }

    public void ProcessInPlace(float[] buf)
    {
        for (int i = 0; i < buf.Length; i++) buf[i] = (float)Process(buf[i]);
    }
}

public static class Osc
{
    // PolyBLEP keeps the saw and pulse from folding harmonics back down at 22 kHz.
    private static double Blep(double t, double dt)
    {
        // Just after the wrap this rises from -1 at t = 0 to 0 at t = dt; the branch below climbs
        // from 0 towards +1 just before it. Saw(0) is therefore -1 + 1 = 0, the middle of the
        // jump.
        if (t < dt) { t /= dt; return t + t - t * t - 1.0; }
        if (t > 1.0 - dt) { t = (t - 1.0) / dt; return t * t + t + t + 1.0; }
        return 0.0;
    }

    /// <summary>phase in [0,1), dt = freq / sampleRate.</summary>
    public static double Saw(double phase, double dt) => 2.0 * phase - 1.0 - Blep(phase, dt);

    public static double Pulse(double phase, double dt, double duty)
    {
        double v = phase < duty ? 1.0 : -1.0;
        v += Blep(phase, dt);
        double p2 = phase - duty;
        // p2 is the phase counted from the falling edge, wrapped so that Blep sees 0 to 1.
        if (p2 < 0) p2 += 1.0;
        v -= Blep(p2, dt);
        return v - (2 * duty - 1); // remove DC of uneven duty
    }

    public static double Tri(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);
}

public static class Env
{
    /// <summary>Linear attack, exponential-ish decay to sustain, linear release after the gate.</summary>
    public static double Adsr(double t, double gate, double a, double d, double s, double r)
    {
        if (t < 0) return 0;
        double level;
        // Time stops at the gate here, so the release starts from the level reached: with a gate
        // of 0.005 and an attack of 0.01 it falls from 0.5.
        double tt = Math.Min(t, gate);
        if (tt < a) level = tt / a;
        else level = s + (1 - s) * Math.Exp(-(tt - a) / Math.Max(d, 1e-6));
        if (t <= gate) return level;
        double rel = 1 - (t - gate) / r;
        return rel <= 0 ? 0 : level * rel;
    }

    /// <summary>Very short linear attack then exponential decay with time constant tau.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }
}

public static class Buf
{
    public static int Len(double seconds, double sr) => (int)Math.Round(seconds * sr);

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    public static void FadeOut(float[] buf, int samples)
    {
        // A buffer shorter than the fade is faded over its whole length.
        samples = Math.Min(samples, buf.Length);
        for (int i = 0; i < samples; i++)
        {
            double g = (double)i / samples;           // 0 at the very last sample
            buf[buf.Length - 1 - i] *= (float)(g * g);
        }
    }

    /// <summary>A few samples of ramp so the first sample is not a step from silence.</summary>
    public static void FadeIn(float[] buf, int samples)
    {
        samples = Math.Min(samples, buf.Length);
        for (int i = 0; i < samples; i++) buf[i] *= (float)((i + 1.0) / (samples + 1.0));
    }

    public static double Peak(float[] buf)
    {
        double p = 0;
        foreach (float v in buf) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static void Normalize(float[] buf, double peak)
    {
        double p = Peak(buf);
        // Silence stays as it is; dividing by a zero peak would turn the samples into NaN.
        if (p <= 0) return;
        float g = (float)(peak / p);
        for (int i = 0; i < buf.Length; i++) buf[i] *= g;
    }

    public static void RemoveDc(float[] buf, double sr, double cutoff = 20)
    {
        var hp = Biquad.HighPass(sr, cutoff);
        hp.ProcessInPlace(buf);
    }

    public static double SoftClip(double x) => Math.Tanh(x);

    public static void Add(float[] dst, float[] src, int offset, double gain = 1.0)
    {
        for (int i = 0; i < src.Length; i++)
        {
            int j = offset + i;
            if (j < 0) continue;
            if (j >= dst.Length) break;
            dst[j] += (float)(src[i] * gain);
        }
    }

    /// <summary>Adds with wrap-around, for loops whose tails must spill into the start.</summary>
    public static void AddWrapped(float[] dst, float[] src, int offset, double gain = 1.0)
    {
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            // The second modulo handles negative offsets: -3 in a buffer of 10 gives -3, then 7.
            int j = ((offset + i) % n + n) % n;
            dst[j] += (float)(src[i] * gain);
        }
    }
}
