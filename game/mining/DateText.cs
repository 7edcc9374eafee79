using System.Globalization;
using Ooiwa.Engine;

namespace Ooiwa.Game.Mining;

/// <summary>
/// The date texts of the save: UTC clock values as "yyyy-MM-dd HH:mm:ss", and "null" for none.
/// Always the invariant culture, so a phone set to another calendar still writes and reads the same years.
/// </summary>
public static class DateText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";
    public const string None = "null";

    public const string BadFormatMessage = "フォーマット文字列が無効です。";
    public const string EmptyDateMessage = "日付文字列が無効です。";
    public const string BadDateMessage = "日付文字列の形式が正しくありません。";

    /// <summary>The value in the given format; fails on an empty or blank format.</summary>
    public static string ToText(DateTime t, string format)
    {
        if (string.IsNullOrWhiteSpace(format)) throw new ArgumentException(BadFormatMessage, nameof(format));
        return t.ToString(format, CultureInfo.InvariantCulture);
    }

    /// <summary>The clock value written in the text, as UTC with no zone conversion; fails on blank or unreadable text.</summary>
    public static DateTime Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new ArgumentException(EmptyDateMessage, nameof(text));
        if (!TryParse(text, out var t)) throw new FormatException(BadDateMessage);
        return t;
    }

    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var exact))
        {
            value = DateTime.SpecifyKind(exact, DateTimeKind.Utc);
            return true;
        }
        // Other common forms; a text without a zone is taken as the UTC clock value it shows.
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var loose))
        {
            value = DateTime.SpecifyKind(loose, DateTimeKind.Utc);
            return true;
        }
        return false;
    }

    /// <summary>How far a stored time may run past what is possible before it counts as a clock set back.</summary>
    public static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(1);

    /// <summary>
    /// A stored end further from <paramref name="now"/> than <paramref name="longest"/> (and the slack) cannot be:
    /// the clock was set back since it was stored. True then, with the end pulled in to <paramref name="longest"/> from now.
    /// </summary>
    public static bool PastLongest(DateTime end, DateTime now, TimeSpan longest, out DateTime pulled)
    {
        pulled = end;
        if (end - now <= longest + ClockSlack) return false;
        pulled = Later(now, longest, out _);
        return true;
    }

    /// <summary>
    /// <paramref name="t"/> moved by <paramref name="by"/>, held at the first or last representable instant
    /// instead of failing: a clock at the edge of the calendar must not stop the game. <paramref name="held"/>
    /// tells that it was held.
    /// </summary>
    public static DateTime Later(DateTime t, TimeSpan by, out bool held)
    {
        held = by > TimeSpan.Zero ? DateTime.MaxValue - t < by : t - DateTime.MinValue < -by;
        if (!held) return t + by;
        return DateTime.SpecifyKind(by > TimeSpan.Zero ? DateTime.MaxValue : DateTime.MinValue, t.Kind);
    }

    /// <summary>
    /// A text preference, "null" when absent. A value of another kind (a number where text belongs) is logged
    /// and read as "null"; the stored value itself is left alone.
    /// </summary>
    public static string ReadKey(string key)
    {
        if (!Prefs.HasKey(key)) return None;
        string? text = Prefs.GetString(key, null!);
        if (text != null) return text;
        Log.Error($"保存データ \"{key}\" が文字列ではありません（数値 {Prefs.GetInt(key, 0)}）。なしとして扱います。");
        return None;
    }
}
