namespace Ooiwa.Tables;

/// <summary>How every master table is read, by the game's readers and by the data checker alike.</summary>
public static class TableParse
{
    /// <summary>A decimal signed 32-bit integer; blanks around it (a stray CR included) are allowed.</summary>
    public static int Int(string text, string what) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{what} '{text}' is not a decimal integer");

    /// <summary>Splits at CR LF or LF, keeping empty lines.</summary>
    public static string[] Lines(string text) => text.Split('\n').Select(l => l.EndsWith('\r') ? l[..^1] : l).ToArray();

    /// <summary>
    /// The index of the last row to read: a line break after the last row leaves one empty line at the end,
    /// which is no row. Any other empty line is still read, and fails as a row with too few fields.
    /// </summary>
    public static int LastRow(string[] lines) => lines.Length > 1 && lines[^1].Length == 0 ? lines.Length - 2 : lines.Length - 1;

    /// <summary>The data rows (the header is line 0) with their line numbers, split at commas.</summary>
    public static IEnumerable<(int line, string[] fields)> Rows(string text)
    {
        var lines = Lines(text);
        for (int i = 1, last = LastRow(lines); i <= last; i++) yield return (i, lines[i].Split(','));
    }

    public static string Field(string[] fields, int index, int line, string table) =>
        index < fields.Length ? fields[index] : throw new FormatException($"{table} line {line}: too few fields ({fields.Length}, column {index} needed)");
}
