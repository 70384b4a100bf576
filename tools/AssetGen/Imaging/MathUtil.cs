namespace AssetGen.Imaging;

/// <summary>Shader-style helpers shared by the painters and the synthesiser.</summary>
internal static class MathUtil
{
    public static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    public static double Mix(double a, double b, double t) => a + ((b - a) * t);

    public static double SmoothStep(double edge0, double edge1, double x)
    {
        double t = Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3 - (2 * t));
    }

    /// <summary>Coverage of a shape with signed distance <paramref name="d"/> (pixels, negative inside).</summary>
    public static double Coverage(double d, double softness = 0.75) => Clamp01(0.5 - (d / softness));

    /// <summary>Smooth union so that blobby shapes melt into each other.</summary>
    public static double SmoothMin(double a, double b, double k)
    {
        double h = Clamp01(0.5 + (0.5 * (b - a) / k));
        return Mix(b, a, h) - (k * h * (1 - h));
    }
}
