using System.Globalization;
using Ooiwa.Game;
using Ooiwa.Tools;

namespace Ooiwa.Balance;

// Plays the first hours of the game on the shipped tables and prints the balance figures.
// Usage (from the repo root): dotnet run --project tools/Balance [-- --seeds 10 --hours 3 --taps 2 --runs 1000]
public static class Program
{
    public static int Main(string[] args)
    {
        int seeds = Arg(args, "--seeds", 10);
        double hours = Arg(args, "--hours", 3.0);
        double taps = Arg(args, "--taps", 2.0);
        int runs = Arg(args, "--runs", 1000);
        string? dir = RepoPaths.FindResources();
        if (dir == null) { Console.Error.WriteLine("assets/Resources not found; run from the repository."); return 2; }
        var tables = Tables.Load(dir);

        foreach (bool offers in new[] { true, false })
        {
            var plays = Enumerable.Range(0, seeds).Select(s =>
            {
                var p = new Play(tables, new Play.Options(offers, taps, 1000 + s, hours));
                p.Run();
                return p;
            }).ToList();
            Console.WriteLine();
            Console.WriteLine(offers ? "== Player who takes every bonus offer ==" : "== Player who never takes a bonus offer ==");
            Shares(plays);
            Idle(plays);
            Stages(tables, plays, runs);
        }
        return 0;
    }

    static void Shares(List<Play> plays)
    {
        Console.WriteLine("Gold earned (median of the runs), share from digging and from digging + battle sales:");
        Console.WriteLine("| window | dug | battle | offers | dig share | dig + battle share | same, worst tenth of the runs |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (from, to) in new[] { (0, 10), (10, 20), (20, 30), (30, 40), (40, 50), (50, 60), (0, 60), (60, 120), (120, 180) })
        {
            var rows = plays.Select(p => Window(p, from * 60, to * 60)).Where(w => w != null).Select(w => w!.Value).ToList();
            if (rows.Count == 0) continue;
            double dug = Median(rows.Select(r => r.dug)), bat = Median(rows.Select(r => r.battle)), off = Median(rows.Select(r => r.offer));
            double share = Median(rows.Select(r => r.dug / Math.Max(1, r.dug + r.battle + r.offer)));
            var shares2 = rows.Select(r => (r.dug + r.battle) / Math.Max(1, r.dug + r.battle + r.offer)).OrderBy(x => x).ToList();
            double share2 = Median(shares2), low = shares2[shares2.Count / 10];
            Console.WriteLine($"| {from}-{to} min | {G(dug)} | {G(bat)} | {G(off)} | {share:P0} | {share2:P0} | {low:P0} |");
        }
    }

    static (double dug, double battle, double offer)? Window(Play p, double from, double to)
    {
        var a = p.Ledger.LastOrDefault(l => l.t <= from + 1);
        var b = p.Ledger.LastOrDefault(l => l.t <= to + 1);
        if (b.t < to - 61) return null;
        return (b.dug - a.dug, b.battle - a.battle, b.offer - a.offer);
    }

    static void Idle(List<Play> plays)
    {
        Console.WriteLine($"Idle worker-minutes for want of a pickaxe: {Median(plays.Select(p => p.IdleWorkerSeconds / 60)):F1} in all, " +
                          $"{Median(plays.Select(p => p.IdleWorkerSecondsAfter11 / 60)):F1} after 1_1 was cleared (median per run)");
        var use = Enumerable.Range(0, 7).Select(k => plays.Sum(p => p.PickaxeSeconds[k])).ToArray();
        double all = Math.Max(1, use.Sum());
        Console.WriteLine("Worker time by pickaxe: " + string.Join(", ", Enumerable.Range(0, 7).Where(k => use[k] > 0)
            .Select(k => $"{(RECIPE)k} {use[k] / all:P0}")));
        var hires = plays.SelectMany(p => p.Events.Where(e => e.what.StartsWith("hire", StringComparison.Ordinal)))
            .GroupBy(e => e.what).OrderBy(g => g.Key).Select(g => $"{g.Key} at {Median(g.Select(e => e.t)) / 60:F0} min");
        Console.WriteLine("Hires (median): " + string.Join(", ", hires));
    }

    // Each run's own first try at a stage, replayed many times with that run's level and gear.
    static void Stages(Tables tables, List<Play> plays, int runs)
    {
        var sim = new BattleSim(tables);
        int per = Math.Max(1, runs / plays.Count);
        Console.WriteLine($"Stages at each run's first try ({per} battles per run with the level and gear of that moment; medians and means over the runs):");
        Console.WriteLine("| stage | enemy level | first try | player level | HP/Atk/Def/Spd | win | HP left | dies before acting | hits per kill | worst hit / HP | tries |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        for (int s = 0; s < tables.Stages.Count; s++)
        {
            var visits = plays.Select(p => p.Visits.FirstOrDefault(v => v.Stage == s)).Where(v => v != null).Select(v => v!).ToList();
            if (visits.Count == 0) continue;
            var rng = new Random(s);
            var all = visits.Select(v => (v, results: Enumerable.Range(0, per).Select(_ => sim.Play(s, v.Gear, rng)).ToList())).ToList();
            double win = all.Average(a => a.results.Count(r => r.Won) / (double)per);
            double hp = all.SelectMany(a => a.results.Where(r => r.Won).Select(r => r.HpLeft / (double)a.v.Gear.HP)).DefaultIfEmpty(0).Average();
            double early = all.Average(a => a.results.Count(r => r.DiedInFirstCycle) / (double)per);
            double hpk = all.Sum(a => a.results.Sum(r => r.PlayerHits)) / (double)Math.Max(1, all.Sum(a => a.results.Sum(r => r.Kills)));
            double worst = all.Max(a => a.results.Max(r => r.BiggestHitTaken) / (double)a.v.Gear.HP);
            var mid = visits.OrderBy(v => v.Gear.Level).ElementAt(visits.Count / 2);
            var g = mid.Gear;
            var row = tables.Stages[s];
            string enemyLevel = row.Name is "1_1" or "1_2" ? "1" : $"{row.AverageLevel - 2}-{row.AverageLevel + 1}";
            if (GameController.BossTable.TryGetValue(row.Name, out var boss)) enemyLevel += $", boss {boss.level}";
            Console.WriteLine($"| {row.Name} | {enemyLevel} | {Median(visits.Select(v => v.FirstTry)) / 60:F0} min | {g.Level} | {g.HP}/{g.Attack}/{g.Defense}/{g.Speed} | {win:P0} | {hp:P0} | {early:P0} | {hpk:F1} | {worst:P0} | {Median(visits.Select(x => (double)x.Attempts)):F0} |");
        }
        Console.WriteLine($"Stages cleared by the end (median): {Median(plays.Select(p => (double)p.Cleared)):F0}");
    }

    static double Median(IEnumerable<double> xs)
    {
        var l = xs.OrderBy(x => x).ToList();
        return l.Count == 0 ? 0 : l[l.Count / 2];
    }

    static string G(double g) => g.ToString("N0", CultureInfo.InvariantCulture);

    static T Arg<T>(string[] args, string name, T fallback) where T : IParsable<T>
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? T.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
