namespace Ooiwa.Engine;

/// <summary>
/// What stands where the game opens a file is not a regular file (a named pipe, a device, a socket), or is far
/// larger than any file the game writes or ships. <see cref="Why"/> follows the file's name in a sentence.
/// </summary>
public sealed class UnfitFileException : IOException
{
    public string Why { get; }
    /// <summary>The file, as it was opened.</summary>
    public string FilePath { get; }

    public UnfitFileException(string why, string path) : base("it " + why)
    {
        Why = why;
        FilePath = path;
    }
}
