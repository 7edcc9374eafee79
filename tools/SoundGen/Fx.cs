namespace Ooiwa.Tools.SoundGen;

/// <summary>Stream effects for the music busses.</summary>
public static class Fx
{
    /// <summary>Small Schroeder reverb: four damped combs into two all-passes.</summary>
    public static float[] Reverb(float[] x, int sr, double size = 0.78, double damp = 0.3)
    {
        double k = sr / 44100.0;
        int[] combLen = [1116, 1188, 1277, 1356];
        int[] apLen = [556, 441];
        var combs = combLen.Select(n => new float[(int)(n * k)]).ToArray();
        var combIdx = new int[combs.Length];
        var combLp = new double[combs.Length];
        var aps = apLen.Select(n => new float[(int)(n * k)]).ToArray();
        var apIdx = new int[aps.Length];
        var y = new float[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double input = x[i] * 0.25;
            double sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                double o = buf[combIdx[c]];
                combLp[c] = o * (1 - damp) + combLp[c] * damp;
                buf[combIdx[c]] = (float)(input + combLp[c] * size);
                combIdx[c] = (combIdx[c] + 1) % buf.Length;
                sum += o;
            }
            for (int a = 0; a < aps.Length; a++)
            {
                var buf = aps[a];
                double bo = buf[apIdx[a]];
                double o = -sum + bo;
                buf[apIdx[a]] = (float)(sum + bo * 0.5);
                apIdx[a] = (apIdx[a] + 1) % buf.Length;
                sum = o;
            }
            y[i] = (float)sum;
        }
        return y;
    }

    /// <summary>Feedback echo with a darkening low-pass in the loop, wet signal only.</summary>
    public static float[] Echo(float[] x, int sr, int delaySamples, double feedback, double tone = 3500)
    {
        var line = new float[delaySamples];
        var lp = Biquad.LowPass(sr, tone);
        var y = new float[x.Length];
        int idx = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double d = line[idx];
            y[i] = (float)d;
            line[idx] = (float)lp.Process(x[i] + d * feedback);
            idx = (idx + 1) % delaySamples;
        }
        return y;
    }

    /// <summary>
    /// Runs an effect as if the loop had already been playing: process two copies back to back
    /// and keep the second, so tails from the end flow into the start.
    /// </summary>
    public static float[] Circular(float[] loop, Func<float[], float[]> effect)
    {
        int n = loop.Length;
        var twice = new float[n * 2];
        Array.Copy(loop, 0, twice, 0, n);
        Array.Copy(loop, 0, twice, n, n);
        var processed = effect(twice);
        var result = new float[n];
        Array.Copy(processed, n, result, 0, n);
        return result;
    }
}
