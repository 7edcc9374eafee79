/*
 * Builds twelve random saves and plays each through home and battle, then checks the save written
 * at the end. Each round writes the file, resets the runtime and caches, points Prefs at the file,
 * runs both scenes and quits; only then is the file loaded again and its numbers compared with
 * their ranges. Log entries are cleared before the run and again before the reload, so that each
 * check sees only its own errors.
 */
using System.Text.Json;
using Ooiwa.Engine;
using Xunit;
using Ooiwa.Tables;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Inventory;
using Ooiwa.Game.Mining;
using Ooiwa.Game.Scenes;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Saves whose every key may hold an odd value (wrong kind, huge, negative, fraction, text, far dates), made with a
/// fixed seed: the home scene and a battle run without any component failing, and the save written afterwards
/// reads back clean with every count and level inside what play allows.
/// </summary>
public sealed class DamagedSaveFuzzTests : SaveFileFixture
{
    /// <summary>
    /// Each entry is raw JSON text placed as the value, so \"12\" is a string and 12 would be a
    /// number. Several exceed int, long or double, such as 1e400.
    /// </summary>
    static readonly string[] Odd =
    {
        "-1", "0", "1", "2", "8", "-500", "999", "1000", "2147483647", "-2147483648", "5000000000", "-5000000000",
        "99999999999999999999", "1.5", "1e400", "5e9", "\"abc\"", "\"12\"", "\"\"", "\"-3\"", "\"5000000000\"", "true", "null",
        "[1]", "{\"a\":1}", "\"null\"", "\"9999-12-31 23:59:59\"", "\"0001-01-01 00:00:00\"", "\"2027-01-01 11:59:00\"",
        "\"2027-01-01T11:00:00.0000000Z\"", "\"9999-12-31T23:59:59.9999999Z\"", "\"WA_0\"", "\"StonePickaxe\"",
        "\"AbyssLuminaPickaxe\"", "\"BigSapphireDrug\"", "\"ななし\"",
    };

    /// <summary>
    /// Names are built from the enums, so a new item, recipe or skill is covered without a change
    /// here; the literal list below has to be extended by hand.
    /// </summary>
    static IEnumerable<string> Keys()
    {
        foreach (var i in Enum.GetNames<ITEM>()) { yield return i; yield return i + "isAcquired"; yield return "AutoDisposal" + i; }
        foreach (var r in Enum.GetNames<RECIPE>()) { yield return r; yield return r + "isAcquired"; yield return r + "Memo"; }
        for (int n = 1; n <= 26; n++) yield return "Dungeon" + n;
        for (int w = 0; w < Workers.Count; w++) { yield return Workers.NameOf(w); yield return Workers.NameOf(w) + "Pickaxe"; }
        foreach (var s in Enum.GetNames<SKILL>()) yield return s;
        foreach (var k in new[]
                 {
                     "First", "IsReview", "BGM", "SE", "Notification", "InputFieldValue", "HEAD", "WEAPON", "BODY", "SHIELD", "LEG",
                     "Currency", "GoldFirstBoot", "Name", "Level", "HP", "SP", "Attack", "Defense", "Speed", "digSpeedUpEndTime",
                     "HireLevel", "PauseTime", "GoldCollect", "LockEater", "GreatSpirits", "GreatOx", "MidnightPresenter", "Nightmare",
                     "WhatLurks", "isAuto", "CUSTOM_ID_SAVE_KEY", "InitialBoot", "FireTime", "Debug", "isSpeed",
                 })
            yield return k;
    }

    [Fact]
    public void Odd_values_in_any_key_never_stop_home_or_battle_and_the_next_save_is_in_range()
    {
        var keys = Keys().ToArray();
        // One generator serves all rounds, so adding a key or an odd value changes the saves of
        // every round; the failure message prints the JSON for that reason.
        var rng = new Random(11);
        for (int round = 0; round < 12; round++)
        {
            // Each key is kept with a chance of one half, which also tests missing keys beside odd
            // ones.
            var entries = keys.Where(_ => rng.Next(2) == 0).Select(k => (k, Odd[rng.Next(Odd.Length)])).ToList();
            // The tutorials stay done so the battle can be entered; their own keys are odd in other tests.
            entries.AddRange(new[] { ("isTutorial", "1"), ("isPouchTutorial", "1") });
            var json = WriteSave(entries);
            log.Entries.Clear();
            Runtime.Reset();
            Resources.ClearCache();
            Prefs.UseFile(File_);

            StartGame();
            Frames(120);
            // Set right before the load so that the battle does not depend on the random save for
            // its dungeon.
            Get<DungeonReader>("DungeonReader").nextDungeon = "1_1";
            SceneManager.LoadScene(BattleScene.Name);
            Frames(600);
            Assert.Equal(BattleScene.Name, SceneManager.activeScene.name);
            Runtime.Quit();

            // Only failures in component hooks or while building a scene count; other logged
            // errors are tolerated during the run.
            var failures = Errors.Where(e => e.Contains(" hook: ") || e.Contains("Building scene")).ToList();
            Assert.True(failures.Count == 0, $"round {round}: {string.Join("\n", failures)}\nsave: {json}");

            log.Entries.Clear();
            Prefs.UseFile(File_);
            // Unlike above, any error at all fails here, because the file now read was written by
            // the game itself.
            Assert.True(!Errors.Any(), $"round {round}: the written save did not read back: {string.Join(" | ", Errors)}");
            var saved = Saved();
            // Accepts a JSON number or a numeric string, and throws on a missing key, a fraction
            // or other text, which fails the test too.
            long Num(string k) => saved[k].ValueKind == JsonValueKind.Number ? saved[k].GetInt64() : long.Parse(saved[k].GetString()!);
            foreach (var i in Enum.GetNames<ITEM>()) Assert.InRange(Num(i), 0, 999);
            foreach (var r in Enum.GetValues<RECIPE>()) Assert.InRange(Num(r.ToString()), 0, ItemManager.MaxStored(r, null));
            // These two keys may be absent from the written save, and are checked only when
            // present.
            if (saved.ContainsKey("HireLevel")) Assert.InRange(Num("HireLevel"), 1, 8);
            if (saved.ContainsKey("Level")) Assert.InRange(Num("Level"), 1, Player.MaxLevel);
            // Called for its parsing alone: the balance must be a whole number that fits a long,
            // with no range set.
            Num("Currency");
        }
    }
}
