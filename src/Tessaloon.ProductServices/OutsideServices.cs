/*
 * Holds one current instance of each outside service in static fields, so the whole process shares
 * whatever was assigned last. Callers read a property at the time of use; a reference kept from
 * earlier goes on pointing at the replaced object.
 */
using Tessaloon.ProductServices.Ads;
using Tessaloon.ProductServices.Analytics;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.ProductServices.Push;
using Tessaloon.ProductServices.Share;
using Tessaloon.ProductServices.Social;

namespace Tessaloon.ProductServices;

/// <summary>The product's outside services; tests swap in fakes.</summary>
public static class OutsideServices
{
    // Advertising, analytics, push, social, notifications and sharing: desktop stand-ins.
    private static IAdvertising _ads = new TestAdvertising();
    private static IAnalytics _analytics = new FileAnalytics();
    private static IPushMessaging _push = new DesktopPushMessaging();
    private static ISocialSdk _social = new DesktopSocialSdk();
    private static ILocalNotifications _notifications = new DesktopLocalNotifications();
    private static IShareSheet _shareSheet = new DesktopShareSheet();

    /// <summary>
    /// Null throws before the field is assigned, so the previous service stays in place and readers
    /// need no null check. The autoplay bot closes ads only while this holds a TestAdvertising.
    /// </summary>
    public static IAdvertising Ads { get => _ads; set => _ads = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IAnalytics Analytics { get => _analytics; set => _analytics = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IPushMessaging Push { get => _push; set => _push = value ?? throw new ArgumentNullException(nameof(value)); }

    public static ISocialSdk Social { get => _social; set => _social = value ?? throw new ArgumentNullException(nameof(value)); }

    public static ILocalNotifications Notifications { get => _notifications; set => _notifications = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IShareSheet ShareSheet { get => _shareSheet; set => _shareSheet = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Fresh desktop stand-ins for the services above (tests start from a clean slate).</summary>
    public static void UseDesktopServices()
    {
        _ads = new TestAdvertising();
        _analytics = new FileAnalytics();
        // Subscriptions don't carry over: both counts restart at 0, and unsubscribing here a
        // handler added to the old object gives -1.
        _push = new DesktopPushMessaging();
        // IsInitialized is false again until Initialize is called.
        _social = new DesktopSocialSdk();
        _notifications = new DesktopLocalNotifications();
        // Also drops a replaced PicturesFolder.
        _shareSheet = new DesktopShareSheet();
    }
}
