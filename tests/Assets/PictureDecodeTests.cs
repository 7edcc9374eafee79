/*
 * Decodes PNG files to real pixels, which shows faults that a header or a sprite's rect cannot.
 * One test compares each file's decoded size with its header; the other hashes the pixels inside
 * each item and enemy sprite and requires the hashes to differ. Both use Decode, which asks for
 * four bytes per pixel, and the index sums depend on that.
 */
using System.Security.Cryptography;
using Ooiwa.Engine;
using StbImageSharp;
using Xunit;
using Ooiwa.Tables;

namespace Ooiwa.Tests.Assets;

public class PictureDecodeTests : EngineFixture
{
    static ImageResult Decode(string file)
    {
        using var fs = File.OpenRead(file);
        return ImageResult.FromStream(fs, ColorComponents.RedGreenBlueAlpha);
    }

    [Fact]
    public void Every_picture_decodes_to_its_header_size()
    {
        var files = Directory.GetFiles(Resources.Root, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            Assert.True(Resources.TryReadPngSize(f, out var w, out var h), f);
            var img = Decode(f);
            Assert.True(img.Width == w && img.Height == h, $"{Path.GetRelativePath(Resources.Root, f)} decodes to {img.Width}x{img.Height}");
            // Alpha is the last of four bytes, at indexes 3, 7, 11 and so on; one non-zero value
            // is enough.
            Assert.True(img.Data.Where((_, i) => i % 4 == 3).Any(a => a != 0), $"{f} is fully transparent");
        }
    }

    static string PixelHash(Sprite s)
    {
        var img = Decode(s.texture.Path!);
        var r = s.rect;
        using var sha = SHA256.Create();
        var rows = new List<byte>();
        // Copies only the sprite's own rows, as sheet sprites share a texture. For a rect at (32,
        // 32) in a picture 128 wide, the first row starts at byte (32 * 128 + 32) * 4 = 16512.
        for (int y = (int)r.y; y < (int)r.yMax; y++)
            rows.AddRange(img.Data.AsSpan((y * img.Width + (int)r.x) * 4, (int)r.width * 4).ToArray());
        return Convert.ToHexString(sha.ComputeHash(rows.ToArray()));
    }

    [Fact]
    public void No_two_item_or_enemy_pictures_are_the_same()
    {
        var pictures = new Dictionary<string, Sprite>();
        foreach (var item in Enum.GetValues<ITEM>())
            pictures["item " + item] = Resources.LoadSheetSprite("Item/Mat", item.ToString()) ?? Resources.LoadSprite("Item/" + item)!;
        foreach (var enemy in Enum.GetValues<ENEMY>())
            pictures["enemy " + enemy] = Resources.LoadSprite("Enemy/" + enemy)!;
        // Must come before the hashing, which reads the sprite's texture and rect.
        Assert.DoesNotContain(pictures, kv => kv.Value == null);

        var seen = new Dictionary<string, string>();
        foreach (var (name, sprite) in pictures)
        {
            var hash = PixelHash(sprite);
            Assert.False(seen.TryGetValue(hash, out var other), $"{name} looks exactly like {other}");
            seen[hash] = name;
        }
    }
}
