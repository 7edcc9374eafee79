using System.Globalization;
using System.Text.Json;
using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>
/// Local notifications on the desktop: the schedule lives in a JSON file (or in memory without a path);
/// at the end of each frame, and at each step of a hidden window (where no frame runs), whatever is due
/// goes to the presenter and leaves the schedule. The desktop asks no permission, so a request is allowed at once.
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
        // Looked at ten times a second while hidden: nothing is made unless something is due.
        bool any = false;
        foreach (var s in scheduled) any |= s.Notification.FireTime <= now;
        if (!any) return;
        var due = scheduled.Where(s => s.Notification.FireTime <= now).OrderBy(s => s.Notification.FireTime).ToList();
        foreach (var s in due) scheduled.Remove(s);
        Save();
        foreach (var s in due)
        {
            try { presenter.Show(channels.GetValueOrDefault(s.ChannelId), s.Notification); }
            catch (Exception e) { Log.Error($"Showing a notification failed: {e.Message}"); }
        }
    }

    /// <summary>Writes the file again from what is held: its folder was made anew.</summary>
    public void WriteAgain() => Save();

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

    /// <summary>
    /// An entry that cannot be used is skipped with a warning and the others kept: the game schedules every
    /// reminder anew when it next leaves, so one bad entry is worth less than the rest of the schedule.
    /// </summary>
    void Load(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var f) || !f.TryGetInt32(out var version) || version != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("scheduled", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new FormatException("there is no schedule list");
        var loaded = new List<ScheduledNotification>();
        var skipped = new List<string>();
        int index = 0;
        foreach (var e in list.EnumerateArray())
        {
            index++;
            if (TryEntry(e, out var entry, out var why)) loaded.Add(entry);
            else skipped.Add($"entry {index} {why}; it was skipped");
        }
        // Ids must stay unique and positive, and the next one must not run past the 32-bit range.
        var ids = loaded.Select(s => s.Id).ToList();
        if (ids.Any(id => id < 1 || id > MaxLoadedId) || ids.Distinct().Count() != ids.Count)
        {
            if (loaded.Count > 0) skipped.Add("the ids were not unique or out of range; the entries were numbered anew");
            loaded = loaded.Select((s, i) => s with { Id = i + 1 }).ToList();
        }
        scheduled.Clear();
        scheduled.AddRange(loaded);
        nextId = scheduled.Count == 0 ? 1 : scheduled.Max(s => s.Id) + 1;
        SafeFile.LogSkipped(FileName, skipped);
    }

    const int MaxLoadedId = int.MaxValue / 2;

    static bool TryEntry(JsonElement e, out ScheduledNotification entry, out string why)
    {
        entry = null!;
        why = "";
        if (e.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        if (!SafeFile.TryField(e, "channel", out var channel)) { why = "has no text 'channel'"; return false; }
        if (!SafeFile.TryField(e, "title", out var title)) { why = "has no text 'title'"; return false; }
        if (!SafeFile.TryField(e, "text", out var text)) { why = "has no text 'text'"; return false; }
        if (!SafeFile.TryField(e, "fireTime", out var fire)) { why = "has no text 'fireTime'"; return false; }
        if (!DateTime.TryParseExact(fire, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
        {
            why = $"has a fire time that is not a date and time (\"{SafeFile.Shown(fire)}\")";
            return false;
        }
        // Icons and the badge number are only looks: a bad one falls back to none and 1.
        SafeFile.TryField(e, "smallIcon", out var small);
        SafeFile.TryField(e, "largeIcon", out var large);
        int number = e.TryGetProperty("number", out var n) && SafeFile.TryInt(n, out var nv) ? nv : 1;
        int id = e.TryGetProperty("id", out var idv) && SafeFile.TryInt(idv, out var iv) ? iv : 0;
        var notification = new GameNotification
        {
            Title = title,
            Text = text,
            SmallIcon = small,
            LargeIcon = large,
            FireTime = at,
            Number = number,
        };
        entry = new ScheduledNotification(id, channel, notification);
        return true;
    }

}
