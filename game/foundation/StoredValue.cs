using System.Globalization;
using System.Numerics;
using Ooiwa.Engine;

namespace Ooiwa.Game.Foundation;

/// <summary>
/// Reads numbers from the preference store without trusting them: a value of the wrong kind or one
/// that does not parse is logged with its raw text and read as the default, so the rest of the save loads.
/// A value outside what play allows is held to its range. Whenever the value used differs from what is
/// stored (held, kept as text, damaged), it is logged once and written back, so the next save holds it.
/// </summary>
public static class StoredValue
{
    /// <summary>An int preference. A number kept as text (an old or hand-edited save) is still taken.</summary>
    public static int ReadInt(string key, int defaultValue) => ReadInt(key, defaultValue, int.MinValue, int.MaxValue);

    /// <summary>An int preference held to min..max.</summary>
    public static int ReadInt(string key, int defaultValue, int min, int max)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        // GetString hands back the default unless the key holds text, so null means it holds an int.
        string? text = Prefs.GetString(key, null!);
        if (text is null)
        {
            int held = Prefs.GetInt(key, defaultValue);
            if (held >= min && held <= max) return held;
            int clamped = Math.Clamp(held, min, max);
            Log.Warning($"Stored value '{key}' = {held} is outside {min}..{max}; read as {clamped}.");
            Prefs.SetInt(key, clamped);
            return clamped;
        }
        int value;
        if (!TryWhole(text, out var whole))
        {
            value = defaultValue;
            Log.Error($"Stored value '{key}' is damaged (\"{text}\" is not a whole number); read as {value}.");
        }
        else
        {
            value = (int)BigInteger.Clamp(whole, min, max);
            if (value == whole) Log.Warning($"Stored value '{key}' was kept as text \"{text}\"; read as {value}.");
            else Log.Warning($"Stored value '{key}' = {text} is outside {min}..{max}; read as {value}.");
        }
        Prefs.SetInt(key, value);
        return value;
    }

    /// <summary>A signed 64-bit number kept as decimal text.</summary>
    public static long ReadLong(string key, long defaultValue) => ReadLong(key, defaultValue, long.MinValue, long.MaxValue);

    /// <summary>A signed 64-bit number kept as decimal text, held to min..max.</summary>
    public static long ReadLong(string key, long defaultValue, long min, long max)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        string? text = Prefs.GetString(key, null!);
        long value;
        if (text is null)
        {
            int held = Prefs.GetInt(key, 0);
            value = Math.Clamp(held, min, max);
            if (value == held) Log.Warning($"Stored value '{key}' was kept as a number, not as text; read as {value}.");
            else Log.Warning($"Stored value '{key}' = {held} is outside {min}..{max}; read as {value}.");
        }
        else if (!TryWhole(text, out var whole))
        {
            value = defaultValue;
            Log.Error($"Stored value '{key}' is damaged (\"{text}\" is not a 64-bit whole number); read as {value}.");
        }
        else
        {
            value = (long)BigInteger.Clamp(whole, min, max);
            if (value != whole) Log.Warning($"Stored value '{key}' = {text} is outside {min}..{max}; read as {value}.");
            else if (ToText(value) == text.Trim()) return value;
        }
        Prefs.SetString(key, ToText(value));
        return value;
    }

    static readonly BigInteger BeyondAnyRange = BigInteger.Pow(10, 400);

    public static string ToText(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Stores a whole number as its text, as <see cref="ToText"/> writes it, without making a string.</summary>
    public static void Write(string key, long value)
    {
        Span<char> text = stackalloc char[20];
        value.TryFormat(text, out int n, default, CultureInfo.InvariantCulture);
        Prefs.SetString(key, text[..n]);
    }

    /// <summary>
    /// A whole number of any size: decimal digits with an optional sign and blanks around them, or a JSON
    /// number such as 5e9 or 12.0 whose value is whole. Digit grouping and fractions are not taken.
    /// </summary>
    public static bool TryWhole(string text, out BigInteger value)
    {
        if (BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)) return true;
        const NumberStyles number = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign
                                    | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (decimal.TryParse(text, number, CultureInfo.InvariantCulture, out var d))
        {
            if (decimal.Truncate(d) != d) return false;
            value = new BigInteger(d);
            return true;
        }
        // Beyond the decimal range only the magnitude matters: every such value is held to its range.
        // Digits only: the words for infinity are no number a save holds.
        if (!text.Any(char.IsAsciiDigit) || !double.TryParse(text, number, CultureInfo.InvariantCulture, out var x) || double.IsNaN(x)) return false;
        if (double.IsInfinity(x)) value = BeyondAnyRange * Math.Sign(x);
        else if (Math.Truncate(x) == x) value = new BigInteger(x);
        else return false;
        return true;
    }
}
