/*
 * Drives whole games by queued key, gamepad, stick and pointer events and checks how a tray piece
 * is picked, moved, dropped, swapped or put back. Most tests fix the board and tray, send input
 * through Tap, and then compare KeyCarried (the piece the keys hold), CarryCell (where it is) and
 * HeldLanding (where it would land, or null). IsHeld also covers a piece the pointer drags, so a
 * takeover shows as KeyCarried null while IsHeld stays true. Queued events need a frame to take
 * effect, which is why each one is followed by stepping the fixture.
 */
using System.Numerics;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Core.Board;
using Tessaloon.Platform.Input;
using Tessaloon.Screens;
using Tessaloon.Tests.Screens;
using static Tessaloon.Tests.Core.BoardBuilder;

namespace Tessaloon.Tests.Core;

/// <summary>Playing without the mouse: the keys and the gamepad carry pieces through their own press and release steps.</summary>
public class KeyboardPlayTests
{
    /// <summary>Presses and releases a key ("Alpha1"), or a gamepad button ("pad:A"), a frame each.</summary>
    internal static void Tap(string input)
    {
        // The prefix chooses the device, and the rest must be an exact enum name: "pad:DpadRight"
        // becomes GamepadButton.DpadRight. Enum.Parse throws on an unknown name, so a misspelt
        // input fails the test instead of passing as a key that does nothing.
        if (input.StartsWith("pad:", StringComparison.Ordinal))
        {
            GamepadButton button = Enum.Parse<GamepadButton>(input[4..]);
            GameInput.Enqueue(InputEvent.ButtonDown(button));
            GameFixture.Frames(1);
            GameInput.Enqueue(InputEvent.ButtonUp(button));
        }
        else
        {
            Key key = Enum.Parse<Key>(input);
            GameInput.Enqueue(InputEvent.KeyDown(key));
            GameFixture.Frames(1);
            GameInput.Enqueue(InputEvent.KeyUp(key));
        }

        // Both branches leave their release event queued, and this frame delivers it. Without it
        // the next Tap would begin with the key still down.
        GameFixture.Frames(1);
    }

    [Theory]
    [InlineData("Alpha1", "Alpha1")]            // the same number again
    [InlineData("Tab", "KeypadEnter")]
    [InlineData("E", "E")]                      // E stands in for Numpad Enter: it picks, then drops
    [InlineData("pad:RightShoulder", "pad:A")]
    [InlineData("pad:A", "pad:A")]
    public void A_picked_piece_is_lifted_as_by_a_press_and_drops_exactly_where_its_preview_showed(string pick, string drop)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Row 4 misses columns 3 to 5, and rows 5 to 8 miss column 4. The tee fills the gap in row
        // 4 with its three-cell side, while column 4 stays incomplete, so exactly one line clears.
        Fill(game, ".........", ".........", ".........", ".........", "###...###", "####.####", "####.####", "####.####", "####.####");
        BlockController tee = SetTray(game, BlockType.TypeTwelve, BlockType.TypeOne)[0];
        int lifts = UiKit.Plays("se_block_up").Count;

        Tap(pick);

        Assert.Same(tee, game.KeyCarried);
        Assert.True(tee.IsHeld);
        Assert.Equal(BlockController.HeldScale, tee.Transform.LocalScale.X);
        Assert.Equal(lifts + 1, UiKit.Plays("se_block_up").Count);

        // It comes over the board where it fits nearest the middle: its foot in the gap of row 4.
        Placement preview = game.HeldLanding!;
        Assert.Equal([new Cell(3, 4), new Cell(4, 3), new Cell(4, 4), new Cell(4, 5)], preview.Landing.Cells);
        // CarryCell is the top-left corner of the shape's box, not one of its blocks: the tee
        // covers (3, 4) but not (3, 3).
        Assert.Equal(new Cell(3, 3), game.CarryCell);
        int puts = UiKit.Plays("se_put").Count;

        Tap(drop);

        Assert.Null(game.KeyCarried);
        Assert.Equal(4 + 18, game.currentScore);              // four blocks and row 4
        Assert.Equal(puts + 1, UiKit.Plays("se_put").Count);
        Assert.Single(game._currentBlocks);
        // The tee's top block lies outside the completed row and stays Filled, while row 4 is
        // still in its Clearing state just after the drop.
        Assert.Equal(CellState.Filled, game.Board[3, 4]);
        Assert.Equal(CellState.Clearing, game.Board[4, 0]);
    }

    [Theory]
    [InlineData("Right")]
    [InlineData("D")]
    [InlineData("pad:DpadRight")]
    [InlineData("stick")]
    public void Arrows_WASD_the_d_pad_and_the_stick_move_the_carried_piece_one_cell(string input)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SetTray(game, BlockType.TypeOne, BlockType.TypeOne);
        Tap("Alpha1");
        Cell start = game.CarryCell;

        if (input == "stick")
        {
            // The stick leans mostly right but also a little up. It must count as one step right
            // with no change of row, even though it is held for three frames. Returning it to zero
            // ends the push.
            GameInput.Enqueue(InputEvent.Stick(new Vector2(0.9f, 0.3f)));
            GameFixture.Frames(3);
            GameInput.Enqueue(InputEvent.Stick(Vector2.Zero));
            GameFixture.Frames(1);
        }
        else
        {
            Tap(input);
        }

        // Comparing with the start cell through "with" also proves that the row did not change.
        Assert.Equal(start with { Column = start.Column + 1 }, game.CarryCell);
        Assert.Equal([game.CarryCell], game.HeldLanding!.Landing.Cells);
    }

    [Fact]
    public void The_carried_piece_bobs_above_its_cells_but_its_landing_never_moves()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeTen, BlockType.TypeOne)[0];   // the square
        Tap("Alpha1");
        // Taken before the bobbing starts, this list is the fixed reference: each later landing
        // must equal it, and the piece's height is measured from its first cell.
        IReadOnlyList<Cell> cells = game.HeldLanding!.Landing.Cells;
        var heights = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            GameFixture.Frames(1);
            Assert.Equal(cells, game.HeldLanding!.Landing.Cells);
            heights.Add(piece.AnchorWorld().Y - cells[0].World.Y);
        }

        // The height should swing around KeyCarryLift by KeyCarryBob each way. The lowest sample
        // must therefore lie at or below the lift and the highest at or above it, with 0.01
        // allowed for rounding.
        Assert.InRange(heights.Min(), GameManager.KeyCarryLift - GameManager.KeyCarryBob - 0.01f, GameManager.KeyCarryLift);
        Assert.InRange(heights.Max(), GameManager.KeyCarryLift, GameManager.KeyCarryLift + GameManager.KeyCarryBob + 0.01f);
        // A full swing spans twice KeyCarryBob, so asking for more than one KeyCarryBob rejects a
        // piece that stands still or barely moves, without needing a sample at either peak.
        Assert.True(heights.Max() - heights.Min() > GameManager.KeyCarryBob, "the piece did not bob");
    }

    [Fact]
    public void A_held_arrow_repeats_after_a_pause_and_the_piece_never_leaves_the_board()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SetTray(game, BlockType.TypeEight, BlockType.TypeOne);   // a row of five
        Tap("Alpha1");
        // Five cells centred on nine columns start at column 2. The furthest right the piece can
        // go is column 4, where it covers columns 4 to 8.
        Assert.Equal(new Cell(4, 2), game.CarryCell);

        GameInput.Enqueue(InputEvent.KeyDown(Key.Right));
        GameFixture.Frames(10);                                              // under the repeat delay: one step
        Assert.Equal(3, game.CarryCell.Column);
        GameFixture.Seconds(1f);                                             // repeating, and stopped at the edge
        Assert.Equal(4, game.CarryCell.Column);
        GameInput.Enqueue(InputEvent.KeyUp(Key.Right));
        GameInput.Enqueue(InputEvent.KeyDown(Key.Up));
        // Four steps lead from row 4 to row 0. The hold lasts longer than they take, so the top
        // edge has to stop the piece.
        GameFixture.Seconds(1.5f);
        GameInput.Enqueue(InputEvent.KeyUp(Key.Up));
        GameFixture.Frames(1);

        Assert.Equal(new Cell(0, 4), game.CarryCell);
        Assert.Equal(Enumerable.Range(4, 5).Select(static c => new Cell(0, c)), game.HeldLanding!.Landing.Cells);
    }

    [Theory]
    [InlineData("Backspace")]
    [InlineData("pad:B")]
    public void A_drop_that_would_fail_keeps_the_piece_carried_and_cancel_puts_it_back_in_its_slot(string cancel)
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Fills only (0, 0), the corner the single is steered to, so that its landing there is
        // refused.
        Fill(game, "#........");
        BlockController single = SetTray(game, BlockType.TypeOne, BlockType.TypeTwo)[0];
        Vector3 home = single.Transform.Position;
        Tap("Alpha1");
        // Eight steps each way reach the corner from any cell of a 9 by 9 board. Surplus presses
        // at the edge change nothing.
        for (int i = 0; i < 8; i++)
        {
            Tap("Up");
            Tap("Left");
        }

        Assert.Equal(new Cell(0, 0), game.CarryCell);
        // The piece may be carried over an occupied cell. A null HeldLanding is what marks the
        // drop as impossible.
        Assert.Null(game.HeldLanding);

        Tap("KeypadEnter");
        Assert.Same(single, game.KeyCarried);
        Assert.Equal(0, game.currentScore);

        // Cancelling has to undo the whole lift: position, scale, held flag and the "held" entry
        // of the state dump.
        Tap(cancel);
        Assert.Null(game.KeyCarried);
        Assert.False(single.IsHeld);
        Assert.Equal(home, single.Transform.Position);
        Assert.Equal(BlockController.TrayScale, single.Transform.LocalScale.X);
        Assert.Null(StateDump.Capture()["held"]);
    }

    [Fact]
    public void Another_number_or_Tab_swaps_the_piece_and_a_number_with_no_piece_does_nothing()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeTwo, BlockType.TypeThree);

        Tap("Alpha3");
        Assert.Same(tray[2], game.KeyCarried);
        // Picking another slot while carrying sends the first piece back and lifts the new one in
        // a single tap. Only the number of the piece already carried means drop.
        Tap("Alpha1");
        Assert.Same(tray[0], game.KeyCarried);
        Assert.False(tray[2].IsHeld);
        Tap("Alpha1");                                          // dropped: slot 1 is empty now
        Tap("Alpha1");
        Assert.Null(game.KeyCarried);

        // The remaining pieces keep their slot numbers, so with slot 1 empty Tab begins at slot 2.
        // Stepping right from slot 3 then skips slot 1 and returns to slot 2, and stepping left
        // from slot 2 wraps to slot 3.
        Tap("Tab");
        Assert.Same(tray[1], game.KeyCarried);
        Tap("pad:RightShoulder");
        Assert.Same(tray[2], game.KeyCarried);
        Tap("pad:RightShoulder");                               // round the tray
        Assert.Same(tray[1], game.KeyCarried);
        Tap("pad:LeftShoulder");
        Assert.Same(tray[2], game.KeyCarried);
    }

    [Fact]
    public void P_pauses_through_the_pause_button_and_the_carried_piece_goes_back_first()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        BlockController piece = SetTray(game, BlockType.TypeFour, BlockType.TypeOne)[0];
        Tap("Alpha1");
        int clicks = UiKit.Plays("se_btn_common").Count;

        // The extra click sound shows that P goes through the button's own press. The piece must
        // be back in its tray by the time the popup is up, or it would stay held under the menu.
        Tap("P");
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.Equal(clicks + 1, UiKit.Plays("se_btn_common").Count);
        Assert.Null(game.KeyCarried);
        Assert.False(piece.IsHeld);

        // Under the popup the keys belong to the menu: a number picks nothing.
        GameFixture.Seconds(0.5f);
        Tap("Alpha1");
        Assert.Null(game.KeyCarried);
        Tap("pad:Start");
        Assert.Equal(PopupMode.None, game.popupMode);
        Tap("Alpha1");
        Assert.Same(piece, game.KeyCarried);
    }

    [Fact]
    public void The_pointer_takes_over_a_carried_piece_or_sends_it_back_by_grabbing_another()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        List<BlockController> tray = SetTray(game, BlockType.TypeOne, BlockType.TypeOne);
        Vector3 home = tray[0].Transform.Position;

        Tap("Alpha1");
        // The position is read just before the press, so the pointer lands on the piece where it
        // is now. Here that is tray[1] in its slot, which makes the carried tray[0] go back.
        PointerDriver.Down(PointerDriver.WorldToScreen(tray[1].Transform.Position));
        GameFixture.Frames(1);
        Assert.Null(game.KeyCarried);
        Assert.False(tray[0].IsHeld);
        Assert.True(tray[1].IsHeld);
        Tap("Alpha1");                                          // the keys wait while the pointer drags
        Assert.Null(game.KeyCarried);
        // World y -9 is far below the board, whose lower edge is at -4.5, so letting go there
        // cannot place the piece.
        PointerDriver.Up(PointerDriver.WorldToScreen(new Vector3(3, -9, 0)));
        GameFixture.Frames(1);

        Tap("Alpha1");
        // By now tray[0] hangs over the board, carried by the keys, so this press grabs it there
        // and not in the tray.
        PointerDriver.Down(PointerDriver.WorldToScreen(tray[0].Transform.Position));
        GameFixture.Frames(1);
        Assert.Null(game.KeyCarried);                              // the pointer has it now
        Assert.True(tray[0].IsHeld);
        PointerDriver.Up(PointerDriver.WorldToScreen(new Vector3(-3, -9, 0)));
        GameFixture.Frames(1);
        Assert.False(tray[0].IsHeld);
        Assert.Equal(home, tray[0].Transform.Position);            // back to its slot, not to the board
        Assert.Equal(0, game.currentScore);
    }

    [Fact]
    public void Return_Space_and_Left_Control_keep_only_their_development_actions()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        SetTray(game, BlockType.TypeOne, BlockType.TypeOne);
        Tap("Alpha1");

        Tap("Space");
        Tap("LeftControl");
        Assert.NotNull(game.KeyCarried);
        Assert.Equal(0, game.currentScore);

        // The popup sends the carried piece back, so the score stays zero and nothing is left in
        // the keys' hands.
        Tap("Return");                                          // the review request, not a drop
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.Equal(0, game.currentScore);
        Assert.Null(game.KeyCarried);
    }

    [Fact]
    public void A_restored_tray_answers_to_the_slots_it_slides_into()
    {
        using var f = new GameFixture();
        GameManager game = StartPlay();
        // Picks and drops the second piece of the tray that StartPlay dealt, so the saved tray has
        // two pieces and its slots must be worked out anew on loading.
        Tap("Alpha2");
        Tap("Alpha2");
        Assert.Equal(2, game._currentBlocks.Count);
        game.SaveGameState();

        GameManager again = GameFixture.Load();
        GameFixture.Seconds(0.1f);                                           // still sliding in
        Tap("Alpha2");
        BlockController second = again._currentBlocks[1].GetComponent<BlockController>()!;
        Assert.Same(second, again.KeyCarried);
        Tap("Backspace");
        // Backspace during the slide must put the piece at its final slot position, x = 0 on the
        // restored tray's line, not at the point of the slide where it was picked up.
        Assert.Equal(new Vector3(0, GameManager.RestoredTrayY, 0), second.Transform.Position);
    }
}
