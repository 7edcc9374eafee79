using System.Text.Json;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, on a fresh save: the first start's tutorials by scripted taps, then a start that skips them.</summary>
public sealed class TutorialAppRunTests : AppRunFixture
{
    [Fact]
    public void A_first_start_is_led_through_both_tutorials_by_taps_and_the_next_start_skips_them()
    {
        var (code, output) = RunApp("tutorial-first-start.script");
        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        Assert.Contains("isTutorial : True", output);
        var first = Save();
        Assert.Equal(1, Int(first, "isTutorial"));
        Assert.Equal(1, Int(first, "isPouchTutorial"));
        // Crafted at step 9 and handed to the worker at step 12.
        Assert.Equal("StonePickaxe", first["PlayerPickaxe"].GetString());
        Assert.True(Int(first, "RopeisAcquired") == 1 && Int(first, "WoodenBranchisAcquired") == 1);

        (code, output) = RunApp("tutorial-second-start.script");
        Assert.True(code == 0, output);
        Assert.Contains("isTutorial : False", output);
        Assert.DoesNotContain("isTutorial : True", output);
        Assert.Equal(Int(first, "Rope"), Int(Save(), "Rope"));
    }
}
