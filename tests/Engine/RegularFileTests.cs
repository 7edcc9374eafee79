/*
 * Checks that RegularFile reads and appends to ordinary files as System.IO does, and turns pipes,
 * devices and oversized files away with an UnfitFileException that says what was found. FileDamage
 * builds the bad file at a path and supplies the wording expected for it. The refusal theory
 * crosses its kinds with the table of ways to open, so a new entry in either is tested against the
 * whole of the other. Each test works in a temporary directory of its own, deleted on disposal.
 */
using System.Text;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests.Engine;

/// <summary>Every way the game opens a file meets pipes, devices and huge files with a clear refusal, at once.</summary>
public class RegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own
    /// directory and fixed names such as "file" cannot collide.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-regular-" + Guid.NewGuid().ToString("N"));
    string At(string name) => Path.Combine(dir, name);

    public RegularFileTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException during cleanup, such as a file still held open, is swallowed so that it
        // cannot fail a test that passed; other exceptions still surface.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Keyed by name because the theory passes strings and looks the delegate up again when it
    /// runs; the key also labels the case.
    /// </summary>
    static readonly Dictionary<string, Action<string>> Opens = new()
    {
        ["read all"] = p => RegularFile.ReadAllBytes(p),
        ["read text"] = p => RegularFile.ReadAllText(p),
        ["stream"] = p => RegularFile.OpenRead(p).Dispose(),
        ["into a kept buffer"] = p => { var b = Array.Empty<byte>(); RegularFile.ReadInto(p, ref b); },
    };

    public static TheoryData<string, string> KindsAndOpens()
    {
        var data = new TheoryData<string, string>();
        foreach (var kind in FileDamage.SpecialKinds()) foreach (var open in Opens.Keys) data.Add(kind, open);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndOpens))]
    public void A_read_of_a_pipe_a_device_or_a_huge_file_is_refused_at_once_with_what_it_is(string kind, string open)
    {
        var path = At("file");
        FileDamage.MakeSpecial(kind, path);
        // Run through Within because a plain open of a pipe with nobody at the other end can
        // block, which would hang the run instead of failing it.
        var e = FileDamage.Within($"{open} of a {kind}", () => Assert.Throws<UnfitFileException>(() => Opens[open](path)));
        Assert.Contains(FileDamage.NamedAs(kind), e.Why);
        Assert.Equal("it " + e.Why, e.Message);
        Assert.Equal(path, e.FilePath);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    public void Writing_to_a_pipe_or_a_device_is_refused_and_the_check_names_it_without_opening(string kind)
    {
        var path = At("log.txt");
        FileDamage.MakeSpecial(kind, path);
        foreach (var mode in new[] { FileMode.Append, FileMode.Open, FileMode.OpenOrCreate })
        {
            var e = FileDamage.Within($"{mode} of a {kind}", () => Assert.Throws<UnfitFileException>(() => RegularFile.Open(path, mode, FileAccess.Write)));
            Assert.Contains("not a regular file", e.Why);
        }
        Assert.Equal(FileDamage.NamedAs(kind), RegularFile.WhyNot(path));
    }

    [Fact]
    public void Regular_files_and_links_to_them_read_and_append_as_before()
    {
        var real = At("real.txt");
        // The mark is written as a character, so the encoder is told not to add a second one. The
        // text also mixes a CRLF, a bare LF and a last line without an ending.
        File.WriteAllText(real, "\uFEFFいち\r\nに\nさん", new UTF8Encoding(false));
        var link = At("link.txt");
        File.CreateSymbolicLink(link, real);
        foreach (var p in new[] { real, link })
        {
            Assert.Null(RegularFile.WhyNot(p));
            Assert.Equal(File.ReadAllText(p), RegularFile.ReadAllText(p));
            Assert.Equal(File.ReadAllLines(p), RegularFile.ReadAllLines(p));
            Assert.Equal(File.ReadAllBytes(p), RegularFile.ReadAllBytes(p));
        }
        Assert.Null(RegularFile.WhyNot(At("missing")));
        Assert.Throws<FileNotFoundException>(() => RegularFile.ReadAllBytes(At("missing")));

        using (var s = RegularFile.Open(At("new.txt"), FileMode.Append, FileAccess.Write)) s.Write("a"u8);
        using (var s = RegularFile.Open(At("new.txt"), FileMode.Append, FileAccess.Write)) s.Write("b"u8);
        Assert.Equal("ab", File.ReadAllText(At("new.txt")));

        // A buffer kept between reads grows for a larger file and gives the length of a shorter one.
        var buffer = new byte[2];
        File.WriteAllBytes(real, new byte[5000]);
        Assert.Equal(5000, RegularFile.ReadInto(real, ref buffer));
        File.WriteAllBytes(real, new byte[] { 1, 2, 3 });
        // The buffer is still at least 5000 bytes long here, so the returned 3 is the only sign of
        // where the content ends.
        Assert.Equal(3, RegularFile.ReadInto(real, ref buffer));
        Assert.Equal(new byte[] { 1, 2, 3 }, buffer[..3]);
    }

    [Fact]
    public void The_cap_is_the_callers_and_a_file_at_it_is_read()
    {
        File.WriteAllBytes(At("f"), new byte[100]);
        Assert.Equal(100, RegularFile.ReadAllBytes(At("f"), maxBytes: 100).Length);
        // The limit is inclusive: 100 bytes pass with a cap of 100 and are refused with a cap of
        // 99.
        var e = Assert.Throws<UnfitFileException>(() => RegularFile.ReadAllBytes(At("f"), maxBytes: 99));
        Assert.Equal("is 100 bytes, far larger than a real one (at most 99 bytes)", e.Why);
    }
}
