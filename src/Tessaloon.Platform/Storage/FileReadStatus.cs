namespace Tessaloon.Platform.Storage;

/// <summary>How reading a whole file went.</summary>
public enum FileReadStatus
{
    Read,
    Missing,

    /// <summary>A folder, a pipe or a device where a file was expected; nothing was opened.</summary>
    NotAFile,

    /// <summary>Larger than the reader's limit: not a file the game wrote.</summary>
    TooLarge,

    /// <summary>It exists but could not be opened or read (permissions, a disk error).</summary>
    Unreadable,
}
