using System.Drawing;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// The game's window as the X server and the window manager see it, through the game's own
/// connection: which window it is, the states the window manager gave it (full screen, maximised),
/// asking for full screen the standard way, and whether the pointer is over it.
/// </summary>
internal sealed class X11GameWindow : IXEventSink
{
    private const nuint StateRemove = 0;
    private const nuint StateAdd = 1;
    private const nuint FromApplication = 1;

    private readonly XConnection _x;
    private readonly nuint _stateAtom;
    private bool _stateKnown;
    private bool _fullscreen;
    private bool _maximized;

    private X11GameWindow(XConnection x, nuint window)
    {
        _x = x;
        Window = window;
        _stateAtom = x.Atom("_NET_WM_STATE");
        Xlib.XSelectInput(x.Display, window, (nint)Xlib.PropertyChangeMask);
        x.AddSink(this);
    }

    public nuint Window { get; }

    /// <summary>The window manager shows the window full screen (_NET_WM_STATE_FULLSCREEN).</summary>
    public bool IsFullscreen
    {
        get
        {
            ReadState();
            return _fullscreen;
        }
    }

    /// <summary>The window manager shows the window maximised both ways.</summary>
    public bool IsMaximized
    {
        get
        {
            ReadState();
            return _maximized;
        }
    }

    /// <summary>The window of this process (found by its _NET_WM_PID among the top-level windows), or null.</summary>
    public static X11GameWindow? Find(XConnection x, int pid)
    {
        if (Xlib.XQueryTree(x.Display, x.Root, out _, out _, out IntPtr children, out uint count) == 0 || children == IntPtr.Zero)
        {
            return null;
        }

        try
        {
            nuint pidAtom = x.Atom("_NET_WM_PID");
            for (int i = 0; i < count; i++)
            {
                nuint w = ChildAt(children, i);
                nuint[] owner = x.Property32(w, pidAtom, Xlib.XaCardinal, 1);
                if (owner.Length == 1 && (int)owner[0] == pid)
                {
                    return new X11GameWindow(x, w);
                }
            }

            return null;
        }
        finally
        {
            Xlib.XFree(children);
        }
    }

    /// <summary>True when a window manager runs that shows windows full screen when asked.</summary>
    public bool ManagerDoesFullscreen()
    {
        nuint check = _x.Atom("_NET_SUPPORTING_WM_CHECK");
        nuint[] wm = _x.Property32(_x.Root, check, Xlib.XaWindow, 1);
        if (wm.Length != 1 || wm[0] == Xlib.None)
        {
            return false;
        }

        // A manager that died leaves the root's property behind; its own window then lacks the echo.
        nuint[] echo = _x.Property32(wm[0], check, Xlib.XaWindow, 1);
        if (echo.Length != 1 || echo[0] != wm[0])
        {
            return false;
        }

        return Array.IndexOf(_x.Property32(_x.Root, _x.Atom("_NET_SUPPORTED"), Xlib.XaAtom), _x.Atom("_NET_WM_STATE_FULLSCREEN")) >= 0;
    }

    /// <summary>Asks the window manager to show the window full screen, or no longer.</summary>
    public unsafe void RequestFullscreen(bool on)
    {
        var e = new XEvent
        {
            Type = Xlib.ClientMessage,
            Window = Window,
            Word40 = _stateAtom,
            Word48 = 32,
            Word56 = on ? StateAdd : StateRemove,
            Word64 = _x.Atom("_NET_WM_STATE_FULLSCREEN"),
            Word72 = 0,
            Word80 = FromApplication,
        };
        Xlib.XSendEvent(_x.Display, _x.Root, 0, (nint)(Xlib.SubstructureRedirectMask | Xlib.SubstructureNotifyMask), &e);
        _x.Flush();
        _stateKnown = false;
    }

    /// <summary>
    /// Where the pointer is in the window (pixels), and whether it is over the window itself and not
    /// over another window in front of it.
    /// </summary>
    public bool PointerOver(out int x, out int y)
    {
        x = 0;
        y = 0;
        if (Xlib.XQueryPointer(_x.Display, _x.Root, out _, out nuint top, out _, out _, out _, out _, out _) == 0)
        {
            return false;
        }

        if (Xlib.XQueryPointer(_x.Display, Window, out _, out _, out _, out _, out x, out y, out _) == 0)
        {
            return false;
        }

        return top != Xlib.None && top == TopLevel();
    }

    public bool Take(ref XEvent e)
    {
        if (e.Type == Xlib.PropertyNotify && e.Window == Window)
        {
            if (e.Word40 == _stateAtom)
            {
                _stateKnown = false;
            }

            return true;
        }

        return false;
    }

    private static unsafe nuint ChildAt(IntPtr children, int i) => ((nuint*)children)[i];

    /// <summary>The window itself, or the frame the window manager put around it: the ancestor just below the root.</summary>
    private nuint TopLevel()
    {
        nuint w = Window;
        for (int depth = 0; depth < 8; depth++)
        {
            if (Xlib.XQueryTree(_x.Display, w, out nuint root, out nuint parent, out IntPtr children, out _) == 0)
            {
                return Xlib.None;
            }

            if (children != IntPtr.Zero)
            {
                Xlib.XFree(children);
            }

            if (parent == root || parent == Xlib.None)
            {
                return w;
            }

            w = parent;
        }

        return w;
    }

    private void ReadState()
    {
        if (_stateKnown)
        {
            return;
        }

        nuint[] states = _x.Property32(Window, _stateAtom, Xlib.XaAtom);
        _fullscreen = Array.IndexOf(states, _x.Atom("_NET_WM_STATE_FULLSCREEN")) >= 0;
        _maximized = Array.IndexOf(states, _x.Atom("_NET_WM_STATE_MAXIMIZED_VERT")) >= 0
            && Array.IndexOf(states, _x.Atom("_NET_WM_STATE_MAXIMIZED_HORZ")) >= 0;
        _stateKnown = true;
    }

    /// <summary>For the log: the window's id.</summary>
    public override string ToString() => $"0x{Window:x}";

    /// <summary>Monitors and work areas through the same connection.</summary>
    public List<Rectangle> Monitors() => X11Monitors.List(_x);

    public Rectangle WorkArea(Rectangle monitor) => X11Monitors.WorkArea(_x, monitor);
}
