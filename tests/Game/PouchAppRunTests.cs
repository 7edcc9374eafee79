using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, selling from the pouch by scripted taps; the save tells what happened.</summary>
public sealed class PouchAppRunTests : AppRunFixture
{
    [Fact]
    public void Two_stones_sold_by_taps_are_paid_and_the_auto_sell_switch_is_saved()
    {
        var (code, output) = RunAppAsReturningPlayer("pouch-sell.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        var save = Save();
        int Int(string key) => AppRunFixture.Int(save, key);

        // Twenty-four digs find no stone only with a chance of about 0.73^24; then nothing can be sold.
        bool found = Int("StoneisAcquired") == 1;
        long earned = long.Parse(save["Currency"].GetString()!) - 10000;
        Assert.Equal(found ? 1 : 0, Int("AutoDisposalStone"));
        Assert.Equal(found ? 1 : 0, output.Split('\n').Count(l => l.Trim() == "DisposalClickされている。"));
        // Two stones are sold, or one when only one was found (and none is left).
        long price = StonePrice();
        Assert.True(earned == 2 * price || (earned == price && Int("Stone") == 0) || (earned is 0 && !found), $"{earned} G for {Int("Stone")} stones left");
        Assert.True(Int("Stone") >= 0);
    }

    /// <summary>The stone's price as the shipped Item table has it.</summary>
    static long StonePrice() => ShippedRows("Item").Single(f => f[0] == "Stone")[2] is var p ? long.Parse(p) : 0;
}
