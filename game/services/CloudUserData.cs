using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Services;
using Ooiwa.Game.Foundation;

namespace Ooiwa.Game.Services;

/// <summary>
/// The installation's user data in the backend: fetched after the login, uploaded with the statistic
/// "LastBoot" whenever the app goes to the background. Nothing in play reads it back.
/// </summary>
public sealed class CloudUserData : Behaviour, IRegistered
{
    public const string ObjectName = "CloudUserData";
    public const string InitialBoot = "InitialBoot", LastBoot = "LastBoot", LastDungeonStage = "LastDungeonStage";
    public const string DateTimeFormat = "yyyy/MM/dd HH:mm:ss";
    static readonly string[] Keys = { InitialBoot, LastBoot, LastDungeonStage };

    public Dictionary<string, string> userData = new(StringComparer.Ordinal);

    protected override void OnFirstFrame()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        // A value the first-boot step set before this start survives.
        foreach (var k in Keys) userData.TryAdd(k, "");
    }

    public void AddUserData(string key, string value) => userData[key] = value;

    public void GetUserData()
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        backend.GetUserData(OnSuccessGettingPlayerData, OnErrorGettingPlayerData);
        Log.Info("プレイヤー(ユーザー)データの取得開始");
    }

    public void OnSuccessGettingPlayerData(UserDataResult result)
    {
        Log.Info("ユーザー(プレイヤー)データの取得に成功しました");
        if (userData.Keys.Any(k => !result.Data.ContainsKey(k)))
        {
            Log.Info("ユーザーデータキーが見つからない");
            return;
        }
        foreach (var k in userData.Keys.ToList()) userData[k] = result.Data[k].Value;
    }

    public void OnErrorGettingPlayerData(BackendError error) =>
        Log.Warning("ユーザー(プレイヤー)データの取得に失敗しました : " + error.ErrorReport);

    /// <summary>
    /// Sends the user data, private to the player. Keys still empty are left out, so an upload made
    /// before the fetch answered never replaces the server's values with empty text.
    /// </summary>
    public void UpdateUserData()
    {
        var backend = Platform.Backend;
        if (backend == null) return;
        var data = userData.Where(p => !string.IsNullOrEmpty(p.Value)).ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);
        backend.UpdateUserData(data, UserDataPermission.Private, OnSuccessUpdatingPlayerData, OnErrorUpdatingPlayerData);
        Log.Info("プレイヤー(ユーザー)データの更新開始");
    }

    public void OnSuccessUpdatingPlayerData() => Log.Info("ユーザー(プレイヤー)データの更新に成功しました");

    public void OnErrorUpdatingPlayerData(BackendError error) =>
        Log.Warning("ユーザー(プレイヤー)データの更新に失敗しました : " + error.ErrorReport);

    public static void SubmitScore(string statisticName, int velue) => CloudLogin.SubmitScore(statisticName, velue);

    protected override void OnBackground()
    {
        if (Platform.Backend is not { IsLoggedIn: true })
        {
            // Nothing could be sent; the data stays as it is for a later going to the background.
            Log.Info("ログインしていないため、ユーザーデータを送信しません。");
            return;
        }
        var now = Clock.Now;
        SubmitScore(LastBoot, DateNumber(now));
        userData[LastBoot] = now.ToString(DateTimeFormat, CultureInfo.InvariantCulture);
        userData[LastDungeonStage] = FurthestStage();
        UpdateUserData();
    }

    /// <summary>The local date as the number yyyyMMdd.</summary>
    public static int DateNumber(DateTime local) => local.Year * 10000 + local.Month * 100 + local.Day;

    /// <summary>The last unlocked stage number in stage-table order, or empty text when none is open.</summary>
    static string FurthestStage()
    {
        var reader = Registry.Get<DungeonReader>();
        if (reader == null) return "";
        string last = "";
        foreach (var stage in reader.DungeonsList)
        {
            if (!reader.DungeonNumberDictionary.TryGetValue(stage.Name, out var n)) continue;
            if (StoredValue.ReadInt(DungeonReader.UnlockKey(n), 0) != 0) last = n.ToString(CultureInfo.InvariantCulture);
        }
        return last;
    }
}
