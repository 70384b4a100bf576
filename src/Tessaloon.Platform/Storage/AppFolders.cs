namespace Tessaloon.Platform.Storage;

/// <summary>Where the game keeps its data and settings (XDG folders named by the host, or both under --data-dir).</summary>
public static class AppFolders
{
    private static string? _appName;
    private static string? _dataOverride;
    private static string? _dataHome;
    private static string? _configHome;
    private static bool _resolved;
    private static string? _resolvedFor;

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
    public static string DataPath => _dataOverride ?? Path.Combine(_dataHome ?? XdgDir("XDG_DATA_HOME", ".local/share"), AppName);

    /// <summary>The settings store's folder.</summary>
    public static string ConfigPath => _dataOverride != null
        ? Path.Combine(_dataOverride, "config")
        : Path.Combine(_configHome ?? XdgDir("XDG_CONFIG_HOME", ".config"), AppName);

    /// <summary>The game's read-only assets next to the executable.</summary>
    public static string AssetsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public static void UseDataDir(string? dir)
    {
        _dataOverride = dir == null ? null : Path.GetFullPath(dir);
        _dataHome = null;
        _configHome = null;
        _resolved = false;
    }

    /// <summary>Keeps what <see cref="TryResolve"/> settled for <paramref name="dataDir"/>; otherwise as <see cref="UseDataDir"/>.</summary>
    public static void Settle(string? dataDir)
    {
        if (!_resolved || _resolvedFor != dataDir)
        {
            UseDataDir(dataDir);
        }
    }

    /// <summary>
    /// Settles the folders of this run from --data-dir or the environment, keeping a path's bytes as the
    /// system gave them. False, with the reason, when there is nowhere sound to keep the data: no usable
    /// home folder (never the working directory instead), or a --data-dir that cannot be opened.
    /// </summary>
    public static bool TryResolve(string? dataDir, out string? error)
    {
        error = null;
        if (dataDir != null)
        {
            string? usable = ExactPath(dataDir, NativePath.ArgumentBytes, out error);
            if (usable == null)
            {
                error = $"--data-dir {dataDir} cannot be used: {error}";
                return false;
            }

            UseDataDir(usable);
            (_resolved, _resolvedFor) = (true, dataDir);
            return true;
        }

        UseDataDir(null);
        string? home = null;
        _dataHome = BaseFolder("XDG_DATA_HOME", ".local/share", ref home, out error);
        _configHome = _dataHome == null ? null : BaseFolder("XDG_CONFIG_HOME", ".config", ref home, out error);
        (_resolved, _resolvedFor) = (_configHome != null, null);
        return _resolved;
    }

    private static bool IsFolderName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0;

    /// <summary>$VARIABLE when it is an absolute path, else the home folder and <paramref name="fallback"/>.</summary>
    private static string? BaseFolder(string variable, string fallback, ref string? home, out string? error)
    {
        error = null;
        string? value = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(value) && Path.IsPathRooted(value))
        {
            return ExactPath(value, _ => NativePath.EnvironmentBytes(variable), out error) is string exact
                ? exact
                : Fail($"{variable} ({value}) cannot be used: {error}", out error);
        }

        home ??= HomeFolder(out error);
        return home == null ? null : Path.Combine(home, fallback);
    }

    /// <summary>The user's home folder: $HOME, which must be an absolute path to a folder that is there.</summary>
    private static string? HomeFolder(out string? error)
    {
        error = null;
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        }

        const string Advice = "set HOME to your home folder, or start the game with --data-dir DIR";
        string? home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            return Fail($"no usable home folder: HOME is not set; {Advice}", out error);
        }

        if (!Path.IsPathRooted(home))
        {
            return Fail($"no usable home folder: HOME ({home}) is not an absolute path; {Advice}", out error);
        }

        string? usable = ExactPath(home, _ => NativePath.EnvironmentBytes("HOME"), out string? problem, create: false);
        if (usable == null || !Directory.Exists(usable))
        {
            return Fail($"no usable home folder: HOME ({home}) is not a folder{(problem != null ? $" ({problem})" : string.Empty)}; {Advice}", out error);
        }

        return usable;
    }

    /// <summary>The path as the system gave it: the text, or the open folder its original bytes name when the text lost some.</summary>
    private static string? ExactPath(string text, Func<string, byte[]?> originalBytes, out string? error, bool create = true)
    {
        error = null;
        if (!NativePath.MayBeMangled(text) || originalBytes(text) is not byte[] bytes)
        {
            return text;
        }

        return NativePath.Folder(bytes, create, out error) is string folder
            ? folder
            : Fail($"the folder {NativePath.Escape(bytes)} cannot be opened ({error})", out error);
    }

    private static string? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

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
