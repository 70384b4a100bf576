using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Platform.Storage;

/// <summary>
/// A file the writer could not write, told once to the player and to the log: a full disk by its own
/// notice, any other failure by the caller's; a failure that is not the file system's is an error.
/// </summary>
public static class WriteFailure
{
    /// <param name="e">What the write threw.</param>
    /// <param name="couldNot">The log's opening, "… could not be written" with the path.</param>
    /// <param name="failed">The error log's opening for a failure that is not the file system's.</param>
    /// <param name="notice">The notice's key when the disk is not full.</param>
    /// <param name="english">That notice's English text.</param>
    public static void Tell(Exception e, string couldNot, string failed, string notice, string english)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e is IOException io && AtomicFile.IsDiskFull(io))
        {
            PlayerNotice.Tell(SettingsStore.DiskFullNotice, SettingsStore.DiskFullEnglish, $"{couldNot}: the disk is full");
            return;
        }

        if (e is not (IOException or UnauthorizedAccessException))
        {
            Log.Error($"{failed}: {e}");
        }

        PlayerNotice.Tell(notice, english, $"{couldNot}: {e.Message}");
    }
}
