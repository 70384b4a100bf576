using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Automation;

/// <summary>The game's state as JSON, for scripts, tests and reviewers.</summary>
public static class StateDump
{
    public static JsonObject Capture(GameStats? stats = null)
    {
        var root = new JsonObject
        {
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.TimeSinceStart, 3),
            ["gameStatus"] = GameSceneSingleton.Instance.gameStatus,
            ["bannerVisible"] = GameSceneSingleton.Instance.bannerVisible,
        };
        GameManager? game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        if (game != null)
        {
            root["panel"] = game.selectedMenu;
            root["popupMode"] = game.popupMode;
            root["currentScore"] = game.currentScore;
            root["recordsScore"] = game.recordsScore;
            root["playCount"] = game.playCount;
            var tray = new JsonArray();
            foreach (SceneObject piece in game._currentBlocks)
            {
                BlockController? c = piece.GetComponent<BlockController>();
                tray.Add((JsonNode)new JsonObject
                {
                    ["type"] = c?.Type.ToString(),
                    ["x"] = Math.Round(piece.Transform.Position.X, 3),
                    ["y"] = Math.Round(piece.Transform.Position.Y, 3),
                });
            }

            root["tray"] = tray;
            var board = new JsonArray();
            for (int r = 0; r < 9; r++)
            {
                var line = new char[9];
                for (int c = 0; c < 9; c++)
                {
                    line[c] = game.Board[r, c] switch
                    {
                        CellState.Filled => '#',
                        CellState.Clearing => '*',
                        _ => '.',
                    };
                }

                board.Add((JsonNode)new string(line));
            }

            root["board"] = board;
            root["held"] = game.HeldPiece;
            root["preview"] = PlacementJson(game.HeldLanding);
            root["hint"] = PlacementJson(game.ShownHint);
            root["hintsUsed"] = game.hintsUsed;
        }

        GameState state = GameState.GetInstance();
        root["saved"] = new JsonObject
        {
            ["gameIsFinish"] = state.gameIsFinish,
            ["currentPoints"] = state.currentPoints,
            ["recordPoints"] = state.recordPoints,
            ["records"] = state.blockStates.Length,
        };
        if (stats != null)
        {
            root["stats"] = new JsonObject
            {
                ["gamesFinished"] = stats.GamesFinished,
                ["moves"] = stats.Moves,
                ["blocksPlaced"] = stats.BlocksPlaced,
                ["linesCleared"] = stats.LinesCleared,
                ["scoreMismatches"] = stats.ScoreMismatches,
                ["previewMismatches"] = stats.PreviewMismatches,
                ["finalScores"] = new JsonArray(stats.FinalScores.Select(static s => (JsonNode)s).ToArray()),
            };
        }

        root["dataDir"] = AppFolders.DataPath;
        return root;
    }

    /// <summary>{"piece": i, "cells": [[row, col], ...], "rows": [...], "columns": [...]}, or null.</summary>
    private static JsonObject? PlacementJson(Placement? placement)
    {
        if (placement == null)
        {
            return null;
        }

        var cells = new JsonArray();
        foreach (Cell c in placement.Landing.Cells)
        {
            cells.Add((JsonNode)new JsonArray(c.Row, c.Column));
        }

        return new JsonObject
        {
            ["piece"] = placement.Piece,
            ["cells"] = cells,
            ["rows"] = new JsonArray(placement.Landing.Rows.Select(static r => (JsonNode)r).ToArray()),
            ["columns"] = new JsonArray(placement.Landing.Columns.Select(static c => (JsonNode)c).ToArray()),
        };
    }

    public static void Write(string path, GameStats? stats = null)
    {
        string text = Capture(stats).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllText(path, text);
    }
}
