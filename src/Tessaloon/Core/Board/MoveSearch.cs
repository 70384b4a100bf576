using System.Numerics;

namespace Tessaloon.Core.Board;

/// <summary>Chooses placements on the board model: the autoplay bot's move and the player's hint.</summary>
public static class MoveSearch
{
    /// <summary>
    /// The bot's order: the placement that completes the most lines; among equals the first found,
    /// pieces in tray order, anchors row by row from the top left. Null when nothing fits.
    /// </summary>
    public static Placement? Best(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray) => Search(board, tray, keepRoom: false);

    /// <summary>
    /// The hint: the bot's choice among the placements after which some other tray piece still fits
    /// (any placement of the last tray piece: the next deal is unknown). When every placement leaves
    /// the others without room, the bot's choice anyway, as the move still scores.
    /// </summary>
    public static Placement? Hint(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray) =>
        Search(board, tray, keepRoom: true) ?? Best(board, tray);

    private static Placement? Search(BoardModel board, IReadOnlyList<IReadOnlyList<Vector2>> tray, bool keepRoom)
    {
        Placement? best = null;
        for (int p = 0; p < tray.Count; p++)
        {
            for (int i = 0; i < BoardModel.Size; i++)
            {
                for (int j = 0; j < BoardModel.Size; j++)
                {
                    Landing? landing = board.Place(new Cell(i, j), tray[p]);
                    if (landing == null || (best != null && landing.Lines <= best.Landing.Lines))
                    {
                        continue;
                    }

                    if (keepRoom && !LeavesRoom(board.After(landing), tray, p))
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
