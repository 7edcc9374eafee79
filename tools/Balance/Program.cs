/*
 * Simulates seeded playthroughs on the game's tables and reduces them to printed tables of gold
 * income, idle workers and stage difficulty. Main loads the tables, builds groups of Play objects
 * that differ in their options, runs each one and passes the finished list to the report methods,
 * which read what the plays recorded. Path and Stages also fight the recorded first tries again
 * through BattleSim, since a single try says little about the odds. Their random generators are
 * seeded from the stage number, so the draws repeat from one execution to the next.
 */
using System.Globalization;
using Ooiwa.Tools;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Balance;

// Plays the first hours of the game on the shipped tables and prints the balance figures.
// Usage (from the repo root): dotnet run --project tools/Balance [-- --seeds 10 --hours 3 --taps 2 --runs 1000 --home 2]
public static class Program
{
    /// <summary>
    /// Returns 0 after the reports and 2 when the resources folder is not found, before any play is
    /// built.
    /// </summary>
    public static int Main(string[] args)
    {
        int seeds = Arg(args, "--seeds", 10);
        double hours = Arg(args, "--hours", 3.0);
        double taps = Arg(args, "--taps", 2.0);
        int runs = Arg(args, "--runs", 1000);
        double home = Arg(args, "--home", 2.0);
        string? dir = RepoPaths.FindResources();
        if (dir == null) { Console.Error.WriteLine("assets/Resources not found; run from the repository."); return 2; }
        var tables = Tables.Load(dir);

        // Both groups use the same seed numbers, 1000 up to 1000 + seeds - 1, so the offers flag
        // is the only option that differs between the two reports.
        foreach (bool offers in new[] { true, false })
        {
            // ToList makes the plays run here, once. Left as a lazy query, each report would build
            // and run them again on its own enumeration.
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
            if (offers) Path(tables, plays, runs);
        }

        // Depends on the tables alone and on no play, so it is printed once, outside the loops.
        Needed(tables);

        // The first pair is the baseline and each of the others switches off one thing, so a
        // difference from the first table can be put down to gear or to offers.
        foreach (var (takeOffers, gear) in new[] { (true, true), (true, false), (false, true) })
        {
            var plays = Enumerable.Range(0, seeds).Select(s =>
            {
                var p = new Play(tables, new Play.Options(takeOffers, taps, 1000 + s, hours, Natural: true, HomeMinutes: home, Gear: gear));
                p.Run();
                return p;
            }).ToList();
            Console.WriteLine();
            Console.WriteLine((takeOffers, gear) switch
            {
                (true, true) => $"== Natural path: {home:0.#} min at home before every try, the offers shown meanwhile taken, gear crafted ==",
                (true, false) => "== Natural path without gear: the same, no equipment ever crafted ==",
                _ => "== Natural path without offers: the same with gear, every offer let pass ==",
            });
            Path(tables, plays, runs);
        }
        return 0;
    }

    // The path through the stages: when each is first tried, after how long at home, with what level and gold,
    // and how many tries it took (a try's odds replayed with that run's level and gear).
    static void Path(Tables tables, List<Play> plays, int runs)
    {
        var sim = new BattleSim(tables);
        // Splits the battle budget over the plays: 1000 runs and 10 plays give 100 battles each.
        // The floor of 1 keeps a division by zero out of the win rate when there are more plays
        // than runs.
        int per = Math.Max(1, runs / plays.Count);
        Console.WriteLine("Per stage (medians over the runs; level 10th-90th percentile; first-try win replayed " + per + " times per run):");
        Console.WriteLine("| stage | enemy level | first try | home before | player level | gold earned by then | of it offers | first-try win | tries (median / worst) | won by the 2nd try |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        for (int s = 0; s < tables.Stages.Count; s++)
        {
            // A play that never reached the stage yields null and is dropped, so the row describes
            // only the plays that got there.
            var visits = plays.Select(p => p.Visits.FirstOrDefault(v => v.Stage == s)).Where(v => v != null).Select(v => v!).ToList();
            // Average and Max throw on an empty sequence, so a stage nobody reached gets no row.
            if (visits.Count == 0) continue;
            // One generator serves all visits of the stage in turn, so changing the order or
            // number of plays changes the battles drawn for the later ones.
            var rng = new Random(100 + s);
            // The win rate is taken per visit and then averaged, which gives each play the same
            // weight.
            double win = visits.Average(v => Enumerable.Range(0, per).Count(_ => sim.Play(s, v.Gear, rng).Won) / (double)per);
            // Sorted because the percentiles are read by index: with 10 visits they are levels[1]
            // and levels[9], with a single visit both are levels[0].
            var levels = visits.Select(v => (double)v.Gear.Level).OrderBy(x => x).ToList();
            // HomeUntilWin starts as NaN, so a NaN here marks a stage that was tried but not won.
            var won = visits.Where(v => !double.IsNaN(v.HomeUntilWin)).ToList();
            string tries = $"{Median(visits.Select(v => (double)v.Attempts)):F0} / {visits.Max(v => v.Attempts)}" +
                           (won.Count < visits.Count ? $" ({visits.Count - won.Count} never won)" : "");
            // Divides by all visits, not by the won ones, so a play that never won counts against
            // the share.
            double by2 = visits.Count(v => !double.IsNaN(v.HomeUntilWin) && v.Attempts <= 2) / (double)visits.Count;
            Console.WriteLine($"| {tables.Stages[s].Name} | {EnemyLevel(tables.Stages[s])} | {Median(visits.Select(v => v.FirstTry)) / 60:F0} min | " +
                              $"{Median(visits.Select(v => v.HomeBefore)) / 60:F1} min | {Median(levels):F0} ({levels[levels.Count / 10]:F0}-{levels[(levels.Count * 9) / 10]:F0}) | " +
                              $"{G(Median(visits.Select(v => v.Earned)))} | {G(Median(visits.Select(v => v.OfferEarned)))} | {win:P0} | {tries} | {by2:P0} |");
        }
        // Turns both a last stage never reached (no visit) and one never won (Cleared still NaN)
        // into NaN, so a single filter removes the two cases.
        var ends = plays.Select(p => p.Visits.FirstOrDefault(v => v.Stage == tables.Stages.Count - 1)?.Cleared ?? double.NaN)
            .Where(t => !double.IsNaN(t)).ToList();
        Console.WriteLine($"Runs that won every stage: {ends.Count} of {plays.Count}" +
                          (ends.Count > 0 ? $", the last win after {Median(ends) / 60:F0} min (median of those)" : ""));
    }

    // The lowest level that wins a stage nine times in ten on auto with nothing worn: how far a player who
    // goes straight on, on levels alone, gets. Stage by stage the search starts from the previous stage's answer.
    static void Needed(Tables tables)
    {
        // The bar is Tries * 9 / 10 in whole numbers: 400 tries need 360 wins, and 359 raise the
        // level by one.
        const int Tries = 400;
        var sim = new BattleSim(tables);
        Console.WriteLine();
        Console.WriteLine("== Level needed, nothing worn: the lowest level that wins 9 of " + Tries + " battles in 10 ==");
        var cells = new List<string>();
        // Carried over from stage to stage, so the printed levels never fall. The search stops at
        // 200 whether or not that level wins, so a printed 200 need not meet the bar.
        int level = 1;
        for (int s = 0; s < tables.Stages.Count; s++)
        {
            // Created once per stage, outside the search, so each higher level is tested on fresh
            // draws.
            var rng = new Random(200 + s);
            while (level < 200 && Enumerable.Range(0, Tries).Count(_ => sim.Play(s, Gear.Bare(level), rng).Won) < Tries * 9 / 10) level++;
            cells.Add($"{tables.Stages[s].Name} {level}");
        }
        Console.WriteLine(string.Join(", ", cells));
    }

    static string EnemyLevel(DungeonReader.DungeonData row)
    {
        // The printed range runs from two below the average to one above it: an average of 10
        // gives 8-11. The first two stages show 1 whatever their row says.
        string enemyLevel = row.Name is "1_1" or "1_2" ? "1" : $"{row.AverageLevel - 2}-{row.AverageLevel + 1}";
        if (BossStages.Of(row.Name) is { } boss) enemyLevel += $", boss {boss.Level}";
        return enemyLevel;
    }

    /// <summary>
    /// Shares are worked out per play and only then reduced to a median, so they need not equal the
    /// ratio of the median gold columns beside them.
    /// </summary>
    static void Shares(List<Play> plays)
    {
        Console.WriteLine("Gold earned (median of the runs), share from digging and from digging + battle sales:");
        Console.WriteLine("| window | dug | battle | offers | dig share | dig + battle share | same, worst tenth of the runs |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (from, to) in new[] { (0, 10), (10, 20), (20, 30), (30, 40), (40, 50), (50, 60), (0, 60), (60, 120), (120, 180) })
        {
            var rows = plays.Select(p => Window(p, from * 60, to * 60)).Where(w => w != null).Select(w => w!.Value).ToList();
            // No play lasted long enough to cover this window, so the line is left out.
            if (rows.Count == 0) continue;
            double dug = Median(rows.Select(r => r.dug)), bat = Median(rows.Select(r => r.battle)), off = Median(rows.Select(r => r.offer));
            // The floor of 1 in the divisor turns a window without income into a share of 0
            // instead of NaN.
            double share = Median(rows.Select(r => r.dug / Math.Max(1, r.dug + r.battle + r.offer)));
            var shares2 = rows.Select(r => (r.dug + r.battle) / Math.Max(1, r.dug + r.battle + r.offer)).OrderBy(x => x).ToList();
            // The sorted list is read a tenth of the way up: with 10 plays that is shares2[1], the
            // second lowest.
            double share2 = Median(shares2), low = shares2[shares2.Count / 10];
            Console.WriteLine($"| {from}-{to} min | {G(dug)} | {G(bat)} | {G(off)} | {share:P0} | {share2:P0} | {low:P0} |");
        }
    }

    /// <summary>
    /// Subtracts two ledger entries, which needs the ledger in time order and its amounts as
    /// running totals. Times are in seconds, and an entry up to one second late still counts as on
    /// the boundary.
    /// </summary>
    static (double dug, double battle, double offer)? Window(Play p, double from, double to)
    {
        var a = p.Ledger.LastOrDefault(l => l.t <= from + 1);
        var b = p.Ledger.LastOrDefault(l => l.t <= to + 1);
        // Rejects a play whose last entry falls more than 61 seconds before the window's end. For
        // a window ending at 600, an entry at 540 is enough and one at 538 gives null.
        if (b.t < to - 61) return null;
        return (b.dug - a.dug, b.battle - a.battle, b.offer - a.offer);
    }

    static void Idle(List<Play> plays)
    {
        Console.WriteLine($"Idle worker-minutes for want of a pickaxe: {Median(plays.Select(p => p.IdleWorkerSeconds / 60)):F1} in all, " +
                          $"{Median(plays.Select(p => p.IdleWorkerSecondsAfter11 / 60)):F1} after 1_1 was cleared (median per run)");
        // The index is the RECIPE value of the pickaxe, 0 to 6, as the cast in the printed line
        // shows; the seconds are summed over the plays.
        var use = Enumerable.Range(0, 7).Select(k => plays.Sum(p => p.PickaxeSeconds[k])).ToArray();
        double all = Math.Max(1, use.Sum());
        Console.WriteLine("Worker time by pickaxe: " + string.Join(", ", Enumerable.Range(0, 7).Where(k => use[k] > 0)
            .Select(k => $"{(RECIPE)k} {use[k] / all:P0}")));
        // Grouped by the whole event text, and a median covers only the plays in which that hire
        // took place.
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
            // Seeded differently from Path and Needed, which add 100 and 200, so the reports do
            // not share their draws for a stage.
            var rng = new Random(s);
            // The battles must be stored: the figures below go through them several times, and a
            // lazy query would fight new ones for each figure.
            var all = visits.Select(v => (v, results: Enumerable.Range(0, per).Select(_ => sim.Play(s, v.Gear, rng)).ToList())).ToList();
            double win = all.Average(a => a.results.Count(r => r.Won) / (double)per);
            // Only won battles count, pooled over the plays, so a play that wins more weighs more.
            // DefaultIfEmpty gives 0 when none was won, where Average would throw.
            double hp = all.SelectMany(a => a.results.Where(r => r.Won).Select(r => r.HpLeft / (double)a.v.Gear.HP)).DefaultIfEmpty(0).Average();
            double early = all.Average(a => a.results.Count(r => r.DiedInFirstCycle) / (double)per);
            // Total hits over total kills, not a mean of ratios, so a battle without a kill still
            // adds its hits.
            double hpk = all.Sum(a => a.results.Sum(r => r.PlayerHits)) / (double)Math.Max(1, all.Sum(a => a.results.Sum(r => r.Kills)));
            double worst = all.Max(a => a.results.Max(r => r.BiggestHitTaken) / (double)a.v.Gear.HP);
            // Level and stats are printed from one visit, the middle one by level, so they belong
            // together as separate medians might not.
            var mid = visits.OrderBy(v => v.Gear.Level).ElementAt(visits.Count / 2);
            var g = mid.Gear;
            var row = tables.Stages[s];
            Console.WriteLine($"| {row.Name} | {EnemyLevel(row)} | {Median(visits.Select(v => v.FirstTry)) / 60:F0} min | {g.Level} | {g.HP}/{g.Attack}/{g.Defense}/{g.Speed} | {win:P0} | {hp:P0} | {early:P0} | {hpk:F1} | {worst:P0} | {Median(visits.Select(x => (double)x.Attempts)):F0} |");
        }
        Console.WriteLine($"Stages cleared by the end (median): {Median(plays.Select(p => (double)p.Cleared)):F0}");
    }

    /// <summary>
    /// Takes the upper middle value when the count is even, without averaging: 1, 2, 3, 4 gives 3.
    /// An empty sequence gives 0.
    /// </summary>
    static double Median(IEnumerable<double> xs)
    {
        var l = xs.OrderBy(x => x).ToList();
        return l.Count == 0 ? 0 : l[l.Count / 2];
    }

    static string G(double g) => g.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The fallback's type decides how the text is parsed, so 3.0 makes --hours accept fractions
    /// while 10 limits --seeds to whole numbers. The fallback applies when the name is absent or
    /// comes last; a value that does not parse throws.
    /// </summary>
    static T Arg<T>(string[] args, string name, T fallback) where T : IParsable<T>
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? T.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
