using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Tests.Core;

/// <summary>Sets up boards and trays for the game-core tests.</summary>
internal static class BoardBuilder
{
    /// <summary>Starts play on a fresh game (status 2) with the tray dealt and at rest.</summary>
    public static GameManager StartPlay()
    {
        GameFixture.Load();
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(Tessaloon.Screens.GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();
        GameFixture.Seconds(0.6f);
        return game;
    }

    /// <summary>A block in the cell, in the session and the scene, as a rebuilt board gets it.</summary>
    public static SingleBlockController PlaceBlock(GameManager game, int row, int column, int spriteType = 3) =>
        game.PutBlock(new Cell(row, column), spriteType) ?? throw new InvalidOperationException($"cell [{row}, {column}] is taken");

    /// <summary>Fills every cell listed in the rows of a picture: '#' a block, '.' empty.</summary>
    public static void Fill(GameManager game, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    PlaceBlock(game, r, c);
                }
            }
        }
    }

    /// <summary>Replaces the tray with pieces of the given shapes, at rest in their slots and started.</summary>
    public static List<BlockController> SetTray(GameManager game, params BlockType[] types) =>
        SetTrayPieces(game, types.Select((type, slot) => new TrayPiece((int)type, PieceShapes.Offsets[(int)type], Vector4.One, slot)).ToArray());

    /// <summary>The same with pieces of the test's own (a shape the templates do not have).</summary>
    public static List<BlockController> SetTrayPieces(GameManager game, params TrayPiece[] pieces)
    {
        foreach (SceneObject old in game._currentBlocks)
        {
            World.DestroyNow(old);
        }

        game._currentBlocks.Clear();
        game.Session.ClearTray();
        var controllers = new List<BlockController>();
        for (int p = 0; p < pieces.Length; p++)
        {
            SceneObject piece = game.ShowPiece(game.Session.AddPiece(pieces[p]), new Vector3(-3 + (3 * p), -6, 0));
            BlockController c = piece.GetComponent<BlockController>()!;
            c.traySlot = p;
            c.trayHome = piece.Transform.Position;
            controllers.Add(c);
        }

        GameFixture.Frames(1);
        return controllers;
    }

    /// <summary>Holds a piece, puts it so its first block is at the given world point, and releases it there.</summary>
    public static bool DropAt(BlockController piece, float x, float y)
    {
        piece.OnPointerDown();
        Vector3 firstBlock = piece.Transform.GetChild(0).Position - piece.Transform.Position;
        piece.Transform.Position = new Vector3(x, y, 0) - firstBlock;
        bool good = piece.PositionIsGood();
        piece.Release();
        GameFixture.Frames(1);
        return good;
    }
}
