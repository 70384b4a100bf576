using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// What a real game can reach, asked of a decoded save before it is resumed. A save that passes
/// the format but fails here (a full row, an empty tray in a game in progress) would leave the
/// player stuck, so it is set aside like a damaged file.
/// </summary>
public static class SavedGameCheck
{
    private static PieceSet? _pieces;

    /// <summary>Why no real game could have saved this, or null when one could.</summary>
    public static string? FindProblem(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state.recordPoints is < 0 or > GameManager.ScoreCap)
        {
            return $"the best score {state.recordPoints} is outside 0 to {GameManager.ScoreCap}";
        }

        if (state.currentPoints is < 0 or > GameManager.ScoreCap)
        {
            return $"the score {state.currentPoints} is outside 0 to {GameManager.ScoreCap}";
        }

        // A finished game keeps its records only as empty entries, and they are never read.
        return state.gameIsFinish ? null : FindProblemInPlay(state);
    }

    /// <summary>The saved game, set up in a session of its own, asked what the session would ask in play.</summary>
    private static string? FindProblemInPlay(GameState state)
    {
        var session = new GameSession(new SeededRandom(0), Pieces);
        foreach (GameState.BlockState? block in state.blockStates)
        {
            if (block == null)
            {
                continue;
            }

            if (block.type == (int)BlockType.Single)
            {
                BoardModel.TryWorldToCell(block.positionX, block.positionY, out Cell cell);
                session.PutBlock(cell, block.spriteType);
            }
            else
            {
                session.AddPiece(block.type, PieceSet.White);
            }
        }

        if (session.Tray.Count == 0)
        {
            return "a game in progress has an empty tray (no new pieces would ever be dealt)";
        }

        (List<int> rows, List<int> columns) = session.Board.FullLines();
        if (rows.Count > 0)
        {
            return $"row {rows[0]} is full (a real game clears it before saving)";
        }

        if (columns.Count > 0)
        {
            return $"column {columns[0]} is full (a real game clears it before saving)";
        }

        return session.IsFinished() ? "no tray piece fits anywhere (the game would be over, but it would never end)" : null;
    }

    private static PieceSet Pieces => _pieces ??= new PieceSet(PieceShapes.Offsets, [], Constant.PIECE_SPRITE_TYPE_INIT_MAX, Constant.PIECE_SPRITE_TYPE_ALL_MAX);
}
