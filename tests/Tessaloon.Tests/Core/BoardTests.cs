using System.Numerics;
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Tests.Core;

public class BoardTests
{
    [Fact]
    public void Cells_are_the_board_children_in_row_order_at_their_world_places()
    {
        using var f = new GameFixture();
        GameManager game = f.Load();

        Assert.Equal(81, game._gridObj!.Transform.ChildCount);
        for (int row = 0; row < 9; row++)
        {
            for (int column = 0; column < 9; column++)
            {
                Transform cell = game.GridTransforms[row, column];
                Assert.Same(game._gridObj.Transform.GetChild((9 * row) + column), cell);
                Assert.Equal(new Vector3(column - 4, 4 - row, 0), cell.Position);
                Assert.Equal(0, cell.ChildCount);
            }
        }
    }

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
        bool inside = GameManager.TryWorldToCell(x, y, out int r, out int c);
        Assert.Equal(onBoard, inside);
        if (onBoard)
        {
            Assert.Equal((row, column), (r, c));
        }
    }

    [Fact]
    public void A_block_being_cleared_is_empty_for_lines_but_still_a_child()
    {
        using var f = new GameFixture();
        GameManager game = f.Load();
        Transform cell = game.GridTransforms[3, 5];
        Assert.True(game.GridDestroyCheck(3, 5));

        var block = new SceneObject("Block");
        SingleBlockController controller = block.AddComponent<SingleBlockController>();
        block.Transform.SetParent(cell, false);
        Assert.False(game.GridDestroyCheck(3, 5));

        controller._isDestroy = true;
        Assert.True(game.GridDestroyCheck(3, 5));
        Assert.Equal(1, cell.ChildCount);
    }

    [Fact]
    public void A_child_without_a_block_component_is_occupied_for_lines()
    {
        using var f = new GameFixture();
        GameManager game = f.Load();
        new SceneObject("Other").Transform.SetParent(game.GridTransforms[0, 0], false);
        Assert.False(game.GridDestroyCheck(0, 0));
    }

    [Theory]
    [InlineData(1f, 1f)]    // the design aspect keeps the scene's size
    [InlineData(0.5f, 2f)]  // half as wide relative to the height: twice the size
    [InlineData(0.75f, 4f / 3f)]
    public void Camera_fit_keeps_the_visible_width(float viewportWidth, float factor)
    {
        using var f = new GameFixture();
        GameManager game = f.Load();
        Camera camera = game._camera!;
        float before = camera.OrthographicSize / 1f;
        camera.Viewport = new RectF(0, 0, viewportWidth, 1);
        camera.OrthographicSize = 10f;

        game.FitCamera();

        Assert.Equal(10f * factor, camera.OrthographicSize, 3);
        Assert.Equal(10f, before, 3);
    }
}
