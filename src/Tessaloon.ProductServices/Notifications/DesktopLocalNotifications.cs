using Tessaloon.Platform.Runtime;

namespace Tessaloon.ProductServices.Notifications;

/// <summary>Local notifications on the desktop: always permitted (nothing is ever scheduled), no settings page.</summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    public int InitializeCount { get; private set; }

    public int SettingsRequests { get; private set; }

    public void Initialize() => InitializeCount++;

    public bool AreNotificationsPermitted() => true;

    public void OpenNotificationSettings()
    {
        SettingsRequests++;
        Log.Notice("notification settings: the desktop has none to open");
    }
}
