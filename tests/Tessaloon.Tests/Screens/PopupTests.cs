/*
 * Exercises the popups of a running game: the menu popup with its pause switches and history
 * graph, the tutorial pages and the alert box. The tests create a GameFixture, get a GameManager
 * from GameFixture.Load or UiKit.Play, then prepare SettingsStore keys, game fields or widget
 * states. They open or close a popup through PopupSwitch, TutorialPopup or AlertPopup, or press a
 * widget's button, and read the result from the widgets behind UiKit.Ui and from game.popupMode.
 * Order matters: a setting written after the game was built can reach the widgets only if opening
 * the popup refreshes them, while one written before a load tests the building itself.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Tests.Screens;

public class PopupTests
{
    /// <summary>Every menu but the notice, which nothing in the game opens.</summary>
    private static SceneObject[] Menus(GameManager game) =>
        UiKit.Ui(game).MenuPopup.Menus.Where(m => m.Type != MenuType.Notice).Select(m => m.Root).ToArray();

    /// <summary>
    /// Menus leaves the notice out, so for type 6 the last check covers the other menus and says
    /// nothing about the notice's own root.
    /// </summary>
    [Theory]
    [InlineData(6)] // the notice: nothing in the game opens it
    [InlineData(9)]
    [InlineData(0)]
    public void A_menu_type_without_a_menu_still_opens_the_empty_container(int menuType)
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject[] menus = Menus(game);
        // The pause menu goes up first so that there is an open menu for the second call to hide.
        // Without this step the all-hidden check could pass although the switch hid nothing.
        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);

        game.PopupSwitch(true, menuType, 0, string.Empty);

        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.True(UiKit.Ui(game).MenuPopup.Root.ActiveSelf);
        Assert.All(menus, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Opening_one_menu_hides_the_others_fills_its_message_and_closing_restores_the_time_scale()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        SceneObject[] menus = Menus(game);
        MenuPopupWidgets popup = UiKit.Ui(game).MenuPopup;
        // 50 is a marker unlike the normal 1. It must survive both openings, and closing must set
        // 1 rather than bring back the 50 that was there before.
        Time.TimeScale = 50f;

        game.PopupSwitch(true, MenuType.MoreGames, 0, "Hello");
        // Comparing the whole filtered list, not one flag, proves that exactly one menu is active;
        // a leftover from an earlier opening would add a second entry.
        Assert.Equal([popup.MoreGames.Root], menus.Where(m => m.ActiveSelf));
        Assert.Equal("Hello", popup.MoreGames.Body.Text);

        game.PopupSwitch(true, MenuType.ReviewRequest, 0, string.Empty);
        Assert.Equal([popup.ReviewRequest.Root], menus.Where(m => m.ActiveSelf));
        Assert.Equal(50f, Time.TimeScale);

        game.PopupSwitch(false, 0, 0, string.Empty);
        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.False(popup.Root.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: play 13 hides the button, play 14 shows it, and a
    /// stored review flag of 1 hides it even at 14.
    /// </summary>
    [Theory]
    [InlineData(0, 13, false)]
    [InlineData(0, 14, true)]
    [InlineData(1, 14, false)]
    public void Pause_menu_shows_the_review_button_from_play_14_until_reviewed(int reviewed, int playCount, bool shown)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject review = UiKit.Ui(game).MenuPopup.Pause.Review.SceneObject;
        // The button starts in the opposite state, so opening the menu has to write the expected
        // one. For play 13 it starts visible and must be hidden; for play 14 it starts hidden and
        // must be shown.
        review.SetActive(!shown);
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, reviewed);
        game.playCount = playCount;

        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);

        Assert.Equal(shown, review.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 0, "\uF205", "\uF205")]
    [InlineData(1, 0, "\uF204", "\uF205")]
    [InlineData(0, 1, "\uF205", "\uF204")]
    public void Pause_menu_labels_follow_the_stored_switches_and_its_tweens_restart(int bgmMute, int seMute, string bgm, string se)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject menu = UiKit.Ui(game).MenuPopup.Pause.Root;
        TweenScale pop = menu.AddComponent<TweenScale>();
        pop.TweenGroup = 1;
        pop.From = new System.Numerics.Vector3(0.5f, 0.5f, 1f);
        pop.To = System.Numerics.Vector3.One;
        // Switched off by hand so that an enabled tween at the end can be put down to opening the
        // menu, with Factor 0 showing that it stands at its start.
        pop.Enabled = false;
        // The pause widgets exist by now, so these values can show up in the glyphs only if
        // opening the menu reads the store again.
        SettingsStore.SetInt("BgmMute", bgmMute);
        SettingsStore.SetInt("SeMute", seMute);

        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);

        Assert.Equal(bgm, UiKit.Glyph(game, SettingSwitch.Music));
        Assert.Equal(se, UiKit.Glyph(game, SettingSwitch.Effects));
        Assert.True(pop.Enabled);
        Assert.Equal(0f, pop.Factor);
    }

    [Theory]
    [InlineData(0, 0, 0, "\uF205", "\uF205", "\uF028", "\uF204")]
    [InlineData(1, 0, 1, "\uF204", "\uF205", "\uF026", "\uF205")]
    [InlineData(0, 1, 7, "\uF205", "\uF204", "\uF028", "\uF205")] // any set value reads as set, as the switch flips it
    public void Pause_menu_switches_are_built_showing_the_stored_settings(int bgmMute, int seMute, int eco, string music, string effects, string sound, string ecoGlyph)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // Written between two loads, so the second game builds its switches with the values
        // already stored. No popup is opened here, which keeps a refresh on opening from hiding a
        // mistake in the building.
        SettingsStore.SetInt("BgmMute", bgmMute);
        SettingsStore.SetInt("SeMute", seMute);
        SettingsStore.SetInt("EcoQuality", eco);

        GameManager game = GameFixture.Load();

        Assert.Equal(SettingSwitch.All, UiKit.Ui(game).MenuPopup.Pause.Switches.Select(s => s.Setting));
        Assert.Equal([music, effects, sound, ecoGlyph], SettingSwitch.All.Select(s => UiKit.Glyph(game, s)));
    }

    [Theory]
    [InlineData(100, new[] { 0.5f, 1f, 0f, 0f, 0f, 0f })]
    [InlineData(0, new[] { 0f, 0f, 0f, 0f, 0f, 0f })] // no best yet: empty bars, not NaN
    public void History_graph_fills_each_bar_by_its_score_against_the_best(int best, float[] fills)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        // With a best of 100 the first bar is 50 / 100 = 0.5 and the second 100 / 100 = 1. With a
        // best of 0 both scores are 0, and the division has to be avoided.
        SettingsStore.SetInt("SH_0", best == 0 ? 0 : 50);
        SettingsStore.SetInt("SH_1", best);
        // The remaining keys are removed, not set to 0, so the test also covers a short history: a
        // missing score must show as "0" with an empty bar.
        for (int i = 2; i < HistoryGraph.Bars; i++)
        {
            SettingsStore.DeleteKey("SH_" + i);
        }

        IReadOnlyList<HistoryBarWidgets> bars = UiKit.Ui(game).MenuPopup.History.Bars;
        Assert.Equal(HistoryGraph.Bars, bars.Count);
        game.recordsScore = best;
        // The banner is put up first, so that finding it hidden at the end shows that opening the
        // graph took it down.
        GameSceneSingleton.Instance.BannerShow();

        game.PopupSwitch(true, MenuType.HistoryGraph, 0, string.Empty);

        Assert.Equal(fills, bars.Select(b => b.Bar.FillAmount));
        string shownBest = best.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([best == 0 ? "0" : "50", shownBest, "0", "0", "0", "0"], bars.Select(b => b.Score.Text));
        var gold = new Color(0.949f, 0.847f, 0.29f, 1f);
        // A bar is gold when its score equals the best. With a best of 0 the six scores are 0 as
        // well, so all six turn gold.
        bool[] golden = best == 0 ? [true, true, true, true, true, true] : [false, true, false, false, false, false];
        Assert.Equal(golden, bars.Select(b => b.Bar.Color == gold));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
    }

    [Fact]
    public void Tutorial_pages_forward_and_the_last_page_starts_play_and_counts_the_tutorial()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // The status is set before the second load, so that game starts up in play with the
        // tutorial not yet marked as seen.
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        GameManager game = GameFixture.Load();
        TutorialWidgets tutorial = UiKit.Ui(game).Tutorial;
        IReadOnlyList<TutorialPageWidgets> pages = tutorial.Pages;
        Assert.Equal(3, pages.Count);
        game.TutorialPopup(true, 1);
        Assert.Equal([true, false, false], pages.Select(p => p.Root.ActiveSelf));
        // No pieces are dealt while the tutorial is up; the three of the tray must come from
        // finishing it.
        Assert.Empty(game._currentBlocks);

        Assert.True(UiKit.Press(pages[0].Next));
        Assert.Equal([false, true, false], pages.Select(p => p.Root.ActiveSelf));
        Assert.True(UiKit.Press(pages[1].Next));
        Assert.Equal([false, false, true], pages.Select(p => p.Root.ActiveSelf));
        Assert.Null(pages[2].Skip);
        Assert.Equal(PopupMode.Tutorial, game.popupMode);
        // Reaching the last page is not enough: the flag stays 0 until that page's own button is
        // pressed.
        Assert.Equal(0, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));

        // A value other than 1 makes the reset visible when the tutorial closes.
        Time.TimeScale = 2f;
        Assert.True(UiKit.Press(pages[2].Next));

        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.False(tutorial.Root.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));
        // The flag has to be saved as well as set, so the store may have no change pending here.
        Assert.False(SettingsStore.IsDirty);
        Assert.Equal(Panel.Play, game.selectedMenu);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    /// <summary>
    /// Pages 1 and 2 are the ones to try, since the third page has no skip button.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Skipping_the_tutorial_on_any_page_marks_it_seen_and_starts_play(int page)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Play);
        GameManager game = GameFixture.Load();
        game.tutorialSelectPageNum = page;
        game.TutorialPopup(true, 1);

        Assert.True(UiKit.Press(UiKit.Ui(game).Tutorial.Page(page)!.Skip!));

        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.Equal(1, SettingsStore.GetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG));
        Assert.Equal(3, game._currentBlocks.Count);

        // Seen: the next start goes straight to play.
        game = GameFixture.Load();
        Assert.Equal(PopupMode.None, game.popupMode);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    [Fact]
    public void Alert_box_shows_its_texts_and_parts_and_leaves_the_popup_mode()
    {
        using var f = new GameFixture();
        GameManager game = GameFixture.Load();
        AlertWidgets alert = UiKit.Ui(game).Alert;

        game.AlertPopup(true, "Title", "Body", true, false);

        Assert.True(alert.Root.ActiveSelf);
        Assert.Equal(("Title", "Body"), (alert.Title.Text, alert.Body.Text));
        Assert.True(alert.SelectDialog.ActiveSelf);
        Assert.False(alert.Help.ActiveSelf);
        Assert.Equal(PopupMode.None, game.popupMode);

        game.AlertPopup(false, string.Empty, string.Empty, false, true);
        Assert.False(alert.Root.ActiveSelf);
        // ActiveSelf is the object's own flag and can be true under a hidden root. The closing
        // call still applies its last two arguments, here false for the selection part and true
        // for the help part.
        Assert.True(alert.Help.ActiveSelf);
    }
}
