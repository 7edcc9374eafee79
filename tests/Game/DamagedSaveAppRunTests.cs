/*
 * Writes a prefs.json into the data folder, runs the app on it with a restart script, and judges
 * the exit code, the printed output and the save left behind. The files have to be in place before
 * RunApp, and Save reads what the run wrote. The cases cover a broken file with and without a .bak
 * copy, and a readable file with numbers out of range.
 */
using System.Text;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, started on saves that real folders end up with: it starts, plays and quits normally.</summary>
public sealed class DamagedSaveAppRunTests : AppRunFixture
{
    string PrefsFile => Path.Combine(dataDir, "prefs.json");

    /// <summary>
    /// The balance and the stone count are values a fresh start would not give, so finding them
    /// afterwards proves that this copy was loaded.
    /// </summary>
    const string GoodSave = "{\"isTutorial\":1,\"isPouchTutorial\":1,\"First\":1,\"GoldFirstBoot\":1,\"Currency\":\"123456\",\"Stone\":7}";

    [Theory]
    [InlineData("{\"isTutorial\":1,\"Name\":\"\\ud800\"}")]          // an escaped lone surrogate
    [InlineData("{\"isTutorial\":1,\"Name\":\"\xFF\"}")]             // a byte that is not UTF-8
    [InlineData("{\"isTutorial\":1,\"Stone\":")]                      // cut off
    public void A_damaged_save_is_set_aside_and_the_good_copy_plays_on(string damaged)
    {
        Directory.CreateDirectory(dataDir);
        // Latin-1 turns each character into one byte, so \xFF lands in the file as a single raw
        // byte; written as UTF-8 it would become a valid two-byte sequence.
        File.WriteAllBytes(PrefsFile, Encoding.Latin1.GetBytes(damaged));
        File.WriteAllText(PrefsFile + ".bak", GoodSave);

        var (code, output) = RunApp("home-restart.script");

        Assert.True(code == 0, output);
        Assert.Contains("prefs.json is damaged", output);
        Assert.DoesNotContain("   at ", output);   // no stack trace
        var save = Save();
        Assert.Equal("123456", save["Currency"].GetString());
        Assert.Equal(7, Int(save, "Stone"));
        Assert.Single(Directory.GetFiles(dataDir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void A_damaged_save_without_a_good_copy_starts_fresh()
    {
        Directory.CreateDirectory(dataDir);
        // No .bak is written here, so the unpaired surrogate leaves nothing to fall back on.
        File.WriteAllBytes(PrefsFile, Encoding.Latin1.GetBytes("{\"Name\":\"\\udfff\"}"));

        var (code, output) = RunApp("home-restart.script");

        Assert.True(code == 0, output);
        Assert.Contains("could not be recovered", output);
        Assert.DoesNotContain("   at ", output);
        Assert.Equal(1, Int(Save(), "First"));
    }

    [Fact]
    public void Out_of_range_values_are_held_and_saved_held_and_a_wide_balance_survives()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(PrefsFile, "{\"isTutorial\":1,\"isPouchTutorial\":1,\"First\":1,\"GoldFirstBoot\":1," +
                                     "\"Currency\":5000000000,\"Stone\":-500,\"Copper\":5000000000,\"Level\":2147483647,\"HireLevel\":99}");

        var (code, output) = RunApp("home-restart.script");

        Assert.True(code == 0, output);
        Assert.DoesNotContain("[Error]", output);
        var save = Save();
        Assert.Equal("5000000000", save["Currency"].GetString());
        // -500 is raised to 0, five billion copper is cut to 999 and hire level 99 to 8, while the
        // balance above keeps a value wider than 32 bits.
        Assert.Equal((0, 999, 8), (Int(save, "Stone"), Int(save, "Copper"), Int(save, "HireLevel")));
        Assert.Equal(Ooiwa.Game.Mining.Player.MaxLevel, Int(save, "Level"));
    }
}
