namespace Tessaloon.Core.Board;

/// <summary>
/// Where a piece would land: its anchor cell, the cell of each block in shape order, and the rows
/// and columns (increasing) that the placement completes.
/// </summary>
public sealed record Landing(Cell Anchor, IReadOnlyList<Cell> Cells, IReadOnlyList<int> Rows, IReadOnlyList<int> Columns)
{
    public int Lines => Rows.Count + Columns.Count;
}
