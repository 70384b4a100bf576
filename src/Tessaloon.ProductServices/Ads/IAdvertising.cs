namespace Tessaloon.ProductServices.Ads;

/// <summary>The advertising service: banner, interstitials and the rewarded video.</summary>
public interface IAdvertising
{
    void Initialize(string appId);

    IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>The shared rewarded-video service.</summary>
    IRewardedVideoAd RewardedVideo { get; }

    /// <summary>True while a full-screen ad covers the game.</summary>
    bool FullScreenAdShowing { get; }
}
