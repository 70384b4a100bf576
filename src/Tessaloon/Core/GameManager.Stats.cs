using Tessaloon.Core.Records;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Services;
using Tessaloon.Scene.Layout;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Core;

/// <summary>
/// The statistics screen (from the title and the result), the daily game's line on the result and
/// its tag in play, and the way from a best game to its replay.
/// </summary>
public partial class GameManager
{
    public const string ReplayGoneNotice = "TOAST_REPLAY_GONE";

    /// <summary>The panel the statistics were opened from, and go back to.</summary>
    private Panel _statsFrom = Panel.Top;

    /// <summary>The player's own game is played (not a daily game, not a replay): the graph of six, reviews and the save are about it alone.</summary>
    internal static bool PlaysOwnGame => CurrentPlay.Mode == PlayMode.Normal;

    internal void OpenStats()
    {
        if (selectedMenu != Panel.Stats)
        {
            _statsFrom = selectedMenu == Panel.Result ? Panel.Result : Panel.Top;
        }

        UiMenuSwitch(Panel.Stats);
    }

    /// <summary>Back where the statistics were opened: the result stands as it was (its bookkeeping is done), the title is shown again.</summary>
    internal void CloseStats()
    {
        if (_statsFrom != Panel.Result || Ui == null)
        {
            UiMenuSwitch(Panel.Top);
            return;
        }

        Ui.Stats.Root.SetActive(false);
        Ui.Result.Root.SetActive(true);
        selectedMenu = Panel.Result;
    }

    /// <summary>Plays back the game at <paramref name="place"/> in the best games, when its record is still there.</summary>
    internal static void ReplayTop(int place)
    {
        PlayerStats stats = Keeper.Stats;
        if (place < 0 || place >= stats.Top.Count || !stats.Top[place].Replayable)
        {
            return;
        }

        TopGame game = stats.Top[place];
        string path = RecordBook.FinishedPath(game.Id);
        if (RecordBook.Read(path, out GameRecord? record) != RecordReadStatus.Read || record == null)
        {
            PlayerNotice.TellEach(ReplayGoneNotice, "That game's record is no longer there.", string.Empty, $"the record {path} of a best game could not be read");
            return;
        }

        CurrentPlay.PlayReplay(record, endsRun: false);
        GameSceneSingleton.Instance.setGameStatus(GameStatus.Replay);
        SceneManager.LoadScene(SceneNames.Main);
    }

    private static void FillStats(StatsPanelWidgets w)
    {
        PlayerStats s = Keeper.Stats;
        w.Games.Text = RecordTexts.Number(s.GamesPlayed);
        w.Best.Text = RecordTexts.Number(s.Best);
        w.Average.Text = RecordTexts.Number(s.Average);
        w.Median.Text = RecordTexts.Number(s.Median);
        w.Lines.Text = RecordTexts.Number(s.LinesCleared);
        w.BestMove.Text = RecordTexts.Number(s.BestMove);
        w.Run.Text = RecordTexts.Number(s.LongestRunAboveAverage);
        w.Daily.Text = RecordTexts.DailyLine(s, Today);
        for (int i = 0; i < w.Rows.Count; i++)
        {
            StatsRowWidgets row = w.Rows[i];
            bool shown = i < s.Top.Count;
            row.Root.SetActive(shown);
            if (shown)
            {
                row.Score.Text = RecordTexts.Number(s.Top[i].Score);
                row.Date.Text = RecordTexts.Date(s.Top[i].Date);
                row.Replay.SceneObject.SetActive(s.Top[i].Replayable);
            }
        }

        w.None.SceneObject.SetActive(s.Top.Count == 0);
    }

    /// <summary>After the result's own bookkeeping: a daily game's standing; a replay or a daily game shows only the ways on that suit it.</summary>
    private void ResultExtras(ResultPanelWidgets r)
    {
        DailyComparison? outcome = CurrentPlay.Mode == PlayMode.Daily ? _dailyOutcome : null;
        r.Daily.SetActive(outcome != null);
        if (outcome is DailyComparison c)
        {
            r.DailyCompare.Text = RecordTexts.Comparison(c, Keeper.Stats.Streak(Today));
        }

        r.Graph.SceneObject.SetActive(!Replaying);
        r.Continue.SceneObject.SetActive(!Replaying);
        r.Stats.SceneObject.SetActive(!Replaying);
    }

    /// <summary>The tag under the best score that names the day of the challenge.</summary>
    private void ShowDailyBadge(DateOnly day)
    {
        if (Ui == null)
        {
            return;
        }

        Ui.Daily.Root.SetActive(true);
        Ui.Daily.Caption.Text = RecordTexts.Fill("PLAY_DAILY", RecordTexts.Date(day));
        Log.Info($"daily challenge of {RecordTexts.Date(day)}");
    }
}
