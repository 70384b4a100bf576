using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>Paints one glossy chocolate piece: bevelled rounded square with its engraving.</summary>
internal static class BlockPainter
{
    public const int Size = 128;
    private const double Margin = 3;
    private const double CornerRadius = 20;
    private const double BevelWidth = 13;
    private const double BevelHeight = 8;
    private const double EngraveDepth = 3.8;
    private const double EngraveWall = 1.7;

    private static readonly Vec2 Centre = new(Size / 2.0, Size / 2.0);

    public static RgbaImage Paint(ChocoVariety variety, BoardLook look) =>
        RgbaImage.Render(Size, Size, p => Shade(variety, look, p));

    private static double Outline(Vec2 p)
    {
        double half = (Size / 2.0) - Margin;
        return Sdf.RoundBox(p - Centre, new Vec2(half, half), CornerRadius);
    }

    private static double Engraving(Motif motif, Vec2 p) =>
        MathUtil.SmoothStep(EngraveWall, -EngraveWall, MotifShapes.Distance(motif, p - Centre));

    private static double Height(Motif motif, Vec2 p)
    {
        double inside = -Outline(p);
        if (inside <= 0)
        {
            return 0;
        }

        double t = Math.Min(inside / BevelWidth, 1);
        double bevel = BevelHeight * (1 - ((1 - t) * (1 - t)));
        // A faint dome on the top face so the gloss moves across it.
        double r = (p - Centre).Length / (Size / 2.0);
        double dome = 1.6 * (1 - (r * r));
        return bevel + dome - (EngraveDepth * Engraving(motif, p));
    }

    private static Rgba Shade(ChocoVariety variety, BoardLook look, Vec2 p)
    {
        double d = Outline(p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        var normal = Lighting.Normal(q => Height(variety.Motif, q), p);
        double light = Lighting.Diffuse(normal, 0.42);

        // Crevices of the engraving catch less light than their slope alone says.
        double occlusion = 1 - ((look.HighContrast ? 0.3 : 0.2) * Engraving(variety.Motif, p));
        double shine = 0.55 * Lighting.Specular(normal, 40);

        // A soft sheen across the upper left of the top face: the gloss of tempered chocolate.
        Vec2 sheenAt = (p - (Centre + new Vec2(-18, -20))).Rotate(0.7);
        double sheen = 0.10 * MathUtil.SmoothStep(1, 0, new Vec2(sheenAt.X / 44, sheenAt.Y / 24).Length);

        // A thin darker rim keeps neighbouring pieces apart.
        double rim = MathUtil.SmoothStep(2.2, 0.2, -d);
        double factor = light * occlusion * (1 - (0.35 * rim));
        Rgba colour = Lighting.Shade(look.BodyOf(variety), factor, shine + sheen);
        if (look.HighContrast)
        {
            // A cream edge just inside the outline: the piece's shape reads at once against the black well.
            double edge = MathUtil.SmoothStep(4.5, 2.5, -d) * MathUtil.SmoothStep(0.2, 1.2, -d);
            colour = Rgba.Lerp(colour, BoardLook.Rim, 0.85 * edge);
        }

        return colour.WithAlpha(coverage);
    }
}
