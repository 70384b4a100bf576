using AssetGen.Imaging;

namespace AssetGen.Icon;

/// <summary>
/// The icon at 16 px, set by hand: every cell on whole pixels, a lit top-left edge and a shaded
/// bottom-right edge on each block, the board's corners cut by one pixel.
/// </summary>
internal static class PixelIconPainter
{
    public static RgbaImage Paint(int size)
    {
        IconLayout layout = IconLayout.For(size);
        var image = new RgbaImage(size, size);
        FillBoard(image, layout);
        for (int row = 0; row < IconLayout.Cells; row++)
        {
            for (int column = 0; column < IconLayout.Cells; column++)
            {
                FillCell(image, layout, row, column);
            }
        }

        return image;
    }

    private static void FillBoard(RgbaImage image, IconLayout layout)
    {
        int first = layout.Margin;
        int last = layout.Margin + layout.Board - 1;
        for (int y = first; y <= last; y++)
        {
            for (int x = first; x <= last; x++)
            {
                bool cornerX = x == first || x == last;
                bool cornerY = y == first || y == last;
                Rgba rim = y == first ? Lighting.Shade(IconPainter.Cocoa, 1.25, 0) : IconPainter.Cocoa;
                // The outermost corner pixel goes, the ones beside it are half there: a rounded tile.
                image[x, y] = cornerX && cornerY ? Rgba.Transparent : rim;
            }
        }

        foreach ((int x, int y) in new[] { (first + 1, first), (first, first + 1), (last - 1, first), (last, first + 1), (first + 1, last), (first, last - 1), (last - 1, last), (last, last - 1) })
        {
            image[x, y] = image[x, y].WithAlpha(0.6);
        }
    }

    private static void FillCell(RgbaImage image, IconLayout layout, int row, int column)
    {
        int left = layout.CellStart(column);
        int top = layout.CellStart(row);
        Rgba? body = IconPainter.BodyAt(row, column);
        for (int dy = 0; dy < layout.Cell; dy++)
        {
            for (int dx = 0; dx < layout.Cell; dx++)
            {
                bool litEdge = dx == 0 || dy == 0;
                bool shadedEdge = dx == layout.Cell - 1 || dy == layout.Cell - 1;
                Rgba colour = body is { } b
                    ? Lighting.Shade(b, litEdge && !shadedEdge ? 1.3 : shadedEdge && !litEdge ? 0.78 : 1, 0)
                    : Lighting.Shade(IconPainter.Cream, dy == 0 ? 0.9 : 1, 0);
                image[left + dx, top + dy] = colour;
            }
        }
    }
}
