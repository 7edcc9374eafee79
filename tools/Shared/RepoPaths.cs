namespace Ooiwa.Tools;

// Compiled into each tool on its own (no project reference), so the data checker stays free of the engine.
static class RepoPaths
{
    /// <summary>The nearest assets/Resources at or above the working folder, or null outside the repository.</summary>
    public static string? FindResources()
    {
        var d = new DirectoryInfo(Directory.GetCurrentDirectory());
        while (d != null)
        {
            var p = Path.Combine(d.FullName, "assets", "Resources");
            if (Directory.Exists(p)) return p;
            d = d.Parent;
        }
        return null;
    }
}
