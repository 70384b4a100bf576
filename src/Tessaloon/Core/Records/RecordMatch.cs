using Tessaloon.Core.Board;
using Tessaloon.Core.Session;

namespace Tessaloon.Core.Records;

/// <summary>
/// Finds the point of its record at which a resumed game stands. The save and the record are written
/// one after the other, so a kill can leave either a move ahead of the other: the record may hold a
/// move the save lacks (the record is cut back to the save), or lack the save's last move (it is
/// found by trying each tray piece at each cell). Scores only grow, so no two points of a game match.
/// </summary>
public static class RecordMatch
{
    /// <summary>
    /// The record played up to where <paramref name="live"/> stands, with the record cut or
    /// lengthened to match (the found move's frame is the last one's); null when the game is not at any point of it.
    /// </summary>
    public static RecordPlayback? Find(GameRecord record, GameSession live, PieceSet pieces)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(live);
        if (!record.FromStart || record.Finished || record.Abandoned)
        {
            return null;
        }

        RecordPlayback all = RecordPlayback.Run(record, pieces);
        if (!all.Plays)
        {
            return null;
        }

        if (Same(all.Session, live))
        {
            return all;
        }

        if (record.Moves.Count > 0 && all.Session.Score > live.Score)
        {
            RecordPlayback shorter = RecordPlayback.Run(record, pieces, record.Moves.Count - 1);
            if (shorter.Plays && Same(shorter.Session, live))
            {
                Cut(record, shorter);
                return shorter;
            }

            return null;
        }

        return all.Session.Score < live.Score ? WithMissingMove(record, all, live) : null;
    }

    private static RecordPlayback? WithMissingMove(GameRecord record, RecordPlayback played, GameSession live)
    {
        GameSession s = played.Session;
        for (int p = 0; p < s.Tray.Count; p++)
        {
            IReadOnlyList<System.Numerics.Vector2> offsets = s.Tray[p].Offsets;
            for (int row = 0; row < BoardModel.Size; row++)
            {
                for (int column = 0; column < BoardModel.Size; column++)
                {
                    Landing? landing = s.Board.Place(new Cell(row, column), offsets);
                    if (landing == null
                        || s.Score + landing.Cells.Count + (GameSession.PointsPerLine * landing.Lines) != live.Score
                        || !SameCells(s.Board.After(landing), live.Board))
                    {
                        continue;
                    }

                    if (played.TryExtra(p, new Cell(row, column)) && Same(played.Session, live))
                    {
                        int frame = record.Moves.Count > 0 ? record.Moves[^1].Frame : 0;
                        record.Moves.Add(new RecordedMove(p, row, column, frame));
                        Took(record, played);
                        return played;
                    }

                    return null;
                }
            }
        }

        return null;
    }

    private static void Cut(GameRecord record, RecordPlayback playback)
    {
        record.Moves.RemoveRange(playback.MovesPlayed, record.Moves.Count - playback.MovesPlayed);
        Took(record, playback);
    }

    /// <summary>The record's sums and trays follow the moves it now holds.</summary>
    private static void Took(GameRecord record, RecordPlayback playback)
    {
        record.Score = playback.Session.Score;
        record.Lines = playback.Lines;
        record.BestMove = playback.BestMove;
        int deals = playback.Session.PiecesDealt / GameSession.TraySize;
        if (record.Deals.Count > deals)
        {
            record.Deals.RemoveRange(deals, record.Deals.Count - deals);
        }
        else if (record.Deals.Count < deals)
        {
            // The found move used up the tray: the tray it dealt is the live one.
            record.Deals.Add(RecordedTray.Of(playback.Session.Tray));
        }
    }

    /// <summary>The same blocks (cells being cleared count as empty), the same tray shapes in order, the same score.</summary>
    private static bool Same(GameSession a, GameSession b)
    {
        return a.Score == b.Score && RecordedTray.Matches(a.Tray, b.Tray) && SameCells(a.Board, b.Board);
    }

    private static bool SameCells(BoardModel a, BoardModel b)
    {
        for (int row = 0; row < BoardModel.Size; row++)
        {
            for (int column = 0; column < BoardModel.Size; column++)
            {
                if ((a[row, column] == CellState.Filled) != (b[row, column] == CellState.Filled))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
