using System.Numerics;

namespace Tessaloon.Core.Board;

/// <summary>Chooses placements on the board model: the autoplay bot's move and the player's hint.</summary>
public static class MoveSearch
{
    /// <summary>
    /// The bot's order: the placement that completes the most lines; among equals the first found,
    /// pieces in tray order, anchors row by row from the top left. Null when nothing fits.
    /// </summary>
    public static Placement? Best(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray) =>
        BestAnchor(board, tray, out int piece, out Cell anchor) ? new Placement(piece, board.Place(anchor, tray[piece])!) : null;

    /// <summary>
    /// <see cref="Best"/> as the tray index and anchor cell of the placement, allocating nothing (the
    /// bot asks before every move). False when nothing fits.
    /// </summary>
    public static bool BestAnchor(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray, out int piece, out Cell anchor)
    {
        Span<int> inRow = stackalloc int[BoardModel.Size];
        Span<int> inColumn = stackalloc int[BoardModel.Size];
        board.CountSolid(inRow, inColumn);
        int bestLines = -1;
        piece = -1;
        anchor = default;
        for (int p = 0; p < tray.Count; p++)
        {
            for (int i = 0; i < BoardModel.Size; i++)
            {
                for (int j = 0; j < BoardModel.Size; j++)
                {
                    var at = new Cell(i, j);
                    if (!board.Fits(at, tray[p]))
                    {
                        continue;
                    }

                    int lines = BoardModel.LinesIfPlaced(at, tray[p], inRow, inColumn);
                    if (lines > bestLines)
                    {
                        bestLines = lines;
                        piece = p;
                        anchor = at;
                    }
                }
            }
        }

        return piece >= 0;
    }

    /// <summary>
    /// The hint: the bot's choice among the placements after which some other tray piece still fits
    /// (any placement of the last tray piece: the next deal is unknown). When every placement leaves
    /// the others without room, the bot's choice anyway, as the move still scores.
    /// </summary>
    public static Placement? Hint(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray) =>
        KeepingRoom(board, tray) ?? Best(board, tray);

    private static Placement? KeepingRoom(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray)
    {
        Span<int> inRow = stackalloc int[BoardModel.Size];
        Span<int> inColumn = stackalloc int[BoardModel.Size];
        board.CountSolid(inRow, inColumn);
        Placement? best = null;
        for (int p = 0; p < tray.Count; p++)
        {
            for (int i = 0; i < BoardModel.Size; i++)
            {
                for (int j = 0; j < BoardModel.Size; j++)
                {
                    var at = new Cell(i, j);
                    if (!board.Fits(at, tray[p]) || (best != null && BoardModel.LinesIfPlaced(at, tray[p], inRow, inColumn) <= best.Landing.Lines))
                    {
                        continue;
                    }

                    Landing landing = board.Place(at, tray[p])!;
                    if (!LeavesRoom(board.After(landing), tray, p))
                    {
                        continue;
                    }

                    best = new Placement(p, landing);
                }
            }
        }

        return best;
    }

    private static bool LeavesRoom(BoardModel after, IReadOnlyList<IReadOnlyList<Vector2>> tray, int placed)
    {
        if (tray.Count == 1)
        {
            return true;
        }

        for (int p = 0; p < tray.Count; p++)
        {
            if (p != placed && after.FitsAnywhere(tray[p]))
            {
                return true;
            }
        }

        return false;
    }
}
