namespace Tessaloon.Platform.Rendering.Damage;

/// <summary>Whole window pixels, top-left origin: what a scissor box and a damaged area are made of.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;

    public int YMax => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public long Area => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The pixels a rectangle of fractional window coordinates touches, however little.</summary>
    public static PixelRect Covering(float x0, float y0, float x1, float y1)
    {
        // Not a number or beyond any window: treat it as everywhere rather than nowhere.
        if (!(x0 >= -1e6f && y0 >= -1e6f && x1 <= 1e6f && y1 <= 1e6f))
        {
            return new PixelRect(-1_000_000, -1_000_000, 2_000_000, 2_000_000);
        }

        int left = (int)MathF.Floor(x0);
        int top = (int)MathF.Floor(y0);
        return new PixelRect(left, top, (int)MathF.Ceiling(x1) - left, (int)MathF.Ceiling(y1) - top);
    }

    public PixelRect Intersect(PixelRect o)
    {
        int x = Math.Max(X, o.X);
        int y = Math.Max(Y, o.Y);
        int xMax = Math.Min(XMax, o.XMax);
        int yMax = Math.Min(YMax, o.YMax);
        return xMax > x && yMax > y ? new PixelRect(x, y, xMax - x, yMax - y) : default;
    }

    public bool Intersects(PixelRect o) => !IsEmpty && !o.IsEmpty && X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty)
        {
            return o;
        }

        if (o.IsEmpty)
        {
            return this;
        }

        int x = Math.Min(X, o.X);
        int y = Math.Min(Y, o.Y);
        return new PixelRect(x, y, Math.Max(XMax, o.XMax) - x, Math.Max(YMax, o.YMax) - y);
    }

    public bool Contains(PixelRect o) => o.IsEmpty || (o.X >= X && o.Y >= Y && o.XMax <= XMax && o.YMax <= YMax);

    /// <summary>Grown by <paramref name="by"/> pixels on every side.</summary>
    public PixelRect Inflate(int by) => IsEmpty ? this : new PixelRect(X - by, Y - by, Width + (2 * by), Height + (2 * by));
}
