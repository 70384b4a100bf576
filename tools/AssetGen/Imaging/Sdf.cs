/*
 * Measures how far a point lies from the outline of a shape, so that painters can turn the result
 * into coverage, strokes or unions. Shapes sit at the origin unless they take their own points, so
 * callers move or rotate the point first. Several methods use symmetry: they fold the point into
 * one half or quadrant with Math.Abs, solve that part, and set the sign separately.
 */
namespace AssetGen.Imaging;

/// <summary>Signed distance functions in pixel units: negative inside, positive outside.</summary>
internal static class Sdf
{
    public static double Circle(Vec2 p, double r) => p.Length - r;

    public static double Ring(Vec2 p, double r, double halfWidth) => Math.Abs(p.Length - r) - halfWidth;

    /// <summary>
    /// The box is shrunk by the radius, measured, then grown back, which rounds the corners. For
    /// half size (10, 6), radius 2 and the centre point, qx=-8 and qy=-4, giving 0 - 4 - 2 = -6,
    /// the distance to the nearest side.
    /// </summary>
    public static double RoundBox(Vec2 p, Vec2 halfSize, double radius)
    {
        double qx = Math.Abs(p.X) - halfSize.X + radius;
        double qy = Math.Abs(p.Y) - halfSize.Y + radius;
        double outside = new Vec2(Math.Max(qx, 0), Math.Max(qy, 0)).Length;
        return outside + Math.Min(Math.Max(qx, qy), 0) - radius;
    }

    /// <summary>
    /// Clamping h limits the nearest point to the segment, which gives round caps. The ends must
    /// differ, as a zero-length segment divides 0 by 0.
    /// </summary>
    public static double Segment(Vec2 p, Vec2 a, Vec2 b, double halfWidth)
    {
        Vec2 pa = p - a, ba = b - a;
        double h = MathUtil.Clamp01(Vec2.Dot(pa, ba) / Vec2.Dot(ba, ba));
        return (pa - (ba * h)).Length - halfWidth;
    }

    /// <summary>A stroked open path through <paramref name="points"/>.</summary>
    public static double Polyline(Vec2 p, IReadOnlyList<Vec2> points, double halfWidth)
    {
        // With fewer than two points this value is returned, so the path covers nothing.
        double d = double.MaxValue;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            d = Math.Min(d, Segment(p, points[i], points[i + 1], halfWidth));
        }

        return d;
    }

    /// <summary>An axis-aligned ellipse (approximate distance, exact on the outline).</summary>
    public static double Ellipse(Vec2 p, double rx, double ry)
    {
        double k = new Vec2(p.X / rx, p.Y / ry).Length;
        return (k - 1) * Math.Min(rx, ry);
    }

    /// <summary>A heart of height about <paramref name="size"/> centred on the origin, point down.</summary>
    public static double Heart(Vec2 p, double size)
    {
        // The unit heart spans y 0..~1.1 upwards from its tip; recentre and flip to screen space.
        double x = Math.Abs(p.X) / size;
        double y = (-p.Y / size) + 0.55;
        double d;
        // Beyond the line x + y = 1 the outline is the lobe, an arc centred on (0.25, 0.75).
        if (y + x > 1.0)
        {
            d = new Vec2(x - 0.25, y - 0.75).Length - (Math.Sqrt(2.0) / 4.0);
        }
        else
        {
            double m = 0.5 * Math.Max(x + y, 0.0);
            double d1 = new Vec2(x, y - 1.0).Length;
            double d2 = new Vec2(x - m, y - m).Length;
            // Below that line the nearest outline is the notch at (0, 1) or the diagonal side x =
            // y; points with x < y are inside.
            d = Math.Min(d1, d2) * Math.Sign(x - y);
        }

        return d * size;
    }

    /// <summary>A five-point star, one point up; <paramref name="innerRatio"/> sets how deep the notches go.</summary>
    public static double Star5(Vec2 p, double r, double innerRatio)
    {
        const double k1x = 0.809016994375, k1y = -0.587785252292;
        double x = Math.Abs(p.X), y = -p.Y;
        // Two reflections fold the plane into the sector holding the upper tip, so one edge is
        // enough for the whole star.
        double d1 = Math.Max((k1x * x) + (k1y * y), 0.0);
        x -= 2.0 * d1 * k1x;
        y -= 2.0 * d1 * k1y;
        double d2 = Math.Max((-k1x * x) + (k1y * y), 0.0);
        x -= 2.0 * d2 * -k1x;
        y -= 2.0 * d2 * k1y;
        x = Math.Abs(x);
        // Moves the origin to the tip; the edge then runs to a notch at radius innerRatio * r.
        y -= r;
        double bax = (innerRatio * -k1y) - 0, bay = (innerRatio * k1x) - 1;
        double h = Math.Clamp(((x * bax) + (y * bay)) / ((bax * bax) + (bay * bay)), 0.0, r);
        double len = new Vec2(x - (bax * h), y - (bay * h)).Length;
        return len * Math.Sign((y * bax) - (x * bay));
    }

    /// <summary>A crescent: disc <paramref name="ra"/> minus disc <paramref name="rb"/> shifted by <paramref name="d"/> along +x.</summary>
    public static double Moon(Vec2 p, double d, double ra, double rb)
    {
        double x = p.X, y = Math.Abs(p.Y);
        // (a, b) is where the two circles cross. For ra=10, rb=8, d=6 it is (6, 8). The shift d
        // must not be zero, and Max keeps the root real when the circles do not meet.
        double a = ((ra * ra) - (rb * rb) + (d * d)) / (2.0 * d);
        double b = Math.Sqrt(Math.Max((ra * ra) - (a * a), 0.0));
        if (d * ((x * b) - (y * a)) > d * d * Math.Max(b - y, 0.0))
        {
            return new Vec2(x - a, y - b).Length;
        }

        return Math.Max(new Vec2(x, y).Length - ra, -(new Vec2(x - d, y).Length - rb));
    }

    public static double Rhombus(Vec2 p, double bx, double by)
    {
        double x = Math.Abs(p.X), y = Math.Abs(p.Y);
        double ndot = ((bx - (2 * x)) * bx) - ((by - (2 * y)) * by);
        // h slides the nearest edge point from (bx, 0) at -1 to (0, by) at 1.
        double h = Math.Clamp(ndot / ((bx * bx) + (by * by)), -1.0, 1.0);
        double d = new Vec2(x - (0.5 * bx * (1 - h)), y - (0.5 * by * (1 + h))).Length;
        return d * Math.Sign((x * by) + (y * bx) - (bx * by));
    }

    /// <summary>A pointed leaf (lens) standing upright: two arcs of radius <paramref name="r"/> set <paramref name="d"/> apart.</summary>
    public static double Vesica(Vec2 p, double r, double d)
    {
        double x = Math.Abs(p.X), y = Math.Abs(p.Y);
        // Half the leaf's height, which needs d no larger than r. The arcs are centred at -d and
        // +d on x: r=5, d=3 gives tips at 4 and a half width of 2.
        double b = Math.Sqrt((r * r) - (d * d));
        return ((y - b) * d) > (x * b)
            ? new Vec2(x, y - b).Length
            : new Vec2(x + d, y).Length - r;
    }

    /// <summary>
    /// Takes the smallest squared distance to the three edges and one square root at the end. The
    /// factor s carries the winding, so the corners may be given in either order; the point is
    /// inside when all three edge tests are positive.
    /// </summary>
    public static double Triangle(Vec2 p, Vec2 p0, Vec2 p1, Vec2 p2)
    {
        Vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
        Vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
        Vec2 pq0 = v0 - (e0 * MathUtil.Clamp01(Vec2.Dot(v0, e0) / Vec2.Dot(e0, e0)));
        Vec2 pq1 = v1 - (e1 * MathUtil.Clamp01(Vec2.Dot(v1, e1) / Vec2.Dot(e1, e1)));
        Vec2 pq2 = v2 - (e2 * MathUtil.Clamp01(Vec2.Dot(v2, e2) / Vec2.Dot(e2, e2)));
        double s = Math.Sign((e0.X * e2.Y) - (e0.Y * e2.X));
        double dx = Math.Min(Math.Min(Vec2.Dot(pq0, pq0), Vec2.Dot(pq1, pq1)), Vec2.Dot(pq2, pq2));
        double dy = Math.Min(Math.Min(s * ((v0.X * e0.Y) - (v0.Y * e0.X)), s * ((v1.X * e1.Y) - (v1.Y * e1.X))), s * ((v2.X * e2.Y) - (v2.Y * e2.X)));
        return -Math.Sqrt(dx) * Math.Sign(dy);
    }
}
