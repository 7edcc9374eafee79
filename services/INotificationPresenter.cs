namespace Ooiwa.Services;

/// <summary>Puts a due notification in front of the user.</summary>
public interface INotificationPresenter
{
    void Show(NotificationChannel? channel, GameNotification notification);
}
