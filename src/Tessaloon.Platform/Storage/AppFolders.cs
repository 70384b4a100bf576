namespace Tessaloon.Platform.Storage;

/// <summary>Where the game keeps its data and settings (XDG folders named by the host, or both under --data-dir).</summary>
public static class AppFolders
{
    private static string? _appName;
    private static string? _dataOverride;

    /// <summary>
    /// The folder name under the XDG data and config homes. The host sets it before anything is stored;
    /// a name that is not one plain folder name is refused, so it can never point elsewhere.
    /// </summary>
    public static string AppName
    {
        get => _appName ?? throw new InvalidOperationException("AppFolders.AppName is not set; the host names its folders before it stores anything.");
        set => _appName = IsFolderName(value) ? value : throw new ArgumentException($"not a single folder name: \"{value}\"", nameof(value));
    }

    /// <summary>Persistent data (save file, analytics, screenshots, log).</summary>
    public static string DataPath => _dataOverride ?? Path.Combine(XdgDir("XDG_DATA_HOME", ".local/share"), AppName);

    /// <summary>The settings store's folder.</summary>
    public static string ConfigPath => _dataOverride != null
        ? Path.Combine(_dataOverride, "config")
        : Path.Combine(XdgDir("XDG_CONFIG_HOME", ".config"), AppName);

    /// <summary>The game's read-only assets next to the executable.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static void UseDataDir(string? dir) => _dataOverride = dir == null ? null : Path.GetFullPath(dir);

    private static bool IsFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0;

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
