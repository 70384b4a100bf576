/*
 * Turns each service call into one line of text for the record delegate. OutsideRecorder.Events
 * picks out analytics lines by their "event " prefix and cuts it off, so the two must change
 * together.
 */
using Tessaloon.ProductServices.Analytics;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.ProductServices.Share;

namespace Tessaloon.Tests.Screens;

/// <summary>Analytics, local notifications and the share sheet that only write down what they were asked.</summary>
internal sealed class RecordingServices(Action<string> record) : IAnalytics, ILocalNotifications, IShareSheet
{
    public void LogEvent(string name) => record("event " + name);

    public void LogEvent(string name, string parameter, int value) => record($"event {name} {parameter}={value}");

    public void Initialize() => record("notifications init");

    public bool AreNotificationsPermitted()
    {
        record("notifications permitted?");
        return true;
    }

    public void OpenNotificationSettings() => record("notifications settings");

    /// <summary>
    /// Only the url reaches the line; a test cannot check the message or image path through it.
    /// </summary>
    public void Share(string message, string url, string imagePath) => record("share " + url);
}
