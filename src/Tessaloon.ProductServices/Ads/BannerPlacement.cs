using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.ProductServices.Ads;

/// <summary>
/// Where the banner goes. By default a strip across the bottom of the game's screen; a layout that
/// keeps other room for it (a wide screen's free corner) names that room, and the banner sits at
/// the room's foot, as wide as the room and never taller.
/// </summary>
public static class BannerPlacement
{
    /// <summary>Window pixels the banner must keep inside, or null for the bottom strip.</summary>
    public static RectF? Room { get; set; }

    /// <summary>The banner's window rectangle, shown or not.</summary>
    public static RectF Rect => AdLayout.Banner(AdPosition.Bottom);

    static BannerPlacement() => ResetRegistry.Join(Reset);

    private static void Reset() => Room = null;
}
