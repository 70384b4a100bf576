using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// The game's screen: the largest rectangle of the window whose width ÷ height lies between
/// 0.45 and 0.75, centred; outside it, bars. Cameras, the banner test and the camera fit use it.
/// A game that has a wide arrangement turns on <see cref="LandscapeEnabled"/>: a window clearly
/// wider than tall then gives a landscape screen, the window itself up to 2.4 : 1.
/// </summary>
public static class Screen
{
    public const float MinAspect = 0.45f;
    public const float MaxAspect = 0.75f;

    /// <summary>A portrait screen turns landscape once the window is at least this wide for its height.</summary>
    public const float LandscapeFromAspect = 1.3f;

    /// <summary>
    /// A landscape screen turns portrait again only below this: between the two the shape stays as
    /// it was, so a resize that wavers about the switch point does not flip it back and forth.
    /// </summary>
    public const float PortraitBelowAspect = 1.2f;

    /// <summary>The widest landscape screen; wider windows show bars left and right.</summary>
    public const float MaxLandscapeAspect = 2.4f;

    /// <summary>Window size in pixels (render pixels, so high-DPI displays are sharp).</summary>
    public static int WindowWidth { get; private set; } = 540;

    public static int WindowHeight { get; private set; } = 960;

    /// <summary>The game rectangle inside the window, top-left origin, pixels.</summary>
    public static RectF GameRect { get; private set; } = new(0, 0, 540, 960);

    /// <summary>
    /// The game rectangle on a portrait screen; on a landscape one the portrait column in its middle,
    /// for what is laid out in proportion to a phone's width (toasts, the busy spinner, a full-screen ad).
    /// </summary>
    public static RectF PortraitColumn { get; private set; } = new(0, 0, 540, 960);

    public static int Width => (int)MathF.Round(GameRect.Width);

    public static int Height => (int)MathF.Round(GameRect.Height);

    /// <summary>Window pixels per logical point (2 on a typical high-DPI display).</summary>
    public static float DpiScale { get; internal set; } = 1f;

    /// <summary>Portrait unless landscape is enabled and the window went clearly wide.</summary>
    public static ScreenShape Shape { get; private set; } = ScreenShape.Portrait;

    /// <summary>Whether wide windows give a landscape screen (the game says so when its scene is built).</summary>
    public static bool LandscapeEnabled
    {
        get => _landscapeEnabled;
        set
        {
            _landscapeEnabled = value;
            SetWindowSize(WindowWidth, WindowHeight);
        }
    }

    private static bool _landscapeEnabled;

    /// <summary>Called by the backend when the window size is known or changes.</summary>
    public static void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        Shape = _landscapeEnabled ? NextShape(Shape, WindowWidth, WindowHeight) : ScreenShape.Portrait;
        GameRect = ComputeGameRect(WindowWidth, WindowHeight, Shape);
        RectF column = Shape == ScreenShape.Portrait ? new RectF(0, 0, GameRect.Width, GameRect.Height) : ComputeGameRect((int)GameRect.Width, (int)GameRect.Height);
        PortraitColumn = new RectF(GameRect.X + column.X, GameRect.Y + column.Y, column.Width, column.Height);
    }

    /// <summary>The shape a window of this size gives, coming from <paramref name="current"/> (the hysteresis).</summary>
    public static ScreenShape NextShape(ScreenShape current, int width, int height)
    {
        float aspect = width / (float)Math.Max(1, height);
        if (aspect >= LandscapeFromAspect)
        {
            return ScreenShape.Landscape;
        }

        return aspect < PortraitBelowAspect ? ScreenShape.Portrait : current;
    }

    /// <summary>The game rectangle of a window of that shape: the portrait column, or the window up to the widest landscape.</summary>
    public static RectF ComputeGameRect(int width, int height, ScreenShape shape)
    {
        if (shape == ScreenShape.Portrait)
        {
            return ComputeGameRect(width, height);
        }

        float w = MathF.Min(width, MathF.Round(height * MaxLandscapeAspect));
        return new RectF(MathF.Floor((width - w) / 2f), 0f, w, height);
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
        // Landscape off, so the size sets the shape back to portrait too.
        _landscapeEnabled = false;
        SetWindowSize(540, 960);
    }
}
