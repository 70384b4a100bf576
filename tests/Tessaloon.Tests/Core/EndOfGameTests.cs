/*
 * Covers how a game ends: when no tray piece fits any more, what the last move saves, and what a
 * reset keeps. The tests draw a board with Fill, choose the tray, and then ask CheckIsFinishGame
 * directly or drop a real piece and let time run. In the drawings the first string is row 0 at the
 * top, # is a filled cell and a dot is a free one. Filling a line this way does not clear it, so
 * boards with full rows can be set up for the fit check.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class EndOfGameTests
{
    /// <summary>
    /// The free cells are row 8, columns 6 to 8: room for three side by side, but not for three on
    /// top of each other.
    /// </summary>
    private static readonly string[] FullButLastThree =
    [
        "#########", "#########", "#########", "#########", "#########",
        "#########", "#########", "#########", "######...",
    ];

    /// <summary>
    /// Lets a test give a piece its own offsets, whatever the shape of the named type is.
    /// </summary>
    private static TrayPiece WithOffsets(BlockType type, params Vector2[] offsets) => new((int)type, offsets, Vector4.One, 0);

    /// <summary>
    /// The one free cell is (4, 4), in the middle, so the search has to go past the filled cells
    /// before it.
    /// </summary>
    [Fact]
    public void A_single_free_cell_with_a_single_block_piece_is_not_finished()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game, "#########", "#########", "#########", "#########", "####.####", "#########", "#########", "#########", "#########");
        SetTray(game, BlockType.TypeOne);
        Assert.False(game.CheckIsFinishGame());
    }

    [Theory]
    [InlineData(false, 0, 0, 1, 0, 2, 0)] // horizontal three fits at row 8, column 6
    [InlineData(true, 0, 0, 0, 1, 0, 2)]  // vertical three fits nowhere
    public void The_last_three_cells_of_the_bottom_row(bool finished, int x0, int y0, int x1, int y1, int x2, int y2)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game, FullButLastThree);
        SetTrayPieces(game, WithOffsets(BlockType.TypeFour, new(x0, y0), new(x1, y1), new(x2, y2)));
        Assert.Equal(finished, game.CheckIsFinishGame());
    }

    [Fact]
    public void A_shape_without_its_anchor_cell_may_anchor_on_a_filled_cell()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Only the ⊥'s own cells are free: (7,7) and row 8 columns 6..8; the anchor (7,6) is filled.
        Fill(game,
            "#########", "#########", "#########", "#########", "#########",
            "#########", "#########", "#######.#", "######...");
        // From anchor (7, 6) the piece covers (7, 7) and (8, 6) to (8, 8). A check that also
        // wanted the anchor free would end this game too early.
        SetTray(game, BlockType.TypeTwelve);
        Assert.False(game.CheckIsFinishGame());
    }

    [Fact]
    public void Offsets_past_the_edge_never_fit_and_an_empty_tray_is_finished()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // An offset's x adds to the column and its y to the row: column 8 + 1 and row 8 + 1 both
        // leave the board, although the board is empty.
        Assert.False(game.CheckOtherPosition(8, 8, [new(0, 0), new(1, 0)]));
        Assert.False(game.CheckOtherPosition(8, 0, [new(0, 1)]));
        Assert.True(game.CheckOtherPosition(8, 8, [new(0, 0)]));
        SetTray(game);
        // With no piece in the tray nothing can fit, so the check answers true; a caller has to
        // deal before it asks.
        Assert.True(game.CheckIsFinishGame());
    }

    [Fact]
    public void Cells_of_lines_being_cleared_count_as_free()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game, "#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########");
        SetTray(game, BlockType.TypeTen);
        Assert.True(game.CheckIsFinishGame());
        // Two rows are put into clearing because the 2×2 piece needs two. No frame runs before the
        // check, so the block objects are still in their cells and only their state has changed.
        for (int c = 0; c < 9; c++)
        {
            game.GridTransforms[8, c].GetChild(0).SceneObject.GetComponent<SingleBlockController>()!.Animte(c);
            game.GridTransforms[7, c].GetChild(0).SceneObject.GetComponent<SingleBlockController>()!.Animte(c);
        }

        Assert.False(game.CheckIsFinishGame());
    }

    [Fact]
    public void The_deal_comes_before_the_end_check_and_the_end_move_keeps_its_points_and_the_game_as_over()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // The single finishes row 0 only; below it a checkerboard leaves no full line and no room for a 2×2.
        Fill(game, "########.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.", "#.#.#.#.#", ".#.#.#.#.");
        BlockController last = SetTray(game, BlockType.TypeOne)[0];
        // Both the templates and the session's piece set are replaced by twelve copies of the
        // square, so whichever types are dealt next, the tray gets 2×2 pieces.
        Template square = game._blocks[(int)BlockType.TypeTen];
        game._blocks = Enumerable.Repeat(square, 12).ToArray();
        game.Session.Pieces = new PieceSet(Enumerable.Repeat(PieceShapes.Offsets[(int)BlockType.TypeTen], 12).ToArray(), [Vector4.One], 9, 16);

        // World point (4, 4) is row 0, column 8, the gap in the first row.
        Assert.True(DropAt(last, 4f, 4f));

        // The three new pieces show that the deal took place before the game was judged to be
        // over.
        Assert.Equal(3, game._currentBlocks.Count);
        // 1 point for the placed cell and 18 for the cleared row make 19, which the save holds as
        // the best score, with the current score back at 0.
        Assert.Equal(1 + 18, game.currentScore);
        Assert.Equal(Panel.Play, game.selectedMenu);
        // At once, not only when the result opens: the best is kept and the game is no longer one to resume.
        GameFixture.FinishWrites();
        byte[] atEndMove = File.ReadAllBytes(game.SavePath);
        Assert.True(GameStateFile.TryDecode(atEndMove, out GameState? saved, out _));
        Assert.Equal((true, 19, 0), (saved.gameIsFinish, saved.recordPoints, saved.currentPoints));
        Assert.All(saved.blockCollectFlg, Assert.False);

        GameFixture.Seconds(1f + 3f);
        Assert.Equal(Panel.Result, game.selectedMenu);
        GameFixture.FinishWrites();
        // Opening the result panel must not change the save, so the bytes are the same as right
        // after the end move.
        Assert.Equal(atEndMove, File.ReadAllBytes(game.SavePath));
    }

    [Fact]
    public void Game_reset_keeps_the_best_score_and_one_shared_collection_array()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        PlaceBlock(game, 0, 0);
        game.AddPoints(120, false);
        game.blockCollectFlg[3] = true;

        game.GameReset();
        GameFixture.Frames(1);

        GameState state = GameState.GetInstance();
        Assert.Equal(0, game.currentScore);
        Assert.Equal(120, state.recordPoints);
        Assert.True(state.gameIsFinish);
        // Game and state hold the same array, so a flag set through one is seen by the other. If
        // the reset gave only one of them a new array, later flags would miss the save file.
        Assert.Same(state.blockCollectFlg, game.blockCollectFlg);
        Assert.All(state.blockCollectFlg, Assert.False);
        Assert.Equal(0, game.GridTransforms[0, 0].ChildCount);
        Assert.Empty(game._currentBlocks);
        Assert.False(game._gridObj!.ActiveSelf);

        // Continue: the new game's collection reaches the save file.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        game.PlayGame();
        GameFixture.Frames(1);
        Assert.Contains(true, state.blockCollectFlg);
    }
}
