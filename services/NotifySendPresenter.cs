using System.ComponentModel;
using System.Diagnostics;
using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>Shows notifications through the desktop's notification service with notify-send.</summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    public const string AppName = "おおいわ ほりほり";

    readonly string executable;
    readonly string iconFolder;
    readonly INotificationPresenter fallback = new LogPresenter();

    public NotifySendPresenter(string executable, string iconFolder)
    {
        this.executable = executable;
        this.iconFolder = iconFolder;
    }

    /// <summary>notify-send on PATH, or null.</summary>
    public static string? Find()
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        foreach (var d in dirs)
        {
            if (!Path.IsPathRooted(d)) continue;
            var p = Path.Combine(d, "notify-send");
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The arguments, one element each: nothing from a notification is ever parsed by a shell.</summary>
    public IReadOnlyList<string> Arguments(NotificationChannel? channel, GameNotification n)
    {
        var args = new List<string> { "--app-name", AppName, "--urgency", Urgency(channel?.Importance ?? Importance.Default) };
        var icon = IconPath(n.LargeIcon.Length > 0 ? n.LargeIcon : n.SmallIcon);
        if (icon != null) { args.Add("--icon"); args.Add(icon); }
        // After "--" a title starting with '-' is still a title.
        args.Add("--");
        args.Add(n.Title);
        args.Add(n.Text);
        return args;
    }

    // "critical" never times out on most desktops, too much for a reminder: high stays "normal".
    static string Urgency(Importance i) => i <= Importance.Low ? "low" : "normal";

    string? IconPath(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal)) return null;
        var p = Path.Combine(iconFolder, name + ".png");
        return File.Exists(p) ? Path.GetFullPath(p) : null;
    }

    public void Show(NotificationChannel? channel, GameNotification notification)
    {
        var psi = new ProcessStartInfo(executable) { UseShellExecute = false };
        foreach (var a in Arguments(channel, notification)) psi.ArgumentList.Add(a);
        Process? p;
        try { p = Process.Start(psi); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"notify-send could not run ({e.Message}); the notification goes to the log.");
            fallback.Show(channel, notification);
            return;
        }
        if (p == null) return;
        // Without a notification service (no D-Bus session) notify-send fails, and the reminder would be lost unseen.
        // Not waited for here: the answer comes on a pool thread, and the log takes lines from any thread.
        p.WaitForExitAsync().ContinueWith(_ =>
        {
            using (p)
            {
                if (p.ExitCode == 0) return;
                Log.Warning($"notify-send failed (exit {p.ExitCode}); the notification goes to the log.");
                fallback.Show(channel, notification);
            }
        }, TaskScheduler.Default);
    }
}
