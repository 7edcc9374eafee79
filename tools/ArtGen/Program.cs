/*
 * Builds the whole set of pictures in memory, then does one of two things with it. With a contact
 * path it lays the sprites out on one labelled sheet, saves that and stops, so the output
 * directory plays no part. Otherwise it writes the pictures to the chosen directory, or to
 * assets/Resources under the repository root. An unknown argument ends the run with exit code 2
 * before anything is drawn.
 */
using ArtGen;

// Regenerates every picture of the game. Same bytes on every run: fixed seeds, no clocks.
//   dotnet run --project tools/ArtGen                      writes assets/Resources
//   dotnet run --project tools/ArtGen -- --out DIR         writes elsewhere
//   dotnet run --project tools/ArtGen -- --contact F.png [--filter Enemy/] [--scale 2]
string? outDir = null, contact = null, filter = null;
var scale = 2;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--contact": contact = args[++i]; break;
        case "--filter": filter = args[++i]; break;
        case "--scale": scale = int.Parse(args[++i]); break;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}

var art = Build.All();

if (contact != null)
{
    var img = Contact.Render(art, filter, scale);
    // The path is made absolute first because a bare name such as F.png has an empty directory
    // part, which CreateDirectory rejects.
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(contact))!);
    File.WriteAllBytes(contact, Png.Encode(img));
    Console.WriteLine($"contact sheet {img.W}x{img.H} -> {contact}");
    return 0;
}

outDir ??= Path.Combine(FindRoot(), "assets", "Resources");
art.Write(outDir);
Console.WriteLine($"{art.Sheets.Count} pictures, {art.Sheets.Sum(s => s.Sprites.Count)} sprites -> {outDir}");
return 0;

// Climbs from the current directory to the first folder holding Directory.Build.props, and throws
// once it passes the drive root.
static string FindRoot()
{
    var d = new DirectoryInfo(Directory.GetCurrentDirectory());
    while (d != null && !File.Exists(Path.Combine(d.FullName, "Directory.Build.props"))) d = d.Parent;
    return d?.FullName ?? throw new InvalidOperationException("run from inside the repository");
}

public static class Build
{
    public static Art All()
    {
        var art = new Art();
        Items.Build(art);
        Equip.Build(art);
        Enemies.Build(art);
        Workers.Build(art);
        Ui.Build(art);
        Scenes.Build(art);
        return art;
    }
}

public static class Contact
{
    public static Img Render(Art art, string? filter, int scale)
    {
        const int maxW = 1600, pad = 6, labelH = 8;
        var cells = new List<(string label, Img img)>();
        foreach (var s in art.Sheets)
        {
            if (filter != null && !s.Path.StartsWith(filter, StringComparison.Ordinal)) continue;
            foreach (var (name, img) in s.Sprites)
            {
                // Pictures over 200 pixels on either side stay at 1x, so backgrounds don't swamp
                // the sheet.
                var k = img.W > 200 || img.H > 200 ? 1 : scale;
                cells.Add((s.Single ? s.Path : s.Path + ":" + name, img.Scaled(k)));
            }
        }
        var pos = new List<(int x, int y)>();
        int x = pad, y = pad, rowH = 0, w = 0;
        foreach (var (label, img) in cells)
        {
            var cw = Math.Max(img.W, TinyFont.Width(label));
            // The x > pad test keeps a cell wider than maxW on the current row when it comes
            // first, instead of leaving an empty row above it.
            if (x > pad && x + cw > maxW) { x = pad; y += rowH + labelH + pad; rowH = 0; }
            pos.Add((x, y));
            x += cw + pad;
            rowH = Math.Max(rowH, img.H);
            w = Math.Max(w, x);
        }
        // With no matching sprites w and rowH stay 0, and the floor of 16 still gives a valid
        // 16x20 image.
        var o = new Img(Math.Max(w, 16), y + rowH + labelH + pad);
        for (var yy = 0; yy < o.H; yy++)
            for (var xx = 0; xx < o.W; xx++)
                o[xx, yy] = ((xx / 8 + yy / 8) & 1) == 0 ? C.Hex("2e3a44") : C.Hex("36444e");
        for (var i = 0; i < cells.Count; i++)
        {
            o.Draw(cells[i].img, pos[i].x, pos[i].y);
            TinyFont.Draw(o, pos[i].x, pos[i].y + cells[i].img.H + 2, cells[i].label, C.Hex("f0f0e0"));
        }
        return o;
    }
}
