/*
 * Queues synthetic pointer input: a caller maps world points through WorldToScreen, then sends
 * Down, Moves and Up in that order, as AutoplayBot does one step per frame.
 */
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Automation;

/// <summary>Presses, moves and releases through the real input queue, in world or screen coordinates.</summary>
public static class PointerDriver
{
    public static Vector2 WorldToScreen(Vector3 world)
    {
        Camera? camera = Camera.Main;
        if (camera == null)
        {
            // With no main camera, every world point maps to (0, 0).
            return Vector2.Zero;
        }

        Vector3 s = camera.WorldToScreenPoint(world);
        // Shifts by the camera rect's origin: with PixelRect.X at 100, an s.X of 20 gives 120.
        return new Vector2(camera.PixelRect.X + s.X, camera.PixelRect.Y + s.Y);
    }

    public static void Down(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerDown(screen));

    public static void Move(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerMove(screen));

    public static void Up(Vector2 screen) => GameInput.Enqueue(InputEvent.PointerUp(screen));
}
