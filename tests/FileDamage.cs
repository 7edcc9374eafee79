using System.Text;
using Ooiwa.Engine;
using Xunit;

namespace Ooiwa.Tests;

/// <summary>The byte-level damage that real files see, made from a good file with the caller's seeded random.</summary>
public static class FileDamage
{
    /// <summary>What can stand where the game expects a regular file, and the words that name it.</summary>
    public static TheoryData<string> SpecialKinds() => new() { "pipe", "device", "huge" };

    public static string NamedAs(string kind) => kind switch
    {
        "pipe" => "is a named pipe, not a regular file",
        "device" => "is a character device, not a regular file",
        _ => "far larger than a real one",
    };

    /// <summary>
    /// Lays one down at <paramref name="path"/>: a named pipe nobody writes to (an open or a read of it blocks for
    /// good), a link to /dev/zero (endless) or a sparse regular file far past any real size.
    /// </summary>
    public static void MakeSpecial(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "pipe":
                using (var p = System.Diagnostics.Process.Start("mkfifo", new[] { path })!)
                {
                    p.WaitForExit();
                    Assert.Equal(0, p.ExitCode);
                }
                break;
            case "device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            default:
                using (var fs = new FileStream(path, FileMode.Create)) fs.SetLength(RegularFile.MaxBytes + 1);
                break;
        }
    }

    /// <summary>Runs what may hang on a special file with a time limit, so that a hang fails the test instead of stopping the run.</summary>
    public static T Within<T>(string what, Func<T> act)
    {
        var task = Task.Run(act);
        if (!task.Wait(TimeSpan.FromSeconds(20))) throw new Xunit.Sdk.XunitException($"{what} did not come back: it blocks");
        return task.GetAwaiter().GetResult();
    }

    public static void Within(string what, Action act) => Within(what, () => { act(); return 0; });

    /// <summary>Kinds 0 to 2: random bytes, a cut, flipped bits; the text says how, for failure messages.</summary>
    public static (string how, byte[] bytes) Bytes(Random rng, byte[] good, int kind)
    {
        switch (kind)
        {
            case 0:
            {
                var b = new byte[rng.Next(0, 300)];
                rng.NextBytes(b);
                return ($"{b.Length} random bytes", b);
            }
            case 1:
            {
                int n = rng.Next(0, good.Length);
                return ($"cut at {n}", good[..n]);
            }
            default:
            {
                var b = (byte[])good.Clone();
                int flips = rng.Next(1, 5);
                for (int f = 0; f < flips; f++) b[rng.Next(b.Length)] ^= (byte)(1 << rng.Next(8));
                return ($"{flips} flipped bits", b);
            }
        }
    }

    /// <summary>Nesting 1 to 2999 deep; one time in three it is the whole file, else the caller puts it in place of a value.</summary>
    public static (string nest, int depth, (string how, byte[] bytes)? whole) Nesting(Random rng)
    {
        int depth = rng.Next(1, 3000);
        var nest = new string('[', depth) + new string(']', depth);
        if (rng.Next(3) == 0) return (nest, depth, ($"whole file nested {depth} deep", Encoding.UTF8.GetBytes(nest)));
        return (nest, depth, null);
    }

    /// <summary>
    /// Lays each damaged case down under <paramref name="root"/> (null bytes: a folder in the file's place), with and
    /// without the good copy beside it, starts the store on it and sorts it into set aside or read as it stands.
    /// The store's own checks come in as callbacks; the counts of both outcomes must land in their bounds.
    /// </summary>
    public static void Fuzz(MemoryLogSink log, string root, string fileName, byte[] good, int seed, int cases,
        Func<Random, byte[], int, (string how, byte[]? bytes)> damage, string startWhat, Action<string, string> start,
        Action<string, string, bool> setAside, Action<string, string> accepted, Action<string, string> readBack,
        (int min, int max) damagedBounds, (int min, int max) acceptedBounds)
    {
        IEnumerable<string> Errors() => log.Lines(LogLevel.Error);
        var rng = new Random(seed);
        int damagedCount = 0, acceptedCount = 0;
        for (int n = 0; n < cases; n++)
        {
            var (how, bytes) = damage(rng, good, n % 8);
            foreach (bool withCopy in new[] { true, false })
            {
                var dir = Path.Combine(root, $"{fileName}-{n}-{withCopy}");
                var file = Path.Combine(dir, fileName);
                Directory.CreateDirectory(dir);
                if (bytes == null)
                {
                    Directory.CreateDirectory(file);
                    File.WriteAllText(Path.Combine(file, "inside.txt"), "x");
                }
                else File.WriteAllBytes(file, bytes);
                if (withCopy) File.WriteAllBytes(SafeFile.BackupOf(file), good);
                log.Entries.Clear();
                var context = $"case {n} ({how}, {(withCopy ? "with" : "without")} a good copy)";

                try { start(file, context); }
                catch (Exception e) { Assert.Fail($"{context}: {startWhat} threw {e}"); }

                if (Directory.GetFileSystemEntries(dir).Any(f => Path.GetFileName(f).StartsWith(fileName + ".damaged-")))
                {
                    damagedCount++;
                    Assert.True(Errors().Count(e => e.Contains(fileName + " is damaged")) == 1, $"{context}: {string.Join(" | ", Errors())}");
                    setAside(file, context, withCopy);
                }
                else
                {
                    acceptedCount++;
                    accepted(file, context);
                    Assert.DoesNotContain(Errors(), e => e.Contains("damaged"));
                }
                readBack(file, context);
            }
        }
        // The seed makes both outcomes common; a change that accepted or refused everything would show here.
        Assert.InRange(damagedCount, damagedBounds.min, damagedBounds.max);
        Assert.InRange(acceptedCount, acceptedBounds.min, acceptedBounds.max);
    }
}
