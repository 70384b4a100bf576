/*
 * Renders a 256 by 256 emblem from one function, Shade, which gives the colour at an image point.
 * Shade converts the point with Local into the bar's own upright coordinates, then lays shadow,
 * chocolate, foil, sleeve, label and sparkles over each other from back to front. The shape
 * methods return signed distances in bar units, negative inside. Relief is sampled around image
 * points instead, so those paths call Local themselves.
 */
using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>The title emblem: a smiling, bitten chocolate bar in a pink paper sleeve with gold foil.</summary>
internal static class LogoPainter
{
    private const double Tilt = 0.14;
    private const double Scale = 1.1;
    private static readonly Vec2 Centre = new(126, 126);
    private static readonly Rgba Chocolate = Rgba.FromHex(0x7E4A2C);
    private static readonly Rgba Sleeve = Rgba.FromHex(0xE9577A);
    private static readonly Rgba Label = Rgba.FromHex(0xFFF4E2);
    private static readonly Rgba Foil = Rgba.FromHex(0xF2C75C);
    private static readonly Rgba Eye = Rgba.FromHex(0x3B2217);
    private static readonly Rgba Blush = Rgba.FromHex(0xFF8FA8);

    public static RgbaImage Paint() => RgbaImage.Render(256, 256, Shade);

    /// <summary>
    /// One bar unit covers 1.1 image pixels, so an edge softened over 1.0 here is slightly wider in
    /// the picture.
    /// </summary>
    private static Vec2 Local(Vec2 p) => (p - Centre).Rotate(Tilt) / Scale;

    private static double Bite(Vec2 b) => Math.Min(
        Math.Min(Sdf.Circle(b - new Vec2(64, -94), 24), Sdf.Circle(b - new Vec2(34, -100), 14)),
        Sdf.Circle(b - new Vec2(74, -64), 13));

    /// <summary>
    /// Max with the negated bite cuts the three overlapping circles out of the top right corner.
    /// </summary>
    private static double Bar(Vec2 b) => Math.Max(Sdf.RoundBox(b, new Vec2(68, 92), 16), -Bite(b));

    /// <summary>
    /// Six squares centred at x -29 and 29 and y -60, -4 and 52, with grooves 10 units wide between
    /// them.
    /// </summary>
    private static double Segments(Vec2 b)
    {
        double d = double.MaxValue;
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 2; column++)
            {
                var centre = new Vec2((column * 58) - 29, (row * 56) - 60);
                d = Math.Min(d, Sdf.RoundBox(b - centre, new Vec2(24, 23), 6));
            }
        }

        // The squares run 3 units past the bar's bitten edge. Their relief is therefore still
        // about 3.4 of 5 high there and the bite looks snapped, not rounded off; PaintChocolate
        // hides the overhang through the bar's coverage.
        return Math.Max(d, -Bite(b) - 3);
    }

    private static double ChocolateHeight(Vec2 p)
    {
        Vec2 b = Local(p);
        return Puffy.Height(Bar(b), 5, 3) + Puffy.Height(Segments(b), 7, 5);
    }

    private static double SleeveShape(Vec2 b) => Sdf.RoundBox(b - new Vec2(0, 62), new Vec2(72, 36), 6);

    private static double FoilShape(Vec2 b)
    {
        // Crinkled top edge: a small zigzag.
        double phase = (b.X / 7) - Math.Floor(b.X / 7);
        // Phase runs from 0 to 1 every 7 units, also for negative X thanks to Floor, so the edge
        // moves between Y 14 and 17.5. The sleeve starts at 26 and leaves that strip of foil
        // showing.
        double zig = 3.5 * Math.Abs((2 * phase) - 1);
        double top = 14 + zig - b.Y;
        return Math.Max(top, Sdf.RoundBox(b, new Vec2(70, 94), 16));
    }

    private static Rgba Shade(Vec2 p)
    {
        Vec2 b = Local(p);

        // The offset is taken before Local, so the shadow falls 7 pixels right and 10 down in the
        // image whatever the tilt.
        double shadowDistance = Math.Min(Bar(Local(p - new Vec2(7, 10))), SleeveShape(Local(p - new Vec2(7, 10))));
        Rgba colour = Rgba.FromHex(0x3A1E10).WithAlpha(0.28 * MathUtil.SmoothStep(8, -8, shadowDistance));

        colour = Rgba.Over(PaintChocolate(p, b), colour);
        colour = Rgba.Over(PaintFoil(b), colour);
        // Puffy samples the shape at points around p to find the slope, so the lambda must accept
        // image points and not b.
        colour = Rgba.Over(Puffy.Paint(q => SleeveShape(Local(q)), p, Sleeve, 8, 3, ambient: 0.55, gloss: 0.2, shininess: 16), colour);
        colour = Rgba.Over(PaintLabel(b), colour);
        colour = Rgba.Over(Sparkle(p, new Vec2(40, 44), 17), colour);
        colour = Rgba.Over(Sparkle(p, new Vec2(62, 22), 8), colour);
        return Rgba.Over(Sparkle(p, new Vec2(222, 196), 11), colour);
    }

    private static Rgba PaintChocolate(Vec2 p, Vec2 b)
    {
        double coverage = MathUtil.Coverage(Bar(b), 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        var normal = Lighting.Normal(ChocolateHeight, p);
        double light = Lighting.Diffuse(normal, 0.42);
        double shine = 0.5 * Lighting.Specular(normal, 36);
        return Lighting.Shade(Chocolate, light, shine).WithAlpha(coverage);
    }

    private static Rgba PaintFoil(Vec2 b)
    {
        double coverage = MathUtil.Coverage(FoilShape(b), 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        // Crumpled foil: bright and dull streaks.
        double streak = 0.5 + (0.5 * Math.Sin((b.X * 0.55) + (Math.Sin(b.X * 0.21) * 2)));
        // Streak stays within 0 to 1 and depends on X alone, so the streaks run along the bar's
        // length.
        Rgba foil = Rgba.Lerp(Foil.Scale(0.78), Rgba.FromHex(0xFFF0B8), streak * 0.8);
        return foil.WithAlpha(coverage);
    }

    private static Rgba PaintLabel(Vec2 b)
    {
        double label = Sdf.RoundBox(b - new Vec2(0, 60), new Vec2(52, 24), 12);
        Rgba colour = Label.WithAlpha(MathUtil.Coverage(label, 1.0));

        foreach (double side in new[] { -1.0, 1.0 })
        {
            double cheek = Sdf.Ellipse(b - new Vec2(side * 30, 66), 7.5, 4.2);
            colour = Rgba.Over(Blush.WithAlpha(0.75 * MathUtil.SmoothStep(1.5, -1.5, cheek)), colour);

            double eye = Sdf.Ellipse(b - new Vec2(side * 17, 55), 5, 6);
            colour = Rgba.Over(Eye.WithAlpha(MathUtil.Coverage(eye, 1.0)), colour);
            // The 1.6 shift is not multiplied by side: both highlights sit to the left, as if lit
            // by one lamp.
            double shine = Sdf.Circle(b - new Vec2((side * 17) - 1.6, 52.6), 1.8);
            colour = Rgba.Over(Rgba.White.WithAlpha(MathUtil.Coverage(shine, 0.8)), colour);
        }

        // Keeping only Y above 60.5 leaves the lower half of the ring, which is the smile.
        double smile = Math.Max(Sdf.Ring(b - new Vec2(0, 60), 7, 1.7), 60.5 - b.Y);
        return Rgba.Over(Eye.WithAlpha(MathUtil.Coverage(smile, 1.0)), colour);
    }

    /// <summary>A four-point twinkle.</summary>
    private static Rgba Sparkle(Vec2 p, Vec2 centre, double radius)
    {
        // Position and radius are in image pixels, so sparkles do not tilt with the bar.
        Vec2 q = (p - centre).Abs() / radius;
        // Zero on the outline: (1, 0) gives 1 + 0 - 1 and (0.25, 0.25) gives 0.5 + 0.5 - 1, hence
        // the inward-curved sides. It is no pixel distance, so the soft edge grows with the
        // radius.
        double f = Math.Sqrt(q.X) + Math.Sqrt(q.Y) - 1;
        double alpha = MathUtil.SmoothStep(0.06, -0.06, f);
        double glow = 0.35 * MathUtil.SmoothStep(1.2, 0, (p - centre).Length / radius);
        return Rgba.Over(Rgba.White.WithAlpha(alpha), Rgba.FromHex(0xFFF3C0).WithAlpha(glow));
    }
}
