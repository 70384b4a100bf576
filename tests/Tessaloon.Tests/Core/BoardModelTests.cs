/*
 * Checks the rules of BoardModel and the choices of MoveSearch. Board turns pictures into models,
 * Shape fetches a piece by index, and Cells writes a landing as text such as "4,4 4,5", so one
 * string compares a whole result. Drops, completed lines and the end of the game come first, then
 * the bot and the hint that build on them, and last a comparison of the fast search with Place on
 * random boards. Many cases turn on one rule: a cell being cleared blocks a drop but counts as
 * room in the end search.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;

namespace Tessaloon.Tests.Core;

/// <summary>The board rules on the plain model: no scene, no engine.</summary>
public class BoardModelTests
{
    /// <summary>
    /// These are indexes into PieceShapes.Offsets, so they must follow the order of that table. The
    /// bare numbers used below are 0 for the single block and 2 for the vertical pair.
    /// </summary>
    private const int H2 = 1;
    private const int H3 = 3;
    private const int V3 = 4;
    private const int H4 = 5;
    private const int Square = 9;
    private const int Tee = 11;

    private static readonly string[] Empty = [".........", ".........", ".........", ".........", ".........", ".........", ".........", ".........", "........."];

    /// <summary>'#' a block, '*' a block being cleared, '.' empty; rows left out are empty.</summary>
    internal static BoardModel Board(params string[] rows)
    {
        var board = new BoardModel();
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] is '#' or '*')
                {
                    board.Fill(new Cell(r, c));
                }

                if (rows[r][c] == '*')
                {
                    board.MarkClearing(new Cell(r, c));
                }
            }
        }

        return board;
    }

    private static Vector2[] Shape(int index) => PieceShapes.Offsets[index];

    /// <summary>
    /// The order of landing.Cells is part of the text, so the expected strings must list the cells
    /// in that same order.
    /// </summary>
    private static string Cells(Landing? landing) =>
        landing == null ? "fails" : string.Join(" ", landing.Cells.Select(static c => $"{c.Row},{c.Column}"));

    /// <summary>
    /// World (0, 0) is the middle of cell 4,4: column = 4 + round(x) and row = 4 - round(y), with
    /// ties to even. Anchor (1.4, -2.6) rounds to (1, -3), which is row 7, column 5. Rounding alone
    /// would take x = -4.5 to -4, a valid column 0; that case fails because a block's position
    /// before rounding must also lie within 4.5 of the middle.
    /// </summary>
    public static TheoryData<string, int, float, float, string> Drops => new()
    {
        // The measured faults: every block of a piece on a half-cell tie rounded on its own.
        { "2 centred on x = 0: anchor -0.5 goes to even 0", H2, -0.5f, 0f, "4,4 4,5" },
        { "3 centred on (0.5, 2)", H3, -0.5f, 2f, "2,4 2,5 2,6" },
        { "4 centred on (0, -2)", H4, -1.5f, -2f, "6,2 6,3 6,4 6,5" },
        { "ties in y too: anchor 0.5 goes to even 0", V3, 0f, 0.5f, "4,4 5,4 6,4" },
        { "not a tie: the nearest cell", H2, 1.4f, -2.6f, "7,5 7,6" },
        { "the last block at 4.49 is inside", H2, 3.49f, 0f, "4,7 4,8" },
        { "the last block at 4.5 is off", H2, 3.5f, 0f, "fails" },
        { "the first block at -4.5 is off", H2, -4.5f, 0f, "fails" },
        { "the bottom block at -4.5 is off", V3, 0f, -2.5f, "fails" },
        { "the tee's left block just off the left edge", Tee, -4.6f, 4f, "fails" },
        { "tee near the top-left corner", Tee, -4f, 4f, "0,1 1,0 1,1 1,2" },
    };

    /// <summary>
    /// The first argument only labels the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_piece_lands_as_its_shape_from_one_rounding_of_its_anchor(string why, int shape, float x, float y, string expected)
    {
        _ = why;
        Assert.Equal(expected, Cells(Board(Empty).Drop(new Vector2(x, y), Shape(shape))));
    }

    [Fact]
    public void A_drop_needs_empty_cells_but_the_tee_may_cover_a_block_with_its_anchor()
    {
        BoardModel board = Board("#........", ".*.......");

        // The square from 1,0 covers rows 1 and 2, columns 0 and 1, and so meets the clearing
        // block at 1,1.
        Assert.Null(board.Place(new Cell(1, 0), Shape(Square)));      // over the block being cleared
        Assert.Null(board.Place(new Cell(0, 0), Shape(H2)));          // over the block
        // The tee's anchor is the corner of its box and holds none of its four blocks, so the
        // block at 0,0 is not in its way.
        Assert.Equal("0,1 1,0 1,1 1,2", Cells(Board("#........").Place(new Cell(0, 0), Shape(Tee))));
        Assert.Null(board.Place(new Cell(8, 8), Shape(H2)));          // past the edge
    }

    [Fact]
    public void Lines_completed_count_blocks_not_being_cleared_and_the_new_cells()
    {
        BoardModel board = Board(
            "....#....",
            "....#....",
            "....#....",
            "....#....",
            "####.####",
            "....#....",
            "....#....",
            "....#....",
            "....*....");

        // Row 4 has eight solid blocks and the new one makes nine. Column 4 has seven solid blocks
        // and the new one, which is eight, because the clearing block at the bottom is not
        // counted.
        Landing crossing = board.Place(new Cell(4, 4), Shape(0))!;
        Assert.Equal([4], crossing.Rows);
        Assert.Empty(crossing.Columns);   // column 4 has a block being cleared

        // Every full line after the drop counts, as the clear after a real drop counts them.
        BoardModel full = Board(".########", ".########", "#########");
        Landing two = full.Place(new Cell(0, 0), Shape(2))!;
        Assert.Equal([0, 1, 2], two.Rows);
        Assert.Empty(two.Columns);
        // Place only works out a landing and leaves the board alone, so row 2 is still the only
        // full line.
        Assert.Equal([2], full.FullLines().Rows);
    }

    /// <summary>
    /// A clearing cell is room here although Place refuses it. With only 8,6 to 8,8 free, the
    /// horizontal three fits and the vertical one does not. An empty tray has nothing that fits, so
    /// the search reports the end even on an empty board.
    /// </summary>
    public static TheoryData<string, string[], int[], bool> Ends => new()
    {
        { "one free cell, a single", ["#########", "#########", "#########", "#########", "####.####", "#########", "#########", "#########", "#########"], [0], false },
        { "bottom row's last three, across", FullButLastThree, [H3], false },
        { "bottom row's last three, down", FullButLastThree, [V3], true },
        { "the tee's own four cells, its anchor on a block", ["#########", "#########", "#########", "#########", "#########", "#########", "#########", "#######.#", "######..."], [Tee], false },
        { "a full board being cleared at the bottom is room", ["#########", "#########", "#########", "#########", "#########", "#########", "#########", "*********", "*********"], [Square], false },
        { "a full board", ["#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########"], [0, H2], true },
        { "an empty tray", Empty, [], true },
    };

    private static string[] FullButLastThree => ["#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########", "######..."];

    [Theory]
    [MemberData(nameof(Ends))]
    public void The_end_search(string why, string[] rows, int[] tray, bool finished)
    {
        _ = why;
        Assert.Equal(finished, Board(rows).NoneFits(tray.Select(Shape)));
    }

    [Fact]
    public void Offsets_past_the_edge_never_fit()
    {
        BoardModel board = Board(Empty);
        // The pair from 8,8 would need column 9, and the vertical pair from 8,0 would need row 9;
        // both get false, not an exception.
        Assert.False(board.FitsAt(8, 8, Shape(H2)));
        Assert.False(board.FitsAt(8, 0, Shape(2)));
        Assert.True(board.FitsAt(8, 8, Shape(0)));
    }

    [Fact]
    public void The_bot_takes_the_most_lines_and_the_first_of_equals()
    {
        BoardModel board = Board(".########", ".........", "#.#######");

        // The single completes a line at 0,0 and also at 2,1, and the pair completes none. Equal
        // moves go to the first one met, in order of piece, row and column, so 0,0 wins.
        Placement best = MoveSearch.Best(board, [Shape(H2), Shape(0)])!;
        Assert.Equal((1, "0,0"), (best.Piece, Cells(best.Landing)));

        Placement first = MoveSearch.Best(Board(Empty), [Shape(H2), Shape(0)])!;
        Assert.Equal((0, "0,0 0,1"), (first.Piece, Cells(first.Landing)));
        Assert.Null(MoveSearch.Best(Board(FullButLastThree), [Shape(V3)]));
    }

    [Fact]
    public void The_hint_keeps_room_for_the_rest_of_the_tray()
    {
        // The square fits only the 2 × 2 hole at the top left and no move completes a line. The
        // bot's first choice, the single in that hole, would leave the square no room.
        BoardModel board = Board(
            "..####.#.", "..#.#.###", "###.#.###", "#.....##.", "#######..",
            ".###.#.#.", ".#######.", "#.#.###..", "#...#..#.");
        IReadOnlyList<Vector2>[] tray = [Shape(0), Shape(Square)];

        Assert.Equal("0,0", Cells(MoveSearch.Best(board, tray)!.Landing));
        // Cells 0,0 and 0,1 belong to the hole the square needs, so the hint passes them over; 0,6
        // is the next empty cell in row order.
        Placement hint = MoveSearch.Hint(board, tray)!;
        Assert.Equal((0, "0,6"), (hint.Piece, Cells(hint.Landing)));

        // The last piece: the next deal is not looked at.
        Assert.Equal("0,0", Cells(MoveSearch.Hint(board, [Shape(0)])!.Landing));

        // When every move leaves the others stuck, the best move still shows.
        Assert.Equal("8,6 8,7 8,8", Cells(MoveSearch.Hint(Board(FullButLastThree), [Shape(H3), Shape(Square)])!.Landing));
    }

    [Fact]
    public void The_board_after_a_landing_has_its_cells_and_its_lines_being_cleared()
    {
        BoardModel board = Board("########.");
        // The single fills the last gap of row 0, so After returns a new board with all nine cells
        // clearing, while the board it was called on keeps 0,8 empty.
        BoardModel after = board.After(board.Place(new Cell(0, 8), Shape(0))!);

        Assert.All(Enumerable.Range(0, 9), c => Assert.Equal(CellState.Clearing, after[0, c]));
        Assert.Equal(CellState.Empty, board[0, 8]);
        // A clearing cell answers true to both questions, so occupied and free are not opposites;
        // code that needs one must not negate the other.
        Assert.True(after.IsOccupied(0, 8));
        Assert.True(after.IsFree(0, 8));
    }

    [Fact]
    public void The_counting_search_agrees_with_the_landings_it_stands_for()
    {
        // Random boards with blocks and clearing blocks: the allocation-free fit and line count must
        // match Place at every anchor, and the bot's anchor must be the first landing with the most lines.
        var random = new Random(5);
        // The buffers serve all 200 rounds, so CountSolid has to overwrite old counts and not add
        // to them. They stand outside the loop because stack memory is released only when the
        // method returns.
        Span<int> inRow = stackalloc int[BoardModel.Size];
        Span<int> inColumn = stackalloc int[BoardModel.Size];
        for (int round = 0; round < 200; round++)
        {
            var board = new BoardModel();
            // The density is drawn once for each board, so some boards come out much fuller than
            // others.
            double density = random.NextDouble();
            for (int r = 0; r < BoardModel.Size; r++)
            {
                for (int c = 0; c < BoardModel.Size; c++)
                {
                    if (random.NextDouble() < density)
                    {
                        board.Fill(new Cell(r, c));
                        if (random.Next(8) == 0)
                        {
                            board.MarkClearing(new Cell(r, c));
                        }
                    }
                }
            }

            IReadOnlyList<Vector2>[] tray = [Shape(random.Next(12)), Shape(random.Next(12)), Shape(random.Next(12))];
            // One count serves every anchor of the round, since Place does not change the board.
            board.CountSolid(inRow, inColumn);
            (int Piece, Cell Anchor, int Lines)? expected = null;
            for (int p = 0; p < tray.Length; p++)
            {
                for (int i = 0; i < BoardModel.Size; i++)
                {
                    for (int j = 0; j < BoardModel.Size; j++)
                    {
                        Landing? landing = board.Place(new Cell(i, j), tray[p]);
                        Assert.Equal(landing != null, board.Fits(new Cell(i, j), tray[p]));
                        if (landing == null)
                        {
                            continue;
                        }

                        // LinesIfPlaced sees only the counts and cannot tell whether the piece
                        // fits, so it is asked only after a landing is known to exist.
                        Assert.Equal(landing.Lines, BoardModel.LinesIfPlaced(new Cell(i, j), tray[p], inRow, inColumn));
                        // The strict comparison keeps the earliest of equal landings. The loops
                        // therefore have to run in the search's own order: piece, row, column.
                        if (expected == null || landing.Lines > expected.Value.Lines)
                        {
                            expected = (p, landing.Anchor, landing.Lines);
                        }
                    }
                }
            }

            bool found = MoveSearch.BestAnchor(board, tray, out int piece, out Cell anchor);
            // When nothing fits, expected stays null and the search must return false; its out
            // values are then not compared.
            Assert.Equal(expected.HasValue, found);
            if (expected is { } e)
            {
                Assert.Equal((e.Piece, e.Anchor), (piece, anchor));
            }
        }
    }
}
