/*
 * Holds a colour whose RGB is not multiplied by its alpha, with helpers that return new values
 * rather than change the existing one. Channels may leave 0..1 after Scale or Lerp, and Clamped
 * brings them back.
 */
namespace AssetGen.Imaging;

/// <summary>A straight-alpha colour with channels in 0..1.</summary>
internal readonly record struct Rgba(double R, double G, double B, double A)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1, 1);

    public static Rgba FromHex(uint rgb, double alpha = 1) =>
        new(((rgb >> 16) & 0xFF) / 255.0, ((rgb >> 8) & 0xFF) / 255.0, (rgb & 0xFF) / 255.0, alpha);

    public Rgba WithAlpha(double alpha) => new(R, G, B, alpha);

    public Rgba Scale(double k) => new(R * k, G * k, B * k, A);

    public Rgba Clamped() => new(MathUtil.Clamp01(R), MathUtil.Clamp01(G), MathUtil.Clamp01(B), MathUtil.Clamp01(A));

    public static Rgba Lerp(Rgba a, Rgba b, double t) =>
        new(MathUtil.Mix(a.R, b.R, t), MathUtil.Mix(a.G, b.G, t), MathUtil.Mix(a.B, b.B, t), MathUtil.Mix(a.A, b.A, t));

    /// <summary>Paints <paramref name="top"/> over <paramref name="bottom"/> (Porter-Duff over, straight alpha).</summary>
    public static Rgba Over(Rgba top, Rgba bottom)
    {
        // A half-opaque top over an opaque bottom gives a = 0.5 + 1 * 0.5 = 1, with both colours
        // weighted 0.5.
        double a = top.A + (bottom.A * (1 - top.A));
        // Stops the division below from dividing by zero when both layers are invisible.
        if (a <= 1e-9)
        {
            return Transparent;
        }

        double wb = bottom.A * (1 - top.A);
        return new Rgba(
            ((top.R * top.A) + (bottom.R * wb)) / a,
            ((top.G * top.A) + (bottom.G * wb)) / a,
            ((top.B * top.A) + (bottom.B * wb)) / a,
            a);
    }
}
