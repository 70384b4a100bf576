using Tessaloon.Platform.Runtime;

namespace Tessaloon.ProductServices.Notifications;

/// <summary>
/// Local notifications on the desktop: always permitted (nothing is ever scheduled). The settings
/// open the desktop's own notification settings where one is known; otherwise, and always without a
/// window, the player is told that the game sends none.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    private readonly NotificationSettings _settings = new();

    public int InitializeCount { get; private set; }

    public int SettingsRequests { get; private set; }

    public void Initialize() => InitializeCount++;

    public bool AreNotificationsPermitted() => true;

    public void OpenNotificationSettings()
    {
        SettingsRequests++;
        // Without a window no program is started (tests, automation).
        if (Engine.Backend is not { IsHeadless: false })
        {
            NotificationSettings.TellNone("no window");
            return;
        }

        _settings.Open(Environment.GetEnvironmentVariable("XDG_CURRENT_DESKTOP"), NotificationSettings.OnPath);
    }
}
