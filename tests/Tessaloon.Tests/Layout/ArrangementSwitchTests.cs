/*
 * Resizes the headless window under a running game and checks where pieces, previews and targets
 * end up. A test boots a GameFixture, drives the game by pointer, keys or the bot, and lets a
 * frame run between a resize and the assertions on its outcome. Positions are held in world units
 * and go through PointerDriver.WorldToScreen to become pointer positions. That mapping depends on
 * the view, so a point used after a resize is also computed after it.
 */
using System.Numerics;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;
using static Tessaloon.Tests.Core.BoardBuilder;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Layout;

/// <summary>The screen turning landscape or portrait while a piece is in hand, and play in the wide arrangement.</summary>
public class ArrangementSwitchTests
{
    [Fact]
    public void A_piece_dragged_across_the_switch_stays_under_the_pointer_lands_where_let_go_and_goes_back_to_its_new_slot()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeOne, BlockType.TypeOne);
        PointerDriver.Down(PointerDriver.WorldToScreen(new Vector3(-3, -6, 0)));
        GameFixture.Frames(1);
        PointerDriver.Move(PointerDriver.WorldToScreen(new Vector3(0, 0, 0)));
        GameFixture.Frames(2);

        // The resize falls between press and release, so the first piece is still in hand when the
        // layout changes. The window's ratio goes from 540/960 = 0.56 to 1920/1080 = 1.78.
        HeadlessBackend.Resize(1920, 1080);
        GameFixture.Frames(1);

        Assert.Equal(ScreenShape.Landscape, Screen.Shape);
        Assert.True(tray[0].IsHeld);
        // Resting pieces went straight to their slots in the column; the held one only learned its own.
        Assert.Equal(new Vector3(LandscapeLayout.Slot(1), 0), tray[1].Transform.Position);
        Assert.Equal(new Vector3(LandscapeLayout.Slot(2), 0), tray[2].Transform.Position);
        Assert.Equal(new Vector3(LandscapeLayout.Slot(0), 0), tray[0].trayHome);

        // The pointer has not moved on screen: with the new view the piece follows it there.
        Vector2 to = PointerDriver.WorldToScreen(new Vector3(-4, -4 - BlockController.Lift, 0));
        // The piece hangs Lift units above the pointer, so a pointer at y = -4 - Lift holds it at
        // (-4, -4). With cells centred on -4 to 4 and rows counted from the top, that is column -4
        // + 4 = 0 and row 4 + 4 = 8.
        PointerDriver.Move(to);
        GameFixture.Frames(1);
        PointerDriver.Up(to);
        GameFixture.Frames(1);
        Assert.Equal(1, game.GridTransforms[8, 0].ChildCount);

        // A drop off the board puts the piece back in its slot of the column.
        Vector2 from = PointerDriver.WorldToScreen(new Vector3(LandscapeLayout.Slot(1), 0));
        PointerDriver.Down(from);
        GameFixture.Frames(1);
        // At y = 6 the point is above the board's top edge at 4.5, and TrayX is to the right of
        // the board, so no cell can take the piece.
        Vector2 away = PointerDriver.WorldToScreen(new Vector3(LandscapeLayout.TrayX, 6, 0));
        PointerDriver.Move(away);
        GameFixture.Frames(1);
        PointerDriver.Up(away);
        GameFixture.Frames(1);
        Assert.False(tray[1].IsHeld);
        Assert.Equal(new Vector3(LandscapeLayout.Slot(1), 0), tray[1].Transform.Position);
    }

    [Fact]
    public void A_piece_carried_by_the_keys_stays_over_its_cell_across_the_switch_and_drops_there()
    {
        using var f = new GameFixture(1280, 720);
        GameManager game = StartPlay();
        Assert.Equal(ScreenShape.Landscape, Screen.Shape);
        Tap("Alpha2");
        BlockController carried = game.KeyCarried!;
        Cell cell = game.CarryCell;
        // Taken before the resize, so the drop is judged by the cells that were promised in the
        // old arrangement.
        Placement preview = game.HeldLanding!;

        HeadlessBackend.Resize(540, 960);
        GameFixture.Frames(1);
        Assert.Equal(ScreenShape.Portrait, Screen.Shape);
        Assert.Same(carried, game.KeyCarried);
        Assert.Equal(cell, game.CarryCell);
        Assert.Equal(new Vector3(0, GameManager.TrayY, 0), carried.trayHome);

        // The key that picked the piece up also puts it down, and KeyCarried is null once nothing
        // is carried.
        Tap("Alpha2");
        Assert.Null(game.KeyCarried);
        foreach (Cell c in preview.Landing.Cells)
        {
            Assert.Equal(1, game.GridTransforms[c.Row, c.Column].ChildCount);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 500)]
    public void The_bot_plays_in_the_wide_arrangement_with_every_score_and_preview_as_expected(int w, int h)
    {
        using var f = new GameFixture(w, h, seed: 77);
        StartPlay();
        AutoplayBot bot = AutoplayBot.Install();

        // The forty seconds are game time, run as fixed steps rather than waited for. An exception
        // inside a frame fails the test, because the fixture sets RethrowErrors.
        GameFixture.Seconds(40f);

        Assert.Equal(ScreenShape.Landscape, Screen.Shape);
        // Without a minimum of moves the two mismatch counts below would be zero even if the bot
        // had hardly played.
        Assert.True(bot.Stats.Moves >= 10, $"{bot.Stats.Moves} moves");
        Assert.Equal(0, bot.Stats.ScoreMismatches);
        Assert.Equal(0, bot.Stats.PreviewMismatches);
    }

    [Fact]
    public void On_the_wide_screen_the_stars_of_cleared_blocks_fly_to_the_trophy_on_the_card()
    {
        using var f = new GameFixture(1920, 1080);
        GameManager game = StartPlay();
        GameFixture.Frames(2);

        Vector2 target = game.StarTarget();

        // The trophy is placed in its UI root's coordinates and the star's target in the board's
        // world, so the two can be compared only once both are screen pixels.
        Vector3 trophy = game.trophyObj!.Transform.Position;
        Vector2 trophyScreen = UIRoot.FindFor(game.trophyObj)!.WorldToScreen(new Vector2(trophy.X, trophy.Y));
        Vector2 starScreen = PointerDriver.WorldToScreen(new Vector3(target, 0));
        Assert.True(Vector2.Distance(trophyScreen, starScreen) < 1f, $"star to {starScreen}, trophy at {trophyScreen}");
        Assert.True(target.X > LandscapeLayout.TrayX, $"the trophy is right of the tray, not at {target}");
    }

    [Fact]
    public void Near_the_switch_point_the_shape_holds_until_the_window_is_clearly_one_or_the_other()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        (int W, int H, ScreenShape Shape)[] steps =
        [
            (1250, 1000, ScreenShape.Portrait),  // 1.25: not wide enough to turn
            (1300, 1000, ScreenShape.Landscape), // 1.3 turns it
            (1250, 1000, ScreenShape.Landscape), // back to 1.25: stays
            (1210, 1000, ScreenShape.Landscape),
            (1190, 1000, ScreenShape.Portrait),  // under 1.2 turns it back
            (1250, 1000, ScreenShape.Portrait),
        ];
        // The order is part of the test: 1250x1000 comes three times and expects portrait,
        // landscape and portrait, the shape left by the step before it.
        foreach ((int w, int h, ScreenShape shape) in steps)
        {
            HeadlessBackend.Resize(w, h);
            GameFixture.Frames(1);
            Assert.Equal(shape, Screen.Shape);
        }
    }
}
