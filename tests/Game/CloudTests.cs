/*
 * Runs the real game start against a backend and checks the account, the stored id, the log and
 * the uploaded data. StartGame begins the login, Runtime.Background begins an upload, and the
 * answers arrive in later frames, so Frames must run before results are read. RestartProcess
 * rebuilds the services from their files while the stored id remains, which makes the next start a
 * later run of the same installation. Two tests replace the fixture's backend before starting: one
 * with a fake that reports taken ids, one with none at all.
 */
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

/// <summary>
/// Account looks up the backend by the stored id and throws if nothing is found, so it can be used
/// only after a login has created the account.
/// </summary>
public sealed class CloudTests : CloudFixture
{
    (string PlayerId, IReadOnlyDictionary<string, UserDataRecord> UserData, IReadOnlyDictionary<string, int> Statistics) Account() =>
        backend.Inspect(StoredId) ?? throw new Xunit.Sdk.XunitException("no account for the stored id");

    [Fact]
    public void A_first_run_creates_the_account_stores_the_id_and_sends_the_first_boot_statistic_once()
    {
        // Local midnight has passed while UTC is still on the day before.
        SetLocal(2026, 1, 31, 0, 5, 7);
        // Not stored before the backend has made the account.
        StartGame(() => Assert.Equal("", StoredId));
        Frames(3);

        var id = StoredId;
        Assert.Equal(CloudLogin.IdLength, id.Length);
        Assert.All(id, c => Assert.Contains(c, CloudLogin.ID_CHARACTERS));
        Assert.Equal(1, backend.AccountCount);
        // The date is sent as one number, year, month and day. At this moment UTC is still at
        // 15:05 on the 30th, so a UTC date would give 20260130.
        Assert.Equal(20260131, Account().Statistics["InitialBoot"]);
        // This mark keeps later runs from sending the statistic again.
        Assert.Equal(1, Prefs.GetInt(CloudLogin.InitialBootKey));
        Assert.True(log.Contains("新規作成 : True"));
        Assert.True(log.Contains("スコア 20260131 送信完了！"));
        Assert.True(log.Contains("ユーザーデータキーが見つからない"));
        // The first boot's date, set by the preload entry, survives the fetch of an empty account.
        Assert.Equal("2026/01/31 00:05:07", UserData.userData["InitialBoot"]);
        // The user data object outlives scene changes, while the login object is gone once its
        // work is done.
        Assert.True(UserData.gameObject.IsKept);
        Assert.Null(GameObject.Find("CloudLogin"));
        // The id is the account's credential: not in the log, not in the backend's file.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(id, StringComparison.Ordinal));
        Assert.DoesNotContain(id, File.ReadAllText(BackendFile));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Going_to_the_background_sends_the_local_date_and_uploads_the_three_keys_privately()
    {
        SetLocal(2026, 1, 30, 9, 0);
        StartGame();
        Frames(3);
        // Moves on by a day, so that the first and the last boot cannot be mistaken for each
        // other.
        SetLocal(2026, 1, 31, 9, 5, 7);
        Runtime.Background();
        // Logged at once, before any frame runs; the success message needs the frames below.
        Assert.True(log.Contains("プレイヤー(ユーザー)データの更新開始"));
        Frames(2);

        var account = Account();
        Assert.Equal(20260131, account.Statistics["LastBoot"]);
        Assert.Equal(20260130, account.Statistics["InitialBoot"]);
        Assert.Equal(new UserDataRecord("2026/01/31 09:05:07", UserDataPermission.Private), account.UserData["LastBoot"]);
        Assert.Equal(new UserDataRecord("2026/01/30 09:00:00", UserDataPermission.Private), account.UserData["InitialBoot"]);
        // Stage 1 is opened by every preload start.
        Assert.Equal("1", account.UserData["LastDungeonStage"].Value);
        Assert.True(log.Contains("ユーザー(プレイヤー)データの更新に成功しました"));
        Assert.True(log.Contains("スコア 20260131 送信完了！"));
    }

    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 0, 1, 2 }, 2)]
    // A gap: the furthest open stage counts, not the count of open ones.
    [InlineData(new[] { 0, 4 }, 4)]
    public void The_furthest_stage_is_the_last_open_one_in_table_order(int[] openRows, int furthestRow)
    {
        StartGame();
        Frames(3);
        var reader = Get<DungeonReader>("DungeonReader");
        // Turns a table row into its stage number by way of the name, so the test does not assume
        // that the two are equal.
        int Number(int row) => reader.DungeonNumberDictionary[reader.DungeonsList[row].Name];
        // Written after the game has started, so the upload must read the unlock keys when it runs
        // and not from an earlier copy. With rows 0 and 4 open, a count would give 2.
        foreach (var row in openRows) Prefs.SetInt(DungeonReader.UnlockKey(Number(row)), 1);
        Runtime.Background();
        Frames(2);
        Assert.Equal(Number(furthestRow).ToString(), Account().UserData["LastDungeonStage"].Value);
    }

    [Fact]
    public void A_later_run_logs_in_with_the_stored_id_and_takes_the_servers_values()
    {
        SetLocal(2026, 1, 30, 9, 0);
        StartGame();
        Frames(3);
        // Puts the first run's values on the server, which the second run is then expected to
        // fetch.
        Runtime.Background();
        Frames(2);
        var id = StoredId;
        var player = Account().PlayerId;

        SetLocal(2026, 2, 3, 18, 30);
        RestartProcess();
        // Still blank straight after the restart, so the date found later can only have come from
        // the server.
        Assert.Equal("", UserData.userData["InitialBoot"]);
        Frames(3);

        Assert.Equal(id, StoredId);
        Assert.Equal(1, backend.AccountCount);
        Assert.Equal(player, Account().PlayerId);
        Assert.True(log.Contains("新規作成 : False"));
        // Sent once per installation only.
        Assert.Equal(20260130, Account().Statistics["InitialBoot"]);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("スコア 20260203"));
        Assert.Equal("2026/01/30 09:00:00", UserData.userData["InitialBoot"]);
        // Still the first run's time, because the second run has not gone to the background yet.
        Assert.Equal("2026/01/30 09:00:00", UserData.userData["LastBoot"]);
        Assert.Equal("1", UserData.userData["LastDungeonStage"]);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Before_a_login_has_succeeded_going_to_the_background_sends_nothing()
    {
        // A stored id the backend does not know: it is never asked to create an account for it.
        Prefs.SetString(CloudLogin.CUSTOM_ID_SAVE_KEY, new string('a', CloudLogin.IdLength));
        StartGame();
        // A copy, since comparing the dictionary with itself would hide a change made in place.
        var before = new Dictionary<string, string>(UserData.userData);
        Runtime.Background();
        Frames(3);
        // Tried once right after the start and again three frames later; neither attempt may
        // upload.
        Runtime.Background();
        Frames(3);

        Assert.Equal(0, backend.AccountCount);
        // Exactly one failure is logged, so going to the background does not try the login again.
        Assert.Single(Errors, e => e.StartsWith("ログインに失敗しました : AccountNotFound", StringComparison.Ordinal));
        Assert.Equal(before, UserData.userData);
        Assert.Equal(0, Prefs.GetInt(CloudLogin.InitialBootKey));
        Assert.False(log.Contains("更新開始"));
        // Searches for a piece of the stored id, which also catches a message that prints only
        // part of it.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("aaaaaaaa"));
    }

    [Fact]
    public void An_upload_before_the_fetch_answered_leaves_the_servers_first_boot_alone()
    {
        SetLocal(2026, 1, 30, 9, 0);
        StartGame();
        Frames(3);
        Runtime.Background();
        Frames(2);

        // No frames run after this, which keeps the gap open between the login's answer and that
        // of the fetch.
        RestartProcess();
        // The login has answered and the fetch is on its way: the upload must not blank "InitialBoot".
        Assert.True(backend.IsLoggedIn);
        Assert.Equal("", UserData.userData["InitialBoot"]);
        // Uploading now, with a blank local first boot, would overwrite the server's date if blank
        // values were sent.
        Runtime.Background();
        Frames(3);
        Assert.Equal("2026/01/30 09:00:00", Account().UserData["InitialBoot"].Value);
    }

    /// <summary>Answers every create-login as if the generated id were already taken, a given number of times.</summary>
    sealed class TakenIdsBackend : IBackendClient
    {
        /// <summary>
        /// Answers are queued, not given inside the request, so callers meet them later, as with a
        /// real service.
        /// </summary>
        readonly MainThreadQueue queue = new();
        public int taken;
        public readonly List<(string id, bool create)> logins = new();
        public bool IsLoggedIn { get; private set; }

        public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError)
        {
            // Recorded when asked, before the answer, so the list holds every attempt in order.
            logins.Add((customId, createAccount));
            queue.Post(() =>
            {
                IsLoggedIn = true;
                // The second value says whether an account was created. With taken at 1 the first
                // answer is false and brings it to 0, and the second is true.
                onSuccess(new LoginResult("P", taken-- <= 0));
            });
        }

        public void GetUserData(Action<UserDataResult> onSuccess, Action<BackendError> onError) =>
            queue.Post(() => onSuccess(new UserDataResult(new Dictionary<string, UserDataRecord>())));
        public void UpdateUserData(IReadOnlyDictionary<string, string> data, UserDataPermission permission, Action onSuccess, Action<BackendError> onError) => queue.Post(onSuccess);
        public void UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> statistics, Action onSuccess, Action<BackendError> onError) => queue.Post(onSuccess);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_id_already_in_use_is_replaced_by_a_new_one_until_the_backend_creates_an_account(int collisions)
    {
        var taken = new TakenIdsBackend { taken = collisions };
        Platform.Backend = taken;
        StartGame();
        // Allows one frame for each rejected id, plus three for the accepted login and what
        // follows it.
        Frames(collisions + 3);

        Assert.Equal(collisions + 1, taken.logins.Count);
        Assert.All(taken.logins, l => Assert.True(l.create));
        Assert.Equal(collisions + 1, taken.logins.Select(l => l.id).Distinct().Count());
        Assert.Equal(collisions, Warnings.Count(w => w.Contains("既に使われています")));
        // Only the id that led to a new account is kept; storing a rejected one would tie this
        // player to someone else's account.
        Assert.Equal(taken.logins[^1].id, StoredId);
        // The backend calls onSuccess for taken ids too, so a single message shows that those
        // answers are not treated as a login.
        Assert.Single(log.Entries, e => e.Message.StartsWith("ログインに成功しました", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_backend_the_game_starts_and_leaves_quietly()
    {
        // The fixture's constructor has already set a backend, so it must be removed before the
        // game starts.
        Platform.Backend = null;
        StartGame();
        Frames(2);
        Runtime.Background();
        Frames(2);
        Assert.Equal("", StoredId);
        Assert.Empty(Errors);
        Assert.Empty(Warnings);
    }
}
