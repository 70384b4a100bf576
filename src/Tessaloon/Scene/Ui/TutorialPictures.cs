/*
 * Draws the three illustrations of the tutorial pages, each into a picture node handed in by the
 * caller. Every picture starts with a small five by five board, then adds blocks, arrows and
 * looping tweens. Board content is placed by row and column through CellX and CellY, relative to
 * the board's centre, while trays, arrows and loose pieces use the picture's own coordinates.
 * Anything that crosses between the two must therefore add the board's offset itself.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;

namespace Tessaloon.Scene.Ui;

/// <summary>
/// The tutorial's pictures, put together from the board's own cells and chocolates, with arrows drawn
/// from rounded bars: dragging a piece in, a full row melting, and a tray piece that fits nowhere.
/// </summary>
public static class TutorialPictures
{
    private const int Side = 5;
    /// <summary>
    /// Distance between cell centres; the 55-wide cells leave a gap of 5.
    /// </summary>
    private const float Pitch = 60f;
    private const float CellSize = 55f;

    /// <summary>The chocolate a game-over board fades to.</summary>
    private static readonly Color Spent = new(0.95f, 0.86f, 0.45f, 1f);

    /// <summary>
    /// The ghost and the moving piece are both built from the same target cells, so they match when
    /// the piece arrives. That list must keep cell (2, 2), the corner from which the piece's blocks
    /// are measured, and must avoid the cells already filled.
    /// </summary>
    public static void Drag(UiKit ui, SceneObject area)
    {
        SceneObject board = MiniBoard(ui, area, 100f, 16f);
        Blocks(ui, board, 2, [(4, 0), (4, 1), (3, 0), (4, 4)]);

        // Where the piece will land, shown as a faint outline of itself.
        (int Row, int Column)[] target = [(1, 2), (2, 2), (2, 3)];
        SceneObject ghost = ui.Node(board, "Ghost");
        foreach ((int r, int c) in target)
        {
            ui.Sprite(ghost, $"Ghost_{r}_{c}", UiArt.Block(4), CellX(c), CellY(r), CellSize, CellSize, UiPalette.White.WithAlpha(0.35f));
        }

        // Centred on the waiting piece: with its corner at (-198, -142) and blocks reaching 60
        // right and up, the middle of the piece is (-168, -112).
        ui.Sprite(area, "Tray", ui.Art.Panel, -168f, -112f, 170f, 170f, UiPalette.Cream);

        // The piece's origin is its corner block, so it lands on cell (2, 2) of the board.
        Vector2 home = new(-198f, -142f);
        // The board's offset (100, 16) is added because the piece is a child of the picture, not
        // of the board. CellX(2) and CellY(2) are both 0, so it lands at (100, 16).
        Vector2 landed = new(100f + CellX(2), 16f + CellY(2));
        Arrow(ui, area, "Arrow", new Vector2(-150f, -20f), new Vector2(-20f, 90f), 14f, UiPalette.Caramel);

        SceneObject piece = ui.Node(area, "MovingPiece");
        foreach ((int r, int c) in target)
        {
            // Piece blocks relative to its corner block at (2, 2).
            ui.Sprite(piece, $"Block_{r}_{c}", UiArt.Block(4), (c - 2) * Pitch, (2 - r) * Pitch, CellSize, CellSize, UiPalette.White);
        }

        UILabel hand = ui.Icon(piece, "Hand", Glyphs.HandPointer, 22f, -56f, 70f, UiPalette.White);
        UiKit.Outline(hand, UiPalette.Cocoa, 4f);
        TweenPosition move = UiTweens.Travel(piece, home, landed, 2.6f, 0.3f);

        // Rest in the tray, glide over, rest on the board, then start again.
        move.CustomCurve = static f => UITweener.Evaluate(UITweenCurve.EaseInOut, Math.Clamp((f - 0.2f) / 0.5f, 0f, 1f));
    }

    public static void Lines(UiKit ui, SceneObject area)
    {
        const float bx = -70f;
        const float by = 10f;
        SceneObject board = MiniBoard(ui, area, bx, by);
        // Row 2 is the full row; the glow is 324 by 80, so it shows around the blocks on all
        // sides.
        UISprite glow = ui.Sprite(board, "RowGlow", ui.Art.Pill, 0f, CellY(2), (Side * Pitch) + 24f, Pitch + 20f, UiPalette.Gold);
        TweenAlpha shine = glow.SceneObject.AddComponent<TweenAlpha>();
        shine.From = 0.35f;
        shine.To = 1f;
        shine.Duration = 0.6f;
        shine.Style = UITweenStyle.PingPong;
        shine.Curve = UITweenCurve.EaseInOut;

        // One block number per column; the loop below reads Side entries, so a wider board needs a
        // longer list.
        int[] flavours = [1, 4, 6, 8, 5];
        for (int c = 0; c < Side; c++)
        {
            UISprite b = ui.Sprite(board, "Row_" + c, UiArt.Block(flavours[c]), CellX(c), CellY(2), CellSize, CellSize, UiPalette.White);
            TweenScale wobble = UiTweens.Pulse(b.SceneObject, 0.86f, 0.6f);
            // Delays of 0 to 0.2 from left to right make the pulse run along the row as a wave.
            wobble.Delay = c * 0.05f;
        }

        // Scattered blocks that keep clear of row 2, which the loop above has filled.
        Blocks(ui, board, 2, [(0, 1), (3, 0), (4, 0), (4, 3), (1, 4)]);
        for (int i = 0; i < 3; i++)
        {
            UISprite star = ui.Sprite(board, "Star_" + i, ui.Art.Star, CellX(1 + i), CellY(2) + 46f, 40f, 40f, UiPalette.Gold);
            TweenScale twinkle = UiTweens.Pulse(star.SceneObject, 0.5f, 0.7f);
            twinkle.Delay = i * 0.12f;
        }

        // The frame ends 160 right of the board's centre, so the arrow starts 25 beyond it and
        // points level towards the score.
        Arrow(ui, area, "Arrow", new Vector2(bx + 185f, by + CellY(2)), new Vector2(bx + 265f, by + CellY(2)), 14f, UiPalette.Caramel);
        UILabel points = ui.Number(area, "Label_Points", "+18", 236f, by + CellY(2), 48f, UiPalette.Strawberry, 130f);
        UiKit.Outline(points, UiPalette.White, 3f);
        UiTweens.Pulse(points.SceneObject, 1.12f, 0.8f);
    }

    public static void GameOver(UiKit ui, SceneObject area)
    {
        SceneObject board = MiniBoard(ui, area, 0f, 52f);
        bool[,] holes = new bool[Side, Side];
        // No two of these holes are neighbours within a row, so the level three-block piece below
        // cannot fit anywhere. Keep that true when moving a hole.
        foreach ((int r, int c) in new[] { (0, 1), (1, 3), (2, 0), (3, 2), (4, 4), (0, 4), (2, 3) })
        {
            holes[r, c] = true;
        }

        for (int r = 0; r < Side; r++)
        {
            for (int c = 0; c < Side; c++)
            {
                if (!holes[r, c])
                {
                    // Varies the blocks without randomness: numbers stay within 1 to 9, and cell
                    // (4, 3) gives 1 + (10 % 9) = 2.
                    ui.Sprite(board, $"Spent_{r}_{c}", UiArt.Block(1 + ((r + (2 * c)) % 9)), CellX(c), CellY(r), CellSize, CellSize, Spent);
                }
            }
        }

        SceneObject piece = ui.Node(area, "TrayPiece", -50f, -168f);
        for (int i = 0; i < 3; i++)
        {
            // Drawn smaller than on the board, 50 wide at a step of 54 instead of 55 at 60.
            ui.Sprite(piece, "Block_" + i, UiArt.Block(7), (i - 1) * 54f, 0f, 50f, 50f, UiPalette.White);
        }

        UISprite no = ui.Sprite(area, "NoRoom", ui.Art.Circle, 130f, -168f, 72f, 72f, UiPalette.Strawberry);
        ui.Icon(no.SceneObject, "Icon", Glyphs.Close, 0f, 0f, 40f, UiPalette.White);
        UiTweens.Pulse(no.SceneObject, 1.12f, 0.7f);
    }

    /// <summary>An arrow of rounded bars with a cream rim, from one point to another.</summary>
    public static void Arrow(UiKit ui, SceneObject parent, string name, Vector2 from, Vector2 to, float thickness, Color color)
    {
        SceneObject arrow = ui.Node(parent, name, from.X, from.Y);
        Vector2 d = to - from;
        float length = d.Length();
        // The strokes are drawn along the local x axis and the whole node is turned. For the drag
        // arrow, d = (130, 110) gives a length of about 170 and an angle of about 40 degrees. The
        // two points must differ, or the shaft's width turns negative.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        // The rim is the same shape 8 thicker, so 4 units of cream show on each side of the ink.
        ArrowStrokes(ui, arrow, "Rim", length, thickness + 8f, UiPalette.Cream);
        ArrowStrokes(ui, arrow, "Ink", length, thickness, color);
        UiTweens.Bob(arrow, 6f, 1.2f);
    }

    private static void ArrowStrokes(UiKit ui, SceneObject arrow, string name, float length, float thickness, Color color)
    {
        SceneObject strokes = ui.Node(arrow, name);
        // Stops short of the tip by 0.3 of the thickness, so that its end stays within the joint
        // of the wings.
        UISprite shaft = ui.Sprite(strokes, "Shaft", ui.Art.Bar, 0f, 0f, length - (thickness * 0.3f), thickness, color);
        shaft.Pivot = new Vector2(0f, 0.5f);
        float head = thickness * 2.6f;
        foreach (float angle in new[] { 38f, -38f })
        {
            UISprite wing = ui.Sprite(strokes, angle > 0 ? "WingUp" : "WingDown", ui.Art.Bar, length, 0f, head, thickness, color);
            // Turns each wing about a point half a thickness from its front end, so both rounded
            // ends meet at the tip. At thickness 14 the wing is 36.4 long and the pivot sits 7
            // from the end, at about 0.81.
            wing.Pivot = new Vector2(1f - (thickness * 0.5f / head), 0.5f);
            wing.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }
    }

    /// <summary>
    /// Returns the board's node, centred at the given point; callers add their blocks to it in cell
    /// coordinates.
    /// </summary>
    private static SceneObject MiniBoard(UiKit ui, SceneObject area, float x, float y)
    {
        SceneObject board = ui.Node(area, "MiniBoard", x, y);
        float size = (Side * Pitch) + 20f;
        ui.Sprite(board, "Frame", ui.Art.Panel, 0f, 0f, size, size, UiPalette.Cocoa);
        for (int r = 0; r < Side; r++)
        {
            for (int c = 0; c < Side; c++)
            {
                ui.Sprite(board, $"Cell_{r}_{c}", ui.Art.Cell, CellX(c), CellY(r), CellSize, CellSize, UiPalette.White);
            }
        }

        return board;
    }

    /// <summary>
    /// Nothing checks the cells: rows and columns outside 0 to 4 would be drawn off the grid.
    /// </summary>
    private static void Blocks(UiKit ui, SceneObject board, int flavour, (int Row, int Column)[] cells)
    {
        foreach ((int r, int c) in cells)
        {
            ui.Sprite(board, $"Block_{r}_{c}", UiArt.Block(flavour), CellX(c), CellY(r), CellSize, CellSize, UiPalette.White);
        }
    }

    /// <summary>
    /// Centres the columns on zero: column 0 is at -120, column 2 at 0 and column 4 at 120.
    /// </summary>
    private static float CellX(int column) => (column - ((Side - 1) / 2f)) * Pitch;

    /// <summary>
    /// The sign is reversed against CellX because y grows upwards while rows count down from the
    /// top: row 0 is at 120.
    /// </summary>
    private static float CellY(int row) => (((Side - 1) / 2f) - row) * Pitch;
}
