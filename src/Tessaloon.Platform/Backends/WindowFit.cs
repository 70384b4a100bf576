using System.Drawing;

namespace Tessaloon.Platform.Backends;

/// <summary>
/// Where a window goes on the monitors: the first window's size and place in a work area, and a
/// remembered window pulled back onto the nearest monitor it fits. Rectangles are in screen units,
/// window sizes in points; <c>scale</c> is screen units a point.
/// </summary>
public static class WindowFit
{
    /// <summary>Room left around the first window (points): the window manager's frame and a little air.</summary>
    public const int MarginPoints = 32;

    /// <summary>
    /// The largest window of <paramref name="wanted"/>'s shape, no larger than it, that fits in
    /// <paramref name="workArea"/> with <see cref="MarginPoints"/> on every side (never below
    /// <paramref name="minimum"/>), centred in the work area. The size is in points, the place in screen units.
    /// </summary>
    public static (Size Points, Point At) FirstWindow(Size wanted, Rectangle workArea, float scale, Size minimum)
    {
        float margin = MarginPoints * scale;
        float roomW = Math.Max(1f, (workArea.Width - (2 * margin)) / scale);
        float roomH = Math.Max(1f, (workArea.Height - (2 * margin)) / scale);
        float shrink = MathF.Min(1f, MathF.Min(roomW / wanted.Width, roomH / wanted.Height));
        var size = new Size((int)MathF.Floor(wanted.Width * shrink), (int)MathF.Floor(wanted.Height * shrink));
        if (size.Width < minimum.Width || size.Height < minimum.Height)
        {
            float grow = MathF.Max((float)minimum.Width / Math.Max(1, size.Width), (float)minimum.Height / Math.Max(1, size.Height));
            size = new Size((int)MathF.Ceiling(size.Width * grow), (int)MathF.Ceiling(size.Height * grow));
        }

        return (size, Centred(size, workArea, scale));
    }

    /// <summary>The top-left corner that centres a window of <paramref name="points"/> in <paramref name="area"/>.</summary>
    public static Point Centred(Size points, Rectangle area, float scale)
    {
        Size units = Units(points, scale);
        return new Point(area.X + ((area.Width - units.Width) / 2), area.Y + Math.Max(0, (area.Height - units.Height) / 2));
    }

    /// <summary>
    /// The place, on the monitor nearest the remembered window (the one it overlaps most, else the
    /// closest), that keeps its size and moves it the least to lie wholly in that monitor's work area
    /// (else on the monitor itself); further monitors are tried when it fits none nearer. Null when its
    /// size fits no monitor at all.
    /// </summary>
    public static Point? PullBack(WindowPlacement p, IReadOnlyList<Rectangle> monitors, IReadOnlyList<Rectangle> workAreas, float scale)
    {
        Size units = Units(new Size(p.Width, p.Height), scale);
        var window = new Rectangle(new Point(p.X, p.Y), units);
        var order = new List<int>();
        for (int i = 0; i < monitors.Count; i++)
        {
            order.Add(i);
        }

        order.Sort((a, b) => Nearness(window, monitors[b]).CompareTo(Nearness(window, monitors[a])));
        foreach (int i in order)
        {
            Rectangle area = i < workAreas.Count ? workAreas[i] : monitors[i];
            if (Fits(units, area))
            {
                return Clamp(window, area);
            }

            if (Fits(units, monitors[i]))
            {
                return Clamp(window, monitors[i]);
            }
        }

        return null;
    }

    /// <summary>The monitor that holds the middle of <paramref name="window"/>, else the one nearest it.</summary>
    public static int MonitorOf(Rectangle window, IReadOnlyList<Rectangle> monitors)
    {
        int best = 0;
        for (int i = 1; i < monitors.Count; i++)
        {
            if (Nearness(window, monitors[i]) > Nearness(window, monitors[best]))
            {
                best = i;
            }
        }

        return best;
    }

    public static Size Units(Size points, float scale) =>
        new((int)MathF.Round(points.Width * scale), (int)MathF.Round(points.Height * scale));

    private static bool Fits(Size units, Rectangle area) => units.Width <= area.Width && units.Height <= area.Height;

    private static Point Clamp(Rectangle window, Rectangle area) => new(
        Math.Clamp(window.X, area.X, area.Right - window.Width),
        Math.Clamp(window.Y, area.Y, area.Bottom - window.Height));

    /// <summary>Higher is nearer: the overlap's area when they overlap, else minus the squared gap between centres.</summary>
    private static double Nearness(Rectangle window, Rectangle monitor)
    {
        Rectangle overlap = Rectangle.Intersect(window, monitor);
        if (overlap.Width > 0 && overlap.Height > 0)
        {
            return (double)overlap.Width * overlap.Height;
        }

        double dx = (window.X + (window.Width / 2.0)) - (monitor.X + (monitor.Width / 2.0));
        double dy = (window.Y + (window.Height / 2.0)) - (monitor.Y + (monitor.Height / 2.0));
        return -((dx * dx) + (dy * dy));
    }
}
