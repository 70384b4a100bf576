using System.Drawing;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// What the window needs of the desktop beyond the window library: the monitors and the room the
/// panels leave, full screen as the window manager knows it, the maximised state, and the presses.
/// One for X11, one for the other systems.
/// </summary>
internal interface IDesktopWindow : IDisposable
{
    IPressSource Presses { get; }

    bool IsFullscreen { get; }

    bool IsMaximized { get; }

    /// <summary>The monitors in screen units, the primary first.</summary>
    List<Rectangle> Monitors();

    /// <summary>The part of the monitor free of panels and docks.</summary>
    Rectangle WorkArea(Rectangle monitor);

    /// <summary>Full screen on or off; <paramref name="windowed"/> is the window's rectangle (screen units) to come back to.</summary>
    void SetFullscreen(bool on, Rectangle windowed);

    void Maximize();

    /// <summary>Reads what arrived from the desktop (called after every poll).</summary>
    void Pump();
}
