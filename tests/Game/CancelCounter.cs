using Ooiwa.Services;

namespace Ooiwa.Tests.Game;

/// <summary>A notification service that only counts how often every reminder was withdrawn.</summary>
sealed class CancelCounter : INotificationService
{
    public int cancels;
    public void RegisterChannel(NotificationChannel channel) { }
    public void CancelAll() => cancels++;
    public int Schedule(GameNotification notification, string channelId) => -1;
    public PermissionRequest RequestPermission() => new(PermissionStatus.Allowed);
    public IReadOnlyList<ScheduledNotification> Scheduled => Array.Empty<ScheduledNotification>();
}
