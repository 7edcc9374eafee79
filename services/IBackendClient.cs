namespace Ooiwa.Services;

/// <summary>
/// The game backend. Every call returns at once; exactly one of its two callbacks runs later, on the
/// main thread. Everything but the login is refused (through the error callback) until a login has
/// succeeded in this run.
/// </summary>
public interface IBackendClient
{
    bool IsLoggedIn { get; }

    /// <summary>Logs in with a custom id; with <paramref name="createAccount"/> an unknown id gets a new account.</summary>
    void LoginWithCustomId(string customId, bool createAccount, Action<LoginResult> onSuccess, Action<BackendError> onError);

    /// <summary>All user-data keys of the logged-in player.</summary>
    void GetUserData(Action<UserDataResult> onSuccess, Action<BackendError> onError);

    /// <summary>Inserts or replaces the given keys; keys not named stay as they are.</summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data, UserDataPermission permission, Action onSuccess, Action<BackendError> onError);

    void UpdatePlayerStatistics(IReadOnlyList<StatisticUpdate> statistics, Action onSuccess, Action<BackendError> onError);

    /// <summary>
    /// Before a stretch without frames (the background, the quit): finishes what was sent and runs the
    /// callbacks still owed, so the last upload is not lost with the process. A client that answers on its
    /// own threads has nothing to do here.
    /// </summary>
    void CompletePending() { }
}
