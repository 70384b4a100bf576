/*
 * Lets callers load, check and show a rewarded video, with reward, close and load failure reported
 * through events.
 */
namespace Tessaloon.ProductServices.Ads;

/// <summary>The ad service's one shared rewarded-video slot.</summary>
public interface IRewardedVideoAd
{
    event EventHandler<AdReward>? OnAdRewarded;

    event EventHandler? OnAdClosed;

    event EventHandler<string>? OnAdFailedToLoad;

    bool IsShowing { get; }

    void LoadAd(AdRequest request, string unitId);

    bool IsLoaded();

    void Show();
}
