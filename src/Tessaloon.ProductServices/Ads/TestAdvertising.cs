using System.Numerics;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Ads;

/// <summary>
/// The desktop's advertising: clearly marked test placeholders drawn over the game. Nothing is
/// fetched; the identifiers are only kept (and never logged).
/// </summary>
public sealed class TestAdvertising : IAdvertising
{
    private readonly TestRewardedVideoAd _video = new();

    /// <summary>Real frame time an ad takes to "load".</summary>
    public static float LoadSeconds { get; set; } = 0.5f;

    public string? AppId { get; private set; }

    public int InitializeCount { get; private set; }

    public int BannersCreated { get; private set; }

    public int InterstitialsCreated { get; private set; }

    public IRewardedVideoAd RewardedVideo => _video;

    public bool FullScreenAdShowing => ServiceOverlay.Instance.TakesAllInputNow;

    /// <summary>The close button of the full-screen ad on screen (game-screen pixels), or null when none is up.</summary>
    public Vector2? CloseButtonOnScreen => FullScreenAdShowing ? AdLayout.ToScreen(AdLayout.CloseCentre()) : null;

    public void Initialize(string appId)
    {
        AppId = appId;
        InitializeCount++;
    }

    public IBannerAd CreateBanner(string unitId, BannerSize size, AdPosition position)
    {
        _ = size;
        BannersCreated++;
        return new TestBannerAd(unitId, position);
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        InterstitialsCreated++;
        return new TestInterstitialAd(unitId);
    }
}
