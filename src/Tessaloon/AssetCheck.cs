using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>
/// A copy of the game without its Assets folder (or with half of it) would show raw text keys and
/// white boxes: it is told at start, by name, instead.
/// </summary>
public static class AssetCheck
{
    /// <summary>What the game cannot start without, inside the Assets folder.</summary>
    private static readonly string[] Required = ["Localization.csv", "Fonts", "Images", "Sounds", "Shaders"];

    /// <summary>Null when the folder is whole; else which folder or file is missing.</summary>
    public static string? Problem()
    {
        string folder = AppFolders.AssetsPath;
        if (!Directory.Exists(folder))
        {
            return $"the game's Assets folder is missing: {folder} (it belongs beside the program; reinstall the game)";
        }

        foreach (string part in Required)
        {
            string path = Path.Combine(folder, part);
            if (!File.Exists(path) && !Directory.Exists(path))
            {
                return $"the game's Assets folder {folder} is incomplete: {part} is missing (reinstall the game)";
            }
        }

        return null;
    }
}
