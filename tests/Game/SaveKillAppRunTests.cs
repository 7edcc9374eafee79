using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Battle;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Kills the real app at random instants around a step that changes several stored values, then reads the save
/// it left: it must hold the whole step or none of it. The kill instants are spread over the time the step
/// took in an unkilled run of the same machine, measured from the script's mark just before the step.
/// </summary>
public sealed class SaveKillAppRunTests(ITestOutputHelper report) : AppRunFixture
{
    const string Mark = "STEP";
    const int Kills = 5;
    const string Returning = "\"isTutorial\":1,\"isPouchTutorial\":1,\"GoldFirstBoot\":1,\"Currency\":\"20000\"";

    enum State { Before, After, Neither }

    sealed record Case(string Script, string Step, string Seed, Func<Dictionary<string, JsonElement>, State> Classify);

    static string Text(Dictionary<string, JsonElement> s, string key) =>
        s.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    static State Of(bool before, bool after) => before ? State.Before : after ? State.After : State.Neither;

    static readonly string[] Materials = Enum.GetNames<ITEM>();

    static Case For(string name) => name switch
    {
        "hire" => new("save-hire.script", "hire", "{" + Returning + "}", s => Of(
            Int(s, HireManager.HireLevelKey) <= 1 && Text(s, GoldManager.CurrencyKey) == "20000",
            Int(s, HireManager.HireLevelKey) == 2 && Text(s, GoldManager.CurrencyKey) == "10000")),
        "pickaxe" => new("save-pickaxe.script", "pickaxe", "{" + Returning + ",\"StonePickaxe\":1,\"StonePickaxeisAcquired\":1}", s => Of(
            !s.ContainsKey("PlayerPickaxe") && !s.ContainsKey("Player") && Int(s, "StonePickaxe") == 1,
            Text(s, "PlayerPickaxe") == "StonePickaxe" && Text(s, "Player") != "" && Int(s, "StonePickaxe") == 0)),
        "sale" => new("save-sale.script", "sale", "{" + Returning + ",\"Stone\":10,\"StoneisAcquired\":1}", s => Of(
            Int(s, "Stone") == 10 && Text(s, GoldManager.CurrencyKey) == "20000",
            Int(s, "Stone") == 8 && Text(s, GoldManager.CurrencyKey) == (20000 + 2 * Shipped("Item", "Stone", 2) is var g ? g.ToString() : ""))),
        "craft" => new("save-craft.script", "craft", "{" + Returning + ",\"Rope\":3,\"WoodenBranch\":1,\"Stone\":7,\"StonePickaxeMemo\":1}", s =>
        {
            // Whatever the shipped recipe takes of the seeded materials.
            var need = StonePickaxeIngredients();
            (int, int, int, int) Held() => (Int(s, "Rope"), Int(s, "WoodenBranch"), Int(s, "Stone"), Int(s, "StonePickaxe"));
            int Used(string item) => need.TryGetValue(item, out var n) ? n : 0;
            return Of(Held() == (3, 1, 7, 0), Held() == (3 - Used("Rope"), 1 - Used("WoodenBranch"), 7 - Used("Stone"), 1));
        }),
        // Stage 1-5: its boss mark, the next stage's unlock, the boss's first-defeat pickaxe memo and the spoils.
        "boss" => new("save-boss.script", "battle", "{" + Returning + ",\"Dungeon5\":1,\"isAuto\":1,\"Level\":500,\"HP\":999999," +
                                                     "\"SP\":99999,\"Attack\":999999,\"Defense\":99999,\"Speed\":99999}", s =>
        {
            var memo = Enemy.PickaxeMemoOf(ENEMY.LockEater) + ItemManager.MemoSuffix;
            int spoils = Materials.Sum(k => Int(s, k));
            return Of(
                !s.ContainsKey("LockEater") && !s.ContainsKey("Dungeon6") && Int(s, memo) == 0 && spoils == 0,
                Int(s, "LockEater") == 1 && Int(s, "Dungeon6") == 1 && Int(s, memo) == 1);
        }),
        _ => throw new ArgumentException(name),
    };

    static string[] ShippedRow(string table, string id) => ShippedRows(table).First(f => f.Contains(id));

    static long Shipped(string table, string id, int column) => long.Parse(ShippedRow(table, id)[column]);

    static Dictionary<string, int> StonePickaxeIngredients() =>
        ShippedRow("Recipe", "StonePickaxe")[^1].Trim('{', '}').Split('+')
            .Select(e => e.Split(':')).ToDictionary(e => e[0], e => int.Parse(e[1]));

    static void Seed(string dir, string json)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), json);
    }

    static Dictionary<string, JsonElement> SaveIn(string dir) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(Path.Combine(dir, "prefs.json")))!;

    /// <summary>
    /// Runs the script; with <paramref name="killAfterMs"/>, kills the app that long after the mark line.
    /// Returns the exit code, the output and the time from the mark to the step's save line (-1 when not seen).
    /// </summary>
    (int code, string output, double stepMs) Run(string dir, string script, string step, double? killAfterMs)
    {
        using var p = StartApp(script, dir);
        var clock = Stopwatch.StartNew();
        var output = new StringBuilder();
        double markAt = -1, savedAt = -1;
        using var marked = new ManualResetEventSlim();
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.BeginErrorReadLine();
        var reader = new Thread(() =>
        {
            while (p.StandardOutput.ReadLine() is { } line)
            {
                double at = clock.Elapsed.TotalMilliseconds;
                lock (output) output.AppendLine(line);
                if (markAt < 0 && line.EndsWith(Mark, StringComparison.Ordinal))
                {
                    markAt = at;
                    marked.Set();
                }
                else if (savedAt < 0 && line.EndsWith(SavePoint.LogPrefix + step, StringComparison.Ordinal)) savedAt = at;
            }
        }) { IsBackground = true };
        reader.Start();

        if (killAfterMs is { } delay)
        {
            if (marked.Wait(TimeSpan.FromSeconds(120)))
            {
                double target = markAt + delay;
                while (clock.Elapsed.TotalMilliseconds < target && !p.HasExited)
                {
                    if (target - clock.Elapsed.TotalMilliseconds > 2) Thread.Sleep(1);
                    else Thread.SpinWait(100);
                }
            }
            // The app itself, at once: gathering a process tree first would take longer than the step.
            try { p.Kill(); }
            catch (InvalidOperationException) { } // it had already finished
        }
        if (!p.WaitForExit(180_000))
        {
            p.Kill(true);
            throw new Xunit.Sdk.XunitException("the app did not stop");
        }
        p.WaitForExit();
        reader.Join();
        lock (output) return (p.ExitCode, output.ToString(), markAt >= 0 && savedAt >= 0 ? savedAt - markAt : -1);
    }

    [Theory]
    [InlineData("hire")]
    [InlineData("pickaxe")]
    [InlineData("sale")]
    [InlineData("craft")]
    [InlineData("boss")]
    public async Task A_kill_around_a_step_leaves_the_save_from_before_it_or_from_after_it(string name)
    {
        var c = For(name);

        // Unkilled: the step happens, its save holds all of it, and the run shows how long it took from the mark.
        Seed(dataDir, c.Seed);
        var (code, output, stepMs) = Run(dataDir, c.Script, c.Step, killAfterMs: null);
        Assert.True(code == 0, output);
        Assert.True(stepMs >= 0, "no mark or no save line of the step:\n" + output);
        Assert.Equal(State.After, c.Classify(Save()));

        // The kills run side by side, each on a folder of its own.
        var random = new Random(1042 + name.Length);
        var kills = Enumerable.Range(0, Kills).Select(i =>
        {
            // From the mark to half again past the step's save, with a floor for a step that takes no time at all.
            double delay = random.NextDouble() * (Math.Max(stepMs, 2) * 1.5);
            return (dir: Path.Combine(dataDir, "kill" + i), delay);
        }).ToList();
        foreach (var k in kills) Seed(k.dir, c.Seed);
        var outputs = await Task.WhenAll(kills.Select(k => Task.Run(() => Run(k.dir, c.Script, c.Step, k.delay).output)));

        var seen = new List<(double delay, State state)>();
        for (int i = 0; i < Kills; i++)
        {
            var (dir, delay) = kills[i];
            Dictionary<string, JsonElement> save;
            try { save = SaveIn(dir); }
            catch (JsonException e) { throw new Xunit.Sdk.XunitException($"kill after {delay:F1} ms left an unreadable save: {e.Message}"); }
            var state = c.Classify(save);
            seen.Add((delay, state));
            Assert.True(state != State.Neither,
                $"a kill {delay:F1} ms after the mark (the step took {stepMs:F1} ms) left half a step:\n" +
                string.Join(", ", save.Select(kv => kv.Key + "=" + kv.Value)) + "\n" + outputs[i]);
        }
        report.WriteLine($"{name}: step {stepMs:F1} ms after the mark; kills " +
                         string.Join(", ", seen.Select(k => $"{k.delay:F1} ms → {k.state}")));
    }
}
