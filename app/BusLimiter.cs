namespace Ooiwa.App;

/// <summary>
/// Rides the gain of a stereo bus so that its peaks settle at a threshold: a held peak that decays with the
/// release time, and a gain that falls toward the level the peak allows within the attack time. There is no
/// look-ahead, so the first milliseconds of a sudden peak can pass above the threshold; the soft clipper after
/// the master bus catches those.
/// </summary>
public sealed class BusLimiter
{
    readonly float threshold, attack, releaseDecay;
    float peak, gain = 1f;

    public BusLimiter(float threshold, float attackSeconds, float releaseSeconds, int sampleRate)
    {
        this.threshold = threshold;
        attack = 1f - MathF.Exp(-1f / (attackSeconds * sampleRate));
        releaseDecay = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>The gain applied to the last frame, 1 when the bus is below its threshold.</summary>
    public float Gain => gain;

    /// <summary>The gain for this frame of the bus.</summary>
    public float Next(float left, float right)
    {
        float a = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        if (a > peak) peak = a;
        else
        {
            peak *= releaseDecay;
            // Long silence would otherwise decay into denormals, which are slow on some CPUs.
            if (peak < 1e-6f) peak = 0f;
        }
        float target = peak > threshold ? threshold / peak : 1f;
        gain = target < gain ? gain + (target - gain) * attack : target;
        return gain;
    }
}
