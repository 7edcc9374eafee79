/*
 * Starts the real game on save files with extreme, damaged or oddly written numbers and checks
 * what play makes of them. Start writes the file, points Prefs at it and runs the game; InPlay
 * then asks the manager that owns the key. Most tests compare up to three places: the value in
 * play, the value in Prefs and, after Quit, the one in the saved file. One test calls the number
 * parser alone, since it decides which texts count as numbers before a range is applied.
 */
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Hand-edited and damaged numbers in a save, through the real start: read in 64 bits, held to what play
/// allows with one warning, and the held value is what the store holds and saves next.
/// </summary>
public sealed class StoredRangeTests : SaveFileFixture
{
    /// <summary>
    /// Computed from the game's own formula, so the expected limits follow a change to the stats or
    /// the top level.
    /// </summary>
    static readonly int TopHP = Player.ParameterCalculation(Player.Tribe.hp, Player.MaxLevel);
    static readonly int TopAttack = Player.ParameterCalculation(Player.Tribe.attack, Player.MaxLevel);

    /// <summary>What play uses for the key after the start.</summary>
    static long InPlay(string key) => key switch
    {
        "Level" => Get<Player>(Player.PlayerName).level,
        "HP" => Get<Player>(Player.PlayerName).hp,
        "SP" => Get<Player>(Player.PlayerName).sp,
        "Attack" => Get<Player>(Player.PlayerName).attack,
        "HireLevel" => Get<HireManager>(HireManager.ObjectName).GetHireLevel(),
        "Currency" => Get<GoldManager>("GoldManager").GetGold(),
        _ => Get<ItemManager>("ItemManager").GetPossession(key),
    };

    /// <summary>
    /// An expected -1 or -2 is a marker for the top HP or attack, which are computed and so cannot
    /// stand in an attribute. No held value is negative, so the markers cannot be mistaken for one.
    /// </summary>
    [Theory]
    // Counts: items and pickaxe copies stop at 999, equipment and potion levels at 10, none below 0.
    [InlineData("Stone", "-500", 0L)]
    [InlineData("Stone", "5000000000", 999L)]
    [InlineData("Stone", "\"1200\"", 999L)]
    [InlineData("Copper", "-2147483648", 0L)]
    [InlineData("Iron", "99999999999999999999999", 999L)]
    [InlineData("Iron", "1e400", 999L)]
    [InlineData("StonePickaxe", "1500", 999L)]
    [InlineData("WA_0", "50", 10L)]
    [InlineData("BigSapphireDrug", "-3", 0L)]
    // The player's record: level 1 to the top level, stats positive and no higher than the top level gives.
    [InlineData("Level", "-1", 1L)]
    [InlineData("Level", "0", 1L)]
    [InlineData("Level", "2147483647", Player.MaxLevel)]
    [InlineData("Level", "5000000000", Player.MaxLevel)]
    [InlineData("HP", "-5", 1L)]
    [InlineData("HP", "2147483647", -1L)]
    [InlineData("Attack", "\"2147483647\"", -2L)]
    // Hiring: 1 to 8.
    [InlineData("HireLevel", "99", 8L)]
    [InlineData("HireLevel", "0", 1L)]
    [InlineData("HireLevel", "-2147483648", 1L)]
    [InlineData("HireLevel", "\"12\"", 8L)]
    public void A_value_outside_what_play_allows_is_held_with_one_warning_and_saved_held(string key, string json, long expected)
    {
        if (expected == -1) expected = TopHP;
        if (expected == -2) expected = TopAttack;
        Start(key, json);

        Assert.Equal(expected, InPlay(key));
        // The fallback lies outside every range, so a key that is missing from the store fails
        // here.
        Assert.Equal((int)expected, Prefs.GetInt(key, int.MinValue));
        Assert.Single(Warnings, w => w.Contains($"'{key}'"));
        Assert.Empty(Errors);

        Runtime.Quit();
        Assert.Equal(expected, Saved()[key].GetInt64());
    }

    /// <summary>
    /// The balance may use all 64 bits and stops at the largest long. It is saved as text whether
    /// it was read as a number or as a string.
    /// </summary>
    [Theory]
    [InlineData("5000000000", 5000000000L)]
    [InlineData("\"5000000000\"", 5000000000L)]
    [InlineData("9223372036854775807", long.MaxValue)]
    [InlineData("99999999999999999999", long.MaxValue)]
    [InlineData("5e9", 5000000000L)]
    public void A_balance_past_32_bits_is_read_and_saved_as_its_text(string json, long expected)
    {
        Start("Currency", json);
        Assert.Equal(expected, InPlay("Currency"));
        Runtime.Quit();
        Assert.Equal(StoredValue.ToText(expected), Saved()["Currency"].GetString());
    }

    /// <summary>
    /// Form decides here, not size: 1E+28 is far past 64 bits and is still taken in full, and 12.0
    /// counts as whole because its fraction is zero. Holding a value to its range comes later, so a
    /// huge number ends at a limit instead of being refused as unreadable.
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData(" 12 ", "12")]
    [InlineData("+7", "7")]
    [InlineData("-0", "0")]
    [InlineData("5e9", "5000000000")]
    [InlineData("12.0", "12")]
    [InlineData("1E+28", "10000000000000000000000000000")]
    [InlineData("-99999999999999999999999", "-99999999999999999999999")]
    [InlineData("1.5", null)]
    [InlineData("1e-5", null)]
    [InlineData("1,000", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    [InlineData("Infinity", null)]
    [InlineData("NaN", null)]
    [InlineData("0x10", null)]
    public void Whole_numbers_of_any_size_are_taken_fractions_and_words_are_not(string text, string? whole)
    {
        bool ok = StoredValue.TryWhole(text, out var value);
        Assert.Equal(whole != null, ok);
        if (ok) Assert.Equal(whole, value.ToString());
    }

    [Fact]
    public void Values_inside_their_ranges_are_read_as_they_are_without_A_word()
    {
        // 999, 10 and 8 are the upper limits themselves, so this also shows that a limit counts as
        // inside the range.
        Start("Stone", "999", ("WA_0", "10"), ("StonePickaxe", "998"), ("Level", "157"), ("HP", "763"), ("HireLevel", "8"));
        Assert.Equal((999L, 10L, 998L, 157L, 763L, 8L),
            (InPlay("Stone"), InPlay("WA_0"), InPlay("StonePickaxe"), InPlay("Level"), InPlay("HP"), InPlay("HireLevel")));
        Assert.Empty(Warnings);
        Assert.Empty(Errors);
    }

    [Fact]
    public void At_the_top_level_no_further_level_is_sold()
    {
        // No level costs more than 2147483647, so this balance could pay for one; the refusal must
        // come from the level.
        Start("Level", Player.MaxLevel.ToString(), ("Currency", "\"9000000000\""));
        var me = Get<Player>(Player.PlayerName);
        Get<LevelUp>(StatusWindow.LevelUpButtonName).Leveling();
        Assert.Equal(Player.MaxLevel, me.level);
        Assert.Equal(9000000000L, InPlay("Currency"));
    }

    /// <summary>
    /// Marks both tutorials and the first-boot gold as done, so that the start does not change the
    /// values under test. The file has to be in use before StartGame, which reads it.
    /// </summary>
    void Start(string key, string json, params (string key, string json)[] more)
    {
        WriteSave(new[] { ("isTutorial", "1"), ("isPouchTutorial", "1"), ("GoldFirstBoot", "1"), (key, json) }.Concat(more));
        Prefs.UseFile(File_);
        StartGame();
    }
}
