using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Analytics;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.ProductServices.Share;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Screens;

/// <summary>
/// Records what the screens send outside (analytics, notifications, sharing, links) for one test,
/// each call with the screen status and the driver live at that moment; puts the services back afterwards.
/// </summary>
internal sealed class OutsideRecorder : IDisposable
{
    private readonly IAnalytics _analytics = OutsideServices.Analytics;
    private readonly ILocalNotifications _notifications = OutsideServices.Notifications;
    private readonly IShareSheet _share = OutsideServices.ShareSheet;
    private readonly ILinkOpener _links = PlatformServices.LinkOpener;
    private readonly RecordingLinkOpener _opener = new();

    public OutsideRecorder()
    {
        var services = new RecordingServices(line => Calls.Add((line, GameSceneSingleton.Instance.gameStatus, CurrentGame())));
        OutsideServices.Analytics = services;
        OutsideServices.Notifications = services;
        OutsideServices.ShareSheet = services;
        PlatformServices.LinkOpener = _opener;
    }

    /// <summary>Each call, the status when it was made and the driver that was live.</summary>
    public List<(string Line, GameStatus Status, GameManager? Game)> Calls { get; } = new();

    public IEnumerable<string> Lines => Calls.Select(c => c.Line);

    /// <summary>Analytics event names (with their parameter when there is one).</summary>
    public List<string> Events => Lines.Where(l => l.StartsWith("event ", StringComparison.Ordinal)).Select(l => l[6..]).ToList();

    public List<string> Links => _opener.Opened;

    /// <summary>Forgets what happened so far (the start-up's own calls).</summary>
    public void Clear()
    {
        Calls.Clear();
        Links.Clear();
    }

    public void Dispose()
    {
        OutsideServices.Analytics = _analytics;
        OutsideServices.Notifications = _notifications;
        OutsideServices.ShareSheet = _share;
        PlatformServices.LinkOpener = _links;
    }

    private static GameManager? CurrentGame() => SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
}
