using Tessaloon.Core.Records;
using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>
/// A record played back through the real game: the same deal from its seed, each move through the
/// pieces' own lift, carry and drop (<see cref="ReplayDirector"/>), the result at the end. A record
/// this version would deal differently is not played at all: the replay says so and stops.
/// </summary>
public partial class GameManager
{
    /// <summary>The director of the replay on the board, if one is playing.</summary>
    internal ReplayDirector? Replay { get; private set; }

    /// <summary>Starts playing back <see cref="CurrentPlay.Replay"/>, once its whole game is known to play alike here.</summary>
    private void PlayReplay()
    {
        GameRecord? record = CurrentPlay.Replay;
        if (record == null)
        {
            return;
        }

        Replay = SceneObject.GetComponent<ReplayDirector>() ?? SceneObject.AddComponent<ReplayDirector>();
        string? problem = ReplayProblem(record, Session.Pieces);
        if (problem != null)
        {
            Replay.CannotPlay(this, record, problem);
            return;
        }

        UseDeal(new GameDeal(record.Seed), 0);
        NewCurrentBlock();
        Replay.Begin(this, record);
    }

    /// <summary>Why the record would not play back as it was played here; null when it would.</summary>
    internal static string? ReplayProblem(GameRecord record, PieceSet pieces)
    {
        if (!record.FromStart)
        {
            return "it does not hold its game from the start (the game was resumed without its record)";
        }

        if (!record.Finished)
        {
            return "its game was not finished";
        }

        RecordPlayback check = RecordPlayback.Run(record, pieces);
        if (!check.Plays)
        {
            return check.Problem;
        }

        if (!check.Session.IsOver)
        {
            return "its moves end before its game did";
        }

        return check.Session.Score != record.Score ? $"its moves score {check.Session.Score}, not the recorded {record.Score}" : null;
    }

    /// <summary>Out of the replay: back to the statistics it was started from, or the end of a replay run.</summary>
    internal static void LeaveReplay()
    {
        Time.TimeScale = 1f;
        if (CurrentPlay.ReplayEndsRun)
        {
            Engine.Quit();
            return;
        }

        CurrentPlay.PlayNormal();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Stats);
        SceneManager.LoadScene(SceneNames.Main);
    }

    internal void SetReplaySpeed(int speed) => Replay?.SetSpeed(speed);
}
