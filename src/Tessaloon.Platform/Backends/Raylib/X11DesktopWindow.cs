using System.Drawing;
using Tessaloon.Platform.Backends.X11;
using Tessaloon.Platform.Runtime;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// The desktop through the game's own X connection. Full screen is asked of the window manager
/// (_NET_WM_STATE_FULLSCREEN: a real full-screen window, which other windows can come in front of);
/// with no window manager the window simply covers its monitor. Every press comes from the input
/// extension where the server has it.
/// </summary>
internal sealed class X11DesktopWindow : IDesktopWindow
{
    private readonly XConnection _x;
    private readonly X11GameWindow _window;
    private Rectangle? _coveredFrom;

    private X11DesktopWindow(XConnection x, X11GameWindow window, IPressSource presses)
    {
        _x = x;
        _window = window;
        Presses = presses;
    }

    public IPressSource Presses { get; }

    public bool IsFullscreen => _coveredFrom != null || _window.IsFullscreen;

    public bool IsMaximized => _coveredFrom == null && _window.IsMaximized;

    /// <summary>Finds the window of this process on the connection (which stays the caller's); null when it is not there.</summary>
    public static X11DesktopWindow? Open(XConnection x)
    {
        X11GameWindow? window = X11GameWindow.Find(x, Environment.ProcessId);
        if (window == null)
        {
            Log.Notice("the game's window was not found on the X server; the window library alone is used");
            return null;
        }

        IPressSource presses = (IPressSource?)XInputPresses.Open(x, window) ?? new PolledPresses();
        Log.Info($"X window {window}: presses from {(presses is XInputPresses ? "the X input extension" : "the window library")}");
        return new X11DesktopWindow(x, window, presses);
    }

    public List<Rectangle> Monitors() => _window.Monitors();

    public Rectangle WorkArea(Rectangle monitor) => _window.WorkArea(monitor);

    public void SetFullscreen(bool on, Rectangle windowed)
    {
        if (on == IsFullscreen)
        {
            return;
        }

        if (_coveredFrom is Rectangle before)
        {
            _coveredFrom = null;
            RL.SetWindowSize(before.Width, before.Height);
            RL.SetWindowPosition(before.X, before.Y);
        }
        else if (_window.ManagerDoesFullscreen())
        {
            _window.RequestFullscreen(on);
        }
        else if (on)
        {
            Cover(windowed);
        }
    }

    public void Maximize() => RL.MaximizeWindow();

    public void Pump() => _x.Pump();

    public void Dispose() => Presses.Dispose();

    /// <summary>No window manager to ask: the window takes the whole monitor it is on, and gives it back later.</summary>
    private void Cover(Rectangle window)
    {
        List<Rectangle> monitors = Monitors();
        Rectangle monitor = monitors[WindowFit.MonitorOf(window, monitors)];
        _coveredFrom = window;
        RL.SetWindowPosition(monitor.X, monitor.Y);
        RL.SetWindowSize(monitor.Width, monitor.Height);
    }
}
