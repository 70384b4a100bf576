/*
 * Presses the buttons that lead from one screen to another and checks which scene, panel and
 * status the game ends up in. A reload replaces the GameManager, so a test keeps the old one to
 * compare and reads GameFixture.Game again afterwards, while GameSceneSingleton.Instance carries
 * the status across. Tests that care about events, adverts or notifications also open an
 * OutsideRecorder before loading the game, so that nothing sent at launch is missed. Waiting is
 * done in game time through Seconds and Frames, which is how the two-second delay before a reload
 * is measured.
 */
using Tessaloon.Core;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Tests.Screens;

public class FlowTests
{
    /// <summary>A game played to its end: the result panel is up (without the game over's chance of an advert).</summary>
    private static GameManager AtResult()
    {
        GameManager game = UiKit.Play();
        game.UiMenuSwitch(Panel.Result);
        return game;
    }

    [Fact]
    public void Start_from_the_title_disables_the_button_fades_and_reloads_into_play_two_seconds_later()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager title = GameFixture.Load();
        // With this flag unset, a load into play opens the tutorial popup instead, and the checks
        // on the tray below would not hold.
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
        UIButton start = UiKit.Ui(title).Top.Start;
        SceneObject fade = UiKit.Ui(title).Common.Fade;
        // Hidden first, so that finding it active after the press shows that the press turned it
        // on.
        fade.SetActive(false);

        Assert.True(UiKit.Press(start));
        Assert.False(start.IsEnabled);
        Assert.True(fade.ActiveSelf);
        // The two waits bracket the two-second delay: at 1.8 s the old driver must still be there,
        // and at 2.2 s a new one must have replaced it.
        GameFixture.Seconds(1.8f);
        Assert.Same(title, GameFixture.Game);

        GameFixture.Seconds(0.4f);
        GameManager play = GameFixture.Game;
        Assert.NotSame(title, play);
        Assert.Equal(GameStatus.Play, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(Panel.Play, play.selectedMenu);
        Assert.Equal(3, play._currentBlocks.Count);
        // Single makes a second play event fail the test as well; the pair shows that the status
        // was already Play when the event went out.
        Assert.Equal(("event play-start_bgm-on_se-on", GameStatus.Play), outside.Calls.Select(c => (c.Line, c.Status)).Single(c => c.Line.StartsWith("event play-", StringComparison.Ordinal)));
        Assert.False(OutsideServices.Ads.FullScreenAdShowing);
    }

    [Fact]
    public void Retry_from_the_result_decides_on_an_interstitial_before_the_reload()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = AtResult();
        // Held before the retry because the singleton has a different advert afterwards; only this
        // reference can tell that the shown one is the one that was loaded.
        IInterstitialAd ad = GameSceneSingleton.Instance.interstitial!;
        Assert.True(ad.IsLoaded());

        Assert.True(UiKit.Press(UiKit.Ui(game).Result.Retry));
        GameFixture.Seconds(2.1f);

        // Shown by the old driver, in the frame of the retry, and still up over the new scene.
        var retry = outside.Calls.Single(c => c.Line.StartsWith("event play-retry", StringComparison.Ordinal));
        Assert.Equal(GameStatus.RetryFromResult, retry.Status);
        // The recorded driver is the old one, which places the event before the reload.
        Assert.Same(game, retry.Game);
        Assert.True(ad.IsShowing);
        Assert.NotSame(ad, GameSceneSingleton.Instance.interstitial);
        Assert.NotSame(game, GameFixture.Game);
        // The new scene keeps the result retry's status, whereas a retry from the pause menu is
        // turned back into Play.
        Assert.Equal(GameStatus.RetryFromResult, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(Panel.Play, GameFixture.Game.selectedMenu);
        Assert.Equal(3, GameFixture.Game._currentBlocks.Count);
    }

    [Fact]
    public void Retry_from_the_pause_menu_carries_status_three_then_plays_with_status_one_and_no_interstitial()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        UIButton retry = UiKit.Ui(game).MenuPopup.Pause.Retry;

        Assert.True(UiKit.Press(UiKit.Ui(game).Play.Stop));
        Assert.Equal(PopupMode.Menu, game.popupMode);
        Assert.True(UiKit.Press(retry));
        Assert.False(retry.IsEnabled);
        GameFixture.Seconds(2.1f);

        // The status is the one recorded at the moment of the event. The check on the singleton
        // below reads it after the reload, when it has become Play again.
        Assert.Equal(GameStatus.RetryFromPause, outside.Calls.Single(c => c.Line == "event play-retry_bgm-on_se-on").Status);
        Assert.False(OutsideServices.Ads.FullScreenAdShowing);
        Assert.NotSame(game, GameFixture.Game);
        Assert.Equal(GameStatus.Play, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(PopupMode.None, GameFixture.Game.popupMode);
        Assert.Equal(Panel.Play, GameFixture.Game.selectedMenu);
        Assert.Equal(0, GameFixture.Game.currentScore);
    }

    [Fact]
    public void Continue_keeps_the_scene_and_the_play_counter_and_deals_a_fresh_tray()
    {
        using var f = new GameFixture();
        GameManager game = AtResult();
        // Read only once the result is up, so it already holds whatever starting the game added,
        // and an equal value later means that continuing added nothing.
        int playCounter = SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT);

        Assert.True(UiKit.Press(UiKit.Ui(game).Result.Continue));
        GameFixture.Frames(2);

        // The same driver instance proves that no reload took place; the panels were switched
        // within the scene.
        Assert.Same(game, GameFixture.Game);
        Assert.Equal(playCounter, SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT));
        Assert.Equal(GameStatus.Play, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(Panel.Play, game.selectedMenu);
        Assert.False(UiKit.Ui(game).Top.Root.ActiveSelf);
        Assert.True(UiKit.Ui(game).Play.Root.ActiveSelf);
        Assert.True(game._gridObj!.ActiveSelf);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    [Fact]
    public void Home_from_the_result_reloads_into_the_title_with_status_zero_and_the_banner_hidden()
    {
        using var f = new GameFixture(540, 960);
        using var outside = new OutsideRecorder();
        GameManager game = AtResult();
        // The banner has to be visible at this point, or finding it hidden after the reload would
        // prove nothing.
        Assert.True(GameSceneSingleton.Instance.bannerVisible);

        Assert.True(UiKit.Press(UiKit.Ui(game).Result.Home));
        // One frame is enough because Home reloads without the two-second wait of Start and Retry.
        GameFixture.Frames(1);

        Assert.NotSame(game, GameFixture.Game);
        Assert.Equal(GameStatus.Title, GameSceneSingleton.Instance.gameStatus);
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
        Assert.Equal(Panel.Top, GameFixture.Game.selectedMenu);
        Assert.True(UiKit.Ui(GameFixture.Game).Top.Root.ActiveSelf);
        Assert.False(GameFixture.Game.mainStageObj!.ActiveSelf);
        Assert.DoesNotContain(outside.Events, e => e.StartsWith("play-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_before_the_delay_ends_drops_the_delayed_transition()
    {
        using var f = new GameFixture();
        GameManager game = AtResult();
        ResultPanelWidgets result = UiKit.Ui(game).Result;

        Assert.True(UiKit.Press(result.Retry));
        // The fade covers the screen now; the handler still takes a click that gets through.
        Assert.True(UiKit.Click(result.Home));
        // Longer than the retry's two seconds: had its delayed transition outlived the reload, the
        // status and panel would no longer be those of the title.
        GameFixture.Seconds(3f);

        Assert.Equal(GameStatus.Title, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(Panel.Top, GameFixture.Game.selectedMenu);
    }

    [Fact]
    public void Pausing_asks_the_notification_service_once_per_live_driver()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        // Loading twice would leave two drivers answering the pause if the first one stayed
        // subscribed, and the list below would then hold more lines.
        GameFixture.Load();
        GameFixture.Load();
        GameFixture.Frames(2);
        // Drops what the two loads recorded, leaving only the lines caused by pausing and
        // resuming.
        outside.Clear();

        Platform.Runtime.Engine.SetPaused(true);
        Platform.Runtime.Engine.SetPaused(false);

        // Compares the whole list, so an extra line, a repeated one or a changed order fails.
        Assert.Equal(["notifications init", "notifications permitted?"], outside.Lines);
    }
}
