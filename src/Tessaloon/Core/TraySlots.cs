using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Core;

/// <summary>
/// Where the tray's three slots are: a row under the board on a portrait screen (x = −3, 0, 3), a
/// column right of the board on a landscape one (top to bottom). A rebuilt tray rests a little
/// higher than a dealt one in both.
/// </summary>
internal static class TraySlots
{
    /// <summary>The world point of a slot, <paramref name="rise"/> above where a dealt piece rests.</summary>
    public static Vector3 Home(int slot, float rise = 0f) => Home(Screen.Shape, slot, rise);

    public static Vector3 Home(ScreenShape shape, int slot, float rise = 0f)
    {
        Vector2 at = shape == ScreenShape.Landscape ? LandscapeLayout.Slot(slot) : new Vector2(-3 + (3 * slot), GameManager.TrayY);
        return new Vector3(at.X, at.Y + rise, 0f);
    }

    /// <summary>The world rectangle every resting tray piece keeps inside.</summary>
    public static RectF Area(ScreenShape shape)
    {
        Vector3 first = Home(shape, 0);
        Vector3 last = Home(shape, 2);
        float reach = SceneLayout.TrayPieceReach;
        float x = MathF.Min(first.X, last.X) - reach;
        float y = MathF.Min(first.Y, last.Y) - reach;
        return new RectF(x, y, MathF.Abs(last.X - first.X) + (2f * reach), MathF.Abs(last.Y - first.Y) + (2f * reach));
    }
}
