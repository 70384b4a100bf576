namespace Tessaloon.ProductServices.Ads;

/// <summary>Banner sizes the ad service offers.</summary>
public enum BannerSize
{
    /// <summary>The screen's full width, with a height chosen for it.</summary>
    AdaptiveFullWidth,
}
