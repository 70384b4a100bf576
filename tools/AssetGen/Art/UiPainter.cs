using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>White interface shapes that the game tints: pills, cards, discs and bars.</summary>
internal static class UiPainter
{
    /// <summary>A 128 x 64 capsule, radius 32; a faint lower shade gives the button some body.</summary>
    public static RgbaImage Pill() => RgbaImage.Render(128, 64, p =>
    {
        double d = Sdf.RoundBox(p - new Vec2(64, 32), new Vec2(64, 32), 32);
        return Shaded(d, p.Y, 64);
    });

    /// <summary>A 128 x 128 card with 32 px corners.</summary>
    public static RgbaImage Panel() => RgbaImage.Render(128, 128, p =>
    {
        double d = Sdf.RoundBox(p - new Vec2(64, 64), new Vec2(64, 64), 32);
        return Rgba.White.WithAlpha(MathUtil.Coverage(d, 1.0));
    });

    public static RgbaImage CircleButton() => RgbaImage.Render(96, 96, p =>
    {
        double d = Sdf.Circle(p - new Vec2(48, 48), 47.5);
        return Shaded(d, p.Y, 96);
    });

    public static RgbaImage White() => RgbaImage.Render(4, 4, _ => Rgba.White, 1);

    /// <summary>A 32 x 64 bar with 12 px corners for the score graph.</summary>
    public static RgbaImage Bar() => RgbaImage.Render(32, 64, p =>
    {
        double d = Sdf.RoundBox(p - new Vec2(16, 32), new Vec2(16, 32), 12);
        return Rgba.White.WithAlpha(MathUtil.Coverage(d, 1.0));
    });

    public static RgbaImage Dot() => RgbaImage.Render(24, 24, p =>
    {
        double d = Sdf.Circle(p - new Vec2(12, 12), 11.5);
        return Rgba.White.WithAlpha(MathUtil.Coverage(d, 1.0));
    });

    /// <summary>
    /// The focus ring: a 256 x 128 stadium outline, nine-sliced at 64 px, whose 8 px line lies 12 px in
    /// from the edge with a soft glow fading out to it. Drawn white; the game tints it.
    /// </summary>
    public static RgbaImage FocusRing() => RgbaImage.Render(256, 128, p =>
    {
        const double glow = 12, line = 8;
        double d = Sdf.RoundBox(p - new Vec2(128, 64), new Vec2(128, 64), 64);
        double centre = -(glow + (line / 2));
        double stroke = MathUtil.Coverage(Math.Abs(d - centre) - (line / 2), 1.0);
        double fade = d > centre ? 1 - MathUtil.Clamp01((d - centre - (line / 2)) / glow) : 0;
        return Rgba.White.WithAlpha(Math.Max(stroke, 0.4 * fade * fade));
    });

    private static Rgba Shaded(double d, double y, double height)
    {
        double coverage = MathUtil.Coverage(d, 1.0);
        // The lowest part dims a little, like the lip of a soft candy button.
        double lip = MathUtil.SmoothStep(height * 0.7, height, y);
        double level = 1 - (0.1 * lip);
        return new Rgba(level, level, level, coverage);
    }
}
