/*
 * Checks that three views of the 9×9 board agree: the cell transforms in the scene, the world
 * positions they stand for, and the cell states in the board model. Most tests load or start a
 * game through the fixture, change blocks, and then compare the model with the children of the
 * cell transforms. Row 0 is at the top and the centre cell (4, 4) is at the world origin, so a
 * cell's x is column - 4 and its y is 4 - row. The camera fit is tested here too.
 */
using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Tests.Core;

public class BoardTests
{
    [Fact]
    public void Cells_are_the_board_children_in_row_order_at_their_world_places()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();

        Assert.Equal(81, game._gridObj!.Transform.ChildCount);
        for (int row = 0; row < 9; row++)
        {
            for (int column = 0; column < 9; column++)
            {
                // Row 3, column 5 is child 9 * 3 + 5 = 32 and stands at (1, 1, 0). The child order
                // carries the meaning, so reordering the cells in the scene would break the grid.
                Transform cell = game.GridTransforms[row, column];
                Assert.Same(game._gridObj.Transform.GetChild((9 * row) + column), cell);
                Assert.Equal(new Vector3(column - 4, 4 - row, 0), cell.Position);
                Assert.Equal(0, cell.ChildCount);
            }
        }
    }

    /// <summary>
    /// Halves round to the even number: x = 1.5 and x = 2.5 both give 2, hence column 6. The edge
    /// is judged on the unrounded value: 4.5 would round to 4, a column on the board, yet it must
    /// be refused. For refused points the expected row and column are not compared.
    /// </summary>
    [Theory]
    [InlineData(-4f, 4f, 0, 0, true)]
    [InlineData(4f, -4f, 8, 8, true)]
    [InlineData(0f, 0f, 4, 4, true)]
    [InlineData(4.49f, 0f, 4, 8, true)]
    [InlineData(4.5f, 0f, 4, 8, false)]
    [InlineData(-4.5f, 0f, 4, 0, false)]
    [InlineData(0f, 4.5f, -0, 4, false)]
    [InlineData(0.5f, 0f, 4, 4, true)]
    [InlineData(1.5f, 0f, 4, 6, true)]
    [InlineData(2.5f, 0f, 4, 6, true)]
    [InlineData(-0.5f, 0f, 4, 4, true)]
    [InlineData(0f, 2.5f, 2, 4, true)]
    public void World_points_map_to_cells_with_ties_to_even(float x, float y, int row, int column, bool onBoard)
    {
        bool inside = BoardModel.TryWorldToCell(x, y, out Cell cell);
        Assert.Equal(onBoard, inside);
        if (onBoard)
        {
            Assert.Equal(new Cell(row, column), cell);
        }
    }

    [Fact]
    public void The_board_model_mirrors_the_blocks_from_snap_to_clear_to_destroy()
    {
        using var f = new GameFixture();
        GameManager game = BoardBuilder.StartPlay();
        Transform cell = game.GridTransforms[3, 5];
        Assert.Equal(CellState.Empty, game.Board[3, 5]);

        SingleBlockController block = BoardBuilder.PlaceBlock(game, 3, 5);
        Assert.Equal(CellState.Filled, game.Board[3, 5]);
        Assert.False(game.GridDestroyCheck(3, 5));

        // Being cleared: empty for lines, still occupied for placing while the object lives.
        block.Animte(0);
        Assert.Equal(CellState.Clearing, game.Board[3, 5]);
        Assert.True(game.GridDestroyCheck(3, 5));
        Assert.Equal(1, cell.ChildCount);

        // The clear animation must have destroyed the object by now; only then does the cell go
        // from Clearing to Empty.
        GameFixture.Seconds(1.3f);
        Assert.Equal(0, cell.ChildCount);
        Assert.Equal(CellState.Empty, game.Board[3, 5]);
    }

    [Fact]
    public void A_rebuilt_saved_board_is_in_the_model_so_drops_see_it()
    {
        using var f = new GameFixture();
        GameManager game = BoardBuilder.StartPlay();
        BoardBuilder.PlaceBlock(game, 2, 3);
        // The blocks are copied into the shared GameState first, because SaveGameState writes what
        // that object holds.
        GameState.GetInstance().SaveSingleBlocks(game.GridTransforms, game._currentBlocks);
        game.SaveGameState();

        // This status makes the next load go straight into play, where the saved board is rebuilt,
        // instead of stopping at the title.
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(Tessaloon.Screens.GameStatus.RetryFromResult);
        game = GameFixture.Load();

        Assert.Equal(CellState.Filled, game.Board[2, 3]);
        // Place gives null for a taken cell; a block that existed only as a scene object would let
        // this drop through.
        Assert.Null(game.Board.Place(new Cell(2, 3), [Vector2.Zero]));
    }

    [Fact]
    public void A_second_block_for_an_occupied_cell_is_dropped_so_a_cell_holds_one()
    {
        using var f = new GameFixture();
        GameManager game = BoardBuilder.StartPlay();
        GameState state = GameState.GetInstance();
        // (-4.2, 3.9) rounds to (-4, 4), so both records name cell (0, 0). The first one wins,
        // which is why sprite 2 is expected and not 5.
        state.blockStates =
        [
            new GameState.BlockState(BlockType.Single, new Vector2(-4, 4), Vector4.One, 2),
            new GameState.BlockState(BlockType.Single, new Vector2(-4.2f, 3.9f), Vector4.One, 5),
        ];
        game.RemoveTray();

        game.LoadOldGame();
        GameFixture.Frames(1);

        Assert.Equal(1, game.GridTransforms[0, 0].ChildCount);
        Assert.Equal(CellState.Filled, game.Board[0, 0]);
        Assert.Equal(2, game.Session.SpriteAt(new Cell(0, 0)));
    }

    /// <summary>
    /// The factor is 1 divided by the viewport width: 0.5 turns a size of 10 into 20, and 0.75
    /// turns it into 13.333.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]    // the design aspect keeps the scene's size
    [InlineData(0.5f, 2f)]  // half as wide relative to the height: twice the size
    [InlineData(0.75f, 4f / 3f)]
    public void Camera_fit_keeps_the_visible_width(float viewportWidth, float factor)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        Camera camera = game._camera!;
        float before = camera.OrthographicSize / 1f;
        camera.Viewport = new RectF(0, 0, viewportWidth, 1);
        camera.OrthographicSize = 10f;

        game.FitCamera();

        Assert.Equal(10f * factor, camera.OrthographicSize, 3);
        Assert.Equal(10f, before, 3);
    }
}
