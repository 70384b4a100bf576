using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>A seamless tile of tiny cocoa motifs in white, faint enough to scroll behind any screen.</summary>
internal static class PatternPainter
{
    private const int Size = 256;
    private const int Columns = 4;
    private const int Rows = 4;
    private const double Alpha = 0.55;

    public static RgbaImage Paint()
    {
        var random = new DeterministicRandom(0x7E55A100);
        var stamps = new List<(Vec2 Centre, int Kind, double Angle)>();
        double cell = Size / (double)Columns;
        for (int j = 0; j < Rows; j++)
        {
            for (int i = 0; i < Columns; i++)
            {
                // Offset every other row by half a cell; an even row count keeps the tile seamless.
                double x = (i + 0.5 + ((j % 2) * 0.5)) * cell;
                double y = (j + 0.5) * cell;
                var jitter = new Vec2(random.Range(-6, 6), random.Range(-6, 6));
                stamps.Add((new Vec2(x, y) + jitter, (int)(random.NextDouble() * 5), random.Range(-0.5, 0.5)));

                // Crumbs between the motifs fill the gaps without adding clutter.
                var crumb = new Vec2(x + (cell * 0.5), y + (cell * 0.5)) + new Vec2(random.Range(-8, 8), random.Range(-8, 8));
                stamps.Add((crumb, 5, 0));
            }
        }

        return RgbaImage.Render(Size, Size, p =>
        {
            double d = double.MaxValue;
            foreach (var stamp in stamps)
            {
                Vec2 q = Wrap(p - stamp.Centre).Rotate(-stamp.Angle);
                d = Math.Min(d, Stamp(stamp.Kind, q));
            }

            return Rgba.White.WithAlpha(Alpha * MathUtil.Coverage(d, 1.0));
        });
    }

    private static Vec2 Wrap(Vec2 v) => new(WrapAxis(v.X), WrapAxis(v.Y));

    private static double WrapAxis(double v)
    {
        double half = Size / 2.0;
        double w = (v + half) % Size;
        return (w < 0 ? w + Size : w) - half;
    }

    private static double Stamp(int kind, Vec2 q) => kind switch
    {
        0 => ChocolateSquare(q),
        1 => Sdf.Heart(q, 17),
        2 => Sdf.Star5(q, 10, 0.5) - 1,
        3 => Math.Min(Sdf.Ring(q, 6.5, 2), Sdf.Circle(q - new Vec2(12, 9), 2.5)),
        4 => Sdf.Moon(q, 5, 9, 7.5),
        _ => Sdf.Circle(q, 2.6),
    };

    /// <summary>A tiny bar of four squares.</summary>
    private static double ChocolateSquare(Vec2 q)
    {
        double box = Sdf.RoundBox(q, new Vec2(9, 9), 3);
        double grooveX = Math.Abs(q.X) - 0.9;
        double grooveY = Math.Abs(q.Y) - 0.9;
        return Math.Max(box, -Math.Min(grooveX, grooveY));
    }
}
