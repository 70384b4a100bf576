using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>The cocoa board behind the grid, the well of an empty cell and the glow tile; all nine-slice cleanly.</summary>
internal static class BoardPainter
{
    private static readonly Rgba Cream = Rgba.FromHex(0xFBF0DC);

    /// <summary>256 x 256 with 40 px corners; everything inside the corners is uniform across the stretch.</summary>
    public static RgbaImage Board(BoardLook look) => RgbaImage.Render(256, 256, p =>
    {
        static double shape(Vec2 q) => Sdf.RoundBox(q - new Vec2(128, 128), new Vec2(128, 128), 40);
        Rgba body = Puffy.Paint(shape, p, look.Cocoa, 9, 5, ambient: 0.5, gloss: 0.25, shininess: 24);

        // A recessed tray inside the rim, where the cells sit.
        double inner = Sdf.RoundBox(p - new Vec2(128, 128), new Vec2(116, 116), 28);
        double groove = MathUtil.SmoothStep(3, -1, inner) * MathUtil.SmoothStep(-6, 0, inner);
        return body.A <= 0 ? body : Rgba.Lerp(body, body.Scale(0.78), groove * 0.6).WithAlpha(body.A);
    });

    /// <summary>
    /// 64 x 64: an empty cell, a dark well pressed into the board like the hollow of a chocolate box,
    /// its lower lip catching the light; 2 px of board on every side.
    /// </summary>
    public static RgbaImage Cell(BoardLook look) => Pressed(look.Well, depth: 6, lip: 0.9);

    /// <summary>The cream tile the landing's glow is tinted from: a light picture, so the glow keeps its warmth over the dark wells.</summary>
    public static RgbaImage Glow() => Pressed(Cream, depth: 2.5, lip: 0);

    private static RgbaImage Pressed(Rgba colour, double depth, double lip) => RgbaImage.Render(64, 64, p =>
    {
        static double shape(Vec2 q) => Sdf.RoundBox(q - new Vec2(32, 32), new Vec2(30, 30), 10);
        double d = shape(p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        // Negative relief: the top edge falls in shadow, the bottom edge catches the light.
        var normal = Lighting.Normal(q => -Puffy.Height(shape(q), 6, depth), p);
        double light = Lighting.Diffuse(normal, 0.55);
        // A dark hollow hardly shows its slopes by shading alone: its lit edge is lifted towards the cocoa.
        double lit = lip * MathUtil.Clamp01((light - 1) * 4);
        return Rgba.Lerp(Lighting.Shade(colour, light, 0), Rgba.FromHex(0x8A5A3C), lit).WithAlpha(coverage);
    });
}
