using System.Diagnostics;
using Ooiwa.Engine;
using Ooiwa.Tables;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Bench;

/// <summary>
/// The largest offline payout (eight workers, the best pickaxe, sped up the whole time it lasts) against a bare
/// loop of the same draws and table walk, and a home start with that payout against one without.
/// </summary>
static class PayoutBench
{
    static readonly GemManager.DropRow[] rows = GemManager.DropTable.ToArray();

    // The drop table walked row by row, as a dig is described: the bare loop's table walk.
    static ITEM Walk(int roll, RECIPE pickaxe)
    {
        foreach (var row in rows)
            if (roll < row.Threshold) return pickaxe >= row.LowestPickaxe ? row.Item : ITEM.Stone;
        return ITEM.Stone;
    }

    public static void Run(int rounds)
    {
        RealHome.Prepare(payout: false);
        RealHome.Start();
        var drawing = GameObject.Find(DrawingManager.ObjectName)!.GetComponent<DrawingManager>()!;
        var items = GameObject.Find("ItemManager")!.GetComponent<ItemManager>()!;
        var start = new Dictionary<string, int>(items.possessionDic);
        var span = TimeSpan.FromMinutes(PickaxeManager.LifetimeMinutes(RealHome.BestPickaxe));

        int digs = 0;
        double Payout()
        {
            foreach (var (k, v) in start) items.possessionDic[k] = v;
            drawing.drawingRewardDic.Clear();
            Stats.SettleHeap();
            long t0 = Stopwatch.GetTimestamp();
            digs = 0;
            for (int w = 0; w < Workers.Count; w++) digs += drawing.Drawing(span, span, RealHome.BestPickaxe);
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        var counts = new int[32];
        double Bare()
        {
            Array.Clear(counts);
            Stats.SettleHeap();
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < digs; i++)
            {
                if (Rand.Range(0, 100) <= GemManager.NothingFoundMax) continue;
                counts[(int)Walk(Rand.Range(0, 10000), RealHome.BestPickaxe)]++;
            }
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Payout();
        Bare();
        var payout = new List<double>();
        var bare = new List<double>();
        for (int r = 0; r < rounds; r++)
        {
            // Alternating which goes first, so neither gains from the other's warm caches.
            if (r % 2 == 0) { payout.Add(Payout()); bare.Add(Bare()); }
            else { bare.Add(Bare()); payout.Add(Payout()); }
        }
        Console.WriteLine($"offline payout, {digs:N0} digs: {Stats.Of(payout)}");
        Console.WriteLine($"bare loop of the same draws and table walk: {Stats.Of(bare)}");
        Console.WriteLine($"payout / bare loop (medians): {Stats.Median(payout) / Stats.Median(bare):0.00}x");

        // The start itself: preload, then the home scene's first frame, where the payout runs.
        var with = new List<double>();
        var without = new List<double>();
        double StartMs(bool pay)
        {
            RealHome.Prepare(pay);
            Stats.SettleHeap();
            long t0 = Stopwatch.GetTimestamp();
            RealHome.Start();
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        StartMs(true);
        StartMs(false);
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0) { with.Add(StartMs(true)); without.Add(StartMs(false)); }
            else { without.Add(StartMs(false)); with.Add(StartMs(true)); }
        }
        Console.WriteLine($"home start with the largest payout: {Stats.Of(with)}");
        Console.WriteLine($"home start without a payout:        {Stats.Of(without)}");
        Console.WriteLine($"with / without (medians): {Stats.Median(with) / Stats.Median(without):0.00}x");
    }
}
