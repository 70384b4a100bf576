namespace AssetGen.Icon;

/// <summary>
/// Where the board, its rim and its nine cells fall in an icon of one size, in whole pixels, so the
/// small sizes keep crisp gaps between the cells instead of a blur.
/// </summary>
internal sealed record IconLayout(int Size, int Margin, int Rim, int Cell, int Gap)
{
    public const int Cells = 3;

    public static IconLayout For(int size)
    {
        int margin = size / 32;
        int rim = Math.Max(1, (int)Math.Round(size * 0.075));
        int gap = Math.Max(1, (int)Math.Round(size * 0.04));
        int cell = (size - (2 * margin) - (2 * rim) - ((Cells - 1) * gap)) / Cells;
        // What the whole cells leave over widens the margin, evenly where it can.
        int spare = size - (2 * margin) - (2 * rim) - (Cells * cell) - ((Cells - 1) * gap);
        return new IconLayout(size, margin + (spare / 2), rim, cell, gap);
    }

    /// <summary>Width of the board from rim to rim.</summary>
    public int Board => (2 * Rim) + (Cells * Cell) + ((Cells - 1) * Gap);

    /// <summary>Left (and top) edge of cell <paramref name="index"/> counted from 0.</summary>
    public int CellStart(int index) => Margin + Rim + (index * (Cell + Gap));
}
