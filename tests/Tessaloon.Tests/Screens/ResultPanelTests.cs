/*
 * Exercises UiMenuSwitch, which changes the visible panel, and above all what arriving at the
 * result panel sets off. That switch fills the score labels, shifts the history kept under SH_0 to
 * SH_5, counts the finished game, saves an emptied one and turns on the icons of collected pieces.
 * On a new best it also sends an analytics event and may open the review request later. The tests
 * start with UiKit.Play and set scores and flags before the switch, because the switch itself
 * resets currentScore to 0.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Tests.Screens;

public class ResultPanelTests
{
    /// <summary>
    /// The default of -1 tells a key that was never written from a stored score of 0.
    /// </summary>
    private static int[] History() => Enumerable.Range(0, 6).Select(i => SettingsStore.GetInt("SH_" + i, -1)).ToArray();

    [Fact]
    public void Panel_switch_leaves_one_panel_and_the_common_layer_and_closes_popups_without_touching_the_mode()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        UiWidgets ui = UiKit.Ui(game);
        // The common layer is hidden and a popup opened beforehand, so the first switch has to
        // bring the one back and close the other.
        ui.Common.Root.SetActive(false);
        game.PopupSwitch(true, MenuType.Pause, 0, string.Empty);

        game.UiMenuSwitch(Panel.Top);
        Assert.Equal([ui.Common.Root, ui.Top.Root], ActiveChildren(game));
        // The popup is off the screen, yet popupMode still says Menu: switching panels hides
        // popups without resetting the mode.
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.False(game.mainStageObj!.ActiveSelf);

        game.UiMenuSwitch(Panel.None);
        Assert.Equal([ui.Common.Root], ActiveChildren(game));
        // Panel.None hides the panels but is not remembered; selectedMenu keeps the last real one.
        Assert.Equal(Panel.Top, game.selectedMenu);

        game.UiMenuSwitch(Panel.Play);
        Assert.Equal([ui.Common.Root, ui.Play.Root], ActiveChildren(game));
        Assert.True(game.mainStageObj.ActiveSelf);

        // By name, as the scene names the panels; a name that is no screen's shows none.
        game.UiMenuSwitch(PanelNames.Result);
        Assert.Equal([ui.Common.Root, ui.Result.Root], ActiveChildren(game));
        Assert.Equal(Panel.Result, game.selectedMenu);
        game.UiMenuSwitch(PopupNames.MenuPopup);
        Assert.Equal([ui.Common.Root], ActiveChildren(game));
        Assert.Equal(Panel.Result, game.selectedMenu);
    }

    [Fact]
    public void Panels_look_up_their_labels_and_show_the_scores()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        UiWidgets ui = UiKit.Ui(game);
        // The three numbers differ on purpose. The play panel takes its best from recordsScore
        // (1234567) and the top panel from GameState.recordPoints (999), so a mix-up of the two
        // would show.
        game.currentScore = 42;
        game.recordsScore = 1234567;
        GameState.GetInstance().recordPoints = 999;

        game.UiMenuSwitch(Panel.Play);
        Assert.Same(ui.Play.CurrentScore.SceneObject, game.currentScoreLabelObj);
        Assert.Same(ui.Play.BestScore.SceneObject, game.bestScoreLabelObj);
        Assert.Same(ui.Play.PlusScore.SceneObject, game.plusScoreLabelObj);
        Assert.Same(ui.Play.Trophy, game.trophyObj);
        Assert.Same(ui.Play.Fever, game.feverObj);
        Assert.Equal("42", ui.Play.CurrentScore.Text);
        Assert.Equal("1234567", ui.Play.BestScore.Text);
        Assert.Same(ui.Play.Debug.Root, game.DebugMenusObj);

        game.UiMenuSwitch(Panel.Top);
        Assert.Same(ui.Top.BestScore.SceneObject, game.topBestScoreLabelObj);
        Assert.Equal("999", ui.Top.BestScore.Text);
    }

    [Fact]
    public void History_shifts_by_one_at_every_result_and_the_oldest_falls_off()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        // Higher than any score below, so no result here counts as a new best.
        game.recordsScore = 1000;

        // Result is already selected from the second round on, and each switch to it still adds an
        // entry. After two rounds SH_0 holds 20 and SH_1 holds 10.
        for (int n = 1; n <= 6; n++)
        {
            game.currentScore = n * 10;
            game.UiMenuSwitch(Panel.Result);
        }

        Assert.Equal([60, 50, 40, 30, 20, 10], History());

        game.currentScore = 70;
        game.UiMenuSwitch(Panel.Result);
        // The seventh result moves the others down by one, and the 10 drops out of the six places.
        Assert.Equal([70, 60, 50, 40, 30, 20], History());
        Assert.Equal(7, game.gameEndCount);
    }

    [Fact]
    public void Result_shows_the_scores_then_empties_the_saved_game_but_keeps_the_best()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        Assert.True(BoardHasTray(game));
        ResultPanelWidgets result = UiKit.Ui(game).Result;
        game.AddPoints(25, false);
        game.recordsScore = 80;
        GameState.GetInstance().recordPoints = 80;

        game.UiMenuSwitch(Panel.Result);

        // The label still reads 25 although currentScore is 0 by the next lines, so the labels
        // must be filled before the game is emptied.
        Assert.Equal(("25", "80"), (result.FinalScore.Text, result.BestScore.Text));
        Assert.Equal((result.FinalScore.SceneObject, result.BestScore.SceneObject), (game.resultCurrentScoreLabelObj, game.resultBestScoreLabelObj));
        Assert.Equal(0, game.currentScore);
        Assert.Empty(game._currentBlocks);
        // The state is read back from the file, so pending writes have to be finished first.
        GameFixture.FinishWrites();
        GameState saved = GameStateFile.Load(game.SavePath, out _)!;
        Assert.True(saved.gameIsFinish);
        Assert.Equal(0, saved.currentPoints);
        Assert.Equal(80, saved.recordPoints);

        // Closing the app here and starting again: no game in progress, best kept.
        f.Relaunch();
        game = GameFixture.Load();
        Assert.True(GameState.GetInstance().gameIsFinish);
        Assert.Equal(80, game.recordsScore);
    }

    [Fact]
    public void Collected_piece_icons_come_on_and_unflagged_ones_keep_their_state()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        game.recordsScore = 1000;
        // Index 0 belongs to icon 1 and index 15 to icon 16, so the two flags test both ends of
        // the range.
        Array.Clear(game.blockCollectFlg);
        game.blockCollectFlg[0] = true;
        game.blockCollectFlg[15] = true;
        SceneObject collection = UiKit.Ui(game).Result.Collection;
        SceneObject[] icons = collection.Transform.Children.Select(c => c.SceneObject).ToArray();
        Assert.Equal(Enumerable.Range(1, 16).Select(n => CollectionTable.IconPrefix + n), icons.Select(i => i.Name));
        Assert.All(icons, icon => Assert.False(icon.ActiveSelf));
        // Icon 5 is turned on without its flag. It must stay on, because the switch turns icons on
        // and leaves the unflagged ones as they are.
        icons[4].SetActive(true);
        // Children whose names carry no sprite number from 1 to 16 are passed over.
        foreach (string stray in new[] { "ChocoPiece_x", "ChocoPiece_17", "Glow" })
        {
            new SceneObject(stray).Transform.SetParent(collection.Transform, false);
        }

        game.UiMenuSwitch(Panel.Result);

        Assert.Equal([1, 5, 16], Enumerable.Range(1, 16).Where(n => icons[n - 1].ActiveSelf));
        // The saved state holds the same array as the game, not a copy, so a change made through
        // one is seen through the other.
        Assert.Same(game.blockCollectFlg, GameState.GetInstance().blockCollectFlg);
    }

    [Theory]
    [InlineData(0, 0, true)] // 0 ≥ 0 counts as a new best
    [InlineData(120, 120, true)]
    [InlineData(119, 120, false)]
    public void New_best_plays_the_celebration_and_sends_the_high_score(int score, int best, bool celebrated)
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        SceneObject anime = UiKit.Ui(game).Result.HighScoreAnime;
        // Starting from the opposite state makes the switch responsible for both outcomes, showing
        // the animation and hiding it.
        anime.SetActive(!celebrated);
        game.currentScore = score;
        game.recordsScore = best;

        game.UiMenuSwitch(Panel.Result);

        Assert.Equal(celebrated, anime.ActiveSelf);
        // The recorder was in place before UiKit.Play and is not cleared, so the filter keeps
        // unrelated events out of the comparison.
        string[] sent = outside.Events.Where(e => e.StartsWith("custom_event_play", StringComparison.Ordinal)).ToArray();
        Assert.Equal(celebrated ? [$"custom_event_play high_score={score}"] : Array.Empty<string>(), sent);
    }

    /// <summary>
    /// The request needs a play count from 9 up to and including 39 and no stored review: 8 and 40
    /// fall just outside, and 20 fails because of its flag.
    /// </summary>
    [Theory]
    [InlineData(8, 0, false)]
    [InlineData(9, 0, true)]
    [InlineData(39, 0, true)]
    [InlineData(40, 0, false)]
    [InlineData(20, 1, false)]
    public void Review_request_opens_four_seconds_after_a_new_best_between_plays_9_and_39(int playCount, int reviewed, bool asks)
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject request = UiKit.Ui(game).MenuPopup.ReviewRequest.Root;
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, reviewed);
        game.playCount = playCount;
        // An equal score counts as a new best, which the request depends on.
        game.currentScore = game.recordsScore = 50;

        game.UiMenuSwitch(Panel.Result);
        // The two waits enclose the delay: nothing may be open at 3.8 s, and at 4.1 s the request
        // must be there if it is due.
        GameFixture.Seconds(3.8f);
        Assert.Equal(PopupMode.None, game.popupMode);

        GameFixture.Seconds(0.3f);
        Assert.Equal(asks ? PopupMode.Menu : PopupMode.None, game.popupMode);
        Assert.Equal(asks, request.ActiveInHierarchy);
    }

    /// <summary>
    /// The result follows the order of the children, so the expected lists must name the common
    /// layer before the panel.
    /// </summary>
    private static SceneObject[] ActiveChildren(GameManager game) =>
        game.popupMenu!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject).ToArray();

    private static bool BoardHasTray(GameManager game) => game._currentBlocks.Count == 3;
}
