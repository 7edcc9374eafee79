using Ooiwa.Engine;
using Ooiwa.Services;
using Xunit;
using Ooiwa.Game.Services;

namespace Ooiwa.Tests.Game;

/// <summary>
/// The real scenes with the platform services the app uses: the local backend on a file in a fresh
/// folder and the desktop notifications in memory, shown to a recorder. Local time is nine hours
/// ahead of UTC, so a local date or time taken from UTC shows up as wrong.
/// </summary>
public abstract class CloudFixture : HomeFixture
{
    protected readonly string dir = Path.Combine(Path.GetTempPath(), "ooiwa-cloud-" + Guid.NewGuid().ToString("N"));
    protected readonly RecordingPresenter shown = new();
    protected LocalBackend backend;
    protected DesktopNotifications notifications;
    protected static readonly TimeZoneInfo Tokyo = TimeZoneInfo.CreateCustomTimeZone("Test+9", TimeSpan.FromHours(9), "Test+9", "Test+9");

    protected string BackendFile => Path.Combine(dir, LocalBackend.FileName);

    protected CloudFixture()
    {
        Directory.CreateDirectory(dir);
        Clock.LocalZone = Tokyo;
        Platform.Backend = backend = new LocalBackend(BackendFile);
        Platform.Notifications = notifications = new DesktopNotifications(null, shown);
    }

    /// <summary>Pins the clock to a local date and time.</summary>
    protected static void SetLocal(int y, int mo, int d, int h, int mi, int s = 0) =>
        Clock.Set(TimeZoneInfo.ConvertTimeToUtc(new DateTime(y, mo, d, h, mi, s, DateTimeKind.Unspecified), Tokyo));

    /// <summary>A new run, as a new process would see it: services read back from their files.</summary>
    protected void RestartProcess()
    {
        Runtime.Quit();
        Runtime.Reset();
        Resources.ClearCache();
        Platform.Backend = backend = new LocalBackend(BackendFile);
        Platform.Notifications = notifications = new DesktopNotifications(null, shown);
        StartGame();
    }

    protected static CloudUserData UserData => Get<CloudUserData>(CloudUserData.ObjectName);
    protected static LocalPushTest Push => Get<LocalPushTest>(LocalPushTest.ObjectName);
    protected static string StoredId => Prefs.GetString(CloudLogin.CUSTOM_ID_SAVE_KEY, "");

    public override void Dispose()
    {
        base.Dispose();
        Platform.Backend = null;
        Platform.Notifications = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>Notifications the desktop service would have shown, and the local time each was shown at.</summary>
public sealed class RecordingPresenter : INotificationPresenter
{
    public readonly List<GameNotification> Shown = new();
    public readonly List<DateTime> ShownAt = new();
    public void Show(NotificationChannel? channel, GameNotification notification)
    {
        Shown.Add(notification);
        ShownAt.Add(Clock.Now);
    }
}
