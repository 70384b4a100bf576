using Tessaloon.Platform.Runtime;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;

namespace Tessaloon.Screens;

/// <summary>Lives for the whole run: which screen the next scene start shows, and the ad objects.</summary>
public sealed class GameSceneSingleton
{
    private static GameSceneSingleton? mInstance;

    private GameSceneSingleton()
    {
    }

    public static GameSceneSingleton Instance
    {
        get
        {
            if (mInstance == null)
            {
                Log.Info("Create GameSceneSingleton instance.");
                mInstance = new GameSceneSingleton();
            }

            return mInstance;
        }
    }

    /// <summary>What the next start of the scene shows; starts at the title.</summary>
    public GameStatus gameStatus;

    /// <summary>The interstitial most recently requested.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The banner: created once per run, then only shown and hidden.</summary>
    public IBannerAd? bannerView;

    /// <summary>Set once the player has closed an interstitial; cleared by the next request.</summary>
    public bool is_close_interstitial;

    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>Who hears the rewarded video's outcome.</summary>
    public IRewardedVideoListener? gameSceneControlls;

    /// <summary>Whether the banner is on screen (debug label, state dump, tests).</summary>
    public bool bannerVisible => bannerView?.IsVisible == true;

    /// <summary>By number, as scripts set it: any number is kept, and one that is no status shows no screen.</summary>
    public void setGameStatus(int st) => gameStatus = (GameStatus)st;

    public void setGameStatus(GameStatus st) => gameStatus = st;

    public void RequestBanner()
    {
        Log.Info("RequestBanner");
        IAdvertising ads = OutsideServices.Ads;
        ads.Initialize(Constant.SDK_ADS_APP_ID);
        bannerView = ads.CreateBanner(Constant.SDK_ADS_BANNER_UNIT_ID, BannerSize.AdaptiveFullWidth, AdPosition.Bottom);
        bannerView.LoadAd(CreateAdRequest());
        // Only BannerShow makes it visible.
        bannerView.Hide();
    }

    public void BannerShow()
    {
        Log.Info("BannerShow");
        if (bannerView != null)
        {
            Log.Info("BannerShow OK");
            bannerView.Show();
        }
    }

    public void BannerHide()
    {
        Log.Info("BannerHide");
        if (bannerView != null)
        {
            Log.Info("BannerHide OK");
            bannerView.Hide();
        }
    }

    public void RequestInterstitial()
    {
        IAdvertising ads = OutsideServices.Ads;
        ads.Initialize(Constant.SDK_ADS_APP_ID);
        // One that was never closed (not shown yet, or on screen now) is only dropped, not destroyed.
        if (is_close_interstitial)
        {
            interstitial?.Destroy();
        }

        interstitial = ads.CreateInterstitial(Constant.SDK_ADS_INSTI_UNIT_ID);
        interstitial.LoadAd(CreateAdRequest());
        interstitial.OnAdClosed += HandleAdClosed;
        is_close_interstitial = false;
    }

    public void HandleAdClosed(object? sender, EventArgs args) => is_close_interstitial = true;

    public void InterstitialShow()
    {
        if (interstitial != null && interstitial.IsLoaded())
        {
            interstitial.Show();
        }
        else
        {
            RequestInterstitial();
        }
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = OutsideServices.Ads.RewardedVideo;
        rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.LoadAd(CreateAdRequest(), Constant.SDK_ADS_VIDEO_REWARD_AD_UNIT_ID);
    }

    public void setVideoSdkCallbackListener(IRewardedVideoListener controller) => gameSceneControlls = controller;

    public bool madiationIsLoaded() => rewardBasedVideo?.IsLoaded() == true;

    public void pushAds()
    {
        if (madiationIsLoaded())
        {
            rewardBasedVideo!.Show();
        }
    }

    public void HandleRewardBasedVideoRewarded(object? sender, AdReward reward) => gameSceneControlls?.mediationVideoFinishedCallBack(0);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => gameSceneControlls?.mediationVideoFinishedCallBack(1);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, string message)
    {
    }

    /// <summary>Every request names the simulator and the two test devices, in this order.</summary>
    internal static AdRequest CreateAdRequest() =>
        new([AdRequest.SimulatorDevice, BuildSettings.TestDevice1, BuildSettings.TestDevice2]);

    // Outlives scene loads, not the engine: a new boot starts at the title with no ad objects.
    static GameSceneSingleton() => ResetRegistry.Join(Forget);

    private static void Forget() => mInstance = null;
}
