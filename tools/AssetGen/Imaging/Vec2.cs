namespace AssetGen.Imaging;

/// <summary>A 2D point or direction in pixel space (y grows downwards).</summary>
internal readonly record struct Vec2(double X, double Y)
{
    public double Length => Math.Sqrt((X * X) + (Y * Y));

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.X - b.X, a.Y - b.Y);

    public static Vec2 operator -(Vec2 a) => new(-a.X, -a.Y);

    public static Vec2 operator *(Vec2 a, double s) => new(a.X * s, a.Y * s);

    public static Vec2 operator /(Vec2 a, double s) => new(a.X / s, a.Y / s);

    public static double Dot(Vec2 a, Vec2 b) => (a.X * b.X) + (a.Y * b.Y);

    public Vec2 Abs() => new(Math.Abs(X), Math.Abs(Y));

    /// <summary>Rotates by <paramref name="radians"/> (clockwise on screen, since y points down).</summary>
    public Vec2 Rotate(double radians)
    {
        double c = Math.Cos(radians);
        double s = Math.Sin(radians);
        return new Vec2((X * c) - (Y * s), (X * s) + (Y * c));
    }
}
