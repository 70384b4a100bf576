using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>The game's icon files (drawn by the asset generator) that the window is given.</summary>
public static class GameIcon
{
    /// <summary>The sizes the window carries; the 512 px one is for the desktop's app lists only.</summary>
    private static readonly int[] WindowSizes = [16, 32, 48, 64, 128, 256];

    public static IReadOnlyList<string> WindowFiles() =>
        [.. WindowSizes.Select(size => Path.Combine(AppFolders.AssetsPath, "Images", "Icon", $"tessaloon_{size}.png"))];
}
