using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>Rounded "pillow" relief for any shape: rises over <c>bevel</c> pixels from its outline.</summary>
internal static class Puffy
{
    public static double Height(double distance, double bevel, double height)
    {
        double inside = -distance;
        if (inside <= 0)
        {
            return 0;
        }

        double t = Math.Min(inside / bevel, 1);
        return height * (1 - ((1 - t) * (1 - t)));
    }

    /// <summary>Lights <paramref name="body"/> over the relief of <paramref name="shape"/> and applies its coverage.</summary>
    public static Rgba Paint(Func<Vec2, double> shape, Vec2 p, Rgba body, double bevel, double height, double ambient = 0.45, double gloss = 0.45, double shininess = 30)
    {
        double d = shape(p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        var normal = Lighting.Normal(q => Height(shape(q), bevel, height), p);
        double light = Lighting.Diffuse(normal, ambient);
        double shine = gloss * Lighting.Specular(normal, shininess);
        return Lighting.Shade(body, light, shine).WithAlpha(coverage * body.A);
    }
}
