using System.Drawing;

namespace Tessaloon.Platform.Backends.X11;

/// <summary>
/// The monitors as the X server lists them (RandR's monitors, which also name the parts of one large
/// screen that the user marked as monitors), and the work area the window manager leaves free of
/// panels. Falls back to the whole screen as one monitor.
/// </summary>
internal static unsafe class X11Monitors
{
    /// <summary>Monitors in pixels, the primary first.</summary>
    public static List<Rectangle> List(XConnection x)
    {
        var list = new List<Rectangle>();
        try
        {
            IntPtr monitors = Xlib.XRRGetMonitors(x.Display, x.Root, 1, out int count);
            if (monitors != IntPtr.Zero)
            {
                for (int i = 0; i < count; i++)
                {
                    // XRRMonitorInfo: name, primary, automatic, noutput, x, y, width, height, mwidth, mheight, outputs.
                    byte* m = (byte*)monitors + (i * 56);
                    var rect = new Rectangle(*(int*)(m + 20), *(int*)(m + 24), *(int*)(m + 28), *(int*)(m + 32));
                    if (rect.Width > 0 && rect.Height > 0)
                    {
                        list.Insert(*(int*)(m + 8) != 0 ? 0 : list.Count, rect);
                    }
                }

                Xlib.XRRFreeMonitors(monitors);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No RandR library: the whole screen below.
        }

        if (list.Count == 0)
        {
            list.Add(new Rectangle(0, 0, Xlib.XDisplayWidth(x.Display, x.Screen), Xlib.XDisplayHeight(x.Display, x.Screen)));
        }

        return list;
    }

    /// <summary>
    /// The part of <paramref name="monitor"/> the window manager leaves to windows (its _NET_WORKAREA
    /// for the current desktop, which spans all monitors, cut to this one); the monitor itself without one.
    /// </summary>
    public static Rectangle WorkArea(XConnection x, Rectangle monitor)
    {
        nuint[] areas = x.Property32(x.Root, x.Atom("_NET_WORKAREA"), Xlib.XaCardinal);
        if (areas.Length < 4)
        {
            return monitor;
        }

        nuint[] current = x.Property32(x.Root, x.Atom("_NET_CURRENT_DESKTOP"), Xlib.XaCardinal);
        int desktop = current.Length > 0 && ((int)current[0] * 4) + 3 < areas.Length ? (int)current[0] : 0;
        var area = new Rectangle((int)areas[desktop * 4], (int)areas[(desktop * 4) + 1], (int)areas[(desktop * 4) + 2], (int)areas[(desktop * 4) + 3]);
        Rectangle cut = Rectangle.Intersect(area, monitor);
        return cut.Width > 0 && cut.Height > 0 ? cut : monitor;
    }
}
