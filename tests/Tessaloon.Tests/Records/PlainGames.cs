using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Core.Records;
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Records;

/// <summary>Whole games played on plain sessions with the bot's choice of move, recorded as the game records them.</summary>
internal static class PlainGames
{
    public static readonly PieceSet Pieces = new(PieceShapes.Offsets, [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), Vector4.One], 9, 16);

    /// <summary>A finished game of that seed (at most <paramref name="moves"/> moves; unfinished when it runs out first), a move every 20 frames.</summary>
    public static GameRecord Play(int seed, int moves = int.MaxValue, long id = 1, PieceSet? pieces = null)
    {
        var record = new GameRecord { Id = id, Seed = seed, Rules = DealRules.Version, Started = new DateTime(2025, 3, 14, 9, 30, 0) };
        var session = new GameSession(new GameDeal(seed), pieces ?? Pieces);
        record.Deals.Add(RecordedTray.Of(session.Deal()));
        var tray = new List<IReadOnlyList<Vector2>>();
        while (record.Moves.Count < moves && !session.IsOver)
        {
            tray.Clear();
            tray.AddRange(session.Tray.Select(static p => p.Offsets));
            Assert.True(MoveSearch.BestAnchor(session.Board, tray, out int piece, out Cell anchor));
            MoveResult move = session.Place(piece, anchor)!;
            session.FinishClears();
            record.Moves.Add(new RecordedMove(piece, anchor.Row, anchor.Column, 20 * (record.Moves.Count + 1)));
            record.Lines += move.Lines;
            record.BestMove = Math.Max(record.BestMove, move.Points);
            if (move.Dealt != null)
            {
                record.Deals.Add(RecordedTray.Of(move.Dealt));
            }
        }

        record.Score = session.Score;
        record.Finished = session.IsOver;
        return record;
    }

    /// <summary>A finished record with only its sums, as the statistics count it; a later number begins a day later.</summary>
    public static GameRecord Finished(long id, int score, int lines = 0, GameKind kind = GameKind.Normal, DateOnly? day = null) => new()
    {
        Id = id, Score = score, Lines = lines, Kind = kind, Day = day, Finished = true, Rules = 1,
        Started = new DateTime(2025, 3, 1).AddDays(id), BestMove = score / 10,
    };

    /// <summary>The game after the first <paramref name="moves"/> moves of the record, as the save would hold it: board, tray shapes and score, no deal.</summary>
    public static GameSession Saved(GameRecord record, int moves)
    {
        GameSession played = RecordPlayback.Run(record, Pieces, moves).Session;
        var saved = new GameSession(new SeededRandom(0), Pieces) { Score = played.Score };
        for (int r = 0; r < BoardModel.Size; r++)
        {
            for (int c = 0; c < BoardModel.Size; c++)
            {
                if (played.Board[r, c] == CellState.Filled)
                {
                    saved.PutBlock(new Cell(r, c), 1);
                }
            }
        }

        foreach (TrayPiece p in played.Tray)
        {
            saved.AddPiece(p.Shape, p.Color);
        }

        return saved;
    }
}
