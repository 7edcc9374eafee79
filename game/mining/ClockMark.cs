using System.Globalization;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The latest wall time the game has paid or played up to, kept across runs in "LatestTime" (round-trip UTC,
/// written with the pause instant). A run whose clock starts behind it (a clock set back: a dual-boot machine
/// does this) counts its own time on from that mark, so a later run with the right clock does not pay again
/// the time this one played. One per run: kept across scene loads, decided at the first home start.
/// </summary>
public sealed class ClockMark : Behaviour, IRegistered
{
    public const string ObjectName = "ClockMark";
    public const string LatestTimeKey = "LatestTime";

    /// <summary>How far this run's clock is behind the mark it started under; zero for a clock that is right.</summary>
    public TimeSpan lag;
    /// <summary>The latest instant paid or played, on the mark's time line (this run's clock plus <see cref="lag"/>).</summary>
    public DateTime latest = DateTime.MinValue;

    bool decided;

    /// <summary>This run's mark, made on first use.</summary>
    public static ClockMark Get()
    {
        if (Registry.Get<ClockMark>() is { } mark) return mark;
        var go = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<ClockMark>();
    }

    /// <summary>
    /// Once a run, before its first payout: reads the stored mark and how far this clock is behind it.
    /// <paramref name="pause"/> is the stored pause instant, written with the mark: a clock behind the mark by
    /// as much as the last run's was (the pause is not ahead of now) is taken as still set back by as much, so
    /// the time away since that pause is paid; one further behind has all up to the mark counted as paid.
    /// </summary>
    public void Decide(DateTime now, DateTime? pause)
    {
        if (decided) return;
        decided = true;
        lag = TimeSpan.Zero;
        latest = DateTime.MinValue;
        if (!TryRead(out var stored)) return;
        latest = stored;
        if (stored <= now) return;
        var from = pause is { } p && p <= now && p <= stored ? p : now;
        lag = stored - from;
        Log.Warning($"端末の時計が、これまでに見た最も新しい時刻 {DrawingManager.ToText(stored)} より遅れています（時計が戻された？）。" +
                    $"この実行の時刻は {lag.TotalSeconds:F0} 秒遅れとして数え、その時刻までは支払い済みとします。");
    }

    /// <summary>The earliest instant of this run's clock that may still be paid.</summary>
    public DateTime PaidUpTo() => latest == DateTime.MinValue ? DateTime.MinValue : latest - lag;

    /// <summary>Moves the mark to <paramref name="now"/> of this run's clock (never back) and puts it into the store.</summary>
    public void Write(DateTime now)
    {
        var at = DateText.Later(now, lag, out _);
        if (at > latest) latest = at;
        Span<char> text = stackalloc char[40];
        DateTime.SpecifyKind(latest, DateTimeKind.Utc).TryFormat(text, out int n, DrawingManager.PauseTimeFormat, CultureInfo.InvariantCulture);
        Prefs.SetString(LatestTimeKey, text[..n]);
    }

    static bool TryRead(out DateTime instant)
    {
        instant = default;
        if (!Prefs.HasKey(LatestTimeKey)) return false;
        var text = Prefs.GetString(LatestTimeKey, null!) ?? "";
        if (DateTime.TryParseExact(text, DrawingManager.PauseTimeFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.RoundtripKind, out var parsed) && parsed.Kind != DateTimeKind.Unspecified)
        {
            instant = parsed.ToUniversalTime();
            return true;
        }
        Log.Error($"保存された最新時刻 \"{text}\" は読めません。なしとして扱います。");
        return false;
    }
}
