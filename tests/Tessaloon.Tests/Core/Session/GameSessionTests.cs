/*
 * Checks the rules of a game session through its public calls: dealing, placing, clearing,
 * scoring, ending and resetting. Most tests build a session with NewSession, draw a board with
 * Fill, put chosen pieces in the tray with Tray, then call Place and read both the MoveResult and
 * the session. A ScriptedRandom replaces the seeded source where the test must know which numbers
 * are drawn and in what order. The last test plays whole games through PlayToTheEnd and rechecks
 * the rules after each move. Sessions are built inside the tests, so none is shared.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Core.Session;

namespace Tessaloon.Tests.Core.Session;

/// <summary>The rules of one game on plain objects: no engine, no scene.</summary>
public class GameSessionTests
{
    /// <summary>
    /// The number of colours matters: it is the exclusive bound 3 in the (0, 3) draws that the deal
    /// test expects.
    /// </summary>
    private static readonly Vector4[] Palette = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1)];

    /// <summary>
    /// Builds a new set on each read. The 9 returns as the exclusive bound when DrawSprite asks for
    /// a number in (0, 9).
    /// </summary>
    private static PieceSet Pieces => new(PieceShapes.Offsets, Palette, 9, 16);

    /// <summary>
    /// The fixed seed keeps tests that don't care about the draws repeatable.
    /// </summary>
    private static GameSession NewSession(IRandomSource? random = null) => new(random ?? new SeededRandom(1), Pieces);

    /// <summary>'#' a block, '.' empty, row 0 first.</summary>
    private static void Fill(GameSession session, params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            for (int c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '#')
                {
                    // PutBlock refuses an occupied cell or one off the board, so a badly drawn
                    // board fails here and not later in the test. It places blocks without
                    // clearing lines or scoring.
                    Assert.True(session.PutBlock(new Cell(r, c), 4));
                }
            }
        }
    }

    /// <summary>
    /// ToArray is needed: Select is lazy, and several callers ignore the result, so without it
    /// their pieces would not be added. Shapes are numbered from 0, so TypeOne is shape 0 and
    /// TypeTen is shape 9.
    /// </summary>
    private static TrayPiece[] Tray(GameSession session, params BlockType[] types) =>
        types.Select(t => session.AddPiece((int)t, Vector4.One)).ToArray();

    [Fact]
    public void A_deal_draws_shape_then_colour_for_each_of_three_slots()
    {
        // Read in pairs of shape and colour: (9, 2), (0, 1), (11, 0). Drawing the three shapes
        // first would read 9, 2, 0 as shapes and fail.
        var random = new ScriptedRandom(9, 2, 0, 1, 11, 0);
        GameSession session = NewSession(random);

        IReadOnlyList<TrayPiece> dealt = session.Deal();

        Assert.Equal([(0, 12), (0, 3), (0, 12), (0, 3), (0, 12), (0, 3)], random.Asked);
        Assert.Equal([BlockType.TypeTen, BlockType.TypeOne, BlockType.TypeTwelve], dealt.Select(p => (BlockType)p.Shape));
        Assert.Equal([Palette[2], Palette[1], Palette[0]], dealt.Select(p => p.Color));
        Assert.Equal([0, 1, 2], dealt.Select(p => p.Slot));
        Assert.Equal(dealt, session.Tray);
        // The piece refers to the table's own offsets, not to a copy.
        Assert.Same(PieceShapes.Offsets[9], dealt[0].Offsets);
    }

    [Fact]
    public void A_piece_draws_its_chocolate_when_it_shows_and_its_blocks_keep_it_on_the_board()
    {
        // The six zeros feed the deal, two for each slot; the 7 is left over for the sprite draw.
        // A deal that drew sprites itself would use it up too early.
        var random = new ScriptedRandom(0, 0, 0, 0, 0, 0, 7);
        GameSession session = NewSession(random);
        TrayPiece single = session.Deal()[0];
        Assert.Equal(TrayPiece.UndrawnSprite, single.SpriteType);

        Assert.Equal(7, session.DrawSprite(single));
        Assert.Equal((0, 9), random.Asked[^1]);
        Assert.True(session.CollectFlags[7]);
        Assert.Equal(1, session.CollectFlags.Count(static f => f));

        session.Place(0, new Cell(2, 3));
        Assert.Equal(7, session.SpriteAt(new Cell(2, 3)));
    }

    [Fact]
    public void A_placement_fills_its_cells_scores_a_point_a_block_and_leaves_the_tray()
    {
        GameSession session = NewSession();
        TrayPiece[] tray = Tray(session, BlockType.TypeOne, BlockType.TypeTen, BlockType.TypeTwo);

        // The first argument is a position in the tray and the cell is the anchor, here the top
        // left of the two-by-two square.
        MoveResult move = session.Place(1, new Cell(3, 5))!;

        Assert.Equal([new Cell(3, 5), new Cell(3, 6), new Cell(4, 5), new Cell(4, 6)], move.Cells);
        Assert.All(move.Cells, c => Assert.Equal(CellState.Filled, session.Board[c]));
        Assert.Equal((4, 0, 0, 4), (move.BlockPoints, move.LinePoints, move.Fever, session.Score));
        Assert.Same(tray[1], move.Placed);
        Assert.Equal([tray[0], tray[2]], session.Tray);
        // The remaining pieces keep their slots, so from here a piece's slot and its position in
        // the tray can differ: the piece of slot 2 is now at position 1.
        Assert.Equal([0, 2], session.Tray.Select(p => p.Slot));
        Assert.Null(move.Dealt);
        Assert.False(move.GameOver);
    }

    [Fact]
    public void A_placement_that_does_not_fit_changes_nothing()
    {
        GameSession session = NewSession();
        Fill(session, "#........");
        Tray(session, BlockType.TypeTwo, BlockType.TypeOne);
        // A score other than zero shows up both added points and a reset.
        session.Score = 5;

        Assert.Null(session.Place(0, new Cell(0, 8)));     // the second block would be off the board
        Assert.Null(session.Place(1, new Cell(0, 0)));     // on a block
        Assert.Null(session.Place(2, new Cell(4, 4)));     // no such piece
        Assert.Null(session.Place(-1, new Cell(4, 4)));

        Assert.Equal(5, session.Score);
        Assert.Equal(2, session.Tray.Count);
        // Flattens the 9 by 9 board: i / 9 is the row and i % 9 the column. The one block is the
        // one Fill drew.
        Assert.Equal(1, Enumerable.Range(0, 81).Count(i => session.Board.IsOccupied(i / 9, i % 9)));
    }

    [Fact]
    public void Full_lines_clear_at_18_a_line_free_for_lines_but_in_the_way_of_a_drop_until_freed()
    {
        // Row 4 and column 4 lack just their shared centre, so one single block completes both.
        GameSession session = NewSession();
        Fill(session,
            "....#....", "....#....", "....#....", "....#....", "####.####",
            "....#....", "....#....", "....#....", "....#....");
        Tray(session, BlockType.TypeOne, BlockType.TypeOne);

        MoveResult move = session.Place(0, new Cell(4, 4))!;

        Assert.Equal([4], move.Rows);
        Assert.Equal([4], move.Columns);
        // One point for the block and 2 x 18 for the lines make 37; 36 line points earn fever 1.
        Assert.Equal((1, 36, 1, 37), (move.BlockPoints, move.LinePoints, move.Fever, session.Score));
        // 9 + 9 - 1: the shared centre counts once.
        Assert.Equal(17, Enumerable.Range(0, 81).Count(i => session.Board[i / 9, i % 9] == CellState.Clearing));
        Assert.True(session.Board.IsFree(4, 0));
        // A clearing cell counts as free on the board, yet a drop on it is refused until Free is
        // called. The same call succeeds below, so the refusal comes from the cell and not from
        // the tray.
        Assert.Null(session.Place(0, new Cell(4, 0)));

        session.Free(new Cell(4, 0));
        Assert.NotNull(session.Place(0, new Cell(4, 0)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(18, 0)]
    [InlineData(36, 1)]
    [InlineData(54, 2)]
    [InlineData(72, 3)]
    [InlineData(108, 3)]
    public void Line_points_earn_their_fever(int points, int fever) => Assert.Equal(fever, GameSession.FeverOf(points));

    [Fact]
    public void The_last_piece_brings_a_new_deal_before_the_end_test_and_the_end_move_keeps_its_line_points()
    {
        // Every deal is three squares; below row 0 a checkerboard has no room for one.
        var random = new ScriptedRandom(9, 0, 9, 0, 9, 0);
        GameSession session = NewSession(random);
        // The single fills the last gap in row 0. A square covers two neighbouring columns in two
        // rows, and the checkerboard rows have no two empty neighbours, so even the cleared row 0
        // gives it no room.
        Fill(session, "########.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.");
        Tray(session, BlockType.TypeOne);

        MoveResult move = session.Place(0, new Cell(0, 8))!;

        Assert.Equal([BlockType.TypeTen, BlockType.TypeTen, BlockType.TypeTen], move.Dealt!.Select(p => (BlockType)p.Shape));
        Assert.Equal(move.Dealt, session.Tray);
        Assert.True(move.GameOver);
        Assert.True(session.IsOver);
        // 1 + 18 = 19: the line is scored although the same move ends the game, and the best has
        // already followed.
        Assert.Equal((1, 18, 19, 19), (move.BlockPoints, move.LinePoints, move.Score, move.Best));
    }

    [Fact]
    public void Cells_being_cleared_keep_the_game_going()
    {
        GameSession session = NewSession();
        Fill(session, "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "########.");
        Tray(session, BlockType.TypeOne, BlockType.TypeEight);
        // Makes sure the line of five has no room beforehand, so the cleared row alone keeps the
        // game going.
        Assert.False(session.Board.FitsAnywhere(session.Tray[1].Offsets));

        // The single finishes row 8; the line of five fits only into the row being cleared.
        MoveResult move = session.Place(0, new Cell(8, 8))!;

        Assert.False(move.GameOver);
        Assert.Equal(1, move.Lines);
        // The long piece has moved up to position 0 now that the single has left the tray.
        Assert.True(session.Board.FitsAt(8, 0, session.Tray[0].Offsets));
    }

    [Fact]
    public void The_score_stops_at_the_cap_and_the_best_follows_it()
    {
        GameSession session = NewSession();
        session.Best = 100;
        session.AddPoints(60);
        Assert.Equal((60, 100), (session.Score, session.Best));
        // 60 + 41 = 101 is the first total above the old best of 100, so the best starts to move
        // here.
        session.AddPoints(41);
        Assert.Equal((101, 101), (session.Score, session.Best));

        session.Score = GameSession.ScoreCap - 1;
        session.AddPoints(4);
        // Added to a score already at the cap, this would overflow a plain int sum; the score has
        // to stay at the cap and not turn negative.
        session.AddPoints(int.MaxValue);
        Assert.Equal((GameSession.ScoreCap, GameSession.ScoreCap), (session.Score, session.Best));
    }

    [Fact]
    public void A_restored_block_needs_a_free_cell_on_the_board()
    {
        GameSession session = NewSession();
        Assert.True(session.PutBlock(new Cell(0, 0), 2));
        Assert.False(session.PutBlock(new Cell(0, 0), 5));
        Assert.False(session.PutBlock(new Cell(9, 0), 5));
        Assert.False(session.PutBlock(new Cell(0, -1), 5));
        // The refused second block left the first one's sprite in place.
        Assert.Equal(2, session.SpriteAt(new Cell(0, 0)));
    }

    [Fact]
    public void A_reset_starts_an_empty_game_and_keeps_the_best_and_the_flags()
    {
        GameSession session = NewSession();
        Fill(session, "###......");
        Tray(session, BlockType.TypeOne);
        session.AddPoints(30);
        session.CollectFlags[3] = true;

        session.Reset();

        Assert.Equal((0, 30), (session.Score, session.Best));
        Assert.Empty(session.Tray);
        Assert.True(session.Board.IsFree(0, 0) && !session.Board.IsOccupied(0, 0));
        Assert.True(session.CollectFlags[3]);
        // With an empty tray the session counts as finished even on an empty board, so deal before
        // asking.
        Assert.True(session.IsFinished());
    }

    [Fact]
    public void Whole_games_played_without_a_scene_add_up_and_a_seed_plays_the_same_game()
    {
        List<string> first = PlayToTheEnd(19);
        // The move lists are compared entry by entry, so one different shape or anchor fails the
        // test.
        Assert.Equal(first, PlayToTheEnd(19));
        Assert.NotEqual(first, PlayToTheEnd(20));
    }

    /// <summary>The bot's choice at every move until the end; every move checked against the rules.</summary>
    private static List<string> PlayToTheEnd(int seed)
    {
        GameSession session = NewSession(new SeededRandom(seed));
        var moves = new List<string>();
        var shapes = new List<IReadOnlyList<Vector2>>();
        // DrawSprite takes numbers from the same source as the deals. Drawing at another moment
        // would change the later pieces, and with them the whole game for that seed.
        foreach (TrayPiece piece in session.Deal())
        {
            session.DrawSprite(piece);
        }

        while (true)
        {
            shapes.Clear();
            shapes.AddRange(session.Tray.Select(static p => p.Offsets));
            // The loop goes on only after a move that did not end the game, so some piece must
            // still fit.
            Assert.True(MoveSearch.BestAnchor(session.Board, shapes, out int index, out Cell anchor));
            int before = session.Score;
            MoveResult move = session.Place(index, anchor)!;
            foreach (TrayPiece dealt in move.Dealt ?? [])
            {
                session.DrawSprite(dealt);
            }

            moves.Add($"{move.Placed.Shape}@{anchor.Row},{anchor.Column}");
            // One point a cell and 18 a line: a four-block piece that clears two lines adds 40.
            Assert.Equal(before + move.Cells.Count + (18 * move.Lines), session.Score);
            // Checked before FinishClears: Place itself must already have taken full lines out of
            // the filled state.
            Assert.Empty(session.Board.FullLines().Rows);
            Assert.Empty(session.Board.FullLines().Columns);
            Assert.Equal(move.GameOver, session.IsFinished());
            // The clears finish before the next move, as they do between a bot's moves.
            session.FinishClears();
            if (move.GameOver)
            {
                // The bounds catch a game that ends almost at once or runs on far too long.
                Assert.InRange(moves.Count, 5, 10000);
                return moves;
            }
        }
    }
}
