namespace Ooiwa.Services;

/// <summary>Local notifications: a channel, a permission, notifications scheduled at a local date and time.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Withdraws every notification of the app that has not been shown yet.</summary>
    void CancelAll();

    /// <summary>Schedules a notification on a registered channel; returns its id, or -1 when refused.</summary>
    int Schedule(GameNotification notification, string channelId);

    /// <summary>Asks the user for permission; the request's status says when the question is answered.</summary>
    PermissionRequest RequestPermission();

    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>
    /// Shows what has fallen due. The host calls it while hidden, where no frame runs; a service that the
    /// system shows on its own has nothing to do here.
    /// </summary>
    void ShowDue() { }
}
