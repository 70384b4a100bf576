using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// The game's screen: the largest rectangle of the window whose width ÷ height lies between
/// 0.45 and 0.75, centred; outside it, bars. Cameras, the banner test and the camera fit use it.
/// </summary>
public static class Screen
{
    public const float MinAspect = 0.45f;
    public const float MaxAspect = 0.75f;

    /// <summary>Window size in pixels (render pixels, so high-DPI displays are sharp).</summary>
    public static int WindowWidth { get; private set; } = 540;

    public static int WindowHeight { get; private set; } = 960;

    /// <summary>The game rectangle inside the window, top-left origin, pixels.</summary>
    public static RectF GameRect { get; private set; } = new(0, 0, 540, 960);

    public static int Width => (int)MathF.Round(GameRect.Width);

    public static int Height => (int)MathF.Round(GameRect.Height);

    /// <summary>Window pixels per logical point (2 on a typical high-DPI display).</summary>
    public static float DpiScale { get; internal set; } = 1f;

    /// <summary>Called by the backend when the window size is known or changes.</summary>
    public static void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        GameRect = ComputeGameRect(WindowWidth, WindowHeight);
    }

    public static RectF ComputeGameRect(int width, int height)
    {
        float aspect = width / (float)height;
        float w = width;
        float h = height;
        if (aspect > MaxAspect)
        {
            w = MathF.Round(height * MaxAspect);
        }
        else if (aspect < MinAspect)
        {
            h = MathF.Round(width / MinAspect);
        }

        return new RectF(MathF.Floor((width - w) / 2f), MathF.Floor((height - h) / 2f), w, h);
    }

    /// <summary>Window pixel (top-left origin) to game-screen pixel (bottom-left origin).</summary>
    public static System.Numerics.Vector2 WindowToScreen(float x, float y) =>
        new(x - GameRect.X, GameRect.Height - (y - GameRect.Y));

    static Screen() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        DpiScale = 1f;
        SetWindowSize(540, 960);
    }
}
