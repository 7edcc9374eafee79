/*
 * Exercises LocalBackend, a file-backed account store whose answers arrive through callbacks,
 * against a real folder in the temp path. A test makes a request, runs frames with Frames, and
 * then checks what the callbacks left behind, since nothing is answered during the call itself.
 * Answers collects those callbacks in arrival order, and Login wraps the common case of one
 * successful login. Persistence is checked by building a second LocalBackend on the same path,
 * which stands for a restart. The damage tests first write broken content or folders at the paths
 * the backend uses, then look at the logged errors and warnings, the files set aside and the
 * accounts that remain.
 */
using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;

namespace Ooiwa.Tests.Services;

public sealed class LocalBackendTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and no saved file leaks into another.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-backend-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(dir, LocalBackend.FileName);
    const string Id = "0123456789abcdefghijklmnopqrstuv";

    /// <summary>
    /// The folder must exist up front, because some tests write the file or a blocking folder
    /// before a backend has saved anything.
    /// </summary>
    public LocalBackendTests() { Directory.CreateDirectory(dir); }

    public override void Dispose()
    {
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Records every answer with the frame and thread it came on.</summary>
    sealed class Answers
    {
        /// <summary>
        /// Kept in arrival order across successes and failures, so one list comparison checks
        /// order, outcome and the number of answers at once.
        /// </summary>
        public readonly List<(string what, int frame, int thread)> got = new();
        /// <summary>
        /// The answer is noted before the follow-up runs, so a request made inside the follow-up
        /// can only be listed after it.
        /// </summary>
        public Action<T> Ok<T>(string what, Action<T>? then = null) => r => { Note(what); then?.Invoke(r); };
        public Action Ok(string what) => () => Note(what);
        /// <summary>
        /// A failure is noted as label and code, for example "login:AccountNotFound", which keeps
        /// it distinct from a success under the same label.
        /// </summary>
        public Action<BackendError> Fail(string what) => e => Note(what + ":" + e.Code);
        void Note(string what) => got.Add((what, Time.frameCount, Environment.CurrentManagedThreadId));
        public IEnumerable<string> What => got.Select(g => g.what);
    }

    /// <summary>
    /// For logins that should succeed: it runs one frame so the callback can fill the result, and
    /// an error answer fails the test here. It leaves that account logged in on the backend, which
    /// later calls in a test rely on.
    /// </summary>
    LoginResult Login(LocalBackend b, string id, bool create)
    {
        LoginResult? result = null;
        BackendError? error = null;
        b.LoginWithCustomId(id, create, r => result = r, e => error = e);
        Frames(1);
        Assert.Null(error);
        return result!;
    }

    [Fact]
    public void An_account_is_created_once_and_then_reused()
    {
        var b = new LocalBackend(FilePath);
        var first = Login(b, Id, create: true);
        var again = Login(b, Id, create: true);
        var stored = Login(b, Id, create: false);

        Assert.True(first.NewlyCreated);
        Assert.False(again.NewlyCreated);
        Assert.False(stored.NewlyCreated);
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.Equal(first.PlayerId, stored.PlayerId);
        Assert.Equal(1, b.AccountCount);

        // An unknown id without create and an empty id with create fail with different codes. The
        // account count afterwards shows that neither attempt added an account.
        var a = new Answers();
        b.LoginWithCustomId("zzzzzzzzzzzzzzzzzzzzzzzzzzzzzzzz", false, a.Ok<LoginResult>("ok"), a.Fail("login"));
        b.LoginWithCustomId("", true, a.Ok<LoginResult>("ok"), a.Fail("login"));
        Frames(1);
        Assert.Equal(new[] { "login:AccountNotFound", "login:InvalidParams" }, a.What);
        Assert.Equal(1, b.AccountCount);
    }

    /// <summary>
    /// The first request is made from inside a frame and the second from inside the first answer.
    /// If the request falls in frame N, "login" must come in N+1 and "stat" in N+2.
    /// </summary>
    [Fact]
    public void Answers_come_on_the_main_thread_in_a_later_frame_in_call_order()
    {
        var b = new LocalBackend();
        var a = new Answers();
        int thread = Environment.CurrentManagedThreadId;
        var go = new GameObject("Caller");
        var caller = go.AddComponent<CallOnFrame>();
        int answeredInside = -1;
        caller.call = () =>
        {
            b.LoginWithCustomId(Id, true, a.Ok<LoginResult>("login", _ =>
            {
                // Asked from inside an answer: answered a frame later still.
                b.UpdatePlayerStatistics(new[] { new StatisticUpdate("S", 1) }, a.Ok("stat"), a.Fail("stat"));
            }), a.Fail("login"));
            // Read straight after the request returns, while still inside OnFrame; a value of 0
            // proves that the callback did not run synchronously.
            answeredInside = a.got.Count;
        };
        Frames(1);
        int asked = Time.frameCount;
        Assert.Equal(0, answeredInside);
        Assert.Empty(a.got);
        Frames(1);
        Assert.Equal(new[] { "login" }, a.What);
        Frames(1);
        Assert.Equal(new[] { "login", "stat" }, a.What);
        Assert.Equal(new[] { asked + 1, asked + 2 }, a.got.Select(g => g.frame));
        Assert.All(a.got, g => Assert.Equal(thread, g.thread));
        // Further frames would reveal an answer delivered twice.
        Frames(3);
        Assert.Equal(2, a.got.Count);
    }

    sealed class CallOnFrame : Behaviour
    {
        public Action? call;
        /// <summary>
        /// The action is cleared after it runs, so the request is made in one frame only, however
        /// many frames follow.
        /// </summary>
        protected internal override void OnFrame() { call?.Invoke(); call = null; }
    }

    public static TheoryData<string> Operations => new() { "get", "update", "statistics" };

    /// <summary>
    /// The operation name doubles as the answer label, so expected lists can be built from op. A
    /// name without a case sends nothing and would show up as a missing answer.
    /// </summary>
    static void Call(LocalBackend b, string op, Answers a)
    {
        switch (op)
        {
            case "get": b.GetUserData(a.Ok<UserDataResult>(op), a.Fail(op)); break;
            case "update": b.UpdateUserData(new Dictionary<string, string> { ["K"] = "v" }, UserDataPermission.Private, a.Ok(op), a.Fail(op)); break;
            case "statistics": b.UpdatePlayerStatistics(new[] { new StatisticUpdate("S", 1) }, a.Ok(op), a.Fail(op)); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Calls_before_a_login_are_refused_with_exactly_one_answer(string op)
    {
        var b = new LocalBackend(FilePath);
        var a = new Answers();
        Call(b, op, a);
        Assert.Empty(a.got);
        Frames(3);
        Assert.Equal(new[] { op + ":NotLoggedIn" }, a.What);
        // A refused call must not create the file either.
        Assert.False(File.Exists(FilePath));

        // Asked before the login answered: still refused, as the session did not exist yet.
        var late = new Answers();
        // Both requests are queued in the same frame. The login answer arrives first, yet the
        // second call is still refused, so the session is judged when the call is made and not
        // when its answer is delivered.
        b.LoginWithCustomId(Id, true, late.Ok<LoginResult>("login"), late.Fail("login"));
        Call(b, op, late);
        Frames(1);
        Assert.Equal(new[] { "login", op + ":NotLoggedIn" }, late.What);

        var after = new Answers();
        Call(b, op, after);
        Frames(1);
        Assert.Equal(new[] { op }, after.What);
    }

    [Fact]
    public void User_data_and_statistics_are_kept_per_account_and_survive_a_restart()
    {
        var b = new LocalBackend(FilePath);
        Login(b, Id, true);
        var data = new Dictionary<string, string> { ["InitialBoot"] = "2026/01/31 09:05:07", ["LastDungeonStage"] = "3" };
        var a = new Answers();
        b.UpdateUserData(data, UserDataPermission.Private, a.Ok("u1"), a.Fail("u1"));
        // The map is taken at the call: a change after it is not sent.
        data["LastDungeonStage"] = "4";
        // This update names only LastBoot. The reopened account is expected to hold all three
        // keys, so an update merges into the stored data instead of replacing it.
        b.UpdateUserData(new Dictionary<string, string> { ["LastBoot"] = "2026/02/01 10:00:00" }, UserDataPermission.Private, a.Ok("u2"), a.Fail("u2"));
        b.UpdatePlayerStatistics(new[] { new StatisticUpdate("InitialBoot", 20260131), new StatisticUpdate("LastBoot", 20260201) }, a.Ok("s"), a.Fail("s"));
        Frames(1);
        Assert.Equal(new[] { "u1", "u2", "s" }, a.What);

        // Logging in with a second id adds an account whose user data must stay empty, which shows
        // that the first account's entries do not spill over.
        var other = "vvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvv";
        Login(b, other, true);

        // A new process reads the file.
        var reopened = new LocalBackend(FilePath);
        Assert.Equal(2, reopened.AccountCount);
        Assert.False(Login(reopened, Id, false).NewlyCreated);
        UserDataResult? got = null;
        reopened.GetUserData(r => got = r, e => Assert.Fail(e.ErrorReport));
        Frames(1);
        Assert.Equal(new Dictionary<string, UserDataRecord>
        {
            ["InitialBoot"] = new("2026/01/31 09:05:07", UserDataPermission.Private),
            ["LastDungeonStage"] = new("3", UserDataPermission.Private),
            ["LastBoot"] = new("2026/02/01 10:00:00", UserDataPermission.Private),
        }, got!.Data);
        Assert.Equal(new Dictionary<string, int> { ["InitialBoot"] = 20260131, ["LastBoot"] = 20260201 }, reopened.Inspect(Id)!.Value.Statistics);
        Assert.Empty(reopened.Inspect(other)!.Value.UserData);

        // The credential never reaches the file.
        var text = File.ReadAllText(FilePath);
        Assert.DoesNotContain(Id, text);
        Assert.DoesNotContain(other, text);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(Errors);
    }

    public static TheoryData<string> Damaged => new()
    {
        "",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHa",
        "not json at all",
        "[1,2,3]",
        "{\"format\":2,\"accounts\":[]}",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHash\":\"short\",\"userData\":{},\"statistics\":{}}]}",
        "{\"format\":1,\"accounts\":{}}",
        "{\"format\":1,\"accounts\":[7]}",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHash\":\"\\ud800" + new string('0', 63) + "\",\"userData\":{},\"statistics\":{}}]}",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHash\":\"" + new string('0', 64) + "\",\"userData\":{},\"statistics\":{}}]}" + new string(' ', 3) + "x",
        new string('[', 5000) + new string(']', 5000),
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHash\":\"" + new string('0', 64) + "\",\"userData\":[],\"statistics\":{}}]}",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\",\"idHash\":\"" + new string('0', 64) + "\",\"userData\":{}}]}",
        "{\"format\":1,\"accounts\":[{\"playerId\":\"AB\\n[Info] x\",\"idHash\":\"" + new string('0', 64) + "\",\"userData\":{},\"statistics\":{}}]}",
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_logged_and_set_aside_and_the_last_good_copy_is_used(string content)
    {
        // Two saves leave a last good copy beside the file.
        var b = new LocalBackend(FilePath);
        // The first save holds one account and the second holds two. The copy kept beside the file
        // is therefore the one-account version, and only the first id is sure to be found after
        // the restore.
        Login(b, Id, true);
        Login(b, "vvvvvvvvvvvvvvvvvvvvvvvvvvvvvvvv", true);
        File.WriteAllText(FilePath, content);

        var reopened = new LocalBackend(FilePath);
        Assert.Contains(Errors, e => e.Contains("backend.json is damaged"));
        Assert.Contains(Warnings, w => w.Contains("restored from its last good copy"));
        var aside = Assert.Single(Directory.GetFiles(dir, LocalBackend.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // The copy from before the second account: the first one is still there.
        Assert.False(Login(reopened, Id, false).NewlyCreated);
    }

    [Fact]
    public void A_bad_user_data_entry_or_statistic_is_skipped_with_a_warning_and_the_rest_of_the_account_kept()
    {
        var b = new LocalBackend(FilePath);
        var playerId = Login(b, Id, true).PlayerId;
        // Must equal the hash the backend derives from Id, the SHA-256 of its UTF-8 bytes as 64
        // lowercase hex digits, or the handwritten account would not be found by Inspect or Login.
        var hash = Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(Id)));
        File.WriteAllText(FilePath, "{\"format\":1,\"accounts\":[{\"playerId\":\"" + playerId + "\",\"idHash\":\"" + hash + "\"," +
            "\"userData\":{\"Good\":{\"value\":\"v\",\"permission\":\"Private\"},\"Num\":{\"value\":3,\"permission\":\"Private\"}," +
            "\"Odd\":{\"value\":\"w\",\"permission\":\"Everyone\"},\"Bad\\udfff\":{\"value\":\"x\",\"permission\":\"Public\"},\"Str\":\"y\"}," +
            "\"statistics\":{\"S\":\"x\",\"Wide\":5000000000,\"Half\":1.5,\"Deep\":[[[1]]],\"LastBoot\":20270101}}]}");

        var reopened = new LocalBackend(FilePath);

        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(dir, LocalBackend.FileName + ".damaged-*"));
        var a = reopened.Inspect(Id)!.Value;
        Assert.Equal(playerId, a.PlayerId);
        Assert.Equal(new[] { "Good", "Odd" }, a.UserData.Keys.Order());
        Assert.Equal(UserDataPermission.Private, a.UserData["Odd"].Permission);
        Assert.Equal(20270101, Assert.Single(a.Statistics).Value);
        // Four warnings come from user data (Num, Odd, the key with a lone surrogate, Str) and
        // four from statistics (S, Wide, Half, Deep). Odd is counted although it is kept, because
        // its unknown permission falls back to Private.
        Assert.Equal(8, Warnings.Count(w => w.Contains("backend.json:")));
        // What was kept is written back whole and reads without a warning.
        Assert.False(Login(reopened, Id, false).NewlyCreated);
        // The update makes the backend save again. The file then holds LastBoot and the new S,
        // hence the two statistics expected below.
        reopened.UpdatePlayerStatistics(new[] { new StatisticUpdate("S", 2) }, () => { }, e => Assert.Fail(e.Code));
        Frames(1);
        // Drops the eight earlier warnings, so the last check sees only what the next load logs.
        log.Entries.Clear();
        Assert.Equal(2, new LocalBackend(FilePath).Inspect(Id)!.Value.Statistics.Count);
        Assert.Empty(Warnings);
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_folder_where_a_write_goes_is_set_aside_and_the_write_works(string suffix)
    {
        Directory.CreateDirectory(FilePath + suffix);
        // A file inside makes the folder non-empty, so a plain non-recursive delete could not
        // clear the way.
        File.WriteAllText(Path.Combine(FilePath + suffix, "inside.txt"), "x");
        var b = new LocalBackend(FilePath);
        Assert.True(Login(b, Id, true).NewlyCreated);
        // Found at the load (the last good copy is tried) or at the write (the temp file).
        Assert.Contains(Errors, e => e.Contains("backend.json" + suffix));
        Assert.Single(Directory.GetDirectories(dir, LocalBackend.FileName + suffix + ".damaged-*"));
        Assert.Equal(1, new LocalBackend(FilePath).AccountCount);
    }

    [Fact]
    public void With_no_good_copy_the_backend_starts_empty_and_keeps_the_damaged_file()
    {
        // There is no copy beside this file, so nothing can be restored. The backend must still
        // start, keep the broken file under another name and be able to save a new account.
        File.WriteAllText(FilePath, "{\"format\":1,\"acc");
        var b = new LocalBackend(FilePath);
        Assert.Contains(Errors, e => e.Contains("could not be recovered"));
        Assert.Equal(0, b.AccountCount);
        Assert.Single(Directory.GetFiles(dir, LocalBackend.FileName + ".damaged-*"));
        Assert.True(Login(b, Id, true).NewlyCreated);
        Assert.Equal(1, new LocalBackend(FilePath).AccountCount);
    }

    [Fact]
    public void A_failing_answer_is_logged_and_the_others_still_come()
    {
        var b = new LocalBackend();
        var a = new Answers();
        // The login itself succeeds and only its callback throws. The list must hold no "x" entry,
        // so the exception is logged and not turned into a failure answer.
        b.LoginWithCustomId(Id, true, _ => throw new InvalidOperationException("boom"), a.Fail("x"));
        b.LoginWithCustomId(Id, true, a.Ok<LoginResult>("second"), a.Fail("second"));
        Frames(1);
        Assert.Equal(new[] { "second" }, a.What);
        Assert.Contains(Errors, e => e.Contains("boom"));
    }
}
