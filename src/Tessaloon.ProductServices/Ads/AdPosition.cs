namespace Tessaloon.ProductServices.Ads;

/// <summary>Where a banner is anchored on the game's screen.</summary>
public enum AdPosition
{
    Bottom,
    Top,
}
