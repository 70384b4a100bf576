/*
 * Describes the running game as one JSON object, and can write that object to a file as indented
 * text. Capture gathers the sections from the scene, the session, the screen and the saved state,
 * while the private helpers each turn one kind of value into JSON. What belongs to a game in play
 * appears only when a GameManager is found, and the statistics only when the caller passes them,
 * so a reader must expect missing keys. No state is kept between calls. Looking up a button's
 * centre can refresh the UI layout, though, so a capture does more than read.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;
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
            ["gameStatus"] = (int)GameSceneSingleton.Instance.gameStatus,
            ["bannerVisible"] = GameSceneSingleton.Instance.bannerVisible,
        };
        // Either lookup can come back null; the keys from "panel" to "layout" are then left out,
        // not written as null.
        GameManager? game = SceneObject.FindWithTag("GameManager")?.GetComponent<GameManager>();
        if (game != null)
        {
            root["panel"] = PanelNames.Of(game.selectedMenu);
            root["popupMode"] = (int)game.popupMode;
            root["currentScore"] = game.currentScore;
            root["recordsScore"] = game.recordsScore;
            root["playCount"] = game.playCount;
            // The pieces are the session's; where they are is the scene's.
            var tray = new JsonArray();
            IReadOnlyList<TrayPiece> pieces = game.Session.Tray;
            for (int i = 0; i < pieces.Count; i++)
            {
                // Entry i of the session's tray and entry i of the scene's list must be the same
                // piece. When the scene's list is shorter, the piece is still listed, at (0, 0).
                Vector3 at = i < game._currentBlocks.Count ? game._currentBlocks[i].Transform.Position : Vector3.Zero;
                // The cast selects the Add overload that takes a JsonNode; without it the generic
                // Add would be chosen, which is not friendly to trimming.
                tray.Add((JsonNode)new JsonObject
                {
                    // Written by name, unlike the status and popup mode, which are numbers:
                    // renaming a BlockType member changes the dump, and so does renumbering those
                    // enums.
                    ["type"] = ((BlockType)pieces[i].Shape).ToString(),
                    ["x"] = Math.Round(at.X, 3),
                    ["y"] = Math.Round(at.Y, 3),
                });
            }

            root["tray"] = tray;
            var board = new JsonArray();
            for (int r = 0; r < 9; r++)
            {
                var line = new char[9];
                for (int c = 0; c < 9; c++)
                {
                    // One character per cell, one string per row, so board[r][c] in the JSON is
                    // the cell at row r, column c. A state without its own arm reads as '.', the
                    // same as an empty cell.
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
            root["carry"] = game.KeyCarried != null ? new JsonArray(game.CarryCell.Row, game.CarryCell.Column) : null;
            root["view"] = View(game);
            BoardArtDump.AddTo(root, game);
            root["layout"] = LayoutDump.Capture(game);
        }

        root["window"] = new JsonObject
        {
            ["width"] = Screen.WindowWidth,
            ["height"] = Screen.WindowHeight,
            ["dpiScale"] = Screen.DpiScale,
            ["gameRect"] = new JsonArray(Screen.GameRect.X, Screen.GameRect.Y, Screen.GameRect.Width, Screen.GameRect.Height),
        };
        root["buttons"] = Buttons();
        // Null while the focus is not shown, even if a widget holds it.
        root["focus"] = UIFocus.Shown ? UIFocus.Focused?.Name : null;

        // The saved game, also while a daily game or a replay plays apart from it.
        GameState state = GameState.Saved;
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

        root["options"] = OptionsDump.Capture();
        // Unlike the calls inside the block above, this one also runs without a manager, so it has
        // to accept a null game.
        RecordDump.AddTo(root, game);
        root["notices"] = Notices();
        root["dataDir"] = AppFolders.DataPath;
        return root;
    }

    /// <summary>The texts of the notices (and other toasts) the player was shown since start, oldest first.</summary>
    private static JsonArray Notices() => new(Toast.History.Select(static t => (JsonNode)t).ToArray());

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

    /// <summary>What the main camera shows: its fitted size and whether the whole board and every tray piece are in sight.</summary>
    private static JsonObject View(GameManager game)
    {
        var view = new JsonObject();
        Camera? camera = game._camera;
        if (camera == null)
        {
            // Without a camera "view" is an empty object, so its keys are missing but the section
            // is there.
            return view;
        }

        Vector3 centre = camera.Transform.Position;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        // The orthographic size is half the visible height, and the aspect gives the width. Size 5
        // at aspect 0.5625 shows 5.625 by 10 world units around the camera.
        var visible = new RectF(centre.X - halfWidth, centre.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
        const float boardHalf = SceneLayout.BoardHalf;
        view["orthographicSize"] = Math.Round(camera.OrthographicSize, 4);
        // Two opposite corners (least x and y, then greatest x and y), not a corner and a size as
        // in the window's "gameRect".
        view["visible"] = new JsonArray(Math.Round(visible.X, 3), Math.Round(visible.Y, 3), Math.Round(visible.XMax, 3), Math.Round(visible.YMax, 3));
        // The board is a square centred on the world origin.
        view["boardVisible"] = Contains(visible, new RectF(-boardHalf, -boardHalf, 2 * boardHalf, 2 * boardHalf));
        // One block past an edge makes this false. An empty tray gives true, since All holds for
        // an empty list.
        view["trayVisible"] = game._currentBlocks.All(piece => piece.GetComponentsInChildren<SpriteRenderer>().All(r => Contains(visible, Bounds(r))));
        return view;
    }

    /// <summary>
    /// The sprite's world box, with its position as the centre and rotation left out. The absolute
    /// scale keeps the size positive for a mirrored sprite: a draw size of 1 by 1 at scale -0.5
    /// gives a box 0.5 wide, not -0.5.
    /// </summary>
    private static RectF Bounds(SpriteRenderer r)
    {
        Vector3 p = r.Transform.Position;
        Vector3 scale = r.Transform.LossyScale;
        Vector2 size = r.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new RectF(p.X - (size.X / 2f), p.Y - (size.Y / 2f), size.X, size.Y);
    }

    /// <summary>
    /// Touching edges count as inside, and the comparison has no tolerance.
    /// </summary>
    private static bool Contains(RectF outer, RectF inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    /// <summary>Centres of the active buttons in window pixels (top-left origin), for tools that click the real window.</summary>
    private static JsonObject Buttons()
    {
        var buttons = new JsonObject();
        foreach (Component c in World.Components)
        {
            // One entry per name. ButtonCentre searches by name again, so a hidden button that
            // comes first does not mask a clickable one with the same name; a name with no
            // clickable button gets no entry.
            if (c is not UIButton button || buttons.ContainsKey(button.Name))
            {
                continue;
            }

            Vector2? centre = UiClicker.ButtonCentre(button.Name);
            if (centre is Vector2 p)
            {
                RectF game = Screen.GameRect;
                // Screen points count y upwards from the bottom of the game area, window pixels
                // downwards from the top, hence the flip. With a game area at (100, 0) of 540 by
                // 960, the point (270, 200) becomes [370, 760].
                buttons[button.Name] = new JsonArray(Math.Round(game.X + p.X, 1), Math.Round(game.Y + game.Height - p.Y, 1));
            }
        }

        return buttons;
    }

    /// <summary>
    /// The whole text is built before the file is touched, so an exception during the capture
    /// leaves an earlier dump as it was.
    /// </summary>
    public static void Write(string path, GameStats? stats = null)
    {
        string text = Capture(stats).ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        AtomicFile.WriteAllText(path, text);
    }
}
