using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Screens;

public class ResultPanelTests
{
    private static int[] History() => Enumerable.Range(0, 6).Select(i => SettingsStore.GetInt("SH_" + i, -1)).ToArray();

    [Fact]
    public void Panel_switch_leaves_one_panel_and_the_common_layer_and_closes_popups_without_touching_the_mode()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        UiKit.Require(game, "0_Common").SetActive(false);
        game.PopupSwitch(true, 3, 0, string.Empty);

        game.UiMenuSwitch("1_Top");
        Assert.Equal(["0_Common", "1_Top"], ActiveChildren(game));
        Assert.Equal(1, game.popupMode);
        Assert.False(game.mainStageObj!.ActiveSelf);

        game.UiMenuSwitch("0_None");
        Assert.Equal(["0_Common"], ActiveChildren(game));
        Assert.Equal("1_Top", game.selectedMenu);

        game.UiMenuSwitch("2_Play");
        Assert.Equal(["0_Common", "2_Play"], ActiveChildren(game));
        Assert.True(game.mainStageObj.ActiveSelf);
    }

    [Fact]
    public void Panels_look_up_their_labels_and_show_the_scores()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        SceneObject current = UiKit.Require(game, "2_Play/ScoreObjs/CurrentScoreObj/Label");
        SceneObject best = UiKit.Require(game, "2_Play/ScoreObjs/BestScoreObj/Label");
        SceneObject trophy = UiKit.Require(game, "2_Play/ScoreObjs/TrophyObj");
        SceneObject titleBest = UiKit.Require(game, "1_Top/BestScoreObj/Label");
        game.currentScore = 42;
        game.recordsScore = 1234567;
        GameState.GetInstance().recordPoints = 999;

        game.UiMenuSwitch("2_Play");
        Assert.Same(current, game.currentScoreLabelObj);
        Assert.Same(best, game.bestScoreLabelObj);
        Assert.Same(trophy, game.trophyObj);
        Assert.Equal("42", UiKit.Text(current));
        Assert.Equal("1234567", UiKit.Text(best));
        Assert.NotNull(game.DebugMenusObj);

        game.UiMenuSwitch("1_Top");
        Assert.Same(titleBest, game.topBestScoreLabelObj);
        Assert.Equal("999", UiKit.Text(titleBest));
    }

    [Fact]
    public void History_shifts_by_one_at_every_result_and_the_oldest_falls_off()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        game.recordsScore = 1000;

        for (int n = 1; n <= 6; n++)
        {
            game.currentScore = n * 10;
            game.UiMenuSwitch("3_Result");
        }

        Assert.Equal([60, 50, 40, 30, 20, 10], History());

        game.currentScore = 70;
        game.UiMenuSwitch("3_Result");
        Assert.Equal([70, 60, 50, 40, 30, 20], History());
        Assert.Equal(7, game.gameEndCount);
    }

    [Fact]
    public void Result_shows_the_scores_then_empties_the_saved_game_but_keeps_the_best()
    {
        using var f = new GameFixture();
        GameManager game = UiKit.Play();
        Assert.True(BoardHasTray(game));
        SceneObject final = UiKit.Require(game, "3_Result/PanelObj/ScoreObjs/CurrentScoreObj/Label");
        SceneObject best = UiKit.Require(game, "3_Result/PanelObj/ScoreObjs/BestScoreObj/Label");
        game.AddPoints(25, false);
        game.recordsScore = 80;
        GameState.GetInstance().recordPoints = 80;

        game.UiMenuSwitch("3_Result");

        Assert.Equal("25", UiKit.Text(final));
        Assert.Equal("80", UiKit.Text(best));
        Assert.Equal(0, game.currentScore);
        Assert.Empty(game._currentBlocks);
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
        Array.Clear(game.blockCollectFlg);
        game.blockCollectFlg[0] = true;
        game.blockCollectFlg[15] = true;
        const string Icons = "3_Result/PanelObj/TableObj/ChocoPieceObjs";
        SceneObject[] icons = Enumerable.Range(1, 16)
            .Select(n => UiKit.Require(game, Icons + "/" + CollectionTable.IconPrefix + n))
            .ToArray();
        Assert.All(icons, icon => Assert.False(icon.ActiveSelf));
        icons[4].SetActive(true);
        // Children whose names carry no sprite number from 1 to 16 are passed over.
        foreach (string stray in new[] { "ChocoPiece_x", "ChocoPiece_17", "Glow" })
        {
            new SceneObject(stray).Transform.SetParent(UiKit.Require(game, Icons).Transform, false);
        }

        game.UiMenuSwitch("3_Result");

        Assert.Equal([1, 5, 16], Enumerable.Range(1, 16).Where(n => icons[n - 1].ActiveSelf));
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
        SceneObject anime = UiKit.Require(game, "3_Result/HighScoreAnime");
        anime.SetActive(!celebrated);
        game.currentScore = score;
        game.recordsScore = best;

        game.UiMenuSwitch("3_Result");

        Assert.Equal(celebrated, anime.ActiveSelf);
        string[] sent = outside.Events.Where(e => e.StartsWith("custom_event_play", StringComparison.Ordinal)).ToArray();
        Assert.Equal(celebrated ? [$"custom_event_play high_score={score}"] : Array.Empty<string>(), sent);
    }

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
        SceneObject request = UiKit.Require(game, "Popup_Switch/MenuType_2");
        SettingsStore.SetInt(Constant.PREF_NAME_REVIEW_FLG, reviewed);
        game.playCount = playCount;
        game.currentScore = game.recordsScore = 50;

        game.UiMenuSwitch("3_Result");
        GameFixture.Seconds(3.8f);
        Assert.Equal(0, game.popupMode);

        GameFixture.Seconds(0.3f);
        Assert.Equal(asks ? 1 : 0, game.popupMode);
        Assert.Equal(asks, request.ActiveInHierarchy);
    }

    private static string[] ActiveChildren(GameManager game) =>
        game.popupMenu!.Transform.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name).ToArray();

    private static bool BoardHasTray(GameManager game) => game._currentBlocks.Count == 3;
}
