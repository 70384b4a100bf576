using Tessaloon.Core.Records;
using Tessaloon.Platform.Storage;
using Tessaloon.Screens;

namespace Tessaloon;

/// <summary>
/// The command line's way into the records: --replay reads its record before anything is touched
/// and plays it back with every file of the player's left as it is; --daily starts in that day's
/// challenge.
/// </summary>
public static class RecordLaunch
{
    /// <summary>Exit code when the record does not play back here (another version dealt it, or it stopped before its end).</summary>
    public const int ReplayFailed = 5;

    /// <summary>Reads the record named by --replay; false with the reason when it is no record this version can read.</summary>
    public static bool TryRead(string path, out GameRecord? record, out string? error)
    {
        record = null;
        if (BoundedFile.TryRead(path, GameRecordJson.MaxBytes, out byte[] data, out string reason, allowPipe: true) != FileReadStatus.Read)
        {
            error = reason;
            return false;
        }

        switch (GameRecordJson.Decode(data, out record, out string? why))
        {
            case RecordReadStatus.Read:
                error = null;
                return true;
            case RecordReadStatus.Newer:
                error = $"it is {why}, which this version cannot read";
                return false;
            default:
                error = $"it is not a game record ({why})";
                return false;
        }
    }

    /// <summary>After the boot, before the scene loads: what the first screen plays.</summary>
    public static void Apply(CommandLineOptions options, GameRecord? replay)
    {
        if (replay != null)
        {
            CurrentPlay.PlayReplay(replay, endsRun: true);
            RecordKeeper.Instance.ReadOnly = true;
            SettingsStore.ReadOnly = true;
            GameSceneSingleton.Instance.setGameStatus(GameStatus.Replay);
        }
        else if (options.Daily is DateOnly day)
        {
            CurrentPlay.PlayDaily(day);
            GameSceneSingleton.Instance.setGameStatus(GameStatus.Daily);
        }
    }

    /// <summary>The replay's outcome for the exit code: a message when it did not play back to its end.</summary>
    public static string? ReplayFailure(CommandLineOptions options) =>
        options.Replay != null && CurrentPlay.ReplayProblem is string problem
            ? $"the record {options.Replay} does not play back: {problem}"
            : null;
}
