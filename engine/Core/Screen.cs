namespace Ooiwa.Engine;

/// <summary>
/// The screen the game sees. The host letterboxes the reference layout into its window,
/// so the game always sees the reference size.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    public static int width { get; internal set; } = ReferenceWidth;
    public static int height { get; internal set; } = ReferenceHeight;

    /// <summary>Only tests change it, to check layout rules for other shapes.</summary>
    public static void SetSizeForTests(int w, int h) { width = w; height = h; }
    internal static void Reset() { width = ReferenceWidth; height = ReferenceHeight; }
}
