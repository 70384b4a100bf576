using System.Globalization;

namespace ContrastCheck;

/// <summary>An sRGB colour of 8-bit channels, with its relative luminance as WCAG 2.x defines it.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    public double Luminance => (0.2126 * Linear(R)) + (0.7152 * Linear(G)) + (0.0722 * Linear(B));

    public string Hex => string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}");

    /// <summary>The contrast ratio of two colours, lighter over darker: 1 to 21.</summary>
    public static double Contrast(Rgb a, Rgb b)
    {
        double la = a.Luminance;
        double lb = b.Luminance;
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
