/*
 * Works the title, the popups and the tutorial with keys and pad buttons only, apart from one
 * pointer press. Tap, borrowed from KeyboardPlayTests, sends an input, and Focus reads back the
 * name of the focused button. While no focus is shown, a key only brings it up, and the next one
 * moves or presses; a pointer press hides it again. The tests therefore spend one tap on showing
 * the focus before they expect anything to happen.
 */
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using static Tessaloon.Tests.Core.KeyboardPlayTests;

namespace Tessaloon.Tests.Screens;

/// <summary>Menus and popups with the keys: a focus that shows, moves between the buttons and presses them through OnClick.</summary>
public class MenuKeysTests
{
    /// <summary>
    /// Gives null when the dump has no focus entry or a null one, which the tests read as no focus
    /// shown.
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
        Assert.Equal(ButtonNames.Start, Focus());
        // The name alone comes from the state dump; this checks that the mark on the button is
        // switched on too.
        Assert.True(UIFocus.Focused!.FocusMark!.ActiveSelf);

        Tap("Down");
        Assert.Equal(ButtonNames.MoreGame, Focus());
        Tap("D");
        Assert.Equal(ButtonNames.KroTwitter, Focus());
        Tap("Tab");                                            // round to the top: the options' cog
        Assert.Equal(ButtonNames.Options, Focus());
        Tap("Tab");
        Assert.Equal(ButtonNames.Start, Focus());

        // Counted beforehand because earlier sounds stay in the record; exactly one more means
        // that the press ran the button's click once.
        int clicks = UiKit.Plays("se_btn_common").Count;
        Tap("pad:A");
        Assert.Equal(clicks + 1, UiKit.Plays("se_btn_common").Count);
        Assert.False(UiKit.Ui(game).Top.Start.IsEnabled);
        Assert.True(UiKit.Ui(game).Common.Fade.ActiveSelf);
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
        Assert.Equal(ButtonNames.MoreGame, Focus());

        // This spot opens nothing, as the popup mode checked further down is still None, so only
        // the hiding of the focus is tested.
        PointerDriver.Down(new System.Numerics.Vector2(5, 5));
        GameFixture.Frames(1);
        PointerDriver.Up(new System.Numerics.Vector2(5, 5));
        GameFixture.Frames(1);
        Assert.Null(Focus());

        Tap("KeypadEnter");                                    // shows, does not press
        // The focus returns to the button it was on before the pointer press, not to the main
        // button.
        Assert.Equal(ButtonNames.MoreGame, Focus());
        Assert.Equal(PopupMode.None, GameFixture.Game.popupMode);
        Tap("KeypadEnter");
        Assert.Equal(PopupMode.Menu, GameFixture.Game.popupMode);
        Assert.Equal(ButtonNames.PopupMenuType5Close, Focus());       // the popup's answer that changes nothing
    }

    [Theory]
    [InlineData(MenuType.QuitConfirm, ButtonNames.PopupMenuType7Right, "Backspace")]    // stay, never quit
    [InlineData(MenuType.ReviewRequest, ButtonNames.PopupMenuType2ReviewNo, "pad:B")]
    [InlineData(MenuType.MoreGames, ButtonNames.PopupMenuType5Close, "Backspace")]
    [InlineData(MenuType.Pause, ButtonNames.PopupMenuResume, "pad:B")]
    [InlineData(MenuType.Pause, ButtonNames.PopupMenuResume, "P")]                    // pause again resumes
    [InlineData(MenuType.Notice, ButtonNames.PopupMenuClose, "Backspace")]
    [InlineData(MenuType.HistoryGraph, ButtonNames.PopupMenuType1Close, "pad:B")]
    public void In_a_popup_the_focus_starts_on_the_harmless_answer_and_cancel_presses_close_or_no(MenuType menu, string first, string cancel)
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = GameFixture.Load();
        // Opens the popup directly, so that each kind can be tested without the play that would
        // normally lead to it.
        game.PopupSwitch(true, menu, 0, string.Empty);
        GameFixture.Seconds(0.5f);

        // The first key only shows the focus, so Up does not move it and the starting button can
        // be read.
        Tap("Up");
        Assert.Equal(first, Focus());
        Tap(cancel);

        Assert.Equal(PopupMode.None, game.popupMode);
        // The checks from here catch a cancel that gave the wrong answer: quitting from the quit
        // question, or following a link from the review or more games popup.
        Assert.False(Engine.QuitRequested);
        Assert.Empty(outside.Links);
        Assert.Equal(Panel.Top, game.selectedMenu);
    }

    [Fact]
    public void The_tutorial_pages_turn_with_the_key_that_stands_in_for_numpad_enter()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        // The status lives in the singleton and survives the load, so the second load starts in
        // play; as the tutorial flag is unset, it opens the tutorial.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        game = GameFixture.Load();
        GameFixture.Frames(2);
        Assert.Equal(PopupMode.Tutorial, game.popupMode);

        Tap("E");                                              // shows the focus on Next
        Assert.Equal(ButtonNames.TutorialNext, Focus());
        // One press for each of the three pages. With the tap that showed the focus, E is sent
        // four times, and the focus has to stay on Next from page to page.
        for (int page = 1; page <= 3; page++)
        {
            Tap("E");
        }

        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.Equal(Panel.Play, game.selectedMenu);
        Assert.Equal(3, game._currentBlocks.Count);
        Assert.Null(Focus());                                     // in play the keys steer the piece
    }
}
