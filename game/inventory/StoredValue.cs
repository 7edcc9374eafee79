using System.Globalization;
using Ooiwa.Engine;

namespace Ooiwa.Game;

/// <summary>
/// Reads numbers from the preference store without trusting them: a value of the wrong kind or one
/// that does not parse is logged with its raw text and read as the default, so the rest of the save loads.
/// </summary>
public static class StoredValue
{
    /// <summary>An int preference. A number kept as text (an old or hand-edited save) is still taken.</summary>
    public static int ReadInt(string key, int defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        // GetString hands back the default unless the key holds text, so null means it holds an int.
        string? text = Prefs.GetString(key, null!);
        if (text is null) return Prefs.GetInt(key, defaultValue);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
        {
            Log.Warning($"Stored value '{key}' was kept as text \"{text}\"; read as {parsed}.");
            return parsed;
        }
        Log.Error($"Stored value '{key}' is damaged (\"{text}\" is not a whole number); read as {defaultValue}.");
        return defaultValue;
    }

    /// <summary>A signed 64-bit number kept as decimal text.</summary>
    public static long ReadLong(string key, long defaultValue)
    {
        if (!Prefs.HasKey(key)) return defaultValue;
        string? text = Prefs.GetString(key, null!);
        if (text is null)
        {
            int held = Prefs.GetInt(key, 0);
            Log.Warning($"Stored value '{key}' was kept as a number, not as text; read as {held}.");
            return held;
        }
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        Log.Error($"Stored value '{key}' is damaged (\"{text}\" is not a 64-bit whole number); read as {defaultValue}.");
        return defaultValue;
    }

    public static string ToText(long value) => value.ToString(CultureInfo.InvariantCulture);
}
