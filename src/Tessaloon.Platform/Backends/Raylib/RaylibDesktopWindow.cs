using Rectangle = System.Drawing.Rectangle;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// The desktop as the window library alone shows it (Windows, macOS, and X11 without the game's own
/// connection). Full screen is the library's borderless window over the monitor, without the
/// "always on top" it adds, so a window the player switches to comes in front.
/// </summary>
internal sealed class RaylibDesktopWindow : IDesktopWindow
{
    public IPressSource Presses { get; } = new PolledPresses();

    public bool IsFullscreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool IsMaximized => RL.IsWindowMaximized();

    public List<Rectangle> Monitors()
    {
        var list = new List<Rectangle>();
        int count = RL.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            Vector2 at = RL.GetMonitorPosition(i);
            list.Add(new Rectangle((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        return list;
    }

    public Rectangle WorkArea(Rectangle monitor) => monitor;

    public void SetFullscreen(bool on, Rectangle windowed)
    {
        if (on != IsFullscreen)
        {
            RL.ToggleBorderlessWindowed();
        }

        if (RL.IsWindowState(ConfigFlags.TopmostWindow))
        {
            RL.ClearWindowState(ConfigFlags.TopmostWindow);
        }
    }

    public void Maximize() => RL.MaximizeWindow();

    public void Pump()
    {
    }

    public void Dispose() => Presses.Dispose();
}
