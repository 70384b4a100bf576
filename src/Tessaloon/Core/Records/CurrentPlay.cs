using Tessaloon.Platform.Runtime;

namespace Tessaloon.Core.Records;

/// <summary>
/// What the play screen plays, kept across scene reloads like the screen status: a daily game's
/// retry plays that day again, a replay's retry plays the record again. The player's own game is
/// the default; the title brings it back.
/// </summary>
public static class CurrentPlay
{
    static CurrentPlay() => ResetRegistry.Join(Reset);

    public static PlayMode Mode { get; private set; }

    /// <summary>The day of the daily challenge being played.</summary>
    public static DateOnly Day { get; private set; }

    /// <summary>The record being played back.</summary>
    public static GameRecord? Replay { get; private set; }

    /// <summary>Leaving the replay ends the program (a replay from the command line), rather than going back to the statistics.</summary>
    public static bool ReplayEndsRun { get; private set; }

    /// <summary>Why the replay stopped before its end; null while it plays (or played to the end).</summary>
    public static string? ReplayProblem { get; set; }

    public static void PlayDaily(DateOnly day)
    {
        Mode = PlayMode.Daily;
        Day = day;
        Replay = null;
    }

    public static void PlayReplay(GameRecord record, bool endsRun)
    {
        ArgumentNullException.ThrowIfNull(record);
        Mode = PlayMode.Replay;
        Replay = record;
        ReplayEndsRun = endsRun;
        ReplayProblem = null;
    }

    /// <summary>Back to the player's own game; a replay from the command line never leaves its replay.</summary>
    public static void PlayNormal()
    {
        if (Mode == PlayMode.Replay && ReplayEndsRun)
        {
            return;
        }

        Mode = PlayMode.Normal;
        Replay = null;
    }

    private static void Reset()
    {
        Mode = PlayMode.Normal;
        Day = default;
        Replay = null;
        ReplayEndsRun = false;
        ReplayProblem = null;
    }
}
