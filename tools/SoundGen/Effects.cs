/*
 * Renders a table of short game sounds as float buffers by summing synthetic layers. Build takes a
 * Def, calls its Render with the internal rate, then filters, normalizes and fades the result.
 * Each render method allocates its own buffer and mixes layers in through helpers such as
 * Partials, Noise and Sweep, which add to the buffer rather than overwrite it. Start times and
 * lengths are in seconds and become samples at the rate passed in. Layers sharing an Rng use up
 * its draws in call order, so reordering them, or changing the length of a noise layer, alters the
 * ones after it.
 */
namespace Ooiwa.Tools.SoundGen;

/// <summary>
/// The seventeen sound effects. Each is designed in the time and pitch the player hears:
/// it renders at an internal rate of 44100 * playback pitch and is stored at 44100 Hz,
/// so the game's pitch multiplier brings it back to the intended sound.
/// </summary>
public static class Effects
{
    public const int FileRate = 44100;

    /// <summary>
    /// Render receives the internal sample rate, not FileRate, and returns the raw mix. Peak is the
    /// level Build scales that mix to before the fades, so a renderer's overall gain does not
    /// matter, only the balance between its layers.
    /// </summary>
    public sealed record Def(string Name, double Pitch, double Peak, string About, Func<double, float[]> Render);

    // Order and names match the game's SE enumeration.
    public static readonly Def[] All =
    [
        new("ZANGEKI", 2, 0.89, "sword slash: air swoosh and a metallic edge", Zangeki),
        new("DAGEKI", 2, 0.89, "blunt hit: low thud with a dull impact", Dageki),
        new("SOUBI", 1, 0.85, "armour clank when equipping", Soubi),
        new("MENU_OPEN", 2, 0.75, "soft rising pop", MenuOpen),
        new("MENU_CLOSE", 1, 0.75, "soft falling pop, lower", MenuClose),
        new("RECIPE_CREATE", 1, 0.85, "anvil strikes with a ringing tail and a small chime", RecipeCreate),
        new("KARIKARI", 3, 0.6, "tiny scratch tick for slider drags", Karikari),
        new("BUY", 1, 0.8, "coins jingling", Buy),
        new("PICKAXE_SET", 1.5, 0.8, "two clicks of a head snapping on", PickaxeSet),
        new("SKILL_SELL", 1.2, 0.8, "rising bell chime", SkillSell),
        new("OVER_CRASH", 1.5, 0.89, "heavy crash: boom, burst and debris", OverCrash),
        new("REVENGE", 1, 0.89, "dark swelling whoosh into a counter-strike", Revenge),
        new("CURSE_CLOCK", 2, 0.85, "clock tick-tock then a dark bell", CurseClock),
        new("HEEL", 1, 0.8, "healing shimmer: rising arpeggio with sparkles", Heel),
        new("PICKAXE_BREAK", 1, 0.89, "snap of a breaking pick and falling pieces", PickaxeBreak),
        new("PICKAXE_DIG", 1, 0.85, "pick on stone: sharp click and rubble", PickaxeDig),
        new("LEVEL_UP", 1, 0.8, "short rising brass fanfare", LevelUp),
    ];

    /// <summary>Renders one effect as stored in its file.</summary>
    public static float[] Build(Def d)
    {
        // With a pitch of 2 the rate is 88200, so a 0.34 s sound has 29988 samples. Read at 44100
        // Hz these last 0.68 s, and doubling the pitch brings them back to 0.34 s.
        double sr = FileRate * d.Pitch;
        float[] b = d.Render(sr);
        // Band-limit in heard terms: the host's resampler then has nothing above Nyquist to fold.
        double top = Math.Min(15000, sr * 0.42);
        // Two fresh filters in a row double the slope of one. For pitches in the table the cutoff
        // is 15000 Hz, because even at pitch 1 the other limit is 18522 Hz.
        Biquad.LowPass(sr, top).ProcessInPlace(b);
        Biquad.LowPass(sr, top).ProcessInPlace(b);
        // This has to come before Normalize, since filtering changes the peak. The fades come
        // after it and can only lower samples, so the stored peak does not exceed d.Peak.
        Buf.RemoveDc(b, sr, 25);
        Buf.Normalize(b, d.Peak);
        Buf.FadeIn(b, 6);
        // A long, gentle fade: ringing tails die away instead of being cut.
        Buf.FadeOut(b, Math.Max(Buf.Len(0.006, sr), b.Length / 5));
        return b;
    }

    // ---- building blocks -------------------------------------------------

    private static void Partials(float[] b, double sr, double t0, double[] f, double[] a, double[] tau,
        double gain, double attack = 0.0004, double glide = 0)
    {
        // Arrays a and tau are indexed in step with f and need at least as many entries. A start
        // past the end of the buffer adds nothing, as the inner loop never runs.
        int start = (int)(t0 * sr);
        for (int k = 0; k < f.Length; k++)
        {
            double phase = 0;
            for (int i = start; i < b.Length; i++)
            {
                double t = (i - start) / sr;
                double e = Env.Perc(t, attack, tau[k]);
                // The envelope is also zero at t = 0, so the test on attack stops the partial from
                // ending before it begins. After the attack the cutoff is reached in about 11.5
                // times tau.
                if (t > attack && e < 1e-5) break;
                // A glide of 0.03 starts a 2350 Hz partial at 2420.5 Hz and lets it settle with a
                // 30 ms time constant. Because the frequency moves, the phase is summed step by
                // step instead of being computed as frequency times time.
                double fr = f[k] * (1 + glide * Math.Exp(-t / 0.03));
                phase += fr / sr;
                b[i] += (float)(gain * a[k] * e * Math.Sin(2 * Math.PI * phase));
            }
        }
    }

    /// <summary>Filtered noise burst; the filter callback may retune it each sample.</summary>
    private static void Noise(float[] b, double sr, double t0, double dur, Rng rng, Func<double, double> env,
        Action<Biquad, double>? tune, double gain, int stages = 1)
    {
        int start = (int)(t0 * sr);
        // Clipping to the space left keeps the writes inside the buffer, and a start beyond the
        // end gives a negative n and no loop. The closing ramp is counted from this clipped n, so
        // it also applies when the buffer cuts the burst short.
        int n = Math.Min(b.Length - start, Buf.Len(dur, sr));
        var fs = new Biquad[stages];
        for (int s = 0; s < stages; s++) fs[s] = new Biquad();
        int tail = Math.Max(1, Buf.Len(0.005, sr));
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            // One draw is taken per sample, even where the envelope is close to zero, so the
            // length of a burst sets where the next layer starts in the random sequence.
            double x = rng.Noise();
            if (tune != null)
            {
                // The stages are tuned before use because a new Biquad has zero coefficients and
                // would output silence. Each stage has its own history and filters the output of
                // the one before, so more stages give steeper slopes. Without a tune callback the
                // noise stays unfiltered.
                foreach (var f in fs) { tune(f, t); x = f.Process(x); }
            }
            double edge = Math.Min(1.0, (n - i) / (double)tail); // no step where the window ends
            b[start + i] += (float)(gain * edge * env(t) * x);
        }
    }

    /// <summary>
    /// These three build tune callbacks that ignore the time and set the same coefficients at each
    /// sample, for bursts whose filter stays put.
    /// </summary>
    private static Action<Biquad, double> Bp(double sr, double f, double q) => (bq, _) => bq.SetBandPass(sr, f, q);
    private static Action<Biquad, double> Hp(double sr, double f) => (bq, _) => bq.SetHighPass(sr, f, 0.7071);
    private static Action<Biquad, double> Lp(double sr, double f) => (bq, _) => bq.SetLowPass(sr, f, 0.7071);

    /// <summary>Sine whose frequency follows a curve; good for thuds and pops.</summary>
    private static void Sweep(float[] b, double sr, double t0, double dur, Func<double, double> freq,
        Func<double, double> env, double gain, double harmonic2 = 0)
    {
        int start = (int)(t0 * sr);
        // Unlike Noise, there is no ramp where the window ends, so the envelope should have
        // decayed by dur. A sweep that runs to the end of the buffer gets its ending from the fade
        // in Build.
        int n = Math.Min(b.Length - start, Buf.Len(dur, sr));
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            phase += freq(t) / sr;
            // The second term runs at twice the phase, which puts it an octave above the moving
            // fundamental at each instant.
            double v = Math.Sin(2 * Math.PI * phase) + harmonic2 * Math.Sin(4 * Math.PI * phase);
            b[start + i] += (float)(gain * env(t) * v);
        }
    }

    /// <summary>
    /// Returns a new array, so the ratios passed in can be reused for the next note.
    /// </summary>
    private static double[] Scale(double[] r, double f) => r.Select(x => x * f).ToArray();

    // ---- the effects ----------------------------------------------------

    private static float[] Zangeki(double sr)
    {
        // The swoosh centre starts at 600 Hz, peaks near 4232 Hz at 0.08 s and is back at 664 Hz
        // by 0.16 s, where the Min holds the sine at its end so that it does not swing negative.
        var b = new float[Buf.Len(0.34, sr)];
        var rng = new Rng(101);
        // Swoosh: band of air sweeping up as the blade passes, then back down.
        Noise(b, sr, 0, 0.34, rng,
            t => t < 0.012 ? 0.3 + 0.7 * t / 0.012 : Math.Exp(-(t - 0.012) / 0.07),
            (bq, t) => bq.SetBandPass(sr, 600 + 3600 * Math.Sin(Math.PI * Math.Min(t / 0.16, 1)) + 400 * t, 1.4),
            1.0, 2);
        Noise(b, sr, 0, 0.2, rng, t => Env.Perc(t, 0.004, 0.04), Hp(sr, 6000), 0.25);
        // Metallic edge rings in just after the start.
        Partials(b, sr, 0.004,
            [2350, 3610, 4980, 6420, 8100],
            [1, 0.7, 0.5, 0.35, 0.2],
            [0.12, 0.09, 0.07, 0.05, 0.035], 0.22, 0.002, glide: 0.03);
        return b;
    }

    private static float[] Dageki(double sr)
    {
        var b = new float[Buf.Len(0.28, sr)];
        var rng = new Rng(202);
        // The thud drops from 182 Hz towards 52 Hz, passing about 100 Hz after 35 ms. The two
        // noise layers below die away much sooner and supply only the impact.
        Sweep(b, sr, 0, 0.28, t => 52 + 130 * Math.Exp(-t / 0.035), t => Env.Perc(t, 0.001, 0.085), 1.0, 0.15);
        Noise(b, sr, 0, 0.08, rng, t => Env.Perc(t, 0.0005, 0.012), Lp(sr, 1800), 1.4);
        Noise(b, sr, 0, 0.12, rng, t => Env.Perc(t, 0.001, 0.03), Bp(sr, 620, 1.0), 1.2);
        // Saturate for weight; the hit should feel solid even quiet.
        for (int i = 0; i < b.Length; i++) b[i] = (float)Buf.SoftClip(b[i] * 1.6);
        return b;
    }

    private static float[] Soubi(double sr)
    {
        var b = new float[Buf.Len(0.55, sr)];
        var rng = new Rng(303);
        // Both clanks share these decays and levels; the second, at 0.085 s, has higher partials
        // and slightly more gain, and alone gets a 180 Hz thump.
        double[] tau = [0.18, 0.12, 0.09, 0.07, 0.05];
        double[] amp = [1, 0.7, 0.55, 0.4, 0.25];
        Partials(b, sr, 0, [610, 1470, 2290, 3130, 4470], amp, tau, 0.5);
        Noise(b, sr, 0, 0.03, rng, t => Env.Perc(t, 0.0003, 0.006), Hp(sr, 2000), 0.8);
        Partials(b, sr, 0.085, [700, 1630, 2510, 3360, 4890], amp, tau, 0.6);
        Noise(b, sr, 0.085, 0.03, rng, t => Env.Perc(t, 0.0003, 0.006), Hp(sr, 2000), 0.9);
        Sweep(b, sr, 0.085, 0.1, t => 180, t => Env.Perc(t, 0.001, 0.02), 0.4);
        // Loose plates rattling after the clank.
        for (int k = 0; k < 14; k++)
        {
            // Rattles are about 21 ms apart with up to 15 ms of jitter, so they keep their order.
            // The last ends before 0.35 s, inside the buffer, and the gain passed on falls from
            // 0.75 to 0.1.
            double t0 = 0.02 + 0.3 * k / 14.0 + rng.Range(0, 0.015);
            double f = rng.Range(3000, 6000);
            double a = 0.25 * (1 - k / 15.0);
            Noise(b, sr, t0, 0.03, rng, t => Env.Perc(t, 0.0003, 0.004), Bp(sr, f, 5), a * 3);
        }
        return b;
    }

    private static float[] MenuOpen(double sr)
    {
        var b = new float[Buf.Len(0.12, sr)];
        // The pitch rises from 420 Hz towards 900 Hz with a 20 ms time constant, so most of the
        // climb is heard while the envelope is still loud.
        Sweep(b, sr, 0, 0.12, t => 420 + 480 * (1 - Math.Exp(-t / 0.02)), t => Env.Perc(t, 0.002, 0.032), 1.0, 0.12);
        return b;
    }

    private static float[] MenuClose(double sr)
    {
        var b = new float[Buf.Len(0.13, sr)];
        // The reverse of MenuOpen: the pitch falls from 680 Hz towards 320 Hz, with a slightly
        // slower decay.
        Sweep(b, sr, 0, 0.13, t => 320 + 360 * Math.Exp(-t / 0.025), t => Env.Perc(t, 0.002, 0.038), 1.0, 0.12);
        return b;
    }

    private static float[] RecipeCreate(double sr)
    {
        var b = new float[Buf.Len(1.6, sr)];
        var rng = new Rng(505);
        // The first two partials lie 2.3 Hz apart and beat slowly, which keeps the long ring from
        // sounding static.
        double[] f = [1250, 1252.3, 1900, 2887, 3450, 4875, 6750];
        double[] a = [1, 0.5, 0.5, 0.45, 0.35, 0.2, 0.12];
        double[] tau = [0.85, 0.8, 0.55, 0.42, 0.32, 0.18, 0.1];
        Strike(0, 1.0);
        Strike(0.2, 0.6);
        // A small bright chime says "made it".
        Partials(b, sr, 0.34, [1318.5, 2637], [1, 0.3], [0.3, 0.15], 0.18, 0.004);
        // The second chime note enters 80 ms after the first and about a fifth higher, each with a
        // weaker partial an octave above.
        Partials(b, sr, 0.42, [1975.5, 3951], [1, 0.3], [0.35, 0.15], 0.16, 0.004);
        return b;

        // Uses the partial tables and the Rng of the enclosing method. The second strike therefore
        // has the same ring as the first but different noise, as the generator has moved on.
        void Strike(double t0, double g)
        {
            Partials(b, sr, t0, f, a, tau, 0.35 * g);
            Noise(b, sr, t0, 0.03, rng, t => Env.Perc(t, 0.0003, 0.004), Bp(sr, 3000, 0.8), 1.2 * g);
            Sweep(b, sr, t0, 0.15, t => 180, t => Env.Perc(t, 0.001, 0.03), 0.45 * g);
        }
    }

    private static float[] Karikari(double sr)
    {
        var b = new float[Buf.Len(0.065, sr)];
        var rng = new Rng(606);
        // A short train of grains reads as a scrape, not a beep, when repeated quickly.
        double[] amps = [1, 0.8, 0.62, 0.48, 0.34];
        for (int k = 0; k < amps.Length; k++)
        {
            // Each grain gets its own centre between 2816 and 3584 Hz. Grains start 10.5 ms apart
            // and last 12 ms, so neighbours overlap slightly, and the fifth ends at 54 ms, inside
            // the 65 ms buffer.
            double f = 3200 * rng.Range(0.88, 1.12);
            Noise(b, sr, k * 0.0105, 0.012, rng, t => Env.Perc(t, 0.0002, 0.0016), Bp(sr, f, 3.5), amps[k] * 2.2);
        }
        Noise(b, sr, 0, 0.065, rng, t => Env.Perc(t, 0.001, 0.02), Bp(sr, 2200, 1.2), 0.35);
        Biquad.LowPass(sr, 7000).ProcessInPlace(b);
        return b;
    }

    private static float[] Buy(double sr)
    {
        var b = new float[Buf.Len(0.75, sr)];
        var rng = new Rng(707);
        double[] times = [0, 0.045, 0.11, 0.16, 0.23, 0.3, 0.38];
        double[] ratio = [1, 1.51, 2.12, 2.77];
        for (int k = 0; k < times.Length; k++)
        {
            // Each coin draws its pitch, level and decay scale here, before its click takes noise
            // from the same Rng. The highest partial is at most 3800 * 2.77 = 10526 Hz, below the
            // low-pass in Build.
            double f0 = rng.Range(2600, 3800);
            // The first coin is loudest; later ones step down from 0.77 at k = 1 to 0.37 at k = 6,
            // before the random factor.
            double g = (k == 0 ? 1.0 : 0.85 - 0.08 * k) * rng.Range(0.8, 1.0);
            double tm = rng.Range(0.75, 1.2);
            Partials(b, sr, times[k], Scale(ratio, f0), [1, 0.6, 0.4, 0.25],
                [0.18 * tm, 0.12 * tm, 0.08 * tm, 0.05 * tm], 0.3 * g);
            Noise(b, sr, times[k], 0.01, rng, t => Env.Perc(t, 0.0002, 0.0015), Hp(sr, 5000), 0.5 * g);
        }
        return b;
    }

    private static float[] PickaxeSet(double sr)
    {
        var b = new float[Buf.Len(0.24, sr)];
        var rng = new Rng(808);
        Noise(b, sr, 0, 0.015, rng, t => Env.Perc(t, 0.0002, 0.0015), Hp(sr, 3000), 1.0);
        Partials(b, sr, 0, [3300], [1], [0.012], 0.35);
        double t1 = 0.07;
        Noise(b, sr, t1, 0.04, rng, t => Env.Perc(t, 0.0002, 0.008), Bp(sr, 1400, 2), 2.0);
        Partials(b, sr, t1, [1850, 2950, 4400], [1, 0.7, 0.4], [0.025, 0.02, 0.015], 0.4);
        Sweep(b, sr, t1, 0.08, t => 300, t => Env.Perc(t, 0.001, 0.015), 0.35);
        // A quiet ring with longer decays than the click above, so it is what remains once the
        // second click has died.
        Partials(b, sr, t1 + 0.002, [2200, 3400], [1, 0.6], [0.06, 0.045], 0.1);
        return b;
    }

    private static float[] SkillSell(double sr)
    {
        var b = new float[Buf.Len(1.0, sr)];
        double[] notes = [84, 88, 91, 96]; // C6 E6 G6 C7
        for (int k = 0; k < notes.Length; k++)
        {
            double t0 = k * 0.07;
            double f = Buf.Midi(notes[k]);
            // The last note decays more slowly and is louder, so the run comes to rest on it.
            // Earlier notes are not cut off and ring on underneath.
            double tau = k == notes.Length - 1 ? 0.55 : 0.3;
            Bell(b, sr, t0, f, tau, k == notes.Length - 1 ? 0.5 : 0.35);
        }
        return b;
    }

    /// <summary>FM bell: inharmonic modulator, brightness falls faster than loudness.</summary>
    private static void Bell(float[] b, double sr, double t0, double f, double tau, double gain, double ratio = 3.5)
    {
        int start = (int)(t0 * sr);
        double pc = 0, pm = 0;
        for (int i = start; i < b.Length; i++)
        {
            double t = (i - start) / sr;
            double e = Env.Perc(t, 0.001, tau);
            // The envelope starts at zero, so the time test keeps the loop from ending on its
            // first sample.
            if (t > 0.01 && e < 1e-5) break;
            pm += f * ratio / sr;
            // The modulation depth decays with 0.3 of tau. After one tau it has gone from 2.2 to
            // about 0.08 while the loudness is still near 0.37, so the tone ends almost pure.
            double index = 2.2 * Math.Exp(-t / (tau * 0.3));
            pc += f / sr;
            double v = Math.Sin(2 * Math.PI * pc + index * Math.Sin(2 * Math.PI * pm));
            // Half the carrier phase gives half the frequency. This relies on pc not being wrapped
            // at 1: taking off a whole cycle would flip the sign of this sine and click.
            v += 0.25 * Math.Sin(Math.PI * pc); // an octave below for body
            b[i] += (float)(gain * e * v);
        }
    }

    private static float[] OverCrash(double sr)
    {
        var b = new float[Buf.Len(1.3, sr)];
        var rng = new Rng(1010);
        Sweep(b, sr, 0, 1.3, t => 32 + 75 * Math.Exp(-t / 0.18), t => Env.Perc(t, 0.002, 0.35), 1.0, 0.2);
        // The cutoff falls from 9250 Hz towards 250 Hz, so the burst opens bright and darkens into
        // the boom.
        Noise(b, sr, 0, 1.3, rng, t => Env.Perc(t, 0.001, 0.3),
            (bq, t) => bq.SetLowPass(sr, 250 + 9000 * Math.Exp(-t / 0.11), 0.9), 1.3, 2);
        Noise(b, sr, 0, 0.4, rng, t => Env.Perc(t, 0.001, 0.08), Bp(sr, 900, 1.0), 1.0);
        for (int k = 0; k < 26; k++)
        {
            // The power crowds debris towards the start: a draw of 0.5 lands at about 0.33 s, not
            // the middle at 0.475 s. The latest grain ends by 0.93 s, within the buffer.
            double t0 = 0.05 + 0.85 * Math.Pow(rng.Next(), 1.6);
            double a = 0.6 * Math.Exp(-t0 / 0.45) * rng.Range(0.5, 1);
            double tau = rng.Range(0.003, 0.008);
            // The random centre is drawn once, when the arguments are evaluated, so a grain keeps
            // one colour throughout instead of being retuned at random per sample.
            Noise(b, sr, t0, 0.03, rng, t => Env.Perc(t, 0.0003, tau), Bp(sr, rng.Range(1500, 5000), 3), a * 2);
        }
        // Tanh holds the summed layers within -1 to 1 and squeezes the loud opening, so after
        // Normalize the quieter debris sits relatively higher.
        for (int i = 0; i < b.Length; i++) b[i] = (float)Buf.SoftClip(b[i] * 1.8);
        return b;
    }

    private static float[] Revenge(double sr)
    {
        var b = new float[Buf.Len(1.0, sr)];
        var rng = new Rng(1111);
        // The moment of the strike, shared by the swell, the filter sweep, the drone and the
        // strike layers, so they move together when it changes.
        const double hit = 0.28;
        // Swell starts audible at once and rises into the strike.
        Func<double, double> swell = t => t < hit ? 0.35 + 0.65 * Math.Pow(t / hit, 2) : Math.Exp(-(t - hit) / 0.05);
        // The swell begins at 0.35, not at zero, so this 3 ms ramp removes the step at the start.
        Noise(b, sr, 0, 0.6, rng, t => (t < 0.003 ? t / 0.003 : 1) * swell(t),
            (bq, t) => bq.SetBandPass(sr, 250 + 1400 * Math.Min(t / hit, 1), 1.6), 1.0, 2);
        // Low dissonant drone under the swell.
        int n = Buf.Len(0.7, sr);
        var lp = Biquad.LowPass(sr, 600);
        double p1 = 0, p2 = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / sr;
            // Wrapping keeps the phases in the 0 to 1 range that Osc.Saw needs. The two saws
            // differ by 3.27 Hz, which gives the drone a slow throb.
            p1 = (p1 + 55 / sr) % 1; p2 = (p2 + 58.27 / sr) % 1;
            double v = Osc.Saw(p1, 55 / sr) + Osc.Saw(p2, 58.27 / sr);
            double e = t < hit ? 0.3 + 0.7 * t / hit : Math.Exp(-(t - hit) / 0.12);
            // The loop writes without a bounds check, so the drone's 0.7 s must stay within the
            // length of b.
            b[i] += (float)(0.25 * e * lp.Process(v));
        }
        // The counter-strike itself.
        Partials(b, sr, hit, [1200, 1830, 2570, 3390], [1, 0.7, 0.5, 0.3], [0.15, 0.11, 0.08, 0.05], 0.3, 0.001, glide: -0.05);
        Sweep(b, sr, hit, 0.6, t => 40 + 60 * Math.Exp(-t / 0.05), t => Env.Perc(t, 0.001, 0.15), 0.9);
        Noise(b, sr, hit, 0.05, rng, t => Env.Perc(t, 0.0003, 0.008), Lp(sr, 3000), 1.0);
        Noise(b, sr, hit, 0.7, rng, t => Env.Perc(t, 0.005, 0.2), Bp(sr, 400, 1.5), 0.6);
        for (int i = 0; i < b.Length; i++) b[i] = (float)Buf.SoftClip(b[i] * 1.3);
        return b;
    }

    private static float[] CurseClock(double sr)
    {
        var b = new float[Buf.Len(1.35, sr)];
        var rng = new Rng(1212);
        // The first tick is higher and louder than the second, which makes the pair read as tick
        // and tock.
        Tick(0, 2600, 1800, 1.0);
        Tick(0.16, 1900, 1300, 0.85);
        // Bell with a minor-third partial: the dark colour of a curse.
        const double t0 = 0.32, f = 440;
        // The near-equal pairs beat slowly: 220 and 220.88 Hz at 0.88 Hz, 880 and 881.32 Hz at
        // 1.32 Hz. The factor 1.19 is the minor third, about 523.6 Hz.
        Partials(b, sr, t0,
            [f * 0.5, f * 0.502, f, f * 1.19, f * 1.5, f * 2, f * 2.003, f * 2.52, f * 3.01],
            [0.5, 0.3, 0.8, 0.6, 0.35, 0.7, 0.35, 0.3, 0.2],
            [0.6, 0.55, 0.5, 0.42, 0.36, 0.32, 0.3, 0.22, 0.15], 0.22, 0.001);
        Noise(b, sr, t0, 0.02, rng, t => Env.Perc(t, 0.0003, 0.004), Bp(sr, 2500, 1), 0.6);
        return b;

        void Tick(double at, double nf, double tone, double g)
        {
            Noise(b, sr, at, 0.04, rng, t => Env.Perc(t, 0.0002, 0.005), Bp(sr, nf, 6), 3.0 * g);
            // With a longest decay of 9 ms, these partials stop after about 0.1 s, before the next
            // tick at 0.16 s.
            Partials(b, sr, at, [tone, tone * 2.7], [1, 0.4], [0.009, 0.005], 0.5 * g);
        }
    }

    private static float[] Heel(double sr)
    {
        var b = new float[Buf.Len(1.35, sr)];
        var rng = new Rng(1313);
        double[] notes = [72, 76, 79, 84, 88, 91]; // C5 E5 G5 C6 E6 G6
        for (int k = 0; k < notes.Length; k++)
        {
            double t0 = k * 0.07;
            double f = Buf.Midi(notes[k]);
            int start = (int)(t0 * sr);
            // Three slightly detuned voices give the shimmer.
            double[] det = [1.0, 1.0023, 0.9977];
            // One running phase per voice, starting together at zero for each note; at C5 the
            // outer voices drift from the centre one by about 1.2 Hz.
            var ph = new double[3];
            for (int i = start; i < b.Length; i++)
            {
                double t = (i - start) / sr;
                double e = t < 0.005 ? t / 0.005 : Math.Exp(-(t - 0.005) / 0.42);
                if (t > 0.02 && e < 1e-5) break;
                // The vibrato is 0.3 percent deep and fades in over the first 0.2 s, so the attack
                // of each note stays in tune.
                double vib = 1 + 0.003 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(t / 0.2, 1);
                double v = 0;
                for (int j = 0; j < 3; j++)
                {
                    ph[j] = (ph[j] + f * det[j] * vib / sr) % 1;
                    v += Osc.Sine(ph[j]) + 0.25 * Osc.Tri(ph[j]);
                }
                b[i] += (float)(0.13 * e * v);
            }
        }
        // Sparkles start between 0.1 and 1.1 s. Each takes four draws in a fixed order: time,
        // pitch, decay and gain.
        for (int k = 0; k < 18; k++)
        {
            double t0 = 0.1 + rng.Next() * 1.0;
            double f = rng.Range(4000, 9000);
            Partials(b, sr, t0, [f], [1], [rng.Range(0.03, 0.06)], rng.Range(0.06, 0.13), 0.001);
        }
        // The half sine is zero at both ends of its 1.3 s, so this faint layer of air swells and
        // leaves without an edge.
        Noise(b, sr, 0, 1.3, rng, t => 0.06 * Math.Sin(Math.PI * Math.Min(t / 1.3, 1)), Bp(sr, 6000, 3), 1.0);
        return b;
    }

    private static float[] PickaxeBreak(double sr)
    {
        var b = new float[Buf.Len(0.7, sr)];
        var rng = new Rng(1414);
        Noise(b, sr, 0, 0.03, rng, t => Env.Perc(t, 0.0002, 0.004), Hp(sr, 1000), 1.5);
        Partials(b, sr, 0, [1750, 2900, 4100, 5600], [1, 0.8, 0.6, 0.4], [0.07, 0.05, 0.04, 0.03], 0.35);
        Noise(b, sr, 0.002, 0.12, rng, t => Env.Perc(t, 0.001, 0.03), Bp(sr, 1200, 1.5), 1.2);
        // Falls in a straight line from 220 to 140 Hz, reached just as the 0.1 s window closes.
        Sweep(b, sr, 0, 0.1, t => 220 - 80 * t / 0.1, t => Env.Perc(t, 0.001, 0.025), 0.4);
        // Broken pieces landing.
        double[] times = [0.17, 0.28, 0.36, 0.41];
        double[] gains = [0.35, 0.25, 0.18, 0.12];
        for (int k = 0; k < times.Length; k++)
        {
            // Pieces get random pitches but fixed times and gains; the times and gains arrays must
            // have equal lengths.
            double f0 = rng.Range(2400, 3600);
            Partials(b, sr, times[k], [f0, f0 * 1.47, f0 * 2.3], [1, 0.6, 0.3], [0.05, 0.035, 0.02], gains[k] * 0.6);
            Noise(b, sr, times[k], 0.015, rng, t => Env.Perc(t, 0.0002, 0.002), Hp(sr, 3000), gains[k]);
        }
        // Tame the first transient so the body carries more loudness.
        for (int i = 0; i < b.Length; i++) b[i] = (float)Buf.SoftClip(b[i] * 2.5);
        return b;
    }

    private static float[] PickaxeDig(double sr)
    {
        var b = new float[Buf.Len(0.32, sr)];
        var rng = new Rng(1515);
        Noise(b, sr, 0, 0.02, rng, t => Env.Perc(t, 0.0002, 0.0015), Hp(sr, 2000), 1.4);
        Partials(b, sr, 0, [3150, 4720, 6100], [1, 0.6, 0.4], [0.03, 0.02, 0.015], 0.4);
        Sweep(b, sr, 0, 0.15, t => 90 + 50 * Math.Exp(-t / 0.02), t => Env.Perc(t, 0.001, 0.04), 0.5);
        Noise(b, sr, 0, 0.25, rng, t => Env.Perc(t, 0.001, 0.06), Bp(sr, 1800, 0.8), 0.3);
        // Rubble: grains thinning out as the chips settle.
        for (int k = 0; k < 28; k++)
        {
            // The chips bunch up early: a draw of 0.5 gives about 0.095 s. The latest one ends at
            // 0.315 s, just inside the 0.32 s buffer.
            double t0 = 0.015 + 0.28 * Math.Pow(rng.Next(), 1.8);
            double a = Math.Exp(-t0 / 0.1) * rng.Range(0.4, 1.0);
            double tau = rng.Range(0.002, 0.006);
            Noise(b, sr, t0, 0.02, rng, t => Env.Perc(t, 0.0002, tau), Bp(sr, rng.Range(800, 3500), 2), 0.9 * a);
        }
        // Tame the first transient so the body carries more loudness.
        for (int i = 0; i < b.Length; i++) b[i] = (float)Buf.SoftClip(b[i] * 2.5);
        return b;
    }

    private static float[] LevelUp(double sr)
    {
        var b = new float[Buf.Len(1.45, sr)];
        var rng = new Rng(1616);
        double[] run = [67, 72, 76, 79]; // G4 C5 E5 G5
        // Four notes of 70 ms start 80 ms apart. The last is released at 0.31 s and fades for 0.14
        // s, so it overlaps the chord that enters at 0.34 s.
        for (int k = 0; k < run.Length; k++) Brass(b, sr, k * 0.08, 0.07, Buf.Midi(run[k]), 0.5);
        const double t0 = 0.34;
        // Only the top note of the held chord has vibrato, which sets it apart as the melody. With
        // its release the chord ends at 1.18 s, inside the buffer.
        Brass(b, sr, t0, 0.7, Buf.Midi(84), 0.55, vibrato: true); // C6
        Brass(b, sr, t0, 0.7, Buf.Midi(79), 0.35);                // G5
        Brass(b, sr, t0, 0.7, Buf.Midi(76), 0.3);                 // E5
        Partials(b, sr, t0, [Buf.Midi(96), Buf.Midi(103)], [1, 0.6], [0.4, 0.3], 0.08, 0.003);
        Noise(b, sr, t0, 0.9, rng, t => Env.Perc(t, 0.01, 0.2), Hp(sr, 7000), 0.07);
        return b;
    }

    /// <summary>Brass-like voice: detuned saw and pulse through a low-pass that opens on the attack.</summary>
    internal static void Brass(float[] b, double sr, double t0, double dur, double f, double gain, bool vibrato = false)
    {
        int start = (int)(t0 * sr);
        var lp1 = new Biquad();
        var lp2 = new Biquad();
        // The offset keeps the saw and pulse from starting with their edges aligned.
        double pa = 0, pb = 0.37;
        for (int i = start; i < b.Length; i++)
        {
            double t = (i - start) / sr;
            double e = Env.Adsr(t, dur, 0.015, 0.1, 0.75, 0.14);
            // The envelope is also zero on the first sample, so the loop may end only once the
            // gate has passed.
            if (t > dur && e <= 0) break;
            // The pitch holds still for 0.15 s, then the vibrato grows to full depth by 0.35 s.
            double vib = vibrato ? 1 + 0.006 * Math.Sin(2 * Math.PI * 5.8 * t) * Math.Clamp((t - 0.15) / 0.2, 0, 1) : 1;
            double fa = f * 1.003 * vib, fb = f * 0.997 * vib;
            pa = (pa + fa / sr) % 1; pb = (pb + fb / sr) % 1;
            double v = 0.6 * Osc.Saw(pa, fa / sr) + 0.4 * Osc.Pulse(pb, fb / sr, 0.3);
            // For C6, at about 1046.5 Hz, the cutoff starts near 7400 Hz and settles near 2170 Hz.
            // Both filters are retuned at each sample but keep their history, so the sweep stays
            // smooth.
            double cut = f * (1.5 + 5 * Math.Exp(-t / 0.12)) + 600;
            lp1.SetLowPass(sr, cut, 0.8);
            lp2.SetLowPass(sr, cut, 0.6);
            b[i] += (float)(gain * e * lp2.Process(lp1.Process(v)));
        }
    }
}
