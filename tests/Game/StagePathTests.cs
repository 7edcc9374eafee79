/*
 * Plays the shipped stage tables through the balance simulation and holds the results to limits on
 * tries and wins. Two tests run whole simulated players, one per seed, and read their Visits,
 * which give the attempts and the clearing of each stage. The third skips the player and fights
 * single stages with BattleSim at a level worked out from the first gold. Fixed seeds make a
 * failure repeatable, so a change to prices, stages or battle rules shows up here as a changed
 * count.
 */
using Xunit;
using Play = Ooiwa.Balance.Play;
using BattleSim = Ooiwa.Balance.BattleSim;
using Gear = Ooiwa.Balance.Gear;
using SimTables = Ooiwa.Balance.Tables;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>
/// The shipped stages as a player meets them, played by the balance simulation on the game's own code:
/// no cliff in the first world, and worlds 4 and 5 a challenge that gear answers.
/// </summary>
public class StagePathTests : EngineFixture
{
    static readonly int[] Seeds = { 1000, 1001, 1002, 1003, 1004, 1005 };

    static List<Play> Natural(SimTables t, bool offers, bool gear, double hours) => Seeds.Select(seed =>
    {
        var p = new Play(t, new Play.Options(offers, 2, seed, hours, Natural: true, Gear: gear));
        p.Run();
        return p;
    }).ToList();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_natural_path_wins_every_stage_of_the_first_world_at_the_first_or_second_try(bool offers)
    {
        var t = SimTables.Load(ShippedResources);
        var faults = new List<string>();
        foreach (var p in Natural(t, offers, gear: true, hours: 0.75))
            for (int s = 0; s < 5; s++)
            {
                // A stage that was not reached has no visit, and one reached but not won has NaN
                // as its Cleared time. Both count as not won, and faults from all seeds are
                // gathered so that one failure lists them together.
                var v = p.Visits.FirstOrDefault(x => x.Stage == s);
                if (v == null || double.IsNaN(v.Cleared)) faults.Add($"{t.Stages[s].Name} not won in the first 45 minutes");
                else if (v.Attempts > 2) faults.Add($"{t.Stages[s].Name} took {v.Attempts} tries at level {v.Gear.Level}");
            }
        Assert.Empty(faults);
    }

    [Fact]
    public void A_player_who_goes_straight_on_with_the_first_boot_gold_in_levels_wins_the_third_stage()
    {
        var t = SimTables.Load(ShippedResources);
        long gold = GoldManager.FirstBootGrant;
        // Spends the grant greedily: level 1 costs 1557, level 2 costs 1705, and so on until the
        // next price is more than what is left.
        int level = 1;
        while (gold >= PlayerStatus.LevelPrice(level)) gold -= PlayerStatus.LevelPrice(level++);
        var sim = new BattleSim(t);
        // One generator serves all three stages in turn, so changing their order or the 200 rounds
        // changes the later results.
        var rng = new Random(3);

        foreach (var stage in new[] { "1_1", "1_2", "1_3" })
        {
            int s = t.Stages.FindIndex(r => r.Name == stage);
            int won = Enumerable.Range(0, 200).Count(_ => sim.Play(s, Gear.Bare(level), rng).Won);
            Assert.True(won >= 180, $"{stage}: level {level} wins {won} of 200");
        }
    }

    [Fact]
    public void Worlds_four_and_five_take_the_natural_path_more_tries_without_gear_and_with_gear_each_falls_by_the_second_try()
    {
        var t = SimTables.Load(ShippedResources);
        int LossesFromWorldFour(IEnumerable<Play> plays) =>
            plays.Sum(p => p.Visits.Where(v => v.Stage >= 15).Sum(v => v.Attempts - 1));

        var geared = Natural(t, offers: true, gear: true, hours: 3);
        var bare = Natural(t, offers: true, gear: false, hours: 3);

        Assert.All(geared, p => Assert.Equal(t.Stages.Count, p.Cleared));
        // Stages 15 to 24, counted from zero. Of six sorted values the one at index 3 is taken,
        // the upper of the middle two: 1, 1, 1, 2, 2, 3 gives 2.
        var medianTries = Enumerable.Range(15, 10).Select(s =>
            (stage: t.Stages[s].Name, tries: geared.Select(p => p.Visits.Single(v => v.Stage == s).Attempts).Order().ElementAt(Seeds.Length / 2)));
        Assert.All(medianTries, m => Assert.True(m.tries <= 2, $"{m.stage}: median {m.tries} tries with gear"));
        // Without gear every run loses there a few times over; with it losses are rare.
        int with = LossesFromWorldFour(geared), without = LossesFromWorldFour(bare);
        // The first bound asks for at least 18 losses over six seeds; without it, 0 losses against
        // 0 would satisfy the second.
        Assert.True(without >= 3 * Seeds.Length && without >= 4 * with,
            $"worlds 4 and 5 were lost {without} times without gear and {with} times with it, over {Seeds.Length} runs");
    }
}
