using Tessaloon.Platform.Rendering;

namespace Tessaloon.Scene;

/// <summary>
/// A picture and its smaller copies, each half the size of the one before (every pixel the rounded
/// mean of four), as a mipmap chain holds them; each is a texture of its own without mipmaps.
/// </summary>
public static class PatternLevels
{
    // Made once per picture: every scene load builds the backdrop again.
    private static Texture2D? _source;
    private static Texture2D[] _levels = [];

    public static IReadOnlyList<Texture2D> Of(Texture2D source)
    {
        if (ReferenceEquals(source, _source))
        {
            return _levels;
        }

        var levels = new List<Texture2D> { source };
        source.Mipmaps = false;
        while (levels[^1].Width > 1 || levels[^1].Height > 1)
        {
            Texture2D half = Half(levels[^1], levels.Count);
            half.Repeat = source.Repeat;
            half.Smooth = source.Smooth;
            half.Mipmaps = false;
            levels.Add(half);
        }

        _source = source;
        _levels = levels.ToArray();
        return _levels;
    }

    internal static Texture2D Half(Texture2D t, int level)
    {
        int w = Math.Max(1, t.Width / 2);
        int h = Math.Max(1, t.Height / 2);
        byte[] from = t.Pixels;
        byte[] to = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, t.Height - 1);
            int y1 = Math.Min((2 * y) + 1, t.Height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, t.Width - 1);
                int x1 = Math.Min((2 * x) + 1, t.Width - 1);
                for (int c = 0; c < 4; c++)
                {
                    int sum = from[(((y0 * t.Width) + x0) * 4) + c] + from[(((y0 * t.Width) + x1) * 4) + c]
                        + from[(((y1 * t.Width) + x0) * 4) + c] + from[(((y1 * t.Width) + x1) * 4) + c];
                    to[(((y * w) + x) * 4) + c] = (byte)((sum + 2) / 4);
                }
            }
        }

        return new Texture2D(t.Name + "_" + level.ToString(System.Globalization.CultureInfo.InvariantCulture), w, h, to);
    }
}
