namespace Tessaloon.Platform.Storage;

/// <summary>What the settings store found when it loaded its file.</summary>
public enum SettingsFileState
{
    /// <summary>No file: a first launch (or the store was never loaded).</summary>
    NoFile,
    Loaded,

    /// <summary>The file could not be used and was set aside (or could not even be moved).</summary>
    Damaged,

    /// <summary>The file exists but could not be read; it is left alone and never written over.</summary>
    Unreadable,
}
