using Tessaloon.Core;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Screens;

public class FlowTests
{
    /// <summary>A game played to its end: the result panel is up (without the game over's chance of an advert).</summary>
    private static GameManager AtResult()
    {
        GameManager game = UiKit.Play();
        game.UiMenuSwitch("3_Result");
        return game;
    }

    [Fact]
    public void Start_from_the_title_disables_the_button_fades_and_reloads_into_play_two_seconds_later()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager title = GameFixture.Load();
        SettingsStore.SetInt(Constant.PREF_NAME_STATUS_TUTORIAL_FLG, 1);
        UIButton start = UiKit.Button(title, "1_Top", "Btn_Start");
        UiKit.Require(title, "0_Common/FadeInOutEffect").SetActive(false);

        Assert.True(UiKit.Press("Btn_Start"));
        Assert.False(start.IsEnabled);
        Assert.True(UiKit.Active(title, "0_Common/FadeInOutEffect"));
        GameFixture.Seconds(1.8f);
        Assert.Same(title, GameFixture.Game);

        GameFixture.Seconds(0.4f);
        GameManager play = GameFixture.Game;
        Assert.NotSame(title, play);
        Assert.Equal(1, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal("2_Play", play.selectedMenu);
        Assert.Equal(3, play._currentBlocks.Count);
        Assert.Equal(("event play-start_bgm-on_se-on", 1), outside.Calls.Select(c => (c.Line, c.Status)).Single(c => c.Line.StartsWith("event play-", StringComparison.Ordinal)));
        Assert.False(OutsideServices.Ads.FullScreenAdShowing);
    }

    [Fact]
    public void Retry_from_the_result_decides_on_an_interstitial_before_the_reload()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = AtResult();
        UiKit.Button(game, "3_Result", "Btn_Retry");
        IInterstitialAd ad = GameSceneSingleton.Instance.interstitial!;
        Assert.True(ad.IsLoaded());

        Assert.True(UiKit.Press("Btn_Retry"));
        GameFixture.Seconds(2.1f);

        // Shown by the old driver, in the frame of the retry, and still up over the new scene.
        var retry = outside.Calls.Single(c => c.Line.StartsWith("event play-retry", StringComparison.Ordinal));
        Assert.Equal(2, retry.Status);
        Assert.Same(game, retry.Game);
        Assert.True(ad.IsShowing);
        Assert.NotSame(ad, GameSceneSingleton.Instance.interstitial);
        Assert.NotSame(game, GameFixture.Game);
        Assert.Equal(2, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal("2_Play", GameFixture.Game.selectedMenu);
        Assert.Equal(3, GameFixture.Game._currentBlocks.Count);
    }

    [Fact]
    public void Retry_from_the_pause_menu_carries_status_three_then_plays_with_status_one_and_no_interstitial()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameManager game = UiKit.Play();
        UiKit.Button(game, "2_Play", "Btn_Stop");
        UIButton retry = UiKit.Button(game, "Popup_Switch/MenuType_3", "Btn_PopupMenuType_3_Retry");

        Assert.True(UiKit.Press("Btn_Stop"));
        Assert.Equal(1, game.popupMode);
        Assert.True(UiKit.Press("Btn_PopupMenuType_3_Retry"));
        Assert.False(retry.IsEnabled);
        GameFixture.Seconds(2.1f);

        Assert.Equal(3, outside.Calls.Single(c => c.Line == "event play-retry_bgm-on_se-on").Status);
        Assert.False(OutsideServices.Ads.FullScreenAdShowing);
        Assert.NotSame(game, GameFixture.Game);
        Assert.Equal(1, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal(0, GameFixture.Game.popupMode);
        Assert.Equal("2_Play", GameFixture.Game.selectedMenu);
        Assert.Equal(0, GameFixture.Game.currentScore);
    }

    [Fact]
    public void Continue_keeps_the_scene_and_the_play_counter_and_deals_a_fresh_tray()
    {
        using var f = new GameFixture();
        GameManager game = AtResult();
        int playCounter = SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT);
        UiKit.Button(game, "3_Result", "Btn_Continue");

        Assert.True(UiKit.Press("Btn_Continue"));
        GameFixture.Frames(2);

        Assert.Same(game, GameFixture.Game);
        Assert.Equal(playCounter, SettingsStore.GetInt(Constant.PREF_NAME_PLAY_COUNT));
        Assert.Equal(1, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal("2_Play", game.selectedMenu);
        Assert.False(UiKit.Active(game, "1_Top"));
        Assert.True(UiKit.Active(game, "2_Play"));
        Assert.True(game._gridObj!.ActiveSelf);
        Assert.Equal(3, game._currentBlocks.Count);
    }

    [Fact]
    public void Home_from_the_result_reloads_into_the_title_with_status_zero_and_the_banner_hidden()
    {
        using var f = new GameFixture(540, 960);
        using var outside = new OutsideRecorder();
        GameManager game = AtResult();
        Assert.True(GameSceneSingleton.Instance.bannerVisible);
        UiKit.Button(game, "3_Result", "Btn_Home");

        Assert.True(UiKit.Press("Btn_Home"));
        GameFixture.Frames(1);

        Assert.NotSame(game, GameFixture.Game);
        Assert.Equal(0, GameSceneSingleton.Instance.gameStatus);
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
        Assert.Equal("1_Top", GameFixture.Game.selectedMenu);
        Assert.True(UiKit.Active(GameFixture.Game, "1_Top"));
        Assert.False(GameFixture.Game.mainStageObj!.ActiveSelf);
        Assert.DoesNotContain(outside.Events, e => e.StartsWith("play-", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reload_before_the_delay_ends_drops_the_delayed_transition()
    {
        using var f = new GameFixture();
        GameManager game = AtResult();
        UiKit.Button(game, "3_Result", "Btn_Retry");
        UiKit.Button(game, "3_Result", "Btn_Home");

        Assert.True(UiKit.Press("Btn_Retry"));
        // The fade covers the screen now; the handler still takes a click that gets through.
        Assert.True(UiKit.Click("Btn_Home"));
        GameFixture.Seconds(3f);

        Assert.Equal(0, GameSceneSingleton.Instance.gameStatus);
        Assert.Equal("1_Top", GameFixture.Game.selectedMenu);
    }

    [Fact]
    public void Pausing_asks_the_notification_service_once_per_live_driver()
    {
        using var f = new GameFixture();
        using var outside = new OutsideRecorder();
        GameFixture.Load();
        GameFixture.Load();
        GameFixture.Frames(2);
        outside.Clear();

        Platform.Runtime.Engine.SetPaused(true);
        Platform.Runtime.Engine.SetPaused(false);

        Assert.Equal(["notifications init", "notifications permitted?"], outside.Lines);
    }
}
