using System.Text.Json;
using Xunit;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, driven by the scripts in tests/Scripts: dig, quit, start again, read the save.</summary>
public sealed class HomeAppRunTests : AppRunFixture
{
    static readonly string[] Dug = GemManager.DropTable.Select(r => r.Item.ToString()).Distinct().ToArray();

    [Fact]
    public void Finds_of_tapping_the_stone_are_in_the_save_and_survive_a_restart()
    {
        var (code, output) = RunAppAsReturningPlayer("home-dig.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        var first = Save();
        Assert.Equal(1, Int(first, "First"));
        Assert.Equal(1, Int(first, "Dungeon1"));
        Assert.Equal(1, Int(first, "StonePickaxeMemo"));
        var counts = Dug.ToDictionary(k => k, k => Int(first, k));
        // Forty taps find nothing only with a chance of 0.51^40.
        Assert.InRange(counts.Values.Sum(), 1, 40);
        foreach (var (item, n) in counts) Assert.Equal(n > 0 ? 1 : 0, Int(first, item + "isAcquired"));
        // A stone pickaxe digs no gem bigger than small, nor any metal past copper.
        Assert.All(new[] { "Iron", "Gold", "Diamond", "MiddleRuby", "BigRuby" }, k => Assert.Equal(0, counts[k]));

        (code, output) = RunAppAsReturningPlayer("home-restart.script");
        Assert.True(code == 0, output);
        var second = Save();
        Assert.Equal(counts, Dug.ToDictionary(k => k, k => Int(second, k)));
        Assert.Equal(1, Int(second, "StonePickaxeMemo"));
        Assert.Equal(first["Currency"].ToString(), second["Currency"].ToString());
    }
}
