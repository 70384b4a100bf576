/*
 * Drives menus, popups and the tutorial by simulated keys and pad buttons, and reads the result
 * from the focus name in the state dump and from the game's popupMode and selectedMenu. Each test
 * builds a GameFixture, loads the scene and then taps. The rule behind the tap counts is that a
 * key pressed while no focus shows only brings the focus up; the next key moves or presses it.
 */
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Screens;

/// <summary>Menus and popups with the keys: a focus that shows, moves between the buttons and presses them through OnClick.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Gives the focused button's name as the state dump reports it, or null when the dump has no
    /// focus entry.
    /// </summary>
    private static string? Focus() => StateDump.Capture()["focus"]?.GetValue<string>();

    [Fact]
    public void The_first_key_shows_the_focus_on_the_main_button_then_keys_move_it_and_press_it()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        GameFixture.Frames(2);
        Assert.Null(Focus());

        Tap("Down");
        Assert.Equal("Btn_Start", Focus());
        Assert.True(UIFocus.Focused!.FocusMark!.ActiveSelf);

        Tap("Down");
        Assert.Equal("Btn_MoreGame", Focus());
        Tap("D");
        Assert.Equal("Btn_KroTwitter", Focus());
        Tap("Tab");                                            // round to the top
        Assert.Equal("Btn_Start", Focus());

        // Counted beforehand, so that only a play caused by the tap makes the difference of one.
        int clicks = UiKit.Plays("se_btn_common").Count;
        Tap("pad:A");
        Assert.Equal(clicks + 1, UiKit.Plays("se_btn_common").Count);
        // Holds as soon as the start button is inactive or no enabled button has the focus; either
        // way a second press could not start the game again.
        Assert.False(UiKit.Active(game, "1_Top/Btn_Start") && UIFocus.Focused?.IsEnabled == true);
        Assert.True(UiKit.Active(game, "0_Common/FadeInOutEffect"));
        Assert.Null(Focus());                                     // the fade covers every button
    }

    [Fact]
    public void A_pointer_press_hides_the_focus_and_the_next_key_only_shows_it_again()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameFixture.Frames(2);
        Tap("Down");
        Tap("Down");
        Assert.Equal("Btn_MoreGame", Focus());

        PointerDriver.Down(new System.Numerics.Vector2(5, 5));
        // A frame runs between press and release, so the game sees them as two separate steps.
        GameFixture.Frames(1);
        PointerDriver.Up(new System.Numerics.Vector2(5, 5));
        GameFixture.Frames(1);
        Assert.Null(Focus());

        Tap("KeypadEnter");                                    // shows, does not press
        Assert.Equal("Btn_MoreGame", Focus());
        // Mode 0 shows that the first KeypadEnter did not reach the button; the second one opens
        // the popup and makes it 1.
        Assert.Equal(0, GameFixture.Game.popupMode);
        Tap("KeypadEnter");
        Assert.Equal(1, GameFixture.Game.popupMode);
        Assert.Equal("Btn_PopupMenuType_5_Close", Focus());       // the popup's answer that changes nothing
    }

    [Theory]
    [InlineData(7, "Btn_PopupMenuType_7_Right", "Backspace")]    // stay, never quit
    [InlineData(2, "Btn_PopupMenuType_2_Review_No", "pad:B")]
    [InlineData(5, "Btn_PopupMenuType_5_Close", "Backspace")]
    [InlineData(3, "Btn_PopupMenu_Resume", "pad:B")]
    public void In_a_popup_the_focus_starts_on_the_harmless_answer_and_cancel_presses_close_or_no(int menu, string first, string cancel)
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        // Opens the popup directly by its menu number, so each case is independent of the button
        // that normally leads there.
        game.PopupSwitch(true, menu, 0, string.Empty);
        GameFixture.Seconds(0.5f);

        // Only brings the focus up, so the direction does not matter and the name read next is the
        // popup's starting choice.
        Tap("Up");
        Assert.Equal(first, Focus());
        Tap(cancel);

        Assert.Equal(0, game.popupMode);
        // With the empty link list below, this shows that cancelling closed the popup without
        // quitting or opening the review page.
        Assert.False(Engine.QuitRequested);
        Assert.Empty(outside.Links);
        Assert.Equal("1_Top", game.selectedMenu);
    }

    [Fact]
    public void The_tutorial_pages_turn_with_the_key_that_stands_in_for_numpad_enter()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // The status is set before a second load, because that load is what brings up the
        // tutorial, seen as popupMode 2.
        Tessaloon.Screens.GameSceneSingleton.Instance.setGameStatus(1);
        game = GameFixture.Load();
        GameFixture.Frames(2);
        Assert.Equal(2, game.popupMode);

        Tap("E");                                              // shows the focus on Next
        Assert.Equal("Btn_TutorialNext", Focus());
        // Three presses for three pages: the first goes from page 1 to 2, the second from 2 to 3,
        // and the third leaves page 3 and starts play.
        for (int page = 1; page <= 3; page++)
        {
            Tap("E");
        }

        Assert.Equal(0, game.popupMode);
        Assert.Equal("2_Play", game.selectedMenu);
        Assert.Equal(3, game._currentBlocks.Count);
        Assert.Null(Focus());                                     // in play the keys steer the piece
    }
}
