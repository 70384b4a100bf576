using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>Particles and glows of the clear and star effects. White ones are tinted by the game.</summary>
internal static class EffectPainter
{
    private static readonly Rgba Glow = Rgba.FromHex(0xFFE89A);

    /// <summary>A small faceted chocolate splinter.</summary>
    public static RgbaImage Shard() => RgbaImage.Render(32, 32, p =>
    {
        Vec2 a = new(4, 9), b = new(28, 4), c = new(15, 29);
        double d = Sdf.Triangle(p, a, b, c) + 0.8;
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        // Two facets split along the ridge from the top right point to the opposite side.
        Vec2 ridgeEnd = (a + c) / 2;
        double side = ((ridgeEnd.X - b.X) * (p.Y - b.Y)) - ((ridgeEnd.Y - b.Y) * (p.X - b.X));
        Rgba facet = side > 0 ? Rgba.FromHex(0x9A623F) : Rgba.FromHex(0x5E3621);
        double edgeLight = MathUtil.SmoothStep(-2.2, 0, d) * 0.25;
        return Rgba.Lerp(facet, Rgba.FromHex(0xC08A60), edgeLight).WithAlpha(coverage);
    });

    /// <summary>A golden five-point star with a warm halo.</summary>
    public static RgbaImage Star() => RgbaImage.Render(64, 64, p =>
    {
        Vec2 centre = new(32, 33.5);
        double shape(Vec2 q) => Sdf.Star5(q - centre, 21, 0.5) - 1.5;
        double d = shape(p);

        double halo = Math.Exp(-Math.Pow(Math.Max(d, 0) / 6.5, 2)) * MathUtil.SmoothStep(31, 24, (p - centre).Length);
        var glow = Glow.WithAlpha(0.75 * halo);

        double t = MathUtil.Clamp01((p.Y - 12) / 44);
        Rgba body = Rgba.Lerp(Rgba.FromHex(0xFFE066), Rgba.FromHex(0xF5A623), t);
        Rgba star = Puffy.Paint(shape, p, body, 5, 3.5, ambient: 0.55, gloss: 0.6, shininess: 20);
        double outline = MathUtil.SmoothStep(-1.6, -0.2, d) * 0.45;
        star = Rgba.Lerp(star, Rgba.FromHex(0xD9801A).WithAlpha(star.A), outline);
        return Rgba.Over(star, glow);
    });

    /// <summary>A soft ring with a faint inner fill and rays, for bursts that scale up and fade.</summary>
    public static RgbaImage Burst() => RgbaImage.Render(128, 128, p =>
    {
        Vec2 q = p - new Vec2(64, 64);
        double r = q.Length;
        double ring = Math.Exp(-Math.Pow((r - 46) / 7, 2));
        double fill = 0.22 * Math.Exp(-Math.Pow(r / 38, 2));
        double angle = Math.Atan2(q.Y, q.X);
        double rays = Math.Pow(Math.Max(0, Math.Cos(angle * 6)), 12) * 0.35 * MathUtil.SmoothStep(14, 30, r) * MathUtil.SmoothStep(62, 44, r);
        double fade = MathUtil.SmoothStep(64, 56, r);
        return Rgba.White.WithAlpha(MathUtil.Clamp01(ring + fill + rays) * fade);
    });

    /// <summary>A soft white dot with a bright core.</summary>
    public static RgbaImage Spark() => RgbaImage.Render(32, 32, p =>
    {
        double r = (p - new Vec2(16, 16)).Length;
        double core = MathUtil.SmoothStep(5, 2.5, r);
        double glow = Math.Pow(MathUtil.SmoothStep(16, 0, r), 2.2);
        return Rgba.White.WithAlpha(MathUtil.Clamp01(core + (0.85 * glow)));
    });

    /// <summary>A disc with a feathered edge.</summary>
    public static RgbaImage Circle() => RgbaImage.Render(64, 64, p =>
    {
        double r = (p - new Vec2(32, 32)).Length;
        return Rgba.White.WithAlpha(MathUtil.SmoothStep(31.5, 25, r));
    });
}
