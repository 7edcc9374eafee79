namespace Ooiwa.Tables;

/// <summary>
/// Parses enumeration value names exactly as written. The framework's parser also takes numbers,
/// comma lists and surrounding blanks, which would let a broken table row slip through.
/// </summary>
public static class StrictEnum<T> where T : struct, Enum
{
    static readonly Dictionary<string, T> byName = Enum.GetValues<T>().ToDictionary(v => v.ToString(), v => v, StringComparer.Ordinal);

    public static bool TryParse(string text, out T value) => byName.TryGetValue(text, out value);

    public static T Parse(string text) =>
        byName.TryGetValue(text, out var v) ? v : throw new FormatException($"'{text}' is not a {typeof(T).Name} value");
}
