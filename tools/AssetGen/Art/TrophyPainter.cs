/*
 * Renders a 96 by 96 trophy from signed distances in image pixels, negative inside. Shade gives
 * the colour at one point: it passes each part's shape to Puffy for relief and light, then stacks
 * the results with Rgba.Over. Mouth and plaque are flat fills laid on top.
 */
using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>A puffy golden cup with handles, stem, base and a star on the bowl.</summary>
internal static class TrophyPainter
{
    private static readonly Rgba Gold = Rgba.FromHex(0xF6C136);
    private static readonly Rgba DeepGold = Rgba.FromHex(0xD98E12);

    public static RgbaImage Paint() => RgbaImage.Render(96, 96, Shade);

    /// <summary>
    /// Only the ellipse's lower half is kept, from Y 13 down; subtracting 0.5 grows the outline by
    /// half a pixel.
    /// </summary>
    private static double Bowl(Vec2 p) => Math.Max(Sdf.Ellipse(p - new Vec2(48, 13), 27, 40), 13 - p.Y) - 0.5;

    private static double Handles(Vec2 p)
    {
        double left = Math.Max(Sdf.Ring(p - new Vec2(22, 29), 11, 3.6), p.X - 26);
        // Mirrors the left handle about X 48: 22 becomes 74 and the cut at 26 becomes 70.
        double right = Math.Max(Sdf.Ring(p - new Vec2(74, 29), 11, 3.6), 70 - p.X);
        return Math.Min(left, right);
    }

    private static double Stem(Vec2 p) => Math.Min(
        Sdf.RoundBox(p - new Vec2(48, 62), new Vec2(5, 9), 2),
        Sdf.RoundBox(p - new Vec2(48, 73), new Vec2(13, 3.5), 2.5));

    private static double Base(Vec2 p) => Sdf.RoundBox(p - new Vec2(48, 84), new Vec2(22, 7), 4);

    private static Rgba Shade(Vec2 p)
    {
        Rgba colour = Rgba.Transparent;
        // Later parts cover earlier ones, so the bowl must follow the stem and handles to hide
        // where they run into it.
        colour = Rgba.Over(Puffy.Paint(Base, p, Rgba.FromHex(0x8A5230), 4, 3, gloss: 0.35), colour);
        colour = Rgba.Over(Puffy.Paint(Stem, p, DeepGold, 3, 2.5, gloss: 0.6, shininess: 18), colour);
        colour = Rgba.Over(Puffy.Paint(Handles, p, DeepGold, 3, 2.5, gloss: 0.6, shininess: 18), colour);
        colour = Rgba.Over(Puffy.Paint(Bowl, p, Gold, 14, 9, ambient: 0.5, gloss: 0.7, shininess: 22), colour);

        // The opening of the cup, seen slightly from above.
        double mouth = Sdf.Ellipse(p - new Vec2(48, 14.5), 24, 4.2);
        colour = Rgba.Over(DeepGold.Scale(0.85).WithAlpha(MathUtil.Coverage(mouth, 1.0)), colour);

        double star = Sdf.Star5(p - new Vec2(48, 35), 10, 0.5);
        Rgba starColour = Puffy.Paint(q => Sdf.Star5(q - new Vec2(48, 35), 10, 0.5), p, Rgba.FromHex(0xFFF1B0), 2.5, 1.5, ambient: 0.7, gloss: 0.4);
        colour = Rgba.Over(starColour.WithAlpha(starColour.A * MathUtil.Coverage(star, 1.0)), colour);

        // Plaque on the base.
        double plaque = Sdf.RoundBox(p - new Vec2(48, 84), new Vec2(11, 2.6), 1.5);
        return Rgba.Over(Gold.WithAlpha(MathUtil.Coverage(plaque, 1.0)), colour);
    }
}
