using System.Globalization;
using System.Text.Json;
using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>
/// Local notifications on the desktop: the schedule lives in a JSON file (or in memory without a path);
/// each frame, whatever is due goes to the presenter and leaves the schedule. The desktop asks no
/// permission, so a request is allowed at once.
/// </summary>
public sealed class DesktopNotifications : INotificationService
{
    public const int FormatVersion = 1;
    public const string FileName = "notifications.json";
    // Local wall-clock time with no zone: the game schedules at a local date and time.
    const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffffff";

    readonly string? path;
    readonly INotificationPresenter presenter;
    readonly Dictionary<string, NotificationChannel> channels = new(StringComparer.Ordinal);
    readonly List<ScheduledNotification> scheduled = new();
    readonly Action check;
    int nextId = 1;

    public DesktopNotifications(string? path, INotificationPresenter presenter)
    {
        this.path = path == null ? null : Path.GetFullPath(path);
        this.presenter = presenter;
        check = ShowDue;
        if (this.path != null) SafeFile.TryLoad(this.path, Load);
        if (scheduled.Count > 0) Hook();
    }

    /// <summary>notify-send where the desktop has it, else the log.</summary>
    public static INotificationPresenter DefaultPresenter(string iconFolder) =>
        NotifySendPresenter.Find() is { } exe ? new NotifySendPresenter(exe, iconFolder) : new LogPresenter();

    public string? FilePath => path;
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;
    public IReadOnlyDictionary<string, NotificationChannel> Channels => channels;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void CancelAll()
    {
        if (scheduled.Count == 0) return;
        scheduled.Clear();
        Save();
    }

    public int Schedule(GameNotification notification, string channelId)
    {
        if (!channels.ContainsKey(channelId))
        {
            Log.Warning($"Notification \"{notification.Title}\" not scheduled: channel '{channelId}' is not registered.");
            return -1;
        }
        var entry = new ScheduledNotification(nextId++, channelId, notification);
        scheduled.Add(entry);
        Save();
        Hook();
        return entry.Id;
    }

    public PermissionRequest RequestPermission() => new(PermissionStatus.Allowed);

    /// <summary>Shows and drops every notification whose time has come, earliest first.</summary>
    public void ShowDue()
    {
        if (scheduled.Count == 0) { Runtime.FrameEnded -= check; return; }
        var now = Clock.Now;
        var due = scheduled.Where(s => s.Notification.FireTime <= now).OrderBy(s => s.Notification.FireTime).ToList();
        if (due.Count == 0) return;
        foreach (var s in due) scheduled.Remove(s);
        Save();
        foreach (var s in due)
        {
            try { presenter.Show(channels.GetValueOrDefault(s.ChannelId), s.Notification); }
            catch (Exception e) { Log.Error($"Showing a notification failed: {e.Message}"); }
        }
    }

    void Hook()
    {
        Runtime.FrameEnded -= check;
        Runtime.FrameEnded += check;
    }

    void Save()
    {
        if (path == null) return;
        SafeFile.WriteJson(path, w =>
        {
            w.WriteStartObject();
            w.WriteNumber("format", FormatVersion);
            w.WriteStartArray("scheduled");
            foreach (var s in scheduled)
            {
                var n = s.Notification;
                w.WriteStartObject();
                w.WriteNumber("id", s.Id);
                w.WriteString("channel", s.ChannelId);
                w.WriteString("title", n.Title);
                w.WriteString("text", n.Text);
                w.WriteString("smallIcon", n.SmallIcon);
                w.WriteString("largeIcon", n.LargeIcon);
                w.WriteString("fireTime", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
                w.WriteNumber("number", n.Number);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        });
    }

    void Load(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var version) || version != FormatVersion)
            throw new FormatException("unknown format version");
        var loaded = new List<ScheduledNotification>();
        foreach (var e in root.GetProperty("scheduled").EnumerateArray())
        {
            if (!DateTime.TryParseExact(Text(e, "fireTime"), TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                throw new FormatException("a fire time is not a date and time");
            var n = new GameNotification
            {
                Title = Text(e, "title"),
                Text = Text(e, "text"),
                SmallIcon = Text(e, "smallIcon"),
                LargeIcon = Text(e, "largeIcon"),
                FireTime = at,
                Number = e.GetProperty("number").GetInt32(),
            };
            loaded.Add(new ScheduledNotification(e.GetProperty("id").GetInt32(), Text(e, "channel"), n));
        }
        scheduled.Clear();
        scheduled.AddRange(loaded);
        nextId = scheduled.Count == 0 ? 1 : scheduled.Max(s => s.Id) + 1;
    }

    static string Text(JsonElement e, string name)
    {
        var v = e.GetProperty(name);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw new FormatException($"'{name}' is not text");
    }
}
