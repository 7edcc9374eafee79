/*
 * Collects sprites into sheets and writes them under a root folder as PNG files, with text files
 * beside them for sprite positions and borders. Callers register pictures on an Art through One or
 * Many and fill the sheets that Many returns. Write comes last, because it packs each sheet as it
 * stands and then deletes leftovers it did not just write. The small bitmap font is separate from
 * that path and draws label text straight into an image.
 */
using System.Text;

namespace ArtGen;

/// <summary>One output picture: a single sprite or a packed sheet with its name list.</summary>
public sealed class Sheet
{
    public required string Path { get; init; }
    public bool Single { get; init; }
    public List<(string Name, Img Img)> Sprites { get; } = new();
    public int MaxWidth { get; init; } = 512;
    /// <summary>Nine-slice border (left, bottom, right, top) written beside a single picture as .border.</summary>
    public int[]? Border { get; init; }

    public Sheet Add(string name, Img img)
    {
        if (Sprites.Any(s => s.Name == name)) throw new InvalidOperationException($"duplicate sprite {name} in {Path}");
        Sprites.Add((name, img));
        return this;
    }

    /// <summary>Shelf packing with a 2 px gap so scaled sampling never bleeds a neighbour in.</summary>
    public (Img Png, string Atlas) Pack()
    {
        // A single picture passes through unpacked with empty atlas text, so one sprite must have
        // been added before this call.
        if (Single) return (Sprites[0].Img, "");
        const int gap = 2;
        var pos = new List<(int x, int y)>();
        int x = 0, y = 0, rowH = 0, w = 0;
        foreach (var (_, img) in Sprites)
        {
            // A sprite that would cross MaxWidth starts a new row below the tallest sprite of the
            // current one. With MaxWidth 512 and three sprites 200 wide, the first two sit at x 0
            // and 202; the third would end at 604, so it wraps. The x > 0 test lets a sprite wider
            // than MaxWidth stay on a fresh row and widen the sheet.
            if (x > 0 && x + img.W > MaxWidth) { x = 0; y += rowH + gap; rowH = 0; }
            pos.Add((x, y));
            x += img.W + gap;
            rowH = Math.Max(rowH, img.H);
            // x already includes the gap after this sprite, so the gap is taken off again to end
            // the sheet at the last pixel column used.
            w = Math.Max(w, x - gap);
        }
        var outImg = new Img(w, y + rowH);
        var sb = new StringBuilder();
        for (var i = 0; i < Sprites.Count; i++)
        {
            var (name, img) = Sprites[i];
            outImg.Draw(img, pos[i].x, pos[i].y);
            sb.Append(name).Append(' ').Append(pos[i].x).Append(' ').Append(pos[i].y).Append(' ')
              .Append(img.W).Append(' ').Append(img.H).Append('\n');
        }
        return (outImg, sb.ToString());
    }
}

public sealed class Art
{
    public List<Sheet> Sheets { get; } = new();

    public void One(string path, Img img, int border = 0)
    {
        // A border of zero or less becomes null, which makes Write skip the .border file.
        var s = new Sheet { Path = path, Single = true, Border = border > 0 ? new[] { border, border, border, border } : null };
        s.Add(path[(path.LastIndexOf('/') + 1)..], img);
        Sheets.Add(s);
    }

    /// <summary>
    /// The sheet is registered while still empty, so sprites added to the returned object before
    /// Write are included.
    /// </summary>
    public Sheet Many(string path, int maxWidth = 512)
    {
        var s = new Sheet { Path = path, MaxWidth = maxWidth };
        Sheets.Add(s);
        return s;
    }

    public void Write(string root)
    {
        // Holds full paths, as the cleanup below compares them as strings with the full paths of
        // files on disk.
        var written = new HashSet<string>();
        foreach (var s in Sheets)
        {
            var (img, atlas) = s.Pack();
            var png = System.IO.Path.Combine(root, s.Path + ".png");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(png)!);
            File.WriteAllBytes(png, Png.Encode(img));
            written.Add(System.IO.Path.GetFullPath(png));
            if (s.Border != null)
            {
                var bf = System.IO.Path.Combine(root, s.Path + ".border");
                File.WriteAllText(bf, string.Join(' ', s.Border) + "\n", new UTF8Encoding(false));
                written.Add(System.IO.Path.GetFullPath(bf));
            }
            if (!s.Single)
            {
                var at = System.IO.Path.Combine(root, s.Path + ".atlas");
                File.WriteAllText(at, atlas, new UTF8Encoding(false));
                written.Add(System.IO.Path.GetFullPath(at));
            }
        }
        // Drop pictures this generator made earlier but no longer makes, so the folders never hold strays.
        foreach (var dir in new[] { "Item", "Recipe", "Enemy", "UI", "Worker" })
        {
            // Only these folders are cleaned, subfolders included. Running Write with part of the
            // sheets registered deletes the pictures of the rest here.
            var d = System.IO.Path.Combine(root, dir);
            if (!Directory.Exists(d)) continue;
            foreach (var f in Directory.GetFiles(d, "*.*", SearchOption.AllDirectories))
                if ((f.EndsWith(".png") || f.EndsWith(".atlas") || f.EndsWith(".border")) && !written.Contains(System.IO.Path.GetFullPath(f)))
                    File.Delete(f);
        }
    }
}

/// <summary>3x5 capitals for contact-sheet labels.</summary>
public static class TinyFont
{
    private const string Glyphs =
        "A:010101111101101|B:110101110101110|C:011100100100011|D:110101101101110|E:111100110100111|" +
        "F:111100110100100|G:011100101101011|H:101101111101101|I:111010010010111|J:001001001101010|" +
        "K:101101110101101|L:100100100100111|M:101111111101101|N:110101101101101|O:010101101101010|" +
        "P:110101110100100|Q:010101101110011|R:110101110101101|S:011100010001110|T:111010010010010|" +
        "U:101101101101111|V:101101101101010|W:101101111111101|X:101101010101101|Y:101101010010010|" +
        "Z:111001010100111|0:111101101101111|1:010110010010111|2:110001010100111|3:110001010001110|" +
        "4:101101111001001|5:111100110001110|6:011100111101111|7:111001010010010|8:111101111101111|" +
        "9:111101111001110|_:000000000000111|-:000000111000000|/:001001010100100|.:000000000000010|" +
        "(:010100100100010|):010001001001010";

    private static readonly Dictionary<char, string> Map = Glyphs.Split('|').ToDictionary(g => g[0], g => g[2..]);

    public static void Draw(Img img, int x, int y, string text, C c)
    {
        foreach (var ch0 in text)
        {
            var ch = char.ToUpperInvariant(ch0);
            if (Map.TryGetValue(ch, out var bits))
                for (var i = 0; i < 15; i++)
                    if (bits[i] == '1') img[x + i % 3, y + i / 3] = c;
            // Characters without a glyph, such as a space, still advance, which keeps the text in
            // step with Width.
            x += 4;
        }
    }

    public static int Width(string text) => text.Length * 4;
}
