using System.Numerics;

namespace Tessaloon.Platform.Services;

/// <summary>The desktop facilities the game reaches through the platform; tests swap in fakes.</summary>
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

    // Clipboard, busy indicator, screen capture, device facts and clock: desktop stand-ins.
    private static IClipboard _clipboard = new DesktopClipboard();
    private static IBusyIndicator _busy = new SpinnerBusyIndicator();
    private static IScreenCapture _capture = new BackendScreenCapture();
    private static IDeviceInfo _device = new DesktopDeviceInfo();
    private static IClock _clock = new SystemClock();

    public static IClipboard Clipboard { get => _clipboard; set => _clipboard = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IBusyIndicator BusyIndicator { get => _busy; set => _busy = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IScreenCapture ScreenCapture { get => _capture; set => _capture = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IDeviceInfo Device { get => _device; set => _device = value ?? throw new ArgumentNullException(nameof(value)); }

    public static IClock Clock { get => _clock; set => _clock = value ?? throw new ArgumentNullException(nameof(value)); }

    /// <summary>Whether an item of the overlay (a test ad, its close button) covers this window point.</summary>
    public static bool OverlayCovers(Vector2 screen) => ServiceOverlay.Instance.Covers(screen);

    /// <summary>Fresh desktop stand-ins for the facilities above (tests start from a clean slate).</summary>
    public static void UseDesktopServices()
    {
        _clipboard = new DesktopClipboard();
        _busy = new SpinnerBusyIndicator();
        _capture = new BackendScreenCapture();
        _device = new DesktopDeviceInfo();
        _clock = new SystemClock();
    }
}
