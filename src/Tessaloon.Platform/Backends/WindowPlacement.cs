using System.Drawing;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Backends;

/// <summary>
/// Where the window was when the game last ran: its windowed rectangle (position in screen
/// coordinates, size in logical points), and whether it was full screen or maximised over it. Kept in
/// the settings store under keys of the engine's own, which no game key and no server's "Clear_" key
/// can take.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, bool Maximized = false)
{
    public const string KeyPrefix = "engine.window.";

    /// <summary>The smallest window (points) the game allows; a smaller size is neither kept nor restored.</summary>
    public const int MinWidth = 240;

    public const int MinHeight = 320;

    public const string XKey = KeyPrefix + "x";
    public const string YKey = KeyPrefix + "y";
    public const string WidthKey = KeyPrefix + "width";
    public const string HeightKey = KeyPrefix + "height";
    public const string FullscreenKey = KeyPrefix + "fullscreen";
    public const string MaximizedKey = KeyPrefix + "maximized";

    /// <summary>A window of at least the smallest size: one worth remembering.</summary>
    public bool IsUsableSize => Width >= MinWidth && Height >= MinHeight;

    /// <summary>The remembered placement, or null when none is stored or what is stored is smaller than the smallest window.</summary>
    public static WindowPlacement? Load()
    {
        if (!SettingsStore.HasKey(XKey) || !SettingsStore.HasKey(YKey)
            || !SettingsStore.HasKey(WidthKey) || !SettingsStore.HasKey(HeightKey))
        {
            return null;
        }

        var placement = new WindowPlacement(
            SettingsStore.GetInt(XKey),
            SettingsStore.GetInt(YKey),
            SettingsStore.GetInt(WidthKey),
            SettingsStore.GetInt(HeightKey),
            SettingsStore.GetInt(FullscreenKey) != 0,
            SettingsStore.GetInt(MaximizedKey) != 0);
        return placement.IsUsableSize ? placement : null;
    }

    /// <summary>Stores the placement (flushed with the rest of the settings); unchanged values are not rewritten.</summary>
    public void Save()
    {
        SetIfChanged(XKey, X);
        SetIfChanged(YKey, Y);
        SetIfChanged(WidthKey, Width);
        SetIfChanged(HeightKey, Height);
        SetIfChanged(FullscreenKey, Fullscreen ? 1 : 0);
        SetIfChanged(MaximizedKey, Maximized ? 1 : 0);
    }

    /// <summary>
    /// True when the whole window, at <paramref name="screenScale"/> screen units a point, lies on
    /// the monitors: each corner on one of them, so a window across two monitors side by side fits.
    /// </summary>
    public bool FitsOn(IReadOnlyList<Rectangle> monitors, float screenScale = 1f)
    {
        int right = X + (int)MathF.Ceiling(Width * screenScale) - 1;
        int bottom = Y + (int)MathF.Ceiling(Height * screenScale) - 1;
        return OnAny(monitors, X, Y) && OnAny(monitors, right, Y) && OnAny(monitors, X, bottom) && OnAny(monitors, right, bottom);
    }

    private static bool OnAny(IReadOnlyList<Rectangle> monitors, int x, int y)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Contains(x, y))
            {
                return true;
            }
        }

        return false;
    }

    private static void SetIfChanged(string key, int value)
    {
        if (!SettingsStore.HasKey(key) || SettingsStore.GetInt(key, value + 1) != value)
        {
            SettingsStore.SetInt(key, value);
        }
    }
}
