/*
 * Checks what happens when a drop completes rows or columns: the points, the announcement, and the
 * timed animation that removes the blocks. Most tests fill the board from text rows, where # is a
 * block, set a tray and drop a piece on the last gap, then read the score at once or step the
 * clock to watch the animation. A drop earns one point per block plus 18 per completed line.
 * Clearing starts 0.05 s later for each step along the line, and a block is gone 1.2 s after its
 * own start, so the timing checks depend on a block's index.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class LineClearTests
{
    private static readonly string[] Announcements = ["Good", "Great!", "Excellent!!"];

    private static string[] Board(params string[] rows) => rows;

    [Fact]
    public void One_row_and_one_column_score_36_and_the_crossing_block_clears_once()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game,
            "....#....",
            "....#....",
            "....#....",
            "....#....",
            "####.####",
            "....#....",
            "....#....",
            "....#....",
            "....#....");
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];

        // World (0, 0) is the centre of cell (4, 4), the one gap in both row 4 and column 4.
        Assert.True(DropAt(piece, 0f, 0f));

        // One point for the block and 18 for each of the two lines; the shared cell does not
        // reduce the bonus.
        Assert.Equal(1 + 36, game.currentScore);
        for (int d = 0; d < 9; d++)
        {
            Assert.True(game.GridDestroyCheck(4, d));
            Assert.True(game.GridDestroyCheck(d, 4));
        }

        // The crossing block was animated with its row index (4): it starts at 0.2 s, not again later.
        SingleBlockController crossing = game.GridTransforms[4, 4].GetChild(0).SceneObject.GetComponent<SingleBlockController>()!;
        Assert.True(crossing.IsInvoking(nameof(SingleBlockController.DelayAnime)));
    }

    /// <summary>
    /// The total is the blocks placed plus 18 per line: three lines give 3 + 54 = 57. Six lines
    /// need only five blocks, because column 0 counts as the sixth, giving 5 + 108 = 113. The
    /// announcement stays the same from four lines up.
    /// </summary>
    [Theory]
    [InlineData(1, 18, null)]
    [InlineData(2, 36, "Good")]
    [InlineData(3, 54, "Great!")]
    [InlineData(4, 72, "Excellent!!")]
    [InlineData(6, 108, "Excellent!!")]
    public void Line_points_are_18_per_line_and_announced(int lines, int points, string? fever)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Rows 0..lines-1 full except column 0; a vertical piece of `lines` blocks finishes them all.
        var rows = new string[9];
        for (int r = 0; r < 9; r++)
        {
            rows[r] = r < lines ? ".########" : ".........";
        }

        Fill(game, rows);
        BlockType vertical = lines switch
        {
            1 => BlockType.TypeOne,
            2 => BlockType.TypeThree,
            3 => BlockType.TypeFive,
            4 => BlockType.TypeSeven,
            _ => BlockType.TypeNine,
        };
        int blocks = Math.Min(lines, 5);
        if (lines == 6)
        {
            // Five rows by a line of five, plus column 0 finished by it: rows 0-4 and column 0 with row 5..8 pre-filled.
            rows = [".########", ".########", ".########", ".########", ".########", "#........", "#........", "#........", "#........"];
            // AllBlocks returns a separate list, so destroying blocks does not disturb the walk
            // over it. The cells have to be empty before the second Fill, or old blocks would
            // remain under the new layout.
            foreach (SceneObject cellChild in AllBlocks(game))
            {
                World.DestroyNow(cellChild);
            }

            Fill(game, rows);
        }

        BlockController piece = SetTray(game, vertical, BlockType.TypeOne)[0];
        // The point is where the top block goes, unlike HoldAt, which takes the middle of the
        // piece. A piece of three therefore fills rows 0 to 2 of column 0.
        Assert.True(DropAt(piece, -4f, 4f));

        Assert.Equal(blocks + points, game.currentScore);
        foreach (string name in new[] { "Label_Fever_1", "Label_Fever_2" })
        {
            var label = game.feverObj!.Transform.FindChild(name)!.SceneObject.GetComponent<Tessaloon.Platform.UI.UILabel>()!;
            if (fever == null)
            {
                // With a single line the labels may hold some other text, so only the three
                // announcements are ruled out.
                Assert.DoesNotContain(label.Text, Announcements);
            }
            else
            {
                Assert.Equal(fever, label.Text);
            }
        }
    }

    [Fact]
    public void A_drop_that_clears_nothing_still_saves_and_shows_no_line_text()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];

        DropAt(piece, 0f, 0f);

        GameState state = GameState.GetInstance();
        Assert.False(state.gameIsFinish);
        Assert.Equal(2, state.blockStates.Length);
        // The save is written in the background, so the file can be looked for only once pending
        // writes are done.
        GameFixture.FinishWrites();
        Assert.True(File.Exists(game.SavePath));
        // Lets the clock run first, so that a score label appearing with a delay would be caught
        // as well.
        GameFixture.Seconds(0.4f);
        Assert.Null(SceneObject.Find("TextMesh_PlusScoreLabel"));
    }

    [Fact]
    public void The_score_stops_at_the_cap_and_the_best_follows()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        game.currentScore = GameManager.ScoreCap - 1;

        // Starts one below the cap, so adding 4 has to stop at the cap instead of passing it by 3.
        game.AddPoints(4, false);
        Assert.Equal(GameManager.ScoreCap, game.currentScore);
        Assert.Equal(GameManager.ScoreCap, game.recordsScore);
        // Adding int.MaxValue to a positive int score would wrap to a negative number if the sum
        // were taken before the limit is applied.
        game.AddPoints(int.MaxValue, true);
        Assert.Equal(GameManager.ScoreCap, game.currentScore);
        Assert.Equal(GameManager.ScoreCap, GameState.GetInstance().recordPoints);
    }

    [Fact]
    public void Cleared_blocks_start_along_the_line_and_are_gone_1_2_s_after_their_start()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        Fill(game, "########.");
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeOne)[0];
        // Taken before the drop because this block is already on the board; the block at index 8
        // is the dropped one, so it can be fetched only afterwards.
        SceneObject first = game.GridTransforms[0, 0].GetChild(0).SceneObject;

        float moveTime = Time.TimeSinceStart;
        Assert.True(DropAt(piece, 4f, 4f));
        int clearStart = Time.FrameCount + 1;
        SceneObject index8 = game.GridTransforms[0, 8].GetChild(0).SceneObject;
        SpriteRenderer renderer8 = index8.GetComponent<SpriteRenderer>()!;
        // Steps whole frames until the given time since just before the drop. The small tolerance
        // keeps float error from costing an extra frame.
        void Until(float seconds)
        {
            while (Time.TimeSinceStart - moveTime < seconds - 1e-4f)
            {
                GameFixture.Frames(1);
            }
        }

        // Index 8 starts at 8 x 0.05 = 0.4 s, when its sorting order becomes 10; the two checks
        // sit 0.02 s on either side.
        Until(0.38f);
        Assert.NotEqual(10, renderer8.SortingOrder);
        Until(0.42f);
        Assert.Equal(10, renderer8.SortingOrder);
        // The first block's clear takes exactly 72 frames (1.2 s) from the frame after the move.
        GameFixture.Frames(clearStart + 71 - Time.FrameCount);
        Assert.False(first.IsDestroyed);
        GameFixture.Frames(1);
        Assert.True(first.IsDestroyed);
        Assert.False(index8.IsDestroyed);
        // A start at 0.4 s plus 1.2 s puts the end of this block at 1.6 s, again checked just
        // before and just after.
        Until(1.58f);
        Assert.False(index8.IsDestroyed);
        Until(1.64f);
        Assert.True(index8.IsDestroyed);
    }

    [Fact]
    public void A_cleared_block_hops_straight_up_after_its_spin()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SingleBlockController block = PlaceBlock(game, 4, 2);
        GameFixture.Seconds(0.3f);
        System.Numerics.Vector3 before = block.Transform.Position;

        block.Animte(0);
        GameFixture.Seconds(0.85f);

        System.Numerics.Vector3 after = block.Transform.Position;
        Assert.Equal(before.X, after.X, 3);
        // One unit is the height of a cell. The unchanged x shows that the hop follows the world's
        // vertical and not the axes of a turned block.
        Assert.Equal(before.Y + 1f, after.Y, 3);
    }

    [Fact]
    public void Animte_twice_keeps_the_first_delay()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SingleBlockController block = PlaceBlock(game, 0, 0);
        block.Animte(2);
        block.Animte(8);
        SpriteRenderer renderer = block.GetComponent<SpriteRenderer>()!;

        // A delay index of 2 means a start at 0.1 s. Had the second call won, the start would be
        // at 0.4 s and the order would not be 10 yet.
        GameFixture.Seconds(0.11f);
        Assert.Equal(10, renderer.SortingOrder);
    }

    [Fact]
    public void Sprite_type_zero_shows_the_first_chocolate()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SingleBlockController block = PlaceBlock(game, 0, 0, spriteType: 0);
        Assert.Equal("Images/Blocks/block_choco_1", block.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // Halves go to the even neighbour: 2.5 becomes 2 and -0.5 becomes 0. Rounding away from
        // zero would give 3 and -1.
        Assert.Equal(new System.Numerics.Vector2(2, 0), PositionOf(block, 2.5f, -0.5f));
    }

    [Fact]
    public void Star_events_inside_two_seconds_give_one_burst()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();

        game.StarGetEffectEvent();
        GameFixture.Seconds(1f);
        game.StarGetEffectEvent();
        Assert.True(game.isStarGetEfRun);
        // Now 2.05 s after the first event. The flag is already down, so the second event, one
        // second in, did not extend the period.
        GameFixture.Seconds(1.05f);
        Assert.False(game.isStarGetEfRun);
        int bursts = Tessaloon.Platform.Audio.AudioDevice.Headless!.Played.Count(p => p.ClipName == "se_pon_1");
        Assert.Equal(1, bursts);
    }

    /// <summary>
    /// Takes the block out of its cell before moving it, so the board no longer holds it
    /// afterwards; call this last in a test.
    /// </summary>
    private static System.Numerics.Vector2 PositionOf(SingleBlockController block, float x, float y)
    {
        block.Transform.SetParent(null);
        block.Transform.Position = new System.Numerics.Vector3(x, y, 0);
        return block.Position;
    }

    /// <summary>
    /// Takes the first child of each cell, which is enough while a cell holds at most one block.
    /// </summary>
    private static List<SceneObject> AllBlocks(GameManager game)
    {
        var list = new List<SceneObject>();
        foreach (Transform cell in game.GridTransforms)
        {
            if (cell.ChildCount > 0)
            {
                list.Add(cell.GetChild(0).SceneObject);
            }
        }

        return list;
    }
}
