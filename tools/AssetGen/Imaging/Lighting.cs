namespace AssetGen.Imaging;

/// <summary>
/// Lights a height field from the top left, as if the piece sat under a warm lamp.
/// Heights are in pixels, so slopes read the same at every image size.
/// </summary>
internal static class Lighting
{
    private static readonly (double X, double Y, double Z) Light = Normalise(-0.5, -0.65, 0.85);
    private static readonly (double X, double Y, double Z) Half = Normalise(Light.X, Light.Y, Light.Z + 1);

    /// <summary>Surface normal of <paramref name="height"/> at <paramref name="p"/> by central differences.</summary>
    public static (double X, double Y, double Z) Normal(Func<Vec2, double> height, Vec2 p, double eps = 0.5)
    {
        double dx = (height(p + new Vec2(eps, 0)) - height(p - new Vec2(eps, 0))) / (2 * eps);
        double dy = (height(p + new Vec2(0, eps)) - height(p - new Vec2(0, eps))) / (2 * eps);
        return Normalise(-dx, -dy, 1);
    }

    /// <summary>Diffuse term scaled so that a flat, upward-facing surface gives exactly 1.</summary>
    public static double Diffuse((double X, double Y, double Z) n, double ambient)
    {
        double lambert = Math.Max(0, (n.X * Light.X) + (n.Y * Light.Y) + (n.Z * Light.Z));
        return (ambient + ((1 - ambient) * lambert / Light.Z));
    }

    public static double Specular((double X, double Y, double Z) n, double shininess)
    {
        double d = Math.Max(0, (n.X * Half.X) + (n.Y * Half.Y) + (n.Z * Half.Z));
        return Math.Pow(d, shininess);
    }

    /// <summary>Applies a light factor: below 1 darkens with a warm shadow tint, above 1 lifts towards white.</summary>
    public static Rgba Shade(Rgba body, double factor, double specular)
    {
        double r, g, b;
        if (factor < 1)
        {
            // Shadows lose green and blue a little faster so chocolate keeps its warmth.
            r = body.R * factor;
            g = body.G * factor * MathUtil.Mix(0.85, 1, factor);
            b = body.B * factor * MathUtil.Mix(0.78, 1, factor);
        }
        else
        {
            double t = (factor - 1) * 0.75;
            r = MathUtil.Mix(body.R, 1, t);
            g = MathUtil.Mix(body.G, 1, t);
            b = MathUtil.Mix(body.B, 1, t);
        }

        return new Rgba(r + specular, g + specular, b + specular, body.A).Clamped();
    }

    private static (double X, double Y, double Z) Normalise(double x, double y, double z)
    {
        double l = Math.Sqrt((x * x) + (y * y) + (z * z));
        return (x / l, y / l, z / l);
    }
}
