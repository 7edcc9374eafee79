/*
 * Turns extensionless resource names into text, sprites, sheets and sounds by adding an extension
 * under one root folder and reading the file there. Sprites, sheets and sounds are kept in
 * dictionaries keyed by the name as the caller gave it, and a null result is kept too, so a
 * missing file is not looked for again until the caches are cleared. Text is read from disk on
 * each call. Pictures are not decoded here: only the PNG header is read, for the size that the
 * texture and its rectangle need.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;

namespace Ooiwa.Engine;

/// <summary>Text, sprites, sheets and sounds from the game's resource folder.</summary>
public static class Resources
{
    static string root = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
    static readonly Dictionary<string, Sprite?> sprites = new();
    static readonly Dictionary<string, Sprite[]?> sheets = new();
    static readonly Dictionary<string, AudioClip?> clips = new();
    static readonly string[] textExtensions = { ".csv", ".txt", ".json" };

    public static string Root
    {
        get => root;
        // The cache keys are names relative to the root, so entries from the old folder would
        // otherwise answer for the new one.
        set { root = value; ClearCache(); }
    }

    public static void ClearCache()
    {
        sprites.Clear();
        sheets.Clear();
        clips.Clear();
    }

    /// <summary>
    /// Backslashes become slashes so that names written with either separator resolve on systems
    /// where only the slash separates folders.
    /// </summary>
    static string Full(string path) => System.IO.Path.Combine(root, path.Replace('\\', '/'));

    /// <summary>The text of a resource by name, or null when there is none.</summary>
    public static string? LoadText(string name)
    {
        // The order decides: with both a .csv and a .txt of the same name, the .csv is returned.
        foreach (var ext in textExtensions)
        {
            var p = Full(name) + ext;
            if (File.Exists(p)) return RegularFile.ReadAllText(p);
        }
        return null;
    }

    /// <summary>A single sprite: the PNG at the path, or null.</summary>
    public static Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var s)) return s;
        var file = Full(path) + ".png";
        Sprite? sprite = null;
        if (File.Exists(file) && TryReadPngSize(file, out var w, out var h))
        {
            var tex = new Texture(file, w, h);
            sprite = new Sprite(System.IO.Path.GetFileName(path), tex, new Rect(0, 0, w, h)) { border = ReadBorder(file) };
        }
        sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Every named sprite of a sheet (PNG plus atlas), or null when the sheet is missing.</summary>
    public static Sprite[]? LoadSheet(string path)
    {
        if (sheets.TryGetValue(path, out var cached)) return cached;
        var png = Full(path) + ".png";
        var atlas = Full(path) + ".atlas";
        Sprite[]? result = null;
        if (File.Exists(png) && File.Exists(atlas) && TryReadPngSize(png, out var w, out var h))
        {
            // One texture is shared by all the sprites of the sheet; each differs only in name and
            // rectangle.
            var tex = new Texture(png, w, h);
            var list = new List<Sprite>();
            foreach (var raw in RegularFile.ReadAllLines(atlas))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // A line is "name x y width height", so "door 0 32 16 24" gives Rect(0, 32, 16,
                // 24). A name cannot hold a space, and fields after the fifth are ignored. A bad
                // line costs only its own sprite.
                if (f.Length < 5 || !int.TryParse(f[1], CultureInfo.InvariantCulture, out var x) || !int.TryParse(f[2], CultureInfo.InvariantCulture, out var y)
                    || !int.TryParse(f[3], CultureInfo.InvariantCulture, out var sw) || !int.TryParse(f[4], CultureInfo.InvariantCulture, out var sh))
                {
                    Log.Warning($"Bad atlas line in {path}: {line}");
                    continue;
                }
                list.Add(new Sprite(f[0], tex, new Rect(x, y, sw, sh)));
            }
            // A sheet without one good line gives an empty array; null means the PNG or atlas is
            // missing or the header was refused.
            result = list.ToArray();
        }
        sheets[path] = result;
        return result;
    }

    /// <summary>A sprite of a sheet by name, or null.</summary>
    public static Sprite? LoadSheetSprite(string sheetPath, string spriteName)
    {
        var all = LoadSheet(sheetPath);
        if (all == null) return null;
        // With duplicate names the first in atlas order wins.
        foreach (var s in all) if (s.name == spriteName) return s;
        return null;
    }

    /// <summary>A sound: the WAV at the path, or null.</summary>
    public static AudioClip? LoadAudio(string path)
    {
        if (clips.TryGetValue(path, out var c)) return c;
        var file = Full(path) + ".wav";
        AudioClip? clip = null;
        if (File.Exists(file))
        {
            // A sound that fails to read is cached as null, so the error is logged once rather
            // than at each play.
            try { clip = WavReader.Read(file, System.IO.Path.GetFileName(path)); }
            catch (Exception e) { Log.Error($"Sound {path} could not be read: {e.Message}"); }
        }
        clips[path] = clip;
        return clip;
    }

    /// <summary>Width and height from a PNG's header.</summary>
    public static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = height = 0;
        Span<byte> head = stackalloc byte[24];
        using var fs = RegularFile.OpenRead(file);
        // A file shorter than 24 bytes gives false here instead of throwing.
        if (fs.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24) return false;
        if (head[0] != 0x89 || head[1] != (byte)'P' || head[2] != (byte)'N' || head[3] != (byte)'G') return false;
        // The 8-byte signature and the first chunk's length and type fill bytes 0 to 15, so width
        // starts at 16 and height at 20, high byte first: 00 00 01 00 is 256.
        width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
        height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
        // A value with its top bit set reads as negative and is refused along with zero.
        return width > 0 && height > 0;
    }

    // A nine-slice border sits beside the picture as "<name>.border": "left bottom right top".
    static Vector4 ReadBorder(string pngFile)
    {
        var f = System.IO.Path.ChangeExtension(pngFile, ".border");
        if (!File.Exists(f)) return Vector4.Zero;
        var p = RegularFile.ReadAllText(f).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (p.Length < 4) return Vector4.Zero;
        // An unreadable number counts as 0 while the other sides are kept; surrounding white space
        // is accepted, so a line break after the last number does no harm.
        float P(int i) => float.TryParse(p[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
        return new Vector4(P(0), P(1), P(2), P(3));
    }
}
