namespace Ooiwa.Engine;

/// <summary>Frame time. Scaled time drives hooks, routines, tweens and animators; the wall clock is <see cref="Clock"/>.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static int targetFrameRate { get; set; } = 60;

    static float scale = 1f;
    public static float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = 0;
        frameCount = 0;
        scale = 1f;
        targetFrameRate = 60;
    }

    internal static void Advance(float unscaledDt)
    {
        if (float.IsNaN(unscaledDt) || unscaledDt < 0) unscaledDt = 0;
        // A long stall (debugger, suspended window) must not turn into one giant step.
        if (unscaledDt > 0.25f) unscaledDt = 0.25f;
        unscaledDeltaTime = unscaledDt;
        deltaTime = unscaledDt * scale;
        time += deltaTime;
        unscaledTime += unscaledDt;
        frameCount++;
    }
}

/// <summary>Wall clock. Tests pin it; the game reads UTC and local now from here.</summary>
public static class Clock
{
    static Func<DateTime>? fixedUtc;
    static TimeZoneInfo zone = TimeZoneInfo.Local;
    // How far the running clock has been moved on (a scripted absence that took no real time).
    static TimeSpan shift;

    public static DateTime UtcNow => fixedUtc?.Invoke() ?? DateTime.UtcNow + shift;
    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone);
    public static TimeZoneInfo LocalZone { get => zone; set => zone = value; }

    /// <summary>Pins the clock to the given UTC instant until <see cref="Release"/>.</summary>
    public static void Set(DateTime utc)
    {
        var v = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        fixedUtc = () => v;
    }

    /// <summary>Moves the clock on: a pinned clock to its instant plus <paramref name="by"/>; the running one keeps running, that much later.</summary>
    public static void Advance(TimeSpan by)
    {
        if (fixedUtc == null)
        {
            shift += by;
            return;
        }
        var now = UtcNow + by;
        Set(now);
    }

    public static void Release()
    {
        fixedUtc = null;
        shift = TimeSpan.Zero;
        zone = TimeZoneInfo.Local;
    }
}

/// <summary>Game random numbers: integer ranges exclude the upper bound, float ranges include both ends.</summary>
public static class Rand
{
    static Random rng = new();

    public static void Seed(int seed) => rng = new Random(seed);

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive)
    {
        double t = rng.Next() / (double)(int.MaxValue - 1);
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);
}
