using Tessaloon.Core.Board;

namespace Tessaloon.Core.Session;

/// <summary>
/// What one placement did: the tray piece (its index in the tray before the move) at its anchor,
/// the cells it filled in shape order, the rows and columns it completed (increasing, now being
/// cleared), the points it scored, the fever it earned (0 none, 1 "Good", 2 "Great!", 3
/// "Excellent!!"), the new tray when it used up the old one, whether it ended the game, and the
/// scores after it.
/// </summary>
public sealed record MoveResult(
    int Piece,
    TrayPiece Placed,
    Cell Anchor,
    IReadOnlyList<Cell> Cells,
    IReadOnlyList<int> Rows,
    IReadOnlyList<int> Columns,
    int BlockPoints,
    int LinePoints,
    int Fever,
    IReadOnlyList<TrayPiece>? Dealt,
    bool GameOver,
    int Score,
    int Best)
{
    public int Lines => Rows.Count + Columns.Count;

    public int Points => BlockPoints + LinePoints;
}
