using Ooiwa.Tables;

namespace Ooiwa.Balance;

/// <summary>
/// The inventory with the origin of every piece kept apart (dug, won in battle, handed out by an offer),
/// so that the gold of each sale can be booked to where the piece came from. The 999 cap sells the excess
/// at once, as the inventory does.
/// </summary>
public sealed class Stock
{
    public const int Dug = 0, Battle = 1, Offer = 2, Origins = 3;
    const int Cap = 999;

    readonly Tables tables;
    readonly Dictionary<ITEM, int[]> held = new();
    public readonly HashSet<ITEM> EverOwned = new();
    public readonly double[] SaleGold = new double[Origins];

    public Stock(Tables tables) => this.tables = tables;

    public int Count(ITEM item) => held.TryGetValue(item, out var c) ? c[0] + c[1] + c[2] : 0;

    public IEnumerable<ITEM> Held => held.Where(kv => kv.Value.Sum() > 0).Select(kv => kv.Key);

    /// <summary>Adds pieces; what passes the cap is sold and its gold returned.</summary>
    public long Add(ITEM item, int n, int origin)
    {
        if (n <= 0) return 0;
        EverOwned.Add(item);
        if (!held.TryGetValue(item, out var c)) held[item] = c = new int[Origins];
        int room = Math.Max(0, Cap - c.Sum());
        int kept = Math.Min(room, n);
        c[origin] += kept;
        int over = n - kept;
        long gold = (long)over * tables.Price(item);
        SaleGold[origin] += gold;
        return gold;
    }

    /// <summary>Sells n pieces, taken from each origin in proportion; returns the gold.</summary>
    public long Sell(ITEM item, int n)
    {
        var taken = Take(item, n);
        long gold = 0;
        for (int o = 0; o < Origins; o++)
        {
            long g = (long)taken[o] * tables.Price(item);
            SaleGold[o] += g;
            gold += g;
        }
        return gold;
    }

    /// <summary>Uses up n pieces (a craft), in proportion to their origins.</summary>
    public void Use(ITEM item, int n) => Take(item, n);

    int[] Take(ITEM item, int n)
    {
        var taken = new int[Origins];
        if (!held.TryGetValue(item, out var c)) return taken;
        int total = c.Sum();
        n = Math.Min(n, total);
        int left = n;
        for (int o = 0; o < Origins && left > 0; o++)
        {
            int share = o == Origins - 1 ? left : Math.Min(left, (int)Math.Round((double)n * c[o] / total));
            share = Math.Min(share, c[o]);
            c[o] -= share;
            taken[o] += share;
            left -= share;
        }
        for (int o = 0; o < Origins && left > 0; o++)
        {
            int share = Math.Min(left, c[o]);
            c[o] -= share;
            taken[o] += share;
            left -= share;
        }
        return taken;
    }
}
