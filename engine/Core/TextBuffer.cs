namespace Ooiwa.Engine;

/// <summary>
/// A text that is either a string or characters in a buffer kept from change to change; a string is made
/// only when something reads <see cref="Text"/>, so a value rewritten often (the gold label, the balance
/// at each save) makes no garbage.
/// </summary>
internal sealed class TextBuffer
{
    string? str = "";
    char[] chars = Array.Empty<char>();
    int length;

    public string Text => str ??= new string(chars, 0, length);

    public ReadOnlySpan<char> Chars => str != null ? str.AsSpan() : chars.AsSpan(0, length);

    /// <summary>Takes the string itself (null as ""); true when the characters changed.</summary>
    public bool Set(string? value)
    {
        value ??= "";
        bool changed = !value.AsSpan().SequenceEqual(Chars);
        str = value;
        return changed;
    }

    /// <summary>Copies the characters into the kept buffer; true when they changed (when not, nothing is touched).</summary>
    public bool Set(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return false;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        length = value.Length;
        str = null;
        return true;
    }
}
