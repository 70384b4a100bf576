using System.Runtime.CompilerServices;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon.Scene;

/// <summary>
/// The board's two looks: the chocolate box as it is, and a high-contrast one (black wells, brighter
/// chocolates with a light rim) for players who need stronger edges. The high-contrast pictures have
/// the same names and sizes in a folder of their own; switching copies their pixels into the
/// textures already loaded, so the board, every block on it, the tray, the landing ghost and the
/// tutorial's pictures all show the other look from the next frame, with nothing rebuilt.
/// </summary>
public static class BoardPalette
{
    /// <summary>The settings key of the options page's switch, flushed at once like the other switches.</summary>
    public const string HighContrastKey = SettingSwitch.HighContrastKey;

    public const string HighContrastFolder = "Images/HighContrast";

    /// <summary>The pictures that have a high-contrast twin.</summary>
    private static readonly string[] Paths = BuildPaths();

    // The textures now holding high-contrast pixels (weakly: a cleared resource cache takes them along).
    private static readonly ConditionalWeakTable<Texture2D, object> Swapped = new();
    private static bool _anySwapped;

    /// <summary>True while the high-contrast look is shown.</summary>
    public static bool HighContrast { get; private set; }

    /// <summary>Shows the high-contrast look (or the standard one) now and remembers the choice.</summary>
    public static void SetHighContrast(bool on)
    {
        SettingsStore.SetInt(HighContrastKey, on ? 1 : 0);
        SettingsStore.Flush();
        Apply(on);
    }

    /// <summary>The stored choice, shown when the scene is built.</summary>
    public static void ApplyStored() => Apply(SettingsStore.GetInt(HighContrastKey, 0) == 1);

    private static void Apply(bool on)
    {
        HighContrast = on;
        if (!on && !_anySwapped)
        {
            return;
        }

        int missing = 0;
        foreach (string path in Paths)
        {
            // The world's sprite and the interface's picture of one path are two textures.
            missing += Swap(Resources.LoadSprite(path)?.Texture, path, on) ? 0 : 1;
            missing += Swap(Resources.Load<Texture2D>(path), path, on) ? 0 : 1;
        }

        _anySwapped = on;
        if (missing > 0)
        {
            Log.Warning($"{missing} pictures of the {(on ? "high-contrast" : "standard")} look are missing or of another size; those keep the look they have");
        }
    }

    /// <summary>Puts the look's pixels into the texture; false when its picture is missing or of another size.</summary>
    private static bool Swap(Texture2D? texture, string path, bool on)
    {
        if (texture == null || Swapped.TryGetValue(texture, out _) == on)
        {
            return true;
        }

        string? file = Resources.FindFile(on ? HighContrastFolder + "/" + Path.GetFileName(path) : path, ".png");
        Texture2D? picture = file == null ? null : Texture2D.Load(file);
        if (picture == null || picture.Width != texture.Width || picture.Height != texture.Height)
        {
            return false;
        }

        texture.SetPixels(picture.Pixels);
        if (on)
        {
            Swapped.AddOrUpdate(texture, path);
        }
        else
        {
            Swapped.Remove(texture);
        }

        return true;
    }

    private static string[] BuildPaths()
    {
        var paths = new List<string> { "Images/Board/board", "Images/Board/cell" };
        for (int n = 1; n <= Screens.Constant.PIECE_SPRITE_TYPE_ALL_MAX; n++)
        {
            paths.Add(Core.SingleBlockController.SpritePath + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return paths.ToArray();
    }
}
