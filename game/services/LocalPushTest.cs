using System.Collections;
using System.Globalization;
using Ooiwa.Engine;
using Ooiwa.Services;
using Ooiwa.Game.Foundation;
using Ooiwa.Game.Mining;

namespace Ooiwa.Game.Services;

/// <summary>
/// The reminders: five come-back notifications and the worn-out pickaxe, scheduled when the app goes to
/// the background and all withdrawn at start, at every return and at every press of the toggle.
/// </summary>
public sealed class LocalPushTest : Behaviour, IRegistered
{
    public const string ObjectName = "LocalPushTest";
    public const string NotificationKey = "Notification";
    public const string FireTimeKey = "FireTime";
    public const string NoFireTime = "null";
    /// <summary>The text form of "FireTime": local time to the second, read back exactly as written.</summary>
    public const string FireTimeFormat = "yyyy/MM/dd HH:mm:ss";
    public const string ChannelId = "default_channel";
    public const string SmallIcon = "icon_0", LargeIcon = "icon_1";
    public const string ComeBackTitle = "レベルアップ！", ComeBackText = "採掘の成果を見に行きましょう！";
    public const string PickaxeTitle = "つるはしが壊れました！", PickaxeText = "起動して宝石とゴールドを受け取ってください！";
    public static readonly int[] ComeBackHours = { 3, 12, 24, 48, 72 };

    public static readonly NotificationChannel Channel = new()
    {
        Id = ChannelId,
        Name = "Default Channel",
        Description = "General notifications",
        Importance = Importance.High,
        Group = null,
        CanBypassDnd = false,
        CanShowBadge = false,
        EnableLights = false,
        EnableVibration = false,
        VibrationPattern = null,
        LockScreenVisibility = LockScreenVisibility.Private,
    };

    protected override void OnFirstFrame()
    {
        GameObject.DontDestroyOnLoad(gameObject);
        CanselAll();
        StartRoutine(RequestNotificationPermission());
        Platform.Notifications?.RegisterChannel(Channel);
    }

    /// <summary>Asks for the permission and waits while the question is open; the answer is not used.</summary>
    public IEnumerator RequestNotificationPermission()
    {
        var service = Platform.Notifications;
        if (service == null) yield break;
        var request = service.RequestPermission();
        while (request.Status == PermissionStatus.RequestPending) yield return null;
    }

    public void CanselAll() => Platform.Notifications?.CancelAll();

    public void SetBreakTime(TimeSpan span)
    {
        DateTime t;
        try { t = Clock.Now.AddMinutes(span.TotalMinutes); }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"つるはしの終了時刻が範囲外です（{span.TotalMinutes} 分）。記録しません。");
            return;
        }
        var text = t.ToString(FireTimeFormat, CultureInfo.InvariantCulture);
        // Saved by the attach it belongs to, in that step's one save.
        Prefs.SetString(FireTimeKey, text);
        Log.Info("fireTime : " + text);
    }

    public void ComeBackNotification()
    {
        if (StoredValue.ReadInt(NotificationKey, 1) == 0) return;
        foreach (var h in ComeBackHours)
        {
            DateTime at;
            try { at = Clock.Now.AddHours(h); }
            catch (ArgumentOutOfRangeException)
            {
                Log.Warning($"{h} 時間後の通知は時計が範囲外のため予約しません。");
                continue;
            }
            Schedule(ComeBackTitle, ComeBackText, at);
        }
    }

    public void ScheduleNotification(DateTime fireTime)
    {
        if (StoredValue.ReadInt(NotificationKey, 1) == 0) return;
        Schedule(PickaxeTitle, PickaxeText, fireTime);
    }

    /// <summary>Reads the "FireTime" form back; throws <see cref="FormatException"/> for any other text.</summary>
    public DateTime StringToDateTime(string text) =>
        DateTime.ParseExact(text, FireTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None);

    static void Schedule(string title, string text, DateTime at) =>
        Platform.Notifications?.Schedule(new GameNotification
        {
            Title = title,
            Text = text,
            SmallIcon = SmallIcon,
            LargeIcon = LargeIcon,
            FireTime = at,
            Number = 1,
        }, ChannelId);

    protected override void OnBackground()
    {
        ComeBackNotification();
        var stored = Prefs.GetString(FireTimeKey, NoFireTime);
        if (stored == NoFireTime) return;
        DateTime t;
        try { t = StringToDateTime(stored); }
        catch (FormatException)
        {
            Log.Warning($"FireTime \"{stored}\" を読めないため、つるはしの通知は予約しません。");
            return;
        }
        var now = Clock.Now;
        // No pickaxe wears out later than its whole lifetime from now; a later time means the clock was set back.
        if (DateText.PastLongest(t, now, PickaxeManager.LongestLifetime, out var pulled))
        {
            Log.Warning($"FireTime \"{stored}\" はどのつるはしの寿命よりも先です（時計が戻された？）。{pulled.ToString(FireTimeFormat, CultureInfo.InvariantCulture)} として予約します。");
            t = pulled;
        }
        if (now < t) ScheduleNotification(t);
    }

    protected override void OnReturn() => CanselAll();
}
