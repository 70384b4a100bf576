using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>The game's fonts: a rounded face for Latin and Japanese, the icon font for the switches, a display face for numbers.</summary>
public static class Fonts
{
    /// <summary>Rounded Latin display face for scores and the title (digits and Latin letters only).</summary>
    public const string DisplayName = "Display";

    public static void Register()
    {
        // Latin and Japanese both: it stands in for any font whose file turns out damaged.
        FontFileCheck.Fallback = Path.Combine(AppFolders.AssetsPath, "Fonts", "MotoyaLMaru.ttf");
        RegisterOnce(FontLibrary.DefaultName, "MotoyaLMaru.ttf");
        RegisterOnce(FontLibrary.IconsName, "fontawesome-webfont.ttf");
        RegisterOnce(DisplayName, "Comfortaa-Bold.ttf");
    }

    // Registering again would throw the atlas away on every scene reload.
    private static void RegisterOnce(string name, string file)
    {
        if (!FontLibrary.IsRegistered(name))
        {
            FontLibrary.Register(name, Path.Combine(AppFolders.AssetsPath, "Fonts", file));
        }
    }
}
