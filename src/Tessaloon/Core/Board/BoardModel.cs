using System.Numerics;

namespace Tessaloon.Core.Board;

/// <summary>
/// The 9 × 9 board as plain data: which cells hold a block and which blocks are being cleared. The
/// drop test, the lines a placement completes and the end-of-game search are answered here, so the
/// preview, the hint and the game-over marks can never disagree with a drop. The scene's cells
/// mirror it.
/// </summary>
public sealed class BoardModel
{
    public const int Size = 9;

    /// <summary>A block centre at this distance from the board's centre or more is off the board.</summary>
    public const float HalfExtent = 4.5f;

    private readonly CellState[,] _cells = new CellState[Size, Size];

    public CellState this[int row, int column] => _cells[row, column];

    public CellState this[Cell cell] => _cells[cell.Row, cell.Column];

    /// <summary>Occupied for placing: any block, also one being cleared.</summary>
    public bool IsOccupied(int row, int column) => _cells[row, column] != CellState.Empty;

    /// <summary>Empty for lines and the end check: no block, or one being cleared.</summary>
    public bool IsFree(int row, int column) => _cells[row, column] != CellState.Filled;

    public void Fill(Cell cell) => _cells[cell.Row, cell.Column] = CellState.Filled;

    /// <summary>The block in the cell has started to clear; an empty cell stays empty.</summary>
    public void MarkClearing(Cell cell)
    {
        if (_cells[cell.Row, cell.Column] == CellState.Filled)
        {
            _cells[cell.Row, cell.Column] = CellState.Clearing;
        }
    }

    /// <summary>The cell's block object is gone.</summary>
    public void Free(Cell cell) => _cells[cell.Row, cell.Column] = CellState.Empty;

    public void Clear() => Array.Clear(_cells);

    public BoardModel Clone()
    {
        var copy = new BoardModel();
        Array.Copy(_cells, copy._cells, _cells.Length);
        return copy;
    }

    /// <summary>World point to cell, ties to even; false when the point is off the board. The cell is given either way.</summary>
    public static bool TryWorldToCell(float x, float y, out Cell cell)
    {
        cell = new Cell(4 - (int)MathF.Round(y, MidpointRounding.ToEven), (int)MathF.Round(x, MidpointRounding.ToEven) + 4);
        return MathF.Abs(x) < HalfExtent && MathF.Abs(y) < HalfExtent;
    }

    /// <summary>
    /// The drop test and the snapping in one. <paramref name="anchorWorld"/> is the world point of the
    /// shape's offset (0, 0) while held, with the blocks one cell apart. It is rounded once and the
    /// offsets are added as whole cells, so the piece lands as its shape or not at all: rounding each
    /// block would put two blocks of a piece lying on half-cell ties into one cell. Every block centre
    /// must lie on the board, unrounded, and over an empty cell. Null when the drop fails.
    /// </summary>
    public Landing? Drop(Vector2 anchorWorld, IReadOnlyList<Vector2> offsets) =>
        TryDrop(anchorWorld, offsets, out Cell anchor) ? Place(anchor, offsets) : null;

    /// <summary>The drop test of <see cref="Drop"/> without the landing, and the anchor cell it lands on; allocates nothing.</summary>
    public bool TryDrop(Vector2 anchorWorld, IReadOnlyList<Vector2> offsets, out Cell anchor)
    {
        TryWorldToCell(anchorWorld.X, anchorWorld.Y, out anchor);
        for (int i = 0; i < offsets.Count; i++)
        {
            Vector2 o = offsets[i];
            if (MathF.Abs(anchorWorld.X + o.X) >= HalfExtent || MathF.Abs(anchorWorld.Y - o.Y) >= HalfExtent)
            {
                return false;
            }
        }

        return Fits(anchor, offsets);
    }

    /// <summary>The piece with its anchor at <paramref name="anchor"/>: null when a block would be off the board or on an occupied cell.</summary>
    public Landing? Place(Cell anchor, IReadOnlyList<Vector2> offsets)
    {
        if (!Fits(anchor, offsets))
        {
            return null;
        }

        var cells = new Cell[offsets.Count];
        for (int i = 0; i < cells.Length; i++)
        {
            cells[i] = anchor.Offset(offsets[i]);
        }

        (List<int> rows, List<int> columns) = LinesCompletedBy(cells);
        return new Landing(anchor, cells, rows, columns);
    }

    /// <summary>
    /// The test of <see cref="Place"/> without the landing: every block on the board over an empty
    /// cell. Allocates nothing, as the preview asks it every frame and the searches at every anchor.
    /// </summary>
    public bool Fits(Cell anchor, IReadOnlyList<Vector2> offsets)
    {
        if (offsets.Count == 0)
        {
            return false;
        }

        for (int i = 0; i < offsets.Count; i++)
        {
            Cell c = anchor.Offset(offsets[i]);
            if (!c.IsOnBoard || IsOccupied(c.Row, c.Column))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The rows and columns every cell of which holds a block that is not being cleared, or is one of <paramref name="added"/>.</summary>
    public (List<int> Rows, List<int> Columns) LinesCompletedBy(IReadOnlyList<Cell> added)
    {
        Span<int> inRow = stackalloc int[Size];
        Span<int> inColumn = stackalloc int[Size];
        CountSolid(inRow, inColumn);
        Span<ushort> counted = stackalloc ushort[Size];
        for (int i = 0; i < added.Count; i++)
        {
            // A cell already solid, or given twice, adds nothing.
            Cell cell = added[i];
            int bit = 1 << cell.Column;
            if (IsFree(cell.Row, cell.Column) && (counted[cell.Row] & bit) == 0)
            {
                counted[cell.Row] |= (ushort)bit;
                inRow[cell.Row]++;
                inColumn[cell.Column]++;
            }
        }

        var rows = new List<int>();
        var columns = new List<int>();
        for (int i = 0; i < Size; i++)
        {
            if (inRow[i] == Size)
            {
                rows.Add(i);
            }

            if (inColumn[i] == Size)
            {
                columns.Add(i);
            }
        }

        return (rows, columns);
    }

    /// <summary>Solid cells (a block not being cleared) of each row and each column.</summary>
    internal void CountSolid(Span<int> inRow, Span<int> inColumn)
    {
        inRow.Clear();
        inColumn.Clear();
        for (int r = 0; r < Size; r++)
        {
            for (int c = 0; c < Size; c++)
            {
                if (!IsFree(r, c))
                {
                    inRow[r]++;
                    inColumn[c]++;
                }
            }
        }
    }

    /// <summary>
    /// The lines a piece that <see cref="Fits"/> at <paramref name="anchor"/> would complete, from the
    /// board's counts of <see cref="CountSolid"/>; allocates nothing. A fitting piece covers only
    /// empty cells, each once, so each block adds one to its row and its column.
    /// </summary>
    internal static int LinesIfPlaced(Cell anchor, IReadOnlyList<Vector2> offsets, ReadOnlySpan<int> inRow, ReadOnlySpan<int> inColumn)
    {
        Span<int> rows = stackalloc int[Size];
        Span<int> columns = stackalloc int[Size];
        inRow.CopyTo(rows);
        inColumn.CopyTo(columns);
        for (int i = 0; i < offsets.Count; i++)
        {
            Cell c = anchor.Offset(offsets[i]);
            rows[c.Row]++;
            columns[c.Column]++;
        }

        int lines = 0;
        for (int i = 0; i < Size; i++)
        {
            lines += (rows[i] == Size ? 1 : 0) + (columns[i] == Size ? 1 : 0);
        }

        return lines;
    }

    /// <summary>The full rows and columns as the board stands.</summary>
    public (List<int> Rows, List<int> Columns) FullLines() => LinesCompletedBy(Array.Empty<Cell>());

    /// <summary>
    /// The end check's fit: every offset from anchor (row, column) lies on the board on a cell that is
    /// free for lines. The anchor cell itself need not be free: the drop test only asks for the
    /// cells the blocks cover, so a shape without (0, 0) can land with its anchor on a block.
    /// </summary>
    public bool FitsAt(int row, int column, IReadOnlyList<Vector2> offsets)
    {
        var anchor = new Cell(row, column);
        for (int i = 0; i < offsets.Count; i++)
        {
            Cell c = anchor.Offset(offsets[i]);
            if (!c.IsOnBoard || !IsFree(c.Row, c.Column))
            {
                return false;
            }
        }

        return true;
    }

    public bool FitsAnywhere(IReadOnlyList<Vector2> offsets)
    {
        for (int i = 0; i < Size; i++)
        {
            for (int j = 0; j < Size; j++)
            {
                if (FitsAt(i, j, offsets))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>True when none of the shapes fits anywhere; an empty tray counts as finished.</summary>
    public bool NoneFits(IEnumerable<IReadOnlyList<Vector2>> shapes)
    {
        foreach (IReadOnlyList<Vector2> shape in shapes)
        {
            if (FitsAnywhere(shape))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The board right after the landing: its cells filled and the lines it completes being cleared.</summary>
    public BoardModel After(Landing landing)
    {
        BoardModel next = Clone();
        foreach (Cell c in landing.Cells)
        {
            next.Fill(c);
        }

        next.MarkClearing(landing.Rows, landing.Columns);
        return next;
    }

    /// <summary>Every block of the rows and the columns starts to clear.</summary>
    public void MarkClearing(IReadOnlyList<int> rows, IReadOnlyList<int> columns)
    {
        for (int i = 0; i < rows.Count; i++)
        {
            for (int d = 0; d < Size; d++)
            {
                MarkClearing(new Cell(rows[i], d));
            }
        }

        for (int i = 0; i < columns.Count; i++)
        {
            for (int d = 0; d < Size; d++)
            {
                MarkClearing(new Cell(d, columns[i]));
            }
        }
    }
}
