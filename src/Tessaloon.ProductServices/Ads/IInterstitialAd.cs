namespace Tessaloon.ProductServices.Ads;

/// <summary>A full-screen ad, created for one request and shown at most once.</summary>
public interface IInterstitialAd
{
    string UnitId { get; }

    /// <summary>Raised when the player closes the ad.</summary>
    event EventHandler? OnAdClosed;

    bool IsShowing { get; }

    bool IsDestroyed { get; }

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();

    void Destroy();
}
