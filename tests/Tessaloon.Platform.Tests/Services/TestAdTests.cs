/*
 * Checks the built-in test ads: interstitial, banner and rewarded video, from loading to closing.
 * TestAdvertising creates the ads, RunFrames moves their timers, and input is queued in GameInput
 * and handled when the next frame runs. A recording pointer layer stands for the game's own UI, so
 * a "ui.down" entry in the journal means that a press got past the ad. What is visible is read
 * from the draw commands of the last frame.
 */
using System.Numerics;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Tests.EngineCore;
using Tessaloon.ProductServices.Ads;

namespace Tessaloon.Platform.Tests.Services;

public sealed class TestAdTests : EngineFixture
{
    private static readonly AdRequest Request = new([AdRequest.SimulatorDevice, "0123456789ABCDEF0123456789ABCDEF", "FEDCBA9876543210FEDCBA9876543210"]);
    private readonly TestAdvertising _ads = new();
    private readonly RecordingPointerLayer _ui;

    public TestAdTests()
    {
        // At 60 frames a second this makes loading take 30 frames, the number that the tests and
        // Loaded count on.
        TestAdvertising.LoadSeconds = 0.5f;
        // Claims the presses that reach it and notes them in the journal, which lets a test tell a
        // swallowed press from one passed on.
        _ui = new RecordingPointerLayer(Journal, "ui", 100, claims: true);
        GameInput.AddLayer(_ui);
    }

    private List<DrawCommand> Drawn => Backend.Recorder.Commands;

    [Fact]
    public void An_interstitial_loads_after_half_a_second_of_frames_and_shows_once()
    {
        IInterstitialAd ad = _ads.CreateInterstitial("unit");
        ad.LoadAd(Request);
        // Showing an ad that is still loading has no effect and is not remembered: the test must
        // call Show again once the ad is loaded.
        ad.Show();
        Assert.False(ad.IsShowing);

        // 29 frames are about 0.483 seconds, just short of the 0.5 needed; the 30th completes the
        // load.
        RunFrames(29);
        Assert.False(ad.IsLoaded());
        RunFrames(1);
        Assert.True(ad.IsLoaded());

        ad.Show();
        RunFrames(1);
        Assert.True(ad.IsShowing);
        Assert.True(_ads.FullScreenAdShowing);
        // Showing uses up the loaded ad, so it counts as not loaded while still on screen.
        Assert.False(ad.IsLoaded());
        Assert.Contains(Drawn, c => c.Kind == "text" && c.Name == "Test Ad");
    }

    [Fact]
    public void A_shown_interstitial_takes_every_press_and_key_until_its_close_button_closes_it()
    {
        IInterstitialAd ad = Loaded();
        int closed = 0;
        ad.OnAdClosed += (_, _) => closed++;
        ad.Show();

        // A press away from the close button and a key, neither of which may reach the game or
        // close the ad.
        Tap(new Vector2(270, 480));
        GameInput.Enqueue(InputEvent.KeyDown(Key.Space));
        RunFrames(1);
        Assert.False(GameInput.GetKeyDown(Key.Space));
        RunFrames(1);
        Assert.Empty(Entries("ui.down"));
        Assert.True(ad.IsShowing);

        // The position exists only while there is a button to press, so it is read after the
        // frames that showed the ad and must be null again once it has closed.
        Tap(_ads.CloseButtonOnScreen!.Value);
        RunFrames(2);
        Assert.False(ad.IsShowing);
        Assert.Equal(1, closed);
        Assert.Null(_ads.CloseButtonOnScreen);
        Assert.Empty(Entries("ui.down"));

        // The same kinds of input as before, now with no ad in the way. They must arrive, which
        // shows that the ad gave up its hold on input.
        GameInput.Enqueue(InputEvent.KeyDown(Key.Return));
        Tap(new Vector2(270, 480));
        RunFrames(1);
        Assert.True(GameInput.GetKeyDown(Key.Return));
        Assert.Single(Entries("ui.down"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_or_the_pads_B_closes_the_interstitial_and_the_game_never_sees_that_key(bool pad)
    {
        IInterstitialAd ad = Loaded();
        ad.Show();
        GameInput.Enqueue(pad ? InputEvent.ButtonDown(GamepadButton.B) : InputEvent.KeyDown(Key.Escape));
        var seen = new List<bool>();
        // The probe looks during the frame in which the ad closes. That is the critical moment, as
        // the ad is gone by the end of the frame but the key that closed it must stay hidden from
        // components updated in it. The single false also proves that the probe ran once.
        using (World.BeginBuild())
        {
            new Scene.SceneObject("probe").AddComponent(new KeyProbe(seen));
        }

        RunFrames(1);

        Assert.False(ad.IsShowing);
        Assert.Equal([false], seen);
    }

    /// <summary>
    /// The window sizes differ in shape, so the game's area need not fill the window. The strip is
    /// therefore measured against Screen.GameRect and not against the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(540, 900)]
    [InlineData(1200, 960)]
    public void The_banner_is_a_marked_full_width_strip_at_the_bottom_of_the_game_screen(int width, int height)
    {
        HeadlessBackend.Resize(width, height);
        IBannerAd banner = _ads.CreateBanner("unit", BannerSize.AdaptiveFullWidth, AdPosition.Bottom);
        banner.LoadAd(Request);
        banner.Hide();
        RunFrames(1);
        Assert.DoesNotContain(Drawn, c => c.Name == "Test Ad");

        // The strip is expected two frames after LoadAd, so a banner does not wait for LoadSeconds
        // as an interstitial does.
        banner.Show();
        RunFrames(1);

        RectF game = Screen.GameRect;
        // The strip is recognised by its paper colour; Single also fails if a second quad of that
        // colour is drawn.
        DrawCommand strip = Drawn.Single(c => c.Kind == "quad" && c.Color == OverlayPainter.Paper);
        Assert.Equal(game.Width, strip.Size.X);
        Assert.Equal(game.X, strip.Position.X);
        Assert.Equal(game.YMax, strip.Position.Y + strip.Size.Y, 3);
        Assert.InRange(strip.Size.Y, 50f, 90f);
        Assert.Contains(Drawn, c => c.Kind == "text" && c.Name == "Test Ad");

        // The first tap, 5 above the bottom edge, lands on the strip and is swallowed; the second,
        // in the middle, reaches the UI. Hence exactly one entry.
        Tap(new Vector2(game.Width / 2f, 5f));
        Tap(new Vector2(game.Width / 2f, game.Height / 2f));
        RunFrames(2);
        Assert.Single(Entries("ui.down"));
    }

    [Fact]
    public void Nothing_of_an_ad_survives_an_engine_reset()
    {
        IInterstitialAd ad = Loaded();
        ad.Show();
        RunFrames(1);

        // The ad is showing and holds the input at this point, so the reset has to end both its
        // drawing and its claim on keys.
        Engine.Reset(Backend);
        GameInput.Enqueue(InputEvent.KeyDown(Key.Space));
        RunFrames(1);

        Assert.False(ad.IsShowing);
        Assert.True(GameInput.GetKeyDown(Key.Space));
        Assert.DoesNotContain(Drawn, c => c.Name == "Test Ad");
    }

    [Fact]
    public void A_rewarded_video_rewards_only_when_watched_to_the_end()
    {
        IRewardedVideoAd video = _ads.RewardedVideo;
        var events = new List<string>();
        video.OnAdRewarded += (_, r) => events.Add("rewarded " + r.Amount);
        video.OnAdClosed += (_, _) => events.Add("closed");
        video.OnAdFailedToLoad += (_, m) => events.Add("failed " + m);

        // An empty ad unit is refused at once, within the call and before any frame runs.
        video.LoadAd(Request, string.Empty);
        Assert.Equal(["failed no ad unit"], events);
        video.LoadAd(Request, "unit");
        RunFrames(30);
        Assert.True(video.IsLoaded());
        video.Show();
        RunFrames(1);
        // Too early: the video has barely begun, so its close button must do nothing.
        Tap(_ads.CloseButtonOnScreen!.Value);
        RunFrames(2);
        Assert.True(video.IsShowing);

        // 180 frames are three seconds, after which the video has ended and the button works. The
        // reward must be reported before the closing.
        RunFrames(180);
        Tap(_ads.CloseButtonOnScreen!.Value);
        RunFrames(2);
        Assert.Equal(["failed no ad unit", "rewarded 1", "closed"], events);
        Assert.False(video.IsLoaded());
    }

    /// <summary>
    /// Relies on the half second set in the constructor: 30 frames finish the load. The ad is ready
    /// but not shown; that is left to the caller.
    /// </summary>
    private IInterstitialAd Loaded()
    {
        IInterstitialAd ad = _ads.CreateInterstitial("unit");
        ad.LoadAd(Request);
        RunFrames(30);
        return ad;
    }

    /// <summary>
    /// Only queues the press and the release. Nothing reacts until the caller runs a frame.
    /// </summary>
    private static void Tap(Vector2 p)
    {
        GameInput.Enqueue(InputEvent.PointerDown(p));
        GameInput.Enqueue(InputEvent.PointerUp(p));
    }

    /// <summary>
    /// Adds one entry per update, true if either of the two closing keys was visible to the game in
    /// that frame.
    /// </summary>
    private sealed class KeyProbe(List<bool> seen) : Scene.Component
    {
        protected override void Update() => seen.Add(GameInput.GetKeyDown(Key.Escape) || GameInput.GetButtonDown(GamepadButton.B));
    }
}
