using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Scene.Layout;

/// <summary>
/// Where play sits on a landscape screen, in world units (the board stays centred on the origin):
/// the main camera's view, the tray column, the score card beside it and the room under the card
/// that a banner may take. <see cref="UnitPixels"/> turns world units into screen pixels.
/// </summary>
public readonly record struct LandscapeFrame(
    float UnitPixels,
    Vector2 CameraCentre,
    float OrthographicSize,
    float TrayX,
    RectF Card,
    float CardPixelsPerDesignUnit,
    RectF BannerRoom)
{
    /// <summary>A world point as a screen pixel of this frame (bottom-left origin), whatever the camera does meanwhile (a shake).</summary>
    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize) =>
        ((world - CameraCentre) * UnitPixels) + (screenSize / 2f);
}
