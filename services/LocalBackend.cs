using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>
/// The backend kept on this machine: accounts, user data and statistics in one JSON file, answered one
/// frame later on the main thread like a remote one. Without a path it keeps everything in memory.
/// </summary>
public sealed class LocalBackend : IBackendClient
{
    public const int FormatVersion = 1;
    public const string FileName = "backend.json";

    sealed class Account
    {
        public string PlayerId = "";
        // The custom id is the account's credential: only its hash is kept.
        public string IdHash = "";
        public readonly Dictionary<string, UserDataRecord> UserData = new(StringComparer.Ordinal);
        public readonly Dictionary<string, int> Statistics = new(StringComparer.Ordinal);
    }

    readonly string? path;
    readonly MainThreadQueue queue = new();
    readonly List<Account> accounts = new();
    Account? session;

    public LocalBackend(string? path = null)
    {
        this.path = path == null ? null : Path.GetFullPath(path);
        if (this.path != null) SafeFile.TryLoad(this.path, Load);
    }

    public string? FilePath => path;
    public bool IsLoggedIn => session != null;
    public int PendingAnswers => queue.Pending;

    public void CompletePending() => queue.RunAll();

    public void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError)
    {
        queue.Post(() =>
        {
            if (string.IsNullOrEmpty(customId))
            {
                onError(new BackendError("InvalidParams", "the custom id is empty"));
                return;
            }
            var hash = Hash(customId);
            var account = accounts.Find(a => a.IdHash == hash);
            bool created = false;
            if (account == null)
            {
                if (!createAccount)
                {
                    onError(new BackendError("AccountNotFound", "no account has this custom id"));
                    return;
                }
                account = new Account { PlayerId = NewPlayerId(), IdHash = hash };
                accounts.Add(account);
                if (!Save())
                {
                    // An account that is not on disk would be gone next run, with the game believing it exists.
                    accounts.Remove(account);
                    onError(new BackendError("StorageFailed", "the account could not be stored"));
                    return;
                }
                created = true;
            }
            session = account;
            onSuccess(new LoginResult(account.PlayerId, created));
        });
    }

    public void GetUserData(Action<UserDataResult> onSuccess, Action<BackendError> onError)
    {
        if (!Session(onError, out var account)) return;
        queue.Post(() => onSuccess(new UserDataResult(new Dictionary<string, UserDataRecord>(account.UserData, StringComparer.Ordinal))));
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, UserDataPermission permission, Action onSuccess, Action<BackendError> onError)
    {
        if (!Session(onError, out var account)) return;
        // Taken now: the caller may change its map before the answer comes.
        var copy = data.ToList();
        queue.Post(() =>
        {
            if (copy.Any(p => string.IsNullOrEmpty(p.Key) || p.Value == null))
            {
                onError(new BackendError("InvalidParams", "a user-data key is empty or a value is missing"));
                return;
            }
            foreach (var (k, v) in copy) account.UserData[k] = new UserDataRecord(v, permission);
            Answer(onSuccess, onError);
        });
    }

    public void UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> statistics, Action onSuccess, Action<BackendError> onError)
    {
        if (!Session(onError, out var account)) return;
        var copy = statistics.ToList();
        queue.Post(() =>
        {
            if (copy.Count == 0 || copy.Any(s => string.IsNullOrEmpty(s.StatisticName)))
            {
                onError(new BackendError("InvalidParams", "no statistic, or one without a name"));
                return;
            }
            foreach (var s in copy) account.Statistics[s.StatisticName] = s.Value;
            Answer(onSuccess, onError);
        });
    }

    /// <summary>What the account of this custom id holds (tests and diagnostics); null when there is none.</summary>
    public (string PlayerId, IReadOnlyDictionary<string, UserDataRecord> UserData, IReadOnlyDictionary<string, int> Statistics)? Inspect(string customId)
    {
        var a = accounts.Find(x => x.IdHash == Hash(customId));
        return a == null ? null : (a.PlayerId, a.UserData, a.Statistics);
    }

    public int AccountCount => accounts.Count;

    bool Session(Action<BackendError> onError, out Account account)
    {
        account = session!;
        if (session != null) return true;
        queue.Post(() => onError(new BackendError("NotLoggedIn", "log in first")));
        return false;
    }

    void Answer(Action onSuccess, Action<BackendError> onError)
    {
        // The change stays in memory either way and goes to disk with the next save that works.
        if (Save()) onSuccess();
        else onError(new BackendError("StorageFailed", "the change could not be stored"));
    }

    /// <summary>Writes the file again from what is held: its folder was made anew.</summary>
    public bool WriteAgain() => Save();

    static string Hash(string customId) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(customId)));

    static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    bool Save()
    {
        if (path == null) return true;
        return SafeFile.WriteJson(path, w =>
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartArray("accounts");
            foreach (var a in accounts)
            {
                w.WriteStartObject();
                w.WriteString("playerId", a.PlayerId);
                w.WriteString("idHash", a.IdHash);
                w.WriteStartObject("userData");
                foreach (var (k, r) in a.UserData)
                {
                    w.WriteStartObject(k);
                    w.WriteString("value", r.Value);
                    w.WriteString("permission", r.Permission.ToString());
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteStartObject("statistics");
                foreach (var (k, v) in a.Statistics) w.WriteNumber(k, v);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// An account without its ids or its two maps is the whole file damaged (the last good copy then holds it);
    /// a user-data entry or statistic that cannot be used is skipped with a warning and the rest kept, since
    /// the game sends them again.
    /// </summary>
    void Load(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var version) || version != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("accounts", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("there is no account list");
        var loaded = new List<Account>();
        var skipped = new List<string>();
        foreach (var e in list.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) throw new FormatException("an account is not an object");
            if (!SafeFile.TryField(e, "playerId", out var playerId) || !SafeFile.TryField(e, "idHash", out var idHash)
                || !IsPlayerId(playerId) || !IsHash(idHash))
                throw new FormatException("an account lacks its ids");
            // The two maps themselves are the account's shape: without them the last good copy is worth more.
            if (!e.TryGetProperty("userData", out var data) || data.ValueKind != JsonValueKind.Object
                || !e.TryGetProperty("statistics", out var stats) || stats.ValueKind != JsonValueKind.Object)
                throw new FormatException($"account {SafeFile.Shown(playerId)} lacks its user data or statistics");
            var a = new Account { PlayerId = playerId, IdHash = idHash };
            if (loaded.Exists(x => x.IdHash == idHash))
            {
                skipped.Add($"account {SafeFile.Shown(playerId)} repeats an earlier account's id and was skipped");
                continue;
            }
            foreach (var p in data.EnumerateObject())
            {
                if (!SafeFile.TryName(p, out var key) || key.Length == 0)
                {
                    skipped.Add($"a user-data key of account {a.PlayerId} is not text; the entry was skipped");
                    continue;
                }
                if (p.Value.ValueKind != JsonValueKind.Object || !SafeFile.TryField(p.Value, "value", out var value))
                {
                    skipped.Add($"user data '{SafeFile.Shown(key)}' of account {a.PlayerId} has no text value; it was skipped");
                    continue;
                }
                var perm = UserDataPermission.Private;
                if (!SafeFile.TryField(p.Value, "permission", out var permText) || !Enum.TryParse(permText, false, out perm) || !Enum.IsDefined(perm))
                {
                    // The narrower permission: a value is never shown wider than it was meant to be.
                    skipped.Add($"user data '{SafeFile.Shown(key)}' of account {a.PlayerId} has an unknown permission; it is kept as Private");
                    perm = UserDataPermission.Private;
                }
                a.UserData[key] = new UserDataRecord(value, perm);
            }
            foreach (var p in stats.EnumerateObject())
            {
                if (SafeFile.TryName(p, out var name) && name.Length > 0 && SafeFile.TryInt(p.Value, out var v))
                    a.Statistics[name] = v;
                else skipped.Add($"a statistic of account {a.PlayerId} is not a 32-bit number; it was skipped");
            }
            loaded.Add(a);
        }
        accounts.Clear();
        accounts.AddRange(loaded);
        SafeFile.LogSkipped(FileName, skipped);
    }


    // Made here as hex; anything else (a line break, a control character) would also reach the log as it stands.
    static bool IsPlayerId(string text) => text.Length is > 0 and <= 64 && text.All(char.IsAsciiLetterOrDigit);

    static bool IsHash(string text) => text.Length == 64 && text.All(char.IsAsciiHexDigitLower);
}
