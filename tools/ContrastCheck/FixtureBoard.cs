using System.Numerics;
using Tessaloon.Core;

namespace ContrastCheck;

/// <summary>
/// A game in progress whose board shows each of the eight piece colours three times, in pairs and
/// alone, with empty cells all around; no row or column is full and the tray's pieces fit.
/// </summary>
internal static class FixtureBoard
{
    private const int PieceColours = 8;
    private static readonly int[] Rows = [1, 3, 5, 7];
    private static readonly int[] Columns = [0, 1, 3, 4, 6, 7];

    public static string Write(string dataDir)
    {
        var blocks = new List<GameState.BlockState?>();
        foreach (int row in Rows)
        {
            foreach (int column in Columns)
            {
                // Chocolate numbers 1 to 8, the ones dealt pieces show.
                int sprite = 1 + (blocks.Count % PieceColours);
                blocks.Add(new GameState.BlockState(BlockType.Single, new Vector2(column - 4, 4 - row), Vector4.One, sprite));
            }
        }

        int points = blocks.Count;
        float x = -3f;
        foreach (BlockType piece in new[] { BlockType.TypeOne, BlockType.TypeTwo, BlockType.TypeTen })
        {
            blocks.Add(new GameState.BlockState(piece, new Vector2(x, -6f), Vector4.One, (int)piece));
            x += 3f;
        }

        var state = new GameState { gameIsFinish = false, recordPoints = points, currentPoints = points, blockStates = blocks.ToArray() };
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, GameStateFile.FileName);
        GameStateFile.Save(state, path);
        return path;
    }
}
