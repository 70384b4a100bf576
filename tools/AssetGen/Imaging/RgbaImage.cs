/*
 * Stores a row-by-row grid of straight-alpha colours between painting and encoding. Render fills
 * it by calling a colour function at several points inside each pixel, and the indexer gives
 * direct access to single pixels. ToRgba8 then produces the byte layout that PngEncoder expects,
 * after BleedIntoTransparent has worked out colours for pixels that would be stored with zero
 * alpha.
 */
namespace AssetGen.Imaging;

/// <summary>A straight-alpha float image painted by evaluating a colour function per sub-sample.</summary>
internal sealed class RgbaImage
{
    private readonly Rgba[] _pixels;

    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public Rgba this[int x, int y]
    {
        get => _pixels[(y * Width) + x];
        set => _pixels[(y * Width) + x] = value;
    }

    /// <summary>
    /// Fills the image from <paramref name="shader"/>, called with pixel-space coordinates
    /// (pixel centres at +0.5). Sub-samples are averaged premultiplied so edges stay clean.
    /// </summary>
    public static RgbaImage Render(int width, int height, Func<Vec2, Rgba> shader, int supersample = 4)
    {
        var image = new RgbaImage(width, height);
        double step = 1.0 / supersample;
        double weight = 1.0 / (supersample * supersample);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < supersample; j++)
                {
                    for (int i = 0; i < supersample; i++)
                    {
                        // Samples sit at the centres of a sub-grid: with supersample 4 the offsets
                        // are 0.125, 0.375, 0.625 and 0.875. Clamping comes before the alpha
                        // weighting, so an overshooting shader cannot skew the average.
                        Rgba c = shader(new Vec2(x + ((i + 0.5) * step), y + ((j + 0.5) * step))).Clamped();
                        r += c.R * c.A;
                        g += c.G * c.A;
                        b += c.B * c.A;
                        a += c.A;
                    }
                }

                // Dividing by the summed alpha undoes the premultiplication. If 4 of 16 samples
                // are opaque white, r and a are both 4, so the colour stays 1 while alpha becomes
                // 4 / 16 = 0.25.
                image[x, y] = a > 1e-9
                    ? new Rgba(r / a, g / a, b / a, a * weight)
                    : Rgba.Transparent;
            }
        }

        return image;
    }

    /// <summary>
    /// Packs to 8-bit RGBA. Fully transparent pixels take the colour of their nearest visible
    /// neighbours so that bilinear filtering in the game does not pull in a dark fringe.
    /// </summary>
    public byte[] ToRgba8()
    {
        Rgba[] bled = BleedIntoTransparent();
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bled.Length; i++)
        {
            Rgba c = bled[i];
            // Alpha comes from the untouched pixels, because the bled copy has alpha 1 everywhere.
            byte alpha = ToByte(_pixels[i].A);
            bytes[(i * 4) + 0] = ToByte(c.R);
            bytes[(i * 4) + 1] = ToByte(c.G);
            bytes[(i * 4) + 2] = ToByte(c.B);
            bytes[(i * 4) + 3] = alpha;
        }

        return bytes;
    }

    private static byte ToByte(double v) => (byte)Math.Round(MathUtil.Clamp01(v) * 255.0, MidpointRounding.AwayFromZero);

    /// <summary>
    /// Returns a colour copy in which visible pixels spread outwards one ring per pass; _pixels is
    /// not modified. Pixels more than six rings from a visible one keep the colour they had.
    /// </summary>
    private Rgba[] BleedIntoTransparent()
    {
        var colours = new Rgba[_pixels.Length];
        var known = new bool[_pixels.Length];
        for (int i = 0; i < _pixels.Length; i++)
        {
            // Visibility is judged after rounding to a byte, so an alpha of 0.001 counts as
            // transparent and gets a borrowed colour, matching what is actually stored.
            known[i] = ToByte(_pixels[i].A) > 0;
            colours[i] = _pixels[i].WithAlpha(1);
        }

        // A few rings of dilation are all that filtering can reach.
        for (int pass = 0; pass < 6; pass++)
        {
            // New pixels are marked in a copy, so they are not read until the next pass. Marking
            // them in known directly would smear colours along the scan direction.
            var next = (bool[])known.Clone();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = (y * Width) + x;
                    if (known[i])
                    {
                        continue;
                    }

                    double r = 0, g = 0, b = 0;
                    int n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height || !known[(ny * Width) + nx])
                            {
                                continue;
                            }

                            Rgba c = colours[(ny * Width) + nx];
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            n++;
                        }
                    }

                    if (n > 0)
                    {
                        colours[i] = new Rgba(r / n, g / n, b / n, 1);
                        next[i] = true;
                    }
                }
            }

            known = next;
        }

        return colours;
    }
}
