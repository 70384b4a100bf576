/*
 * Holds the current implementation of each outside service in a static field, so callers go
 * through interfaces and a test can assign its own. Field initialisers install the desktop
 * versions, and the setters reject null, so a getter has an instance to return without any set-up
 * call. The state is shared by the whole process: an assigned service stays until it is assigned
 * again or UseDesktopServices replaces it.
 */
using System.Numerics;

namespace Tessaloon.Platform.Services;

/// <summary>The outside services the game reaches through the platform; tests swap in fakes.</summary>
public static class PlatformServices
{
    /// <summary>
    /// Starts as the opener that launches a real desktop process, so a test that must not open a
    /// browser has to assign a fake first.
    /// </summary>
    private static ILinkOpener _linkOpener = new SystemLinkOpener();

    public static ILinkOpener LinkOpener
    {
        get => _linkOpener;
        // The throw happens before the assignment, so a rejected null leaves the previous opener
        // in place.
        set => _linkOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Advertising, analytics, push, social, notifications, sharing and device facts: desktop stand-ins.
    private static IAdvertising _ads = new TestAdvertising();
    private static IAnalytics _analytics = new FileAnalytics();
    private static IPushMessaging _push = new DesktopPushMessaging();
    private static ISocialSdk _social = new DesktopSocialSdk();
    private static ILocalNotifications _notifications = new DesktopLocalNotifications();
    private static IShareSheet _shareSheet = new DesktopShareSheet();
    private static IClipboard _clipboard = new DesktopClipboard();
    private static IBusyIndicator _busy = new SpinnerBusyIndicator();
    private static IScreenCapture _capture = new BackendScreenCapture();
    private static IDeviceInfo _device = new DesktopDeviceInfo();
    private static IClock _clock = new SystemClock();

    /// <summary>
    /// Code that keeps the returned object goes on using it after a swap; read the property again
    /// to see the new one. The properties below follow the same pattern.
    /// </summary>
    public static IAdvertising Ads { get => _ads; set => _ads = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IAnalytics Analytics { get => _analytics; set => _analytics = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IPushMessaging Push { get => _push; set => _push = value ?? throw new ArgumentNullException(nameof(value)); }

    public static ISocialSdk Social { get => _social; set => _social = value ?? throw new ArgumentNullException(nameof(value)); }

    public static ILocalNotifications Notifications { get => _notifications; set => _notifications = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IShareSheet ShareSheet { get => _shareSheet; set => _shareSheet = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IClipboard Clipboard { get => _clipboard; set => _clipboard = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IBusyIndicator BusyIndicator { get => _busy; set => _busy = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IScreenCapture ScreenCapture { get => _capture; set => _capture = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IDeviceInfo Device { get => _device; set => _device = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IClock Clock { get => _clock; set => _clock = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Whether an item of the services (a test ad, its close button) covers this window point.</summary>
    public static bool OverlayCovers(Vector2 screen) => ServiceOverlay.Instance.Covers(screen);

    /// <summary>Fresh desktop stand-ins for the services above (tests start from a clean slate).</summary>
    public static void UseDesktopServices()
    {
        // The new object brings its own rewarded video and counters at zero.
        // TestAdvertising.LoadSeconds is static, so a value set by a test survives this call, and
        // LinkOpener is not among the services replaced here.
        _ads = new TestAdvertising();
        _analytics = new FileAnalytics();
        _push = new DesktopPushMessaging();
        _social = new DesktopSocialSdk();
        _notifications = new DesktopLocalNotifications();
        _shareSheet = new DesktopShareSheet();
        _clipboard = new DesktopClipboard();
        // The new spinner starts hidden and in the Large style. Items already listed in
        // ServiceOverlay are not removed here; an engine reset clears that list.
        _busy = new SpinnerBusyIndicator();
        _capture = new BackendScreenCapture();
        _device = new DesktopDeviceInfo();
        _clock = new SystemClock();
    }
}
