/*
 * Turns a motif and a point into a signed distance, negative where the chocolate is engraved.
 * Distance is the sole entry and picks either a ready Sdf shape or one of the private methods.
 * These combine simple shapes: Min joins them, Max intersects them, and Max with a negated
 * distance cuts one out, leaving that part raised. BlockPainter passes points relative to the
 * piece's centre and blends the wall over 1.7 units on both sides of zero, so values near the
 * outline matter most.
 */
using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>Distance fields of the engravings, centred on the origin, about 60 px across.</summary>
internal static class MotifShapes
{
    /// <summary>
    /// An unlisted value falls through to double.MaxValue, which is outside everywhere and leaves
    /// the piece without an engraving.
    /// </summary>
    public static double Distance(Motif motif, Vec2 p) => motif switch
    {
        Motif.Heart => Sdf.Heart(p - new Vec2(0, -2), 52),
        Motif.Star => Sdf.Star5(p - new Vec2(0, 3), 32, 0.45),
        Motif.Ring => Math.Min(Sdf.Ring(p, 25, 4.5), Sdf.Circle(p, 8)),
        Motif.Flower => Flower(p),
        Motif.Leaf => Leaf(p),
        Motif.Swirl => Swirl(p),
        Motif.CitrusSlice => CitrusSlice(p),
        Motif.Waves => Waves(p),
        Motif.DotGrid => DotGrid(p),
        Motif.Diamond => Diamond(p),
        Motif.Cross => Cross(p),
        Motif.Moon => Sdf.Moon(p.Rotate(-0.5) - new Vec2(-5, 0), 14, 28, 24),
        Motif.Sun => Sun(p),
        Motif.Cherries => Cherries(p),
        Motif.CoffeeBean => CoffeeBean(p),
        Motif.Sprig => Sprig(p),
        _ => double.MaxValue,
    };

    private static double Flower(Vec2 p)
    {
        double d = double.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            // Starting at minus a quarter turn puts the first petal straight up, since Y grows
            // downwards. Neighbouring centres are about 18.8 apart, less than two radii of 12, so
            // the petals merge.
            double angle = (i * 2 * Math.PI / 5) - (Math.PI / 2);
            var centre = new Vec2(Math.Cos(angle) * 16, Math.Sin(angle) * 16);
            d = MathUtil.SmoothMin(d, Sdf.Circle(p - centre, 12), 2);
        }

        // A raised button in the middle reads as the heart of the flower.
        return Math.Max(d, -Sdf.Circle(p, 7));
    }

    private static double Leaf(Vec2 p)
    {
        Vec2 q = p.Rotate(-0.6) - new Vec2(0, -3);
        double blade = Sdf.Vesica(q, 36, 19);
        // Midrib and side veins stay raised.
        double veins = Sdf.Segment(q, new Vec2(0, -24), new Vec2(0, 26), 1.4);
        for (int i = 0; i < 3; i++)
        {
            double y = -12 + (i * 11);
            // Y takes -12, -1 and 10; each pair leaves the midrib 6 lower than its outer ends, so
            // the veins point towards the tip.
            veins = Math.Min(veins, Sdf.Segment(q, new Vec2(0, y + 6), new Vec2(-10, y), 1.1));
            veins = Math.Min(veins, Sdf.Segment(q, new Vec2(0, y + 6), new Vec2(10, y), 1.1));
        }

        double stem = Sdf.Segment(q, new Vec2(0, 28), new Vec2(0, 36), 2.4);
        // The stem is joined after the veins are cut, otherwise the midrib could cut into it.
        return Math.Min(Math.Max(blade, -veins), stem);
    }

    private static double Swirl(Vec2 p)
    {
        // Archimedean spiral band: distance to the nearest arm along the radius.
        const double spacing = 11.0;
        double r = p.Length;
        double theta = Math.Atan2(p.Y, p.X);
        // The angle jumps by a full turn at the negative X axis, which changes t by exactly 1.
        // Only the fraction is used, so the spiral shows no seam there.
        double t = (r / spacing) - (theta / (2 * Math.PI));
        double f = t - Math.Floor(t);
        // The band is 5.6 wide with gaps of 5.4. At angle 0 its arms are centred on radius 5.5,
        // 16.5 and 27.5.
        double band = (Math.Abs(f - 0.5) * spacing) - 2.8;
        double limit = r - 30;
        return Math.Max(band, limit);
    }

    private static double CitrusSlice(Vec2 p)
    {
        double rim = Sdf.Ring(p, 28, 2.5);
        double wedges = Sdf.Circle(p, 23);
        for (int i = 0; i < 6; i++)
        {
            double angle = i * Math.PI / 3;
            // Spokes reach 26, past the disc's radius of 23, so they split it fully into six
            // wedges. The rim is joined afterwards and stays whole.
            var tip = new Vec2(Math.Cos(angle) * 26, Math.Sin(angle) * 26);
            wedges = Math.Max(wedges, -Sdf.Segment(p, new Vec2(0, 0), tip, 2.0));
        }

        wedges = Math.Max(wedges, -Sdf.Circle(p, 4.5));
        return Math.Min(rim, wedges);
    }

    private static double Waves(Vec2 p)
    {
        double d = double.MaxValue;
        for (int k = -1; k <= 1; k++)
        {
            double y = p.Y - (k * 17);
            double phase = p.X * 0.2;
            double wave = y - (5 * Math.Sin(phase));
            double slope = 5 * 0.2 * Math.Cos(phase);
            // Dividing the vertical offset by the slope's length approximates the distance across
            // the line. Without it the steep parts, where slope reaches 1, would look thinner than
            // the crests.
            double line = (Math.Abs(wave) / Math.Sqrt(1 + (slope * slope))) - 3.2;
            double ends = Math.Abs(p.X) - 27;
            d = Math.Min(d, Math.Max(line, ends));
        }

        return d;
    }

    private static double DotGrid(Vec2 p)
    {
        double d = double.MaxValue;
        for (int j = -1; j <= 1; j++)
        {
            for (int i = -1; i <= 1; i++)
            {
                d = Math.Min(d, Sdf.Circle(p - new Vec2(i * 20, j * 20), 6.5));
            }
        }

        return d;
    }

    private static double Diamond(Vec2 p)
    {
        double outer = Sdf.Rhombus(p, 25, 32);
        double facet = Sdf.Rhombus(p, 11, 14);
        return Math.Max(outer, -Math.Abs(facet) + 1.5);
    }

    private static double Cross(Vec2 p)
    {
        double bar1 = Sdf.RoundBox(p, new Vec2(28, 8), 5);
        double bar2 = Sdf.RoundBox(p, new Vec2(8, 28), 5);
        // The smooth join rounds the four inner corners where the bars meet.
        return MathUtil.SmoothMin(bar1, bar2, 3);
    }

    private static double Sun(Vec2 p)
    {
        double d = Sdf.Circle(p, 13);
        for (int i = 0; i < 8; i++)
        {
            double angle = i * Math.PI / 4;
            var dir = new Vec2(Math.Cos(angle), Math.Sin(angle));
            d = Math.Min(d, Sdf.Segment(p, dir * 20, dir * 28, 3));
        }

        return d;
    }

    private static double Cherries(Vec2 p)
    {
        double left = Sdf.Circle(p - new Vec2(-12, 14), 10);
        double right = Sdf.Circle(p - new Vec2(11, 17), 10);
        // Both stems end at (6, -27) to meet there, and each starts just inside its cherry so no
        // gap shows.
        Vec2[] stemLeft = [new(-11, 5), new(-7, -8), new(-1, -19), new(6, -27)];
        Vec2[] stemRight = [new(10, 8), new(9, -6), new(7, -18), new(6, -27)];
        double stems = Math.Min(Sdf.Polyline(p, stemLeft, 2), Sdf.Polyline(p, stemRight, 2));
        Vec2 leafPoint = (p - new Vec2(15, -25)).Rotate(-1.1);
        double leaf = Sdf.Vesica(leafPoint, 12, 8);
        return Math.Min(Math.Min(left, right), Math.Min(stems, leaf));
    }

    private static double CoffeeBean(Vec2 p)
    {
        Vec2 q = p.Rotate(-0.45);
        double bean = Sdf.Ellipse(q, 20, 28);
        // The S-shaped crease stays raised.
        double crease = Math.Abs(q.X - (4 * Math.Sin(q.Y * 0.13))) - 2.2;
        // The crease ends at 22 while the bean reaches 28, so the engraving closes around both
        // ends.
        crease = Math.Max(crease, Math.Abs(q.Y) - 22);
        return Math.Max(bean, -crease);
    }

    private static double Sprig(Vec2 p)
    {
        Vec2 q = p.Rotate(0.25);
        double d = Sdf.Segment(q, new Vec2(0, -24), new Vec2(0, 30), 1.8);
        for (int i = 0; i < 4; i++)
        {
            double y = -22 + (i * 11);
            // Spread falls from 1 to 0.64, drawing the lower buds closer to the stalk: 6 units
            // away at the top, 3.84 at the bottom.
            double spread = 1 - (i * 0.12);
            d = Math.Min(d, Sdf.Ellipse((q - new Vec2(-6 * spread, y)).Rotate(0.6), 4.2, 7));
            d = Math.Min(d, Sdf.Ellipse((q - new Vec2(6 * spread, y)).Rotate(-0.6), 4.2, 7));
        }

        return Math.Min(d, Sdf.Ellipse(q - new Vec2(0, -29), 3.8, 5.5));
    }
}
