using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene.Ui;

/// <summary>Points of the wide arrangement's world as the UI sees them.</summary>
public static class LandscapeUi
{
    /// <summary>A world point of the frame in the UI root's world units.</summary>
    public static Vector2 ToUi(UIRoot root, LandscapeFrame frame, Vector2 world)
    {
        RectF g = Screen.GameRect;
        return root.ScreenToWorld(frame.WorldToScreen(world, new Vector2(g.Width, g.Height)));
    }
}
