using System.Numerics;

namespace Tessaloon.Core.Board;

/// <summary>A board cell, row 0 at the top; it lies at world (column − 4, 4 − row).</summary>
public readonly record struct Cell(int Row, int Column)
{
    public bool IsOnBoard => Row >= 0 && Row < BoardModel.Size && Column >= 0 && Column < BoardModel.Size;

    public Vector2 World => new(Column - 4, 4 - Row);

    /// <summary>The cell a whole-number shape offset (x to the right, y downward) lands in from this anchor.</summary>
    public Cell Offset(Vector2 offset) => new(Row + (int)MathF.Truncate(offset.Y), Column + (int)MathF.Truncate(offset.X));
}
