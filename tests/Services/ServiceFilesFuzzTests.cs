using System.Text;
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;

namespace Ooiwa.Tests.Services;

/// <summary>
/// Starts the backend and the notification schedule on damaged files made from good ones with a fixed seed:
/// random bytes, cuts, flipped bits, wrong kinds of value, huge numbers, impossible dates, deep nesting, broken
/// text and a folder in the file's place. Neither the start nor what the game then asks of the service throws;
/// a damaged file is set aside with one line and the good copy beside it is used.
/// </summary>
public sealed class ServiceFilesFuzzTests : EngineFixture
{
    readonly string root = Path.Combine(Path.GetTempPath(), "ooiwa-services-fuzz-" + Guid.NewGuid().ToString("N"));
    const string Id = "0123456789abcdefghijklmnopqrstuv";
    static readonly NotificationChannel Channel = new() { Id = "default_channel", Name = "Default Channel", Importance = Importance.High };

    sealed class Quiet : INotificationPresenter
    {
        public int Shown;
        public void Show(NotificationChannel? channel, GameNotification n) => Shown++;
    }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    byte[] GoodBackend()
    {
        var file = Path.Combine(root, "good", LocalBackend.FileName);
        var b = new LocalBackend(file);
        b.LoginWithCustomId(Id, true, _ => { }, e => Assert.Fail(e.Code));
        Frames(1);
        b.UpdateUserData(new Dictionary<string, string> { ["InitialBoot"] = "2027/01/01 12:00:00", ["LastBoot"] = "2027/01/01 12:00:00", ["LastDungeonStage"] = "1-3" },
            UserDataPermission.Private, () => { }, e => Assert.Fail(e.Code));
        b.UpdatePlayerStatistics(new[] { new StatisticUpdate("InitialBoot", 20270101), new StatisticUpdate("LastBoot", 20270102) }, () => { }, e => Assert.Fail(e.Code));
        Frames(1);
        return File.ReadAllBytes(file);
    }

    byte[] GoodSchedule()
    {
        var file = Path.Combine(root, "good", DesktopNotifications.FileName);
        var s = new DesktopNotifications(file, new Quiet());
        s.RegisterChannel(Channel);
        foreach (var h in new[] { 3, 12, 24, 48, 72 })
            s.Schedule(new GameNotification { Title = "レベルアップ！", Text = "採掘の成果を見に行きましょう！", SmallIcon = "icon_0", LargeIcon = "icon_1", FireTime = Clock.Now.AddHours(h), Number = 1 }, Channel.Id);
        Runtime.FrameEnded -= s.ShowDue;
        return File.ReadAllBytes(file);
    }

    static readonly string[] Values =
    {
        "true", "null", "[1,2]", "{\"a\":1}", "[]", "{}", "1.5", "\"\"", "\"text\"", "5000000000", "-5000000000", "2147483648",
        "-1", "0", "1e400", "99999999999999999999999999", "\"\\ud800\"", "\"a\\udfff\"", "\"0001-01-01T00:00:00.0000000\"",
        "\"9999-12-31T23:59:59.9999999\"", "\"2027-13-01T00:00:00.0000000\"", "\"2027-02-30T00:00:00.0000000\"", "\"10000-01-01T00:00:00.0000000\"",
        "\"0000-01-01T00:00:00.0000000\"", "\"2027-01-01T24:00:00.0000000\"", "\"Private\"", "\"Everyone\"", "\"" + new string('0', 64) + "\"",
    };
    static readonly string[] WholeFiles = { "", " ", "[1]", "\"x\"", "42", "null", "{", "}", "{}", "{}}", "{\"format\":1}x", "{\"format\":2}", "{\"format\":\"1\"}" };
    static readonly byte[][] BadUtf8 = { new byte[] { 0xFF }, new byte[] { 0xC3 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xEF, 0xBB, 0xBF } };

    /// <summary>One damaged file; the text says how it was made, for the failure message.</summary>
    static (string how, byte[]? bytes) Damage(Random rng, byte[] good, int kind)
    {
        var text = Encoding.UTF8.GetString(good);
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                return FileDamage.Bytes(rng, good, kind);
            case 3:
            case 4:
            {
                // One value of the file, whatever its place, replaced by a value of another kind or range.
                var spots = ValueSpots(text);
                var (at, length) = spots[rng.Next(spots.Count)];
                var v = Values[rng.Next(Values.Length)];
                return ($"{text.Substring(at, length)} -> {v}", Encoding.UTF8.GetBytes(text[..at] + v + text[(at + length)..]));
            }
            case 5:
            {
                var (nest, depth, whole) = FileDamage.Nesting(rng);
                if (whole != null) return whole.Value;
                var spots = ValueSpots(text);
                var (at, length) = spots[rng.Next(spots.Count)];
                return ($"{text.Substring(at, length)} nested {depth} deep", Encoding.UTF8.GetBytes(text[..at] + nest + text[(at + length)..]));
            }
            case 6:
            {
                if (rng.Next(3) == 0)
                {
                    var whole = WholeFiles[rng.Next(WholeFiles.Length)];
                    return ($"whole file {whole}", Encoding.UTF8.GetBytes(whole));
                }
                var bad = BadUtf8[rng.Next(BadUtf8.Length)];
                int pos = rng.Next(good.Length);
                return ($"bytes {Convert.ToHexString(bad)} at {pos}", good[..pos].Concat(bad).Concat(good[pos..]).ToArray());
            }
            default:
                return ("a folder in the file's place", null);
        }
    }

    /// <summary>Where each value of the file stands (after a colon), as offset and length.</summary>
    static List<(int at, int length)> ValueSpots(string text)
    {
        var spots = new List<(int, int)>();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] != ':') continue;
            int start = i + 1;
            while (text[start] == ' ') start++;
            int end = start;
            if (text[start] == '"')
            {
                end = start + 1;
                while (text[end] != '"') end += text[end] == '\\' ? 2 : 1;
                end++;
            }
            else if (text[start] is '{' or '[') end = start + 1;   // the opening only: the rest stays, so the shape changes
            else while (end < text.Length && text[end] is not (',' or '}' or ']' or '\n' or '\r')) end++;
            spots.Add((start, end - start));
        }
        return spots;
    }

    /// <summary>Runs the cases of one file: lays each down (with and without a good copy), starts, uses and checks.</summary>
    void Fuzz(string fileName, byte[] good, int seed, Action<string, string> startAndUse, Action<string> assertGood) =>
        FileDamage.Fuzz(log, root, fileName, good, seed, 160, Damage, "the start or a use", startAndUse,
            (_, context, withCopy) => { if (withCopy) assertGood(context); },
            (_, _) => { },
            (file, context) =>
            {
                Assert.DoesNotContain(Errors, e => e.Contains("Writing"));
                // What the use wrote reads back whole.
                log.Entries.Clear();
                startAndUse(file, context);
                Assert.True(!Errors.Any(), $"{context}: the written file did not read back: {string.Join(" | ", Errors)}");
            },
            (80, 300), (20, 240));

    LocalBackend? backend;

    [Fact]
    public void No_damaged_backend_file_stops_the_start_or_the_games_use_of_it_and_the_good_copy_is_preferred()
    {
        var good = GoodBackend();
        Fuzz(LocalBackend.FileName, good, 20270102, (file, context) =>
        {
            backend = new LocalBackend(file);
            // The game's use at a start and a leave: log in (creating when unknown), fetch, upload, submit.
            bool created = backend.Inspect(Id) == null;
            string? error = null;
            backend.LoginWithCustomId(Id, created, _ => { }, e => error = e.Code);
            Frames(1);
            Assert.True(error == null, $"{context}: login {error}");
            backend.GetUserData(r => Assert.True(r.Data.Values.All(v => v.Value != null), context), e => error = e.Code);
            backend.UpdateUserData(new Dictionary<string, string> { ["LastBoot"] = "2027/01/03 12:00:00" }, UserDataPermission.Private, () => { }, e => error = e.Code);
            backend.UpdatePlayerStatistics(new[] { new StatisticUpdate("LastBoot", 20270103) }, () => { }, e => error = e.Code);
            Frames(1);
            Assert.True(error == null, $"{context}: {error}");
        }, context =>
        {
            var a = backend!.Inspect(Id);
            Assert.True(a != null, $"{context}: the account is gone");
            Assert.True(a!.Value.UserData.Count == 3 && a.Value.UserData["LastDungeonStage"].Value == "1-3", $"{context}: user data");
            Assert.True(a.Value.Statistics["InitialBoot"] == 20270101, $"{context}: statistics");
        });
    }

    [Fact]
    public void No_damaged_schedule_stops_the_start_or_the_games_use_of_it_and_the_good_copy_is_preferred()
    {
        var good = GoodSchedule();
        var quiet = new Quiet();
        int loaded = 0;
        Fuzz(DesktopNotifications.FileName, good, 20270103, (file, context) =>
        {
            var service = new DesktopNotifications(file, quiet);
            loaded = service.Scheduled.Count;
            // The game's use: what is due shows, a return cancels, a leave schedules again.
            Frames(1);
            Clock.Advance(TimeSpan.FromHours(4));
            Frames(1);
            Clock.Advance(TimeSpan.FromHours(-4));
            service.RegisterChannel(Channel);
            service.CancelAll();
            Assert.True(service.Schedule(new GameNotification { Title = "つるはしが壊れました！", Text = "t", FireTime = Clock.Now.AddHours(3), Number = 1 }, Channel.Id) > 0, context);
            Runtime.FrameEnded -= service.ShowDue;
        }, context => Assert.True(loaded == 5, $"{context}: {loaded} of the good schedule's 5"));
    }
}
