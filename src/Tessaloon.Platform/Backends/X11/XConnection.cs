using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// A connection of the game's own to the X server, beside the window library's: for what that
/// library does not offer (every button press, the window manager's states, the clipboard's
/// pictures). Used from the main thread only; its errors are counted, never fatal.
/// </summary>
internal sealed unsafe class XConnection : IDisposable
{
    private static readonly List<IntPtr> OwnDisplays = new();
    private static IntPtr _previousHandler;
    private static bool _handlerInstalled;
    private static int _errors;

    private readonly Dictionary<string, nuint> _atoms = new(StringComparer.Ordinal);
    private readonly List<IXEventSink> _sinks = new();

    private XConnection(IntPtr display)
    {
        Display = display;
        Root = Xlib.XDefaultRootWindow(display);
        Screen = Xlib.XDefaultScreen(display);
    }

    public IntPtr Display { get; private set; }

    public nuint Root { get; }

    public int Screen { get; }

    /// <summary>X errors on the game's own connections since start (a window that went away, a refused request).</summary>
    public static int Errors => Volatile.Read(ref _errors);

    /// <summary>Opens a connection to DISPLAY; null off X11 or when there is none.</summary>
    public static XConnection? Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        try
        {
            IntPtr display = Xlib.XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            InstallErrorHandler(display);
            return new XConnection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Notice($"no X connection of the game's own: {e.Message}");
            return null;
        }
    }

    public nuint Atom(string name)
    {
        if (!_atoms.TryGetValue(name, out nuint atom))
        {
            atom = Xlib.XInternAtom(Display, name, 0);
            _atoms[name] = atom;
        }

        return atom;
    }

    public void AddSink(IXEventSink sink) => _sinks.Add(sink);

    public void RemoveSink(IXEventSink sink) => _sinks.Remove(sink);

    /// <summary>Reads and hands out every event that has arrived; never waits.</summary>
    public void Pump()
    {
        while (Display != IntPtr.Zero && Xlib.XPending(Display) > 0)
        {
            ReadOne();
        }
    }

    /// <summary>Waits up to <paramref name="milliseconds"/> for an event, then hands out what arrived; false when none came.</summary>
    public bool PumpWaiting(int milliseconds)
    {
        if (Display == IntPtr.Zero)
        {
            return false;
        }

        Xlib.XFlush(Display);
        if (Xlib.XPending(Display) == 0)
        {
            var fd = new PollFd { Fd = Xlib.XConnectionNumber(Display), Events = PollFd.In };
            if (Xlib.Poll(&fd, 1, Math.Max(0, milliseconds)) <= 0)
            {
                return false;
            }
        }

        bool any = false;
        while (Xlib.XPending(Display) > 0)
        {
            ReadOne();
            any = true;
        }

        return any;
    }

    public void Flush() => Xlib.XFlush(Display);

    /// <summary>Waits until the server has done every request sent (and reported its errors).</summary>
    public void Sync() => Xlib.XSync(Display, 0);

    /// <summary>A property's 32-bit items (CARDINAL, ATOM, WINDOW), or an empty array.</summary>
    public nuint[] Property32(nuint window, nuint property, nuint type, int max = 1024)
    {
        if (Xlib.XGetWindowProperty(Display, window, property, 0, max, 0, type, out nuint actual, out int format, out nuint count, out _, out IntPtr data) != 0)
        {
            return [];
        }

        try
        {
            if (data == IntPtr.Zero || format != 32 || (type != Xlib.AnyPropertyType && actual != type))
            {
                return [];
            }

            // Format 32 items come as C longs.
            var items = new nuint[(int)count];
            new ReadOnlySpan<nuint>((void*)data, (int)count).CopyTo(items);
            return items;
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                Xlib.XFree(data);
            }
        }
    }

    /// <summary>A property's bytes (format 8) of any type, at most <paramref name="maxBytes"/>; null when absent.</summary>
    public byte[]? Property8(nuint window, nuint property, int maxBytes, out nuint type)
    {
        type = Xlib.None;
        if (Xlib.XGetWindowProperty(Display, window, property, 0, (maxBytes + 3) / 4, 0, Xlib.AnyPropertyType, out type, out int format, out nuint count, out _, out IntPtr data) != 0)
        {
            return null;
        }

        try
        {
            return data == IntPtr.Zero || format != 8 ? null : new ReadOnlySpan<byte>((void*)data, (int)Math.Min(count, (nuint)maxBytes)).ToArray();
        }
        finally
        {
            if (data != IntPtr.Zero)
            {
                Xlib.XFree(data);
            }
        }
    }

    public void Dispose()
    {
        if (Display == IntPtr.Zero)
        {
            return;
        }

        IntPtr display = Display;
        Display = IntPtr.Zero;
        _sinks.Clear();
        Xlib.XCloseDisplay(display);
        lock (OwnDisplays)
        {
            OwnDisplays.Remove(display);
        }
    }

    private void ReadOne()
    {
        XEvent e;
        Xlib.XNextEvent(Display, &e);
        for (int i = 0; i < _sinks.Count; i++)
        {
            if (_sinks[i].Take(ref e))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Xlib's default error handler ends the process: a requestor's window that went away must not
    /// end the game. Errors on other connections (the window library's) go to the handler as before.
    /// </summary>
    private static void InstallErrorHandler(IntPtr display)
    {
        lock (OwnDisplays)
        {
            OwnDisplays.Add(display);
            if (!_handlerInstalled)
            {
                _previousHandler = Xlib.XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnError);
                _handlerInstalled = true;
            }
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, IntPtr error)
    {
        bool ours;
        lock (OwnDisplays)
        {
            ours = OwnDisplays.Contains(display);
        }

        if (ours || _previousHandler == IntPtr.Zero)
        {
            Interlocked.Increment(ref _errors);
            return 0;
        }

        return ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)_previousHandler)(display, error);
    }
}
