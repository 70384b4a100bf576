/*
 * Covers how a piece travels from the deal to the board: sliding in, being pressed, and being
 * dropped or sent back. Most tests start play on the fixture, lay a chosen tray with SetTray and
 * release a piece through DropAt; one drives the real pointer instead. World positions map to
 * cells as row = 4 - y and column = x + 4, so (0, 0) is the centre cell [4, 4]. Animated values
 * are read after the clock has been advanced, while scores and cell contents are read directly
 * after the drop.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class PlacingTests
{
    [Fact]
    public void A_fresh_deal_enters_from_the_right_and_rests_in_the_slots()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(Tessaloon.Screens.GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();

        // The new pieces start 15 units to the right of their slots and keep their spacing of 3
        // while they slide in.
        Assert.Equal([12f, 15f, 18f], game._currentBlocks.Select(p => p.Transform.Position.X));
        GameFixture.Seconds(0.55f);
        Assert.Equal(new[] { -3f, 0f, 3f }, game._currentBlocks.Select(p => p.Transform.Position.X));
        Assert.All(game._currentBlocks, p => Assert.Equal(-6f, p.Transform.Position.Y));
        Assert.All(game._currentBlocks, p => Assert.Equal(new Vector3(0.6f), p.Transform.LocalScale));
    }

    /// <summary>
    /// Cell centres run from -4 to 4, so the board ends at 4.5 on either side and the edge itself
    /// is outside. Rounding first would let 4.5 in, since rounding half to even gives 4.
    /// </summary>
    [Theory]
    [InlineData(4.49f, true)]
    [InlineData(4.5f, false)]
    [InlineData(-4.49f, true)]
    [InlineData(-4.5f, false)]
    public void The_drop_test_uses_the_unrounded_bounds(float x, bool good)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeOne)[0];

        Assert.Equal(good, DropAt(piece, x, 0f));

        if (good)
        {
            // An x of 4.49 lands in column 8 and -4.49 in column 0; y = 0 is row 4.
            Assert.Equal(1, game.GridTransforms[4, x > 0 ? 8 : 0].ChildCount);
            Assert.Equal(1, game.currentScore);
        }
        else
        {
            Assert.Equal(0, game.currentScore);
            Assert.Contains(piece.SceneObject, game._currentBlocks);
            Assert.Equal(new Vector3(-3, -6, 0), piece.Transform.Position);
        }
    }

    [Fact]
    public void A_cell_still_clearing_blocks_a_drop_but_is_empty_for_lines()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SingleBlockController clearing = PlaceBlock(game, 2, 2);
        // Starts the clearing animation. The block stays a child of its cell until that ends,
        // which is why the two checks below disagree: lines count the cell as empty, a drop finds
        // it taken.
        clearing.Animte(0);
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];

        Assert.True(game.GridDestroyCheck(2, 2));
        Assert.False(DropAt(piece, -2f, 2f));
        Assert.Equal(0, game.currentScore);
    }

    [Fact]
    public void A_failed_drop_restores_the_press_position_and_keeps_the_press_scale()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeFour)[0];
        Vector3 before = piece.Transform.LocalPosition;
        Vector3 blockBefore = piece.Transform.GetChild(0).LocalPosition;

        piece.OnPointerDown();
        GameFixture.Seconds(0.25f);
        Assert.Equal(new Vector3(0.8f), piece.Transform.LocalScale);
        Assert.Equal(2, piece.Transform.GetChild(0).SceneObject.GetComponent<Tessaloon.Platform.Rendering.SpriteRenderer>()!.SortingOrder);
        // Far off the board, so the release must fail and send the piece back.
        piece.Transform.Position = new Vector3(20, 20, 0);
        piece.Release();

        Assert.Equal(before, piece.Transform.LocalPosition);
        // The piece itself returns to its tray scale of 0.6. The scale kept from the press is that
        // of its blocks, 1.1, checked last.
        Assert.Equal(new Vector3(0.6f), piece.Transform.LocalScale);
        Assert.Equal(blockBefore.X, piece.Transform.GetChild(0).LocalPosition.X, 4);
        Assert.Equal(1.1f, piece.Transform.GetChild(0).LocalScale.X, 4);
    }

    [Fact]
    public void Placing_four_blocks_adds_four_points_and_snaps_them_into_their_cells()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeTen, BlockType.TypeOne)[0];

        Assert.True(DropAt(piece, 0f, 0f));

        Assert.Equal(4, game.currentScore);
        Assert.Single(game._currentBlocks);
        // The square's top left block goes to the drop position, cell [4, 4], and the others
        // extend right and down from it.
        foreach ((int r, int c) in new[] { (4, 4), (4, 5), (5, 4), (5, 5) })
        {
            Assert.Equal(1, game.GridTransforms[r, c].ChildCount);
        }

        // The blocks belong to their cells at once, but their position and scale are checked after
        // the snap has had time to finish.
        GameFixture.Seconds(0.25f);
        Transform block = game.GridTransforms[4, 4].GetChild(0);
        Assert.Equal(Vector3.Zero, block.LocalPosition);
        Assert.Equal(1.3f, block.LocalScale.X, 4);
    }

    [Fact]
    public void A_real_drag_through_the_pointer_places_the_piece_under_it()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SetTray(game, BlockType.TypeOne, BlockType.TypeOne);
        Vector2 from = Tessaloon.Automation.PointerDriver.WorldToScreen(new Vector3(-3, -6, 0));
        // A held piece floats Lift above the pointer. Aiming that much lower brings the piece to
        // (2, 3), which is row 1, column 6.
        Vector2 to = Tessaloon.Automation.PointerDriver.WorldToScreen(new Vector3(2, 3 - BlockController.Lift, 0));

        // Frames run between press, move and release so that the game handles each as a separate
        // step.
        Tessaloon.Automation.PointerDriver.Down(from);
        GameFixture.Frames(1);
        Tessaloon.Automation.PointerDriver.Move(to);
        GameFixture.Frames(2);
        Tessaloon.Automation.PointerDriver.Up(to);
        GameFixture.Frames(1);

        Assert.Equal(1, game.GridTransforms[1, 6].ChildCount);
        Assert.Equal(1, game.currentScore);
    }
}
