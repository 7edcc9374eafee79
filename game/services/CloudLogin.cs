using System.Security.Cryptography;
using Ooiwa.Engine;
using Ooiwa.Services;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Services;

/// <summary>
/// Logs this installation in to the backend with its custom id, creating the account on the first run.
/// The custom id is the account's only credential: it is never written to the log.
/// </summary>
public sealed class CloudLogin : Behaviour
{
    public static readonly string CUSTOM_ID_SAVE_KEY = "CUSTOM_ID_SAVE_KEY";
    public const string InitialBootKey = "InitialBoot";
    public static readonly string ID_CHARACTERS = "0123456789abcdefghijklmnopqrstuvwxyz";
    public const int IdLength = 32;

    string _customID = "";
    bool _shouldCreateAccount;

    protected override void OnFirstFrame() => Login();

    public void Login()
    {
        var backend = Platform.Backend;
        if (backend == null)
        {
            Log.Info("クラウドのバックエンドがないため、ログインしません。");
            return;
        }
        _customID = LoadCustomID();
        // Stored only once the backend has made the account, so a failed first login leaves nothing behind.
        backend.LoginWithCustomId(_customID, _shouldCreateAccount, OnLoginSuccess, OnLoginFailure);
    }

    public string LoadCustomID()
    {
        var id = Prefs.GetString(CUSTOM_ID_SAVE_KEY, "");
        _shouldCreateAccount = string.IsNullOrEmpty(id);
        return _shouldCreateAccount ? GenerateCustomID() : id;
    }

    /// <summary>A fresh id; it is a credential, so it comes from the cryptographic generator.</summary>
    public string GenerateCustomID()
    {
        var chars = new char[IdLength];
        for (int i = 0; i < chars.Length; i++) chars[i] = ID_CHARACTERS[RandomNumberGenerator.GetInt32(ID_CHARACTERS.Length)];
        return new string(chars);
    }

    public void SaveCustomID() => Prefs.SetString(CUSTOM_ID_SAVE_KEY, _customID);

    public void OnLoginSuccess(LoginResult result)
    {
        if (_shouldCreateAccount && !result.NewlyCreated)
        {
            Log.Warning("生成したカスタムIDは既に使われています。別のIDでログインし直します。");
            Login();
            return;
        }
        if (result.NewlyCreated) SaveCustomID();
        Log.Info($"ログインに成功しました。プレイヤーID : {result.PlayerId} / 新規作成 : {result.NewlyCreated}");
        if (StoredValue.ReadInt(InitialBootKey, 0) == 0)
        {
            SubmitScore(InitialBootKey, CloudUserData.DateNumber(Clock.Now));
            Prefs.SetInt(InitialBootKey, 1);
            Prefs.Save();
        }
        Registry.Get<CloudUserData>()?.GetUserData();
    }

    public void OnLoginFailure(BackendError error) =>
        Log.Error($"ログインに失敗しました : {error.ErrorReport}");

    /// <summary>Sends one player statistic; the answer is only logged.</summary>
    public static void SubmitScore(string statisticName, int velue)
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.UpdatePlayerStatistics(new[] { new StatisticUpdate(statisticName, velue) },
            () => Log.Info(string.Format("スコア {0} 送信完了！", velue)),
            error => Log.Info(error.ErrorReport));
    }
}
