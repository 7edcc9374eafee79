namespace Ooiwa.Tests;

/// <summary>The byte-level damage that real files see, made from a good file with the caller's seeded random.</summary>
public static class FileDamage
{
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
}
