using System.Numerics;
using Tessaloon.Platform.Backends.Raylib;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// Every press and release of the main button as the X server saw it: the input extension's raw
/// button events on the game's own connection, which come one by one however fast they follow each
/// other (two clicks on one spot inside one poll, remote desktops, dwell clickers, automation). Raw
/// events carry no window, so a press counts when the pointer is over the game's window (not its
/// frame, not a window in front of it), and the release of a counted press counts wherever the
/// pointer is. Should the server's stream and the window library's state disagree for two polls
/// running, the window library's state wins.
/// </summary>
internal sealed unsafe class XInputPresses : IPressSource, IXEventSink
{
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int MainButton = 1;

    private readonly XConnection _x;
    private readonly X11GameWindow _window;
    private readonly int _opcode;
    private readonly byte[] _buttonMap = new byte[256];
    private readonly Queue<bool> _arrived = new();
    private bool _held;
    private int _disagreeing;

    private XInputPresses(XConnection x, X11GameWindow window, int opcode)
    {
        _x = x;
        _window = window;
        _opcode = opcode;
        ReadButtonMap();
        x.AddSink(this);
    }

    /// <summary>Presses and releases seen this run (tests and the log).</summary>
    public int Seen { get; private set; }

    /// <summary>Selects the raw button events on the root window; null when the server lacks input extension 2.1 or later.</summary>
    public static XInputPresses? Open(XConnection x, X11GameWindow window)
    {
        try
        {
            if (Xlib.XQueryExtension(x.Display, "XInputExtension", out int opcode, out _, out _) == 0)
            {
                return null;
            }

            // 2.1 and later deliver raw events whoever holds the pointer grab.
            int major = 2;
            int minor = 2;
            if (Xlib.XIQueryVersion(x.Display, ref major, ref minor) != 0 || (major == 2 && minor < 1) || major < 2)
            {
                return null;
            }

            byte* mask = stackalloc byte[3];
            mask[0] = 0;
            mask[1] = 1 << (RawButtonPress & 7);
            mask[2] = 1 << (RawButtonRelease & 7);
            var selection = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = mask };
            if (Xlib.XISelectEvents(x.Display, x.Root, &selection, 1) != 0)
            {
                return null;
            }

            x.Flush();
            return new XInputPresses(x, window, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Notice($"presses from the window library only: {e.Message}");
            return null;
        }
    }

    public bool Take(ref XEvent e)
    {
        if (e.Type != Xlib.GenericEvent || e.CookieExtension != _opcode)
        {
            return false;
        }

        fixed (XEvent* cookie = &e)
        {
            if (Xlib.XGetEventData(_x.Display, cookie) == 0)
            {
                return true;
            }

            try
            {
                // XIRawEvent: the button's number sits after type, serial, send_event, display, extension, evtype, time, deviceid and sourceid.
                int type = e.CookieType;
                int button = *(int*)((byte*)e.CookieData + 56);
                if ((type == RawButtonPress || type == RawButtonRelease) && Mapped(button) == MainButton)
                {
                    _arrived.Enqueue(type == RawButtonPress);
                }
            }
            finally
            {
                Xlib.XFreeEventData(_x.Display, cookie);
            }
        }

        return true;
    }

    public void Collect(in PointerPoll poll, Vector2 pixel, List<PressEdge> edges)
    {
        _x.Pump();
        if (_arrived.Count > 0)
        {
            TakeArrived(edges);
            _disagreeing = 0;
            return;
        }

        // A stream that missed something (a grab of another client's, a device that sends no raw
        // events): after two polls of disagreement, the window library's state is taken.
        _disagreeing = poll.IsDown != _held ? _disagreeing + 1 : 0;
        if (_disagreeing >= 2)
        {
            _held = poll.IsDown;
            _disagreeing = 0;
            edges.Add(new PressEdge(_held, pixel));
        }
    }

    public void Dispose() => _x.RemoveSink(this);

    private void TakeArrived(List<PressEdge> edges)
    {
        // The pointer now: as new as the last event, and where every press of a click without motion was.
        // Over the window's own pixels only: a press on the frame's title bar is the window manager's.
        bool over = _window.PointerOver(out int x, out int y) && x >= 0 && y >= 0 && x < Screen.WindowWidth && y < Screen.WindowHeight;
        var at = new Vector2(x, y);
        while (_arrived.TryDequeue(out bool down))
        {
            Seen++;
            if (down && !_held && over)
            {
                _held = true;
                edges.Add(new PressEdge(true, at));
            }
            else if (!down && _held)
            {
                _held = false;
                edges.Add(new PressEdge(false, at));
            }
        }
    }

    private int Mapped(int physical) => physical is > 0 and <= 255 && _buttonMap[physical - 1] != 0 ? _buttonMap[physical - 1] : physical;

    private void ReadButtonMap()
    {
        fixed (byte* map = _buttonMap)
        {
            Xlib.XGetPointerMapping(_x.Display, map, _buttonMap.Length);
        }
    }
}
