namespace Ooiwa.Engine;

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
