/*
 * Holds pieces at chosen world points or cells, releases them, and compares three things that must
 * agree: the landing previewed in HeldLanding, the cells filled on the board, and the score
 * gained. Cells are one unit wide with the board centred on the origin, so column c is at x = c -
 * 4 and row r at y = 4 - r. Shape offsets count y downwards, which is why they are subtracted from
 * world y. Release fills the board at once, while the ghost's sprites need a frame to follow.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

/// <summary>A held piece lands as its shape, where the preview showed, or not at all.</summary>
public class LandingTests
{
    /// <summary>World x (and y) of a shape's offset (0, 0): half-cell ties, whole cells, and the board's edges.</summary>
    private static readonly float[] AnchorPoints = [-4.5f, -4f, -3.5f, -0.5f, 0.5f, 1.5f, 2.5f, 3.5f, 4f, 4.5f];

    [Fact]
    public void Every_shape_at_ties_and_edges_fills_exactly_its_shape_where_previewed_or_fails()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        var failures = new List<string>();
        int landed = 0;
        foreach (float ay in AnchorPoints)
        {
            foreach (float ax in AnchorPoints)
            {
                // Each anchor point gets a fresh tray with one piece of every shape, because
                // pieces that land are used up.
                List<BlockController> tray = SetTray(game, Enumerable.Range(0, PieceShapes.Count).Select(static i => (BlockType)i).ToArray());
                foreach (BlockController piece in tray)
                {
                    Vector2[] shape = piece.SinglieBlocksPositions;
                    string why = $"{piece.Type} with its anchor at ({ax}, {ay})";
                    (Vector2 min, Vector2 max) = PieceShapes.Bounds(shape);
                    Vector2 centre = (min + max) / 2f;

                    piece.Press();
                    // HoldAt takes the centre of the shape, so the centre offset is added to bring
                    // offset (0, 0) to (ax, ay). A flat two-cell piece has its centre at 0.5 and
                    // is held at ax + 0.5.
                    piece.HoldAt(new Vector3(ax + centre.X, ay - centre.Y, 0));
                    Placement? shown = game.HeldLanding;
                    int score = game.currentScore;
                    piece.Release();
                    List<Cell> filled = FilledCells(game);

                    // On the empty board a drop is good exactly when every block centre lies on the board.
                    bool inside = shape.All(o => MathF.Abs(ax + o.X) < 4.5f && MathF.Abs(ay - o.Y) < 4.5f);
                    // Only the anchor is rounded, and the shape's offsets then follow in whole
                    // cells, so two blocks cannot meet in one cell. Ties go to the even number: x
                    // = -0.5 and 0.5 both give column 4, and 1.5 and 2.5 both give column 6.
                    var anchor = new Cell(4 - (int)MathF.Round(ay, MidpointRounding.ToEven), (int)MathF.Round(ax, MidpointRounding.ToEven) + 4);
                    List<Cell> expected = inside ? shape.Select(anchor.Offset).ToList() : [];
                    // FilledCells runs row by row while the expected cells follow the shape's
                    // order, so both are sorted before comparing.
                    if (!filled.OrderBy(Key).SequenceEqual(expected.OrderBy(Key)))
                    {
                        failures.Add($"{why}: filled {Show(filled)}, expected {Show(expected)}");
                    }

                    // The preview is compared unsorted, so it must list its cells in the shape's
                    // own order. A null preview counts as empty, which is right only when the drop
                    // fails.
                    if (!(shown?.Landing.Cells ?? []).SequenceEqual(inside ? expected : []))
                    {
                        failures.Add($"{why}: previewed {Show(shown?.Landing.Cells ?? [])}, filled {Show(filled)}");
                    }

                    // One point per block is the whole gain, since no shape completes a line on an
                    // empty board. A failed drop must gain nothing.
                    if (game.currentScore - score != filled.Count)
                    {
                        failures.Add($"{why}: scored {game.currentScore - score} for {filled.Count} cells");
                    }

                    landed += inside ? 1 : 0;
                    EmptyTheBoard(game);
                }
            }
        }

        Assert.Empty(failures);
        // Guards against an empty pass: if pieces were refused wherever the expected list is empty
        // too, the failure list alone would not tell.
        Assert.True(landed > 300, $"only {landed} drops landed");
    }

    [Theory]
    [InlineData(BlockType.TypeTwo, 0f, 0f, 4, 4, 5)]          // a 2 centred on x = 0: was one cell for two points
    [InlineData(BlockType.TypeFour, 0.5f, 2f, 2, 4, 6)]       // a 3 at (0.5, 2): was columns 4, 4, 6
    [InlineData(BlockType.TypeSix, 0f, -2f, 6, 2, 5)]         // a 4 at (0, -2): was columns 2, 4, 4, 6
    public void The_measured_half_cell_drops_now_fill_one_cell_per_block(BlockType type, float x, float y, int row, int firstColumn, int lastColumn)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, type, BlockType.TypeOne)[0];

        piece.Press();
        piece.HoldAt(new Vector3(x, y, 0));
        piece.Release();
        GameFixture.Frames(1);

        int blocks = lastColumn - firstColumn + 1;
        Assert.Equal(blocks, game.currentScore);
        Assert.Equal(Enumerable.Range(firstColumn, blocks).Select(c => new Cell(row, c)), FilledCells(game));
        // One child per cell shows that no two blocks were stacked in the same place.
        Assert.All(FilledCells(game), c => Assert.Equal(1, game.GridTransforms[c.Row, c.Column].ChildCount));
    }

    [Fact]
    public void Carrying_a_piece_to_a_cell_previews_and_drops_it_there()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController tee = SetTray(game, BlockType.TypeTwelve, BlockType.TypeOne)[0];

        tee.Press();
        // The cell given is the top-left of the shape's box, so the tee's top block lands one
        // column to its right, at (7, 7).
        tee.CarryTo(new Cell(7, 6));
        Assert.Equal([new Cell(7, 7), new Cell(8, 6), new Cell(8, 7), new Cell(8, 8)], game.HeldLanding!.Landing.Cells);
        tee.Release();

        Assert.Equal([new Cell(7, 7), new Cell(8, 6), new Cell(8, 7), new Cell(8, 8)], FilledCells(game));
        Assert.Null(game.HeldLanding);
    }

    [Fact]
    public void The_ghost_shows_the_landing_cells_and_a_glow_on_the_lines_only_while_the_drop_would_succeed()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game, "########.", "........#", "........#", "........#", "........#", "........#", "........#", "........#", "........#");
        BlockController single = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];
        LandingGhost ghost = game.landingGhost!;

        single.Press();
        single.HoldAt(new Vector3(4.2f, 3.8f, 0));
        GameFixture.Frames(1);
        // The single completes nine cells of row 0 and nine of column 8; the shared corner counts
        // once, giving 17.
        Assert.Equal((1, 17), (ghost.VisibleGhosts, ghost.VisibleGlows));   // row 0 and column 8 share a cell
        // The ghost sits at the centre of the cell, not at the held position (4.2, 3.8).
        Assert.Equal(new Vector3(4, 4, 0), ghost.Ghosts[0].Transform.Position);

        single.HoldAt(new Vector3(3.4f, 3.9f, 0));                        // over a block: the drop would fail
        GameFixture.Frames(1);
        Assert.Equal((0, 0), (ghost.VisibleGhosts, ghost.VisibleGlows));

        // This cell, row 8 and column 0, is free but completes no line, so a ghost appears without
        // any glow.
        single.HoldAt(new Vector3(-4f, -4f, 0));
        GameFixture.Frames(1);
        Assert.Equal((1, 0), (ghost.VisibleGhosts, ghost.VisibleGlows));
        single.Release();
        GameFixture.Frames(1);
        Assert.Equal(0, ghost.VisibleGhosts);
    }

    /// <summary>
    /// Scans row by row, so callers can compare the result directly with a list written in that
    /// order.
    /// </summary>
    private static List<Cell> FilledCells(GameManager game)
    {
        var cells = new List<Cell>();
        for (int r = 0; r < 9; r++)
        {
            for (int c = 0; c < 9; c++)
            {
                if (game.Board.IsOccupied(r, c))
                {
                    cells.Add(new Cell(r, c));
                }
            }
        }

        return cells;
    }

    private static void EmptyTheBoard(GameManager game)
    {
        foreach (Transform cell in game.GridTransforms)
        {
            // The loop ends only because DestroyNow detaches the child at once. The next piece is
            // tried without a frame in between, so leftovers would block it.
            while (cell.ChildCount > 0)
            {
                World.DestroyNow(cell.GetChild(0).SceneObject);
            }
        }
    }

    /// <summary>
    /// Gives each board cell its own number from 0 to 80 in reading order: (0, 8) is 8 and (1, 0)
    /// is 9.
    /// </summary>
    private static int Key(Cell c) => (c.Row * 9) + c.Column;

    private static string Show(IEnumerable<Cell> cells) => "[" + string.Join(" ", cells.Select(static c => $"{c.Row},{c.Column}")) + "]";
}
