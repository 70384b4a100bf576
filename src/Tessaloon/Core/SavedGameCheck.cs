namespace Tessaloon.Core;

/// <summary>
/// What a real game can reach, asked of a decoded save before it is resumed. A save that passes
/// the format but fails here (a full row, an empty tray in a game in progress) would leave the
/// player stuck, so it is set aside like a damaged file.
/// </summary>
public static class SavedGameCheck
{
    private const int Size = 9;
    private const int Centre = 4;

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

    private static string? FindProblemInPlay(GameState state)
    {
        var board = new bool[Size, Size];
        var tray = new List<int>();
        foreach (GameState.BlockState? block in state.blockStates)
        {
            if (block == null)
            {
                continue;
            }

            if (block.type == (int)BlockType.Single)
            {
                board[Centre - (int)MathF.Round(block.positionY), (int)MathF.Round(block.positionX) + Centre] = true;
            }
            else
            {
                tray.Add(block.type);
            }
        }

        if (tray.Count == 0)
        {
            return "a game in progress has an empty tray (no new pieces would ever be dealt)";
        }

        for (int i = 0; i < Size; i++)
        {
            if (Enumerable.Range(0, Size).All(c => board[i, c]))
            {
                return $"row {i} is full (a real game clears it before saving)";
            }

            if (Enumerable.Range(0, Size).All(r => board[r, i]))
            {
                return $"column {i} is full (a real game clears it before saving)";
            }
        }

        return tray.Any(type => FitsSomewhere(board, type))
            ? null
            : "no tray piece fits anywhere (the game would be over, but it would never end)";
    }

    private static bool FitsSomewhere(bool[,] board, int type)
    {
        System.Numerics.Vector2[] shape = PieceShapes.Offsets[type];
        for (int row = 0; row < Size; row++)
        {
            for (int column = 0; column < Size; column++)
            {
                if (shape.All(o => IsFree(board, row + (int)o.Y, column + (int)o.X)))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool IsFree(bool[,] board, int row, int column) =>
        row is >= 0 and < Size && column is >= 0 and < Size && !board[row, column];
}
