using System.Text;
using Xunit;

namespace Ooiwa.Tests.Game;

/// <summary>The real app, headless, started on a damaged backend file and notification schedule, and on impossible stored times.</summary>
public sealed class DamagedServiceFilesAppRunTests : AppRunFixture
{
    string Backend => Path.Combine(dataDir, "backend.json");
    string Schedule => Path.Combine(dataDir, "notifications.json");

    [Theory]
    [InlineData("{\"format\":1,\"accounts\":[{\"playerId\":\"\\ud800\"", "{\"format\":1,\"scheduled\":[{\"fireTime\":")]
    [InlineData("\xFF\xFE", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]")]
    [InlineData("{\"format\":1,\"accounts\":{}}", "{\"format\":1,\"scheduled\":[{\"id\":1,\"channel\":\"default_channel\",\"title\":\"t\",\"text\":\"x\",\"fireTime\":\"2027-13-01T00:00:00.0000000\"}]}")]
    public void Damaged_service_files_are_set_aside_and_the_last_good_copy_plays_on(string backend, string schedule)
    {
        // A first run makes the account and its files; the second one leaves a last good copy of each.
        var (first, firstOut) = RunAppAsReturningPlayer("home-restart.script");
        Assert.True(first == 0, firstOut);
        File.Copy(Backend, Backend + ".bak", true);
        File.WriteAllBytes(Backend, Encoding.Latin1.GetBytes(backend));
        File.WriteAllBytes(Schedule, Encoding.Latin1.GetBytes(schedule));
        // Impossible stored times too: a pause in year 1 and a pickaxe breaking in year 9999.
        var prefs = File.ReadAllText(Path.Combine(dataDir, "prefs.json")).TrimEnd().TrimEnd('}') +
                    ",\"PauseTime\":\"0001-01-01T00:00:00.0000000Z\",\"Player\":\"9999-12-31 23:59:59\",\"PlayerPickaxe\":\"StonePickaxe\",\"digSpeedUpEndTime\":\"9999-12-31 23:59:59\"}";
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), prefs);

        var (code, output) = RunApp("home-restart.script");

        Assert.True(code == 0, output);
        Assert.DoesNotContain("   at ", output);
        Assert.Contains("backend.json is damaged", output);
        Assert.Contains("notifications.json", output);
        Assert.Contains("backend.json restored from its last good copy", output);
        // The account of the first run is the one logged in to: nothing of it was lost.
        Assert.Contains("新規作成 : False", output);
        Assert.Contains("の寿命より先です", output);
        Assert.Contains("倍速の終了時刻", output);
        Assert.Single(Directory.GetFiles(dataDir, "backend.json.damaged-*"));
    }
}
