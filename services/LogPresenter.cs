using Ooiwa.Engine;

namespace Ooiwa.Services;

/// <summary>Where the desktop has no notification service: the notification goes to the log.</summary>
public sealed class LogPresenter : INotificationPresenter
{
    public void Show(NotificationChannel? channel, GameNotification notification) =>
        Log.Info($"通知: {notification.Title} / {notification.Text}");
}
