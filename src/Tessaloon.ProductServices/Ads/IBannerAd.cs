/*
 * Separates requesting a banner's content from showing it, hiding it and destroying it.
 */
namespace Tessaloon.ProductServices.Ads;

/// <summary>A banner ad strip.</summary>
public interface IBannerAd
{
    string UnitId { get; }

    bool IsVisible { get; }

    void LoadAd(AdRequest request);

    void Show();

    void Hide();

    void Destroy();
}
