namespace Tessaloon.Platform.Storage;

/// <summary>Where the game keeps its data and settings (XDG folders, or both under --data-dir).</summary>
public static class AppFolders
{
    private const string AppName = "tessaloon";
    private static string? _dataOverride;

    /// <summary>Persistent data (save file, analytics, screenshots, log).</summary>
    public static string DataPath => _dataOverride ?? Path.Combine(XdgDir("XDG_DATA_HOME", ".local/share"), AppName);

    /// <summary>The settings store's folder.</summary>
    public static string ConfigPath => _dataOverride != null
        ? Path.Combine(_dataOverride, "config")
        : Path.Combine(XdgDir("XDG_CONFIG_HOME", ".config"), AppName);

    /// <summary>The game's read-only assets next to the executable.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static void UseDataDir(string? dir) => _dataOverride = dir == null ? null : Path.GetFullPath(dir);

    private static string XdgDir(string variable, string fallback)
    {
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return value;
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
    }
}
