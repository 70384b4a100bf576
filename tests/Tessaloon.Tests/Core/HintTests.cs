/*
 * Exercises the hint, asked for by its button, by the H key or by a direct ShowHint call. Tests
 * set up a known board and tray inside a GameFixture, which has to exist before StartPlay, then
 * send input and step frames. Results are read from ShownHint, hintsUsed, the state dump and the
 * landing ghost, which the hint shares with the preview of a held piece.
 */
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.Screens;
using Tessaloon.Tests.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

public class HintTests
{
    /// <summary>
    /// Press and release get a frame each, so the game sees the key go down before it comes up.
    /// </summary>
    private static void Tap(Key key)
    {
        GameInput.Enqueue(InputEvent.KeyDown(key));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.KeyUp(key));
        GameFixture.Frames(1);
    }

    [Fact]
    public void The_hint_button_shows_the_chosen_placement_as_the_ghost_for_two_seconds()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Row 0 lacks only column 0. The two-cell TypeTwo cannot enter that gap, so the hint has
        // to name tray index 1 and light the nine cells of the row.
        Fill(game, ".########");
        SetTray(game, BlockType.TypeTwo, BlockType.TypeOne);
        int clicks = UiKit.Plays("se_btn_common").Count;

        Assert.True(UiKit.Press(UiKit.Ui(game).Play.Hint));
        GameFixture.Frames(1);

        Assert.Equal(clicks + 1, UiKit.Plays("se_btn_common").Count);
        JsonObject dump = StateDump.Capture();
        Assert.Equal(1, (int)dump["hintsUsed"]!);
        Assert.Equal(1, (int)dump["hint"]!["piece"]!);                   // the single finishes row 0
        Assert.Equal("[[0,0]]", dump["hint"]!["cells"]!.ToJsonString());
        Assert.Null(dump["preview"]);
        Assert.Equal((1, 9), (game.landingGhost!.VisibleGhosts, game.landingGhost.VisibleGlows));

        // The two waits bracket the limit: 1.8 s is still inside the two seconds, and a further
        // 0.3 s is past them.
        GameFixture.Seconds(1.8f);
        Assert.Equal(1, game.landingGhost.VisibleGhosts);
        GameFixture.Seconds(0.3f);
        Assert.Null(StateDump.Capture()["hint"]);
        Assert.Equal(0, game.landingGhost.VisibleGhosts);
    }

    [Fact]
    public void The_key_H_asks_for_a_hint_in_play_but_not_under_a_popup_nor_while_a_piece_is_held()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeOne, BlockType.TypeTen)[0];

        Tap(Key.H);
        Assert.Equal(1, game.hintsUsed);
        Assert.NotNull(game.ShownHint);

        // Grabbing a piece takes the ghost over; H does nothing while it is held.
        piece.Press();
        Assert.Null(game.ShownHint);
        Tap(Key.H);
        Assert.Equal(1, game.hintsUsed);
        piece.Release();

        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);
        Tap(Key.H);
        Assert.Equal(1, game.hintsUsed);
    }

    [Fact]
    public void No_hint_shows_when_no_piece_fits()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Only columns 6 to 8 of row 8 are free, and TypeFive does not fit there. A request that
        // finds nothing must leave hintsUsed alone.
        Fill(game, "#########", "#########", "#########", "#########", "#########", "#########", "#########", "#########", "######...");
        SetTray(game, BlockType.TypeFive);

        game.ShowHint();

        Assert.Null(game.ShownHint);
        Assert.Equal(0, game.hintsUsed);
    }
}
