/*
 * Checks when ads appear, who owns them and how they affect play, using the test ad service in
 * place of a real one. ServiceKit.PlayWithAds brings the game into play, and the tests then
 * trigger game overs, show events or video requests and look at the ad objects and at what is
 * drawn. GameSceneSingleton.Instance keeps the banner, the current interstitial and the closed
 * flag across scene loads, while the show counter belongs to the GameManager and starts again with
 * each load. Loading runs on game frames, so a test has to run frames before it can expect an ad.
 */
using System.Text.RegularExpressions;
using Tessaloon.Core;
using Tessaloon.Platform.Input;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;
using Tessaloon.ProductServices.Notifications;
using Tessaloon.ProductServices.Push;
using Tessaloon.ProductServices.Social;
using Tessaloon.Screens;
using Tessaloon.Tests.Screens;

namespace Tessaloon.Tests.Services;

public sealed class AdvertisingTests
{
    /// <summary>
    /// The rows for events 1 and 5 sit on both sides of a limit: event 1 shows from a draw of 0.75,
    /// event 5 from 0.5. A miss leaves the counter at 2 for event 1 but raises it from 7 to 8 for
    /// event 5. Events 2 and 4 go by the counter: event 2 moves 2 to 3 without an ad, then shows at
    /// 3 and resets to 0. Events 0, 6 and -1 change nothing.
    /// </summary>
    public static TheoryData<int, int, float, float, bool, int> Decisions => new()
    {
        // event, counter before, draw in [low, high) (unused when no draw is made), shown, counter after
        { 0, 2, 0.9f, 1f, false, 2 },
        { 1, 2, 0.5f, 0.75f, false, 2 },
        { 1, 2, 0.75f, 1f, true, 0 },
        { 2, 2, 0f, 1f, false, 3 },
        { 2, 3, 0f, 1f, true, 0 },
        { 3, 2, 0f, 0.1f, true, 0 },
        { 4, 0, 0f, 1f, false, 1 },
        { 4, 1, 0f, 1f, true, 0 },
        { 5, 7, 0.25f, 0.5f, false, 8 },
        { 5, 0, 0.5f, 0.75f, true, 0 },
        { 6, 2, 0.9f, 1f, false, 2 },
        { -1, 2, 0.9f, 1f, false, 2 },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void The_interstitial_decision_for_every_event(int type, int before, float low, float high, bool shown, int after)
    {
        using var f = new GameFixture();
        GameManager game = ServiceKit.PlayWithAds();
        IInterstitialAd ad = GameSceneSingleton.Instance.interstitial!;
        // Without a loaded ad the rows that expect one could not pass, whatever the decision was.
        Assert.True(ad.IsLoaded());
        game.InterstitialShowEventCnt = before;

        // Seed directly before starting the routine, since any draw in between would use up the
        // chosen one. No frame is run afterwards, so the decision has to be made within
        // StartRoutine itself.
        ServiceKit.SeedForDraw(low, high);
        game.StartRoutine(game.InterstitialShowEvent(type));

        Assert.Equal(shown, ad.IsShowing);
        Assert.Equal(after, game.InterstitialShowEventCnt);
    }

    [Fact]
    public void The_counter_grows_over_game_overs_in_one_scene_and_restarts_with_the_next_load()
    {
        using var f = new GameFixture();
        GameManager game = ServiceKit.PlayWithAds();
        int shows = 0;
        int misses = 0;
        for (int round = 0; round < 12; round++)
        {
            int before = game.InterstitialShowEventCnt;
            IInterstitialAd ad = GameSceneSingleton.Instance.interstitial!;
            // Read before GameOver, because a decision to show with nothing loaded replaces the
            // interstitial by a new request.
            bool loaded = ad.IsLoaded();
            game.GameOver();
            // Zero is the sign that a show was decided: a miss raises the counter by one, so it
            // cannot leave zero behind.
            if (game.InterstitialShowEventCnt == 0)
            {
                // Shown if one had loaded; otherwise the next one is on its way.
                shows++;
                Assert.Equal(loaded, ad.IsShowing);
                if (ad.IsShowing)
                {
                    // The ad is closed before play goes on, so that the next round does not start
                    // underneath it.
                    ServiceKit.Tap(ServiceKit.Ads.CloseButtonOnScreen!.Value);
                    Assert.False(ad.IsShowing);
                }
            }
            else
            {
                misses++;
                Assert.Equal(before + 1, game.InterstitialShowEventCnt);
                Assert.False(ad.IsShowing);
            }

            game.GameContinue();
            GameFixture.Seconds(0.6f);
            // The same GameManager shows that continuing did not reload the scene, so the counter
            // really ran on within one scene.
            Assert.Same(game, GameFixture.Game);
        }

        // The checks above prove something only if both branches were taken during the twelve
        // rounds.
        Assert.True(shows > 0 && misses > 0, $"{shows} shown, {misses} not shown");
        // Set to 3 first, so that the 0 after loading cannot be left over from the last round.
        game.InterstitialShowEventCnt = 3;
        Assert.Equal(0, GameFixture.Load().InterstitialShowEventCnt);
    }

    [Fact]
    public void A_game_over_with_no_interstitial_loaded_shows_none_and_requests_a_new_one()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        GameFixture.Frames(1);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameManager game = GameFixture.Load();
        // One frame is enough for the start-up request to be made, but not for the ad to load.
        GameFixture.Frames(1);
        IInterstitialAd first = GameSceneSingleton.Instance.interstitial!;
        int created = ServiceKit.Ads.InterstitialsCreated;

        // Game over until the one-in-two draw says show; nothing has loaded yet.
        for (int i = 0; i < 20 && ServiceKit.Ads.InterstitialsCreated == created; i++)
        {
            game.GameOver();
        }

        // A miss requests nothing, so the count rises by exactly one, at the first draw that says
        // show.
        Assert.Equal(created + 1, ServiceKit.Ads.InterstitialsCreated);
        Assert.NotSame(first, GameSceneSingleton.Instance.interstitial);
        // The replaced ad is dropped but not destroyed, as no interstitial has been closed yet.
        Assert.False(first.IsDestroyed);
        Assert.False(ServiceKit.Ads.FullScreenAdShowing);
        Assert.Equal(Panel.Result, game.selectedMenu);
        // One more frame would bring out a show that was only delayed.
        GameFixture.Frames(1);
        Assert.False(ServiceKit.Ads.FullScreenAdShowing);
    }

    [Fact]
    public void The_retry_interstitial_stays_over_the_reload_and_only_a_closed_one_is_destroyed_by_a_request()
    {
        using var f = new GameFixture();
        GameManager game = ServiceKit.PlayWithAds();
        IInterstitialAd retryAd = GameSceneSingleton.Instance.interstitial!;

        game.StartRoutine(game.InterstitialShowEvent((int)Constant.InterstitialEventType.RESULT_RETRY));
        Assert.True(retryAd.IsShowing);
        // The load requests a new interstitial, which takes the shared slot while the retry ad is
        // still on screen. The retry ad must survive that.
        GameFixture.Load();
        GameFixture.Frames(1);

        IInterstitialAd next = GameSceneSingleton.Instance.interstitial!;
        Assert.NotSame(retryAd, next);
        Assert.True(retryAd.IsShowing);
        Assert.False(retryAd.IsDestroyed);

        ServiceKit.Tap(ServiceKit.Ads.CloseButtonOnScreen!.Value);
        // The closed flag is kept on the singleton, not per ad. Closing the retry ad sets it, and
        // the next request then destroys whichever ad is in the slot, here the new one, and clears
        // the flag.
        Assert.True(GameSceneSingleton.Instance.is_close_interstitial);
        GameSceneSingleton.Instance.RequestInterstitial();
        Assert.True(next.IsDestroyed);
        Assert.False(GameSceneSingleton.Instance.is_close_interstitial);
    }

    [Fact]
    public void While_an_interstitial_is_up_the_back_key_only_closes_it()
    {
        using var f = new GameFixture();
        GameManager game = ServiceKit.PlayWithAds();
        GameSceneSingleton.Instance.InterstitialShow();
        Assert.True(ServiceKit.Ads.FullScreenAdShowing);

        // The same key is pressed twice: the first press is used up by the ad and must not reach
        // the menu, the second opens it.
        PressKey(Key.Escape);
        Assert.False(ServiceKit.Ads.FullScreenAdShowing);
        Assert.Equal(PopupMode.None, game.popupMode);

        PressKey(Key.Escape);
        Assert.Equal(PopupMode.Menu, game.popupMode);
    }

    [Theory]
    [InlineData(540, 900, true)] // 0.6 exactly: narrow
    [InlineData(549, 900, false)] // 0.61
    [InlineData(540, 960, true)]
    [InlineData(720, 960, false)]
    public void The_banner_shows_during_play_only_up_to_an_aspect_of_point_six(int width, int height, bool banner)
    {
        using var f = new GameFixture(width, height);
        // No interstitial ever finishes loading, so the game over below cannot put one over the
        // buttons that are pressed.
        TestAdvertising.LoadSeconds = float.PositiveInfinity;
        GameManager game = ServiceKit.PlayWithAds();

        Assert.Equal(banner, GameSceneSingleton.Instance.bannerVisible);
        // Looks at the recorded drawing commands too, since the flag alone does not prove that the
        // banner is drawn.
        Assert.Equal(banner, f.Backend.Recorder.Commands.Any(c => c.Kind == "text" && c.Name == "Test Ad"));

        game.GameOver();
        // Opening the history hides the banner, and closing it goes back to the aspect rule, so a
        // wide screen still gets none.
        Assert.True(UiKit.Press(UiKit.Ui(game).Result.Graph));
        Assert.False(GameSceneSingleton.Instance.bannerVisible);
        Assert.True(UiKit.Press(UiKit.Ui(game).MenuPopup.History.Close));
        Assert.Equal(banner, GameSceneSingleton.Instance.bannerVisible);
    }

    [Fact]
    public void Start_up_requests_the_banner_once_per_run_and_an_interstitial_at_every_load()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // Nothing is requested during the load itself; the requests come with the first frame
        // after it.
        Assert.Null(GameSceneSingleton.Instance.bannerView);
        GameFixture.Frames(1);
        IBannerAd banner = GameSceneSingleton.Instance.bannerView!;
        Assert.False(banner.IsVisible);
        IInterstitialAd first = GameSceneSingleton.Instance.interstitial!;

        GameFixture.Load();
        GameFixture.Frames(1);

        TestAdvertising ads = ServiceKit.Ads;
        // The banner outlives the load: two loads leave one banner but two interstitials.
        Assert.Same(banner, GameSceneSingleton.Instance.bannerView);
        Assert.Equal(1, ads.BannersCreated);
        Assert.Equal(2, ads.InterstitialsCreated);
        Assert.NotSame(first, GameSceneSingleton.Instance.interstitial);
        Assert.Equal(Constant.SDK_ADS_APP_ID, ads.AppId);
        Assert.Equal(Constant.SDK_ADS_BANNER_UNIT_ID, banner.UnitId);
        Assert.Equal(Constant.SDK_ADS_INSTI_UNIT_ID, first.UnitId);
        Assert.Equal(new[] { "SIMULATOR", BuildSettings.TestDevice1, BuildSettings.TestDevice2 }, GameSceneSingleton.CreateAdRequest().TestDevices);

        var notifications = (DesktopLocalNotifications)OutsideServices.Notifications;
        var push = (DesktopPushMessaging)OutsideServices.Push;
        var social = (DesktopSocialSdk)OutsideServices.Social;
        Assert.Equal(2, notifications.InitializeCount);
        Assert.Equal((2, 2), (push.TokenSubscriptions, push.MessageSubscriptions));
        // The social SDK is initialised once per run but activated at each load, unlike the
        // notifications, which are initialised each time.
        Assert.Equal((1, 2), (social.InitializeCount, social.Activations));
    }

    [Fact]
    public void The_ad_identifiers_and_test_devices_have_the_services_forms()
    {
        var appId = new Regex(@"^[a-z-]{11}\d{16}~\d{10}$");
        var unitId = new Regex(@"^[a-z-]{11}\d{16}/\d{10}$");
        var device = new Regex("^[0-9A-F]{32}$");

        Assert.Matches(appId, Constant.SDK_ADS_APP_ID);
        // The first 27 characters are the 11 letters and dashes plus the 16 digits of the patterns
        // above. The app and its units must share them; they differ after that, at '~' or '/'.
        string publisher = Constant.SDK_ADS_APP_ID[..27];
        foreach (string unit in new[] { Constant.SDK_ADS_BANNER_UNIT_ID, Constant.SDK_ADS_INSTI_UNIT_ID, Constant.SDK_ADS_VIDEO_REWARD_AD_UNIT_ID })
        {
            Assert.Matches(unitId, unit);
            Assert.StartsWith(publisher, unit, StringComparison.Ordinal);
        }

        Assert.Matches(device, BuildSettings.TestDevice1);
        Assert.Matches(device, BuildSettings.TestDevice2);
    }

    [Fact]
    public void A_rewarded_video_holds_the_clock_and_its_close_gives_it_back_without_a_reward()
    {
        using var f = new GameFixture();
        GameManager game = ServiceKit.PlayWithAds();
        GameSceneSingleton shared = GameSceneSingleton.Instance;
        // Nothing has been requested yet, so the start must leave the callback flag at 0.
        game.videoRewardStart(1);
        Assert.Equal(0, game.videoCallBackFlg);

        shared.RequestRewardBasedVideo();
        GameFixture.Seconds(0.6f);
        Assert.True(shared.madiationIsLoaded());
        game.videoRewardStart(1);
        // While the video is up the flag is 1, the call type is the argument passed in, and the
        // time scale is 0.
        Assert.Equal((1, 1, 0f), (game.videoCallBackFlg, game.videoCallType, Platform.Runtime.Time.TimeScale));

        // The video runs on real frame time while the game's clock stands still.
        GameFixture.Frames(200);
        // The button must be on screen by now, as reading Value without one throws.
        ServiceKit.Tap(ServiceKit.Ads.CloseButtonOnScreen!.Value);
        Assert.Equal((0, 1f), (game.videoCallBackFlg, Platform.Runtime.Time.TimeScale));
        Assert.False(ServiceKit.Ads.FullScreenAdShowing);
    }

    /// <summary>
    /// Down and up are sent in separate frames, so the game sees the key held for one frame and the
    /// next call counts as a new press.
    /// </summary>
    private static void PressKey(Key key)
    {
        GameInput.Enqueue(InputEvent.KeyDown(key));
        GameFixture.Frames(1);
        GameInput.Enqueue(InputEvent.KeyUp(key));
        GameFixture.Frames(1);
    }
}
