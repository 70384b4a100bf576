namespace Tessaloon.ProductServices.Notifications;

/// <summary>Local notifications: the game only wakes the service, asks and opens the settings.</summary>
public interface ILocalNotifications
{
    void Initialize();

    bool AreNotificationsPermitted();

    void OpenNotificationSettings();
}
