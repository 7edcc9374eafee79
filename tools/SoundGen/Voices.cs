/*
 * Turns single notes and drum hits into mono float buffers that start at time zero, ready for
 * `Score.Put` to mix in at a grid position. Pitched voices take a frequency and a held duration
 * and return a longer buffer that includes the release; drums have no duration and set their
 * length from their decay. Each render works sample by sample, adding frequency / sr to a running
 * phase, shaping it with an envelope and scaling by `vel`. Phases, filters and noise generators
 * are created per call, so renders share no state.
 */
namespace Ooiwa.Tools.SoundGen;

/// <summary>A subtractive voice: mixed oscillators, a low-pass with an envelope, ADSR, vibrato.</summary>
public sealed record Synth(
    double Sine = 0, double Tri = 0, double Saw = 0, double Square = 0, double Duty = 0.5,
    double Cut = 8000, double CutEnv = 0, double CutTau = 0.1, double Q = 0.7,
    double A = 0.005, double D = 0.2, double S = 0.7, double R = 0.1,
    double Vib = 0, double VibDelay = 0.2, double VibRate = 5.5, double DetuneCents = 0)
{
    public float[] Render(int sr, double f, double dur, double vel)
    {
        int n = Buf.Len(dur + R, sr) + 1;
        var y = new float[n];
        var lp = new Biquad();
        // Zero or negative detune gives one voice at exact pitch. Otherwise two run at plus and
        // minus the amount: 6 cents at 440 Hz gives about 441.5 and 438.5 Hz.
        int voices = DetuneCents > 0 ? 2 : 1;
        var ph = new double[voices];
        // Staggered start phases keep the two detuned voices from starting in step.
        for (int v = 0; v < voices; v++) ph[v] = v * 0.31;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double e = Env.Adsr(t, dur, A, D, S, R);
            // Vib is a fraction of the frequency, so 0.01 swings the pitch by 1%. Depth is zero
            // until VibDelay, then ramps to full over 0.15 s.
            double vib = Vib > 0 ? 1 + Vib * Math.Sin(2 * Math.PI * VibRate * t) * Math.Clamp((t - VibDelay) / 0.15, 0, 1) : 1;
            double s = 0;
            for (int v = 0; v < voices; v++)
            {
                double cents = voices == 1 ? 0 : (v == 0 ? DetuneCents : -DetuneCents);
                double fr = f * vib * Math.Pow(2, cents / 1200);
                double dt = fr / sr;
                // Accumulating phase, rather than computing it from t, keeps the wave continuous
                // while vibrato changes the frequency. The single subtraction below is enough only
                // while dt stays under 1.
                ph[v] += dt;
                if (ph[v] >= 1) ph[v] -= 1;
                double p = ph[v];
                if (Sine != 0) s += Sine * Osc.Sine(p);
                if (Tri != 0) s += Tri * Osc.Tri(p);
                if (Saw != 0) s += Saw * Osc.Saw(p, dt);
                if (Square != 0) s += Square * Osc.Pulse(p, dt, Duty);
            }
            s /= voices;
            // The cutoff starts at Cut + CutEnv and decays towards Cut: 800 and 2000 give 2800 Hz
            // at first, about 1536 Hz after CutTau. CutTau must not be zero, even with no CutEnv,
            // since 0/0 at t = 0 is NaN.
            lp.SetLowPass(sr, Cut + CutEnv * Math.Exp(-t / CutTau), Q);
            y[i] = (float)(vel * e * lp.Process(s));
        }
        return y;
    }
}

/// <summary>Instruments that are not plain subtractive voices.</summary>
public static class Kit
{
    /// <summary>Electric-piano-ish FM: a tine that softens as it rings.</summary>
    public static float[] Keys(int sr, double f, double dur, double vel)
    {
        const double r = 0.25;
        int n = Buf.Len(dur + r, sr) + 1;
        var y = new float[n];
        double pc = 0, pm = 0, pt = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double e = Env.Adsr(t, dur, 0.003, 0.5, 0.35, r);
            // Modulation depth falls from 1.35 to 0.25, so the tone starts bright and mellows.
            double index = 0.25 + 1.1 * Math.Exp(-t / 0.25);
            pc += f / sr; pm += f / sr; pt += f * 7 / sr;
            double v = Math.Sin(2 * Math.PI * pc + index * Math.Sin(2 * Math.PI * pm));
            v += 0.15 * Math.Exp(-t / 0.02) * Math.Sin(2 * Math.PI * pt); // hammer tine
            y[i] = (float)(vel * e * v);
        }
        return y;
    }

    public static float[] Kick(int sr, double vel, double punch = 1.0)
    {
        int n = Buf.Len(0.35, sr);
        var y = new float[n];
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // With punch 1 the pitch drops from 158 Hz towards 48 Hz.
            double f = 48 + 110 * punch * Math.Exp(-t / 0.03);
            ph += f / sr;
            // The last 50 ms ramp linearly from 1 to 0, ending the body without a step at the
            // buffer's end.
            double e = Env.Perc(t, 0.001, 0.16) * (t > 0.3 ? (0.35 - t) / 0.05 : 1);
            y[i] = (float)(vel * (e * Math.Sin(2 * Math.PI * ph) + 0.3 * punch * Math.Min(1, t / 0.0005) * Math.Exp(-t / 0.002)));
        }
        return y;
    }

    public static float[] Snare(int sr, double vel, ulong seed, double bright = 1.0, double tau = 0.09)
    {
        var rng = new Rng(seed);
        int n = Buf.Len(tau * 4 + 0.02, sr);
        var y = new float[n];
        var bp = Biquad.BandPass(sr, 1800 * bright, 0.8);
        var hp = Biquad.HighPass(sr, 4000 * bright);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double fade = Math.Min(1, (n - i) / (sr * 0.01));
            // One noise sample feeds both filters, so body and sizzle come from the same source.
            double x = rng.Noise();
            double noise = 1.3 * bp.Process(x) * Env.Perc(t, 0.001, tau) + 0.4 * bright * hp.Process(x) * Env.Perc(t, 0.0005, tau * 0.4);
            ph += (190 - 30 * t) / sr;
            double tone = 0.5 * Math.Sin(2 * Math.PI * ph) * Env.Perc(t, 0.001, 0.04);
            y[i] = (float)(vel * fade * (noise + tone));
        }
        return y;
    }

    public static float[] Hat(int sr, double vel, ulong seed, double tau = 0.025)
    {
        var rng = new Rng(seed);
        int n = Buf.Len(tau * 5, sr);
        var y = new float[n];
        var hp = Biquad.HighPass(sr, 7000);
        // Each filter in the chain needs its own instance; two in series cut the lows more steeply
        // than one.
        var hp2 = Biquad.HighPass(sr, 7000);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double fade = Math.Min(1, (n - i) / (sr * 0.005));
            y[i] = (float)(vel * fade * Env.Perc(t, 0.0005, tau) * hp2.Process(hp.Process(rng.Noise())));
        }
        return y;
    }

    public static float[] Crash(int sr, double vel, ulong seed, double tau = 0.6)
    {
        var rng = new Rng(seed);
        int n = Buf.Len(tau * 5, sr);
        var y = new float[n];
        var hp = Biquad.HighPass(sr, 4500);
        var lp = Biquad.LowPass(sr, 9500);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // Five time constants still leave a faint tail, so the final 50 ms are faded to avoid
            // a click.
            double fade = Math.Min(1, (n - i) / (sr * 0.05));
            y[i] = (float)(vel * fade * Env.Perc(t, 0.002, tau) * lp.Process(hp.Process(rng.Noise())));
        }
        return y;
    }

    public static float[] Tom(int sr, double f, double vel)
    {
        int n = Buf.Len(0.3, sr);
        var y = new float[n];
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            // Pitch glides from 1.6 f down to f: a 100 Hz tom starts near 160 Hz and is at about
            // 122 Hz after 40 ms.
            ph += (f * (1 + 0.6 * Math.Exp(-t / 0.04))) / sr;
            double fade = Math.Min(1, (n - i) / (sr * 0.02));
            y[i] = (float)(vel * fade * Env.Perc(t, 0.001, 0.09) * Math.Sin(2 * Math.PI * ph));
        }
        return y;
    }
}
