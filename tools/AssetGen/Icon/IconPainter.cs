using AssetGen.Art;
using AssetGen.Imaging;

namespace AssetGen.Icon;

/// <summary>
/// The game's icon: a cocoa board of three by three cream cells with a milk-chocolate L and a
/// strawberry pair on it, the bottom row full. Few, large shapes, so it still reads at 16 px.
/// </summary>
internal static class IconPainter
{
    public static readonly Rgba Cocoa = Rgba.FromHex(0x55301C);
    public static readonly Rgba Cream = Rgba.FromHex(0xFBF0DC);
    public static readonly Rgba Milk = Rgba.FromHex(0xA06A42);
    public static readonly Rgba Strawberry = Rgba.FromHex(0xEE6F8E);

    /// <summary>Row by row: 'M' milk chocolate, 'S' strawberry, '.' an empty cell.</summary>
    public static readonly string[] Pieces = ["M..", "M.S", "MMS"];

    /// <summary>Below this size the icon is set pixel by pixel: shading would only blur it.</summary>
    private const int PixelArtBelow = 24;

    /// <summary>From this size on the blocks carry their engravings; below, they would only be noise.</summary>
    private const int EngravedFrom = 96;

    public static RgbaImage Paint(int size)
    {
        if (size < PixelArtBelow)
        {
            return PixelIconPainter.Paint(size);
        }

        IconLayout layout = IconLayout.For(size);
        // Large sizes have pixels enough; fewer sub-samples keep the 512 px one quick.
        int supersample = size >= 256 ? 2 : 4;
        return RgbaImage.Render(size, size, p => Shade(layout, p), supersample);
    }

    private static Rgba Shade(IconLayout layout, Vec2 p)
    {
        double s = layout.Size;
        Rgba colour = Shadow(layout, p);
        colour = Rgba.Over(PaintBoard(layout, p), colour);
        for (int row = 0; row < IconLayout.Cells; row++)
        {
            for (int column = 0; column < IconLayout.Cells; column++)
            {
                (Vec2 centre, double half) = CellBox(layout, row, column);
                if (Math.Abs(p.X - centre.X) > half + 2 || Math.Abs(p.Y - centre.Y) > half + 2)
                {
                    continue;
                }

                Rgba? body = BodyAt(row, column);
                Rgba cell = body is { } b ? PaintBlock(centre, half, b, p, s) : PaintCell(centre, half, p, s);
                colour = Rgba.Over(cell, colour);
            }
        }

        return colour;
    }

    /// <summary>The colour of the block in that cell, or null for an empty one.</summary>
    public static Rgba? BodyAt(int row, int column) => Pieces[row][column] switch
    {
        'M' => Milk,
        'S' => Strawberry,
        _ => null,
    };

    private static (Vec2 Centre, double Half) CellBox(IconLayout layout, int row, int column)
    {
        double half = layout.Cell / 2.0;
        return (new Vec2(layout.CellStart(column) + half, layout.CellStart(row) + half), half);
    }

    private static double BoardShape(IconLayout layout, Vec2 p)
    {
        double half = layout.Board / 2.0;
        var centre = new Vec2(layout.Size / 2.0, layout.Margin + half);
        return Sdf.RoundBox(p - centre, new Vec2(half, half), Math.Max(2, layout.Board * 0.2));
    }

    /// <summary>A soft shadow under the board; only where there is room for one.</summary>
    private static Rgba Shadow(IconLayout layout, Vec2 p)
    {
        if (layout.Margin == 0)
        {
            return Rgba.Transparent;
        }

        double d = BoardShape(layout, p - new Vec2(0, layout.Size * 0.02));
        double reach = Math.Max(1, layout.Margin);
        return Rgba.FromHex(0x2A140A).WithAlpha(0.35 * MathUtil.SmoothStep(reach, -reach, d));
    }

    private static Rgba PaintBoard(IconLayout layout, Vec2 p)
    {
        double d = BoardShape(layout, p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        double bevel = Math.Max(1, layout.Rim * 0.8);
        var normal = Lighting.Normal(q => Puffy.Height(BoardShape(layout, q), bevel, bevel * 0.6), p);
        double light = Lighting.Diffuse(normal, 0.5);
        double shine = 0.25 * Lighting.Specular(normal, 24);
        return Lighting.Shade(Cocoa, light, shine).WithAlpha(coverage);
    }

    private static double CellShape(Vec2 centre, double half, Vec2 p) =>
        Sdf.RoundBox(p - centre, new Vec2(half, half), Math.Max(0.8, half * 0.35));

    /// <summary>An empty cell, pressed slightly into the board.</summary>
    private static Rgba PaintCell(Vec2 centre, double half, Vec2 p, double size)
    {
        double d = CellShape(centre, half, p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        double bevel = Math.Max(0.6, half * 0.25);
        var normal = Lighting.Normal(q => -Puffy.Height(CellShape(centre, half, q), bevel, bevel * (size >= 48 ? 0.5 : 0.2)), p);
        return Lighting.Shade(Cream, Lighting.Diffuse(normal, 0.6), 0).WithAlpha(coverage);
    }

    /// <summary>
    /// A glossy chocolate block as on the board: a bevelled square with a sheen on its upper left and,
    /// where there are pixels enough, its flavour's engraving (a heart, a flower).
    /// </summary>
    private static Rgba PaintBlock(Vec2 centre, double half, Rgba body, Vec2 p, double size)
    {
        double d = CellShape(centre, half, p);
        double coverage = MathUtil.Coverage(d, 1.0);
        if (coverage <= 0)
        {
            return Rgba.Transparent;
        }

        // The board's blocks in proportion: their bevel is a tenth of the block.
        double unit = half / 61;
        double bevel = Math.Max(0.8, 13 * unit);
        double height = size >= 48 ? 8 * unit : 0.35 * bevel;
        bool engraved = size >= EngravedFrom;
        double Engraving(Vec2 q) => engraved ? MathUtil.SmoothStep(1.7 * unit, -1.7 * unit, Motif(body, (q - centre) / unit)) : 0;
        double Height(Vec2 q) => Puffy.Height(CellShape(centre, half, q), bevel, height) - (3.8 * unit * Engraving(q));

        var normal = Lighting.Normal(Height, p);
        double light = Lighting.Diffuse(normal, 0.42) * (1 - (0.2 * Engraving(p)));
        double shine = 0.55 * Lighting.Specular(normal, 40);

        Vec2 sheenAt = (p - (centre + new Vec2(-half * 0.3, -half * 0.33))).Rotate(0.7);
        double sheen = 0.10 * MathUtil.SmoothStep(1, 0, new Vec2(sheenAt.X / (half * 0.72), sheenAt.Y / (half * 0.4)).Length);
        double rim = MathUtil.SmoothStep(2.2 * unit, 0.2 * unit, -d);
        return Lighting.Shade(body, light * (1 - (0.3 * rim)), shine + sheen).WithAlpha(coverage);
    }

    /// <summary>The engraving's distance field in the board blocks' units (a block is 122 across).</summary>
    private static double Motif(Rgba body, Vec2 q) => body == Milk
        ? Sdf.Heart(q - new Vec2(0, -2), 52)
        : Flower(q);

    private static double Flower(Vec2 q)
    {
        double d = double.MaxValue;
        for (int i = 0; i < 5; i++)
        {
            double angle = (i * 2 * Math.PI / 5) - (Math.PI / 2);
            d = MathUtil.SmoothMin(d, Sdf.Circle(q - (new Vec2(Math.Cos(angle), Math.Sin(angle)) * 16), 12), 2);
        }

        return Math.Max(d, -Sdf.Circle(q, 7));
    }
}
