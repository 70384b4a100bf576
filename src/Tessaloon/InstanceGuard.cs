using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;
using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>
/// One running game per data folder: two windows on one save would overwrite each other's games and
/// settings. A second start says so, brings the first window to the front and ends, writing nothing.
/// </summary>
public static class InstanceGuard
{
    /// <summary>Exit code of a start that found the game already running on its data folder.</summary>
    public const int AlreadyRunning = 4;

    public const string LockFileName = "tessaloon.lock";

    public const string AlreadyRunningNotice = "TOAST_ALREADY_RUNNING";

    private static InstanceLock? _lock;
    private static string? _problem;

    /// <summary>Takes the data folder for this run; false (said on stderr) when another run holds it.</summary>
    public static bool Enter()
    {
        string folder = AppFolders.DataPath;
        _lock = InstanceLock.TryTake(folder, LockFileName, out bool heldElsewhere, out string? problem);
        if (_lock != null || !heldElsewhere)
        {
            // Logged once the log is set up; a folder that cannot hold the lock cannot hold the save
            // either, and the game tells that in its own time.
            _problem = problem != null ? $"no instance lock in {folder}: {problem}" : null;
            return true;
        }

        bool raised = InstanceLock.Poke(folder, LockFileName);
        SafeConsole.WriteError($"Tessaloon: the game is already running with the data folder {folder}"
            + (raised ? "; its window was asked to come to the front." : ".")
            + " This start changed nothing; use --data-dir for a game of its own.");
        return false;
    }

    /// <summary>
    /// From now on a second start brings this window to the front and a notice tells why; also logs why
    /// there is no lock, if there is none (the log is only set up after <see cref="Enter"/>).
    /// </summary>
    public static void WatchForSecondStarts()
    {
        if (_problem != null)
        {
            Log.Info(_problem);
            _problem = null;
        }

        if (_lock == null)
        {
            return;
        }

        _lock.Poked += FrontRequest.Ask;
        _lock.ListenForPokes();
        Engine.AddSystem(FramePhase.Late, TellOfSecondStarts);
    }

    private static void TellOfSecondStarts()
    {
        if (_lock!.TakePokes() > 0)
        {
            Toast.ShowKey(AlreadyRunningNotice, "The game is already open here.\nA second window would overwrite it.", PlayerNotice.ShowSeconds);
            Log.Notice("a second start of the game on this data folder was stopped; this window came to the front");
        }
    }
}
