/*
 * Plays daily games with the bot under a fixed clock and compares scores, boards, files and
 * statistics across relaunches. Today sets the clock, RecordsKit starts games and lets the bot
 * play until a condition holds, and StateDump shows the board and the deals. Where the date
 * decides the outcome, the tests call Today again after a relaunch and before the next game
 * starts.
 */
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Core.Records;
using Tessaloon.Core.Session;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Platform.Services;
using Tessaloon.Tests.Screens;
using Tessaloon.Tests.Services;

namespace Tessaloon.Tests.Records;

/// <summary>The daily challenge: dealt from the date alone, played apart from the saved game, resumed on its day only.</summary>
public class DailyTests
{
    private static readonly DateOnly Day = new(2025, 3, 14);

    /// <summary>
    /// Ten in the morning keeps the clock well away from midnight, where the day would change.
    /// </summary>
    private static void Today(DateOnly day) => PlatformServices.Clock = new ServiceKit.FixedClock(day.ToDateTime(new TimeOnly(10, 0)));

    /// <summary>The daily game's first trays in a run of that seed, as the state dump lists them.</summary>
    private static string Trays(int seed, DateOnly day)
    {
        using var f = new GameFixture(seed: seed);
        RecordsKit.PlayDaily(day);
        // A tray holds three pieces, so the seventh move needs the third tray: 3 + 3 + 1 = 7.
        // Stopping earlier could leave fewer than the three deals asserted below.
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Daily) >= 7);
        JsonArray deals = StateDump.Capture()["dailyDeals"]!.AsArray();
        Assert.Equal(3, deals.Count);
        return deals.ToJsonString();
    }

    [Fact]
    public void Two_runs_with_other_seeds_deal_the_same_daily_pieces_for_one_date_and_other_pieces_for_another()
    {
        string one = Trays(1, Day);
        Assert.Equal(one, Trays(2, Day));
        // The seed stays at 1 here, so only the date can account for the difference.
        Assert.NotEqual(one, Trays(1, Day.AddDays(1)));
    }

    [Fact]
    public void An_unfinished_daily_game_is_kept_apart_from_the_save_and_resumed_on_its_day_only()
    {
        using var f = new GameFixture(seed: 8);
        Today(Day);
        RecordsKit.Play();
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Normal) >= 5);
        // The files and the score are noted before the daily game starts, as the measure of what
        // it must leave alone.
        SortedDictionary<string, string> files = RecordsKit.PlayersFiles(f.DataDir);
        int saved = GameState.Saved.currentPoints;

        GameManager game = RecordsKit.PlayDaily(Day);
        Assert.Equal(0, game.currentScore);
        Assert.True(game.Ui!.Daily.Root.ActiveSelf);
        RecordsKit.BotPlays(() => RecordsKit.MovesOf(GameKind.Daily) >= 6);
        int dailyScore = GameFixture.Game.currentScore;
        // A '*' in the live rows is turned into '.', while the rows read after the relaunch are
        // compared as they are, so a resumed board has to show such a cell as '.'.
        string board = string.Join('|', StateDump.Capture()["board"]!.AsArray().Select(r => ((string)r!).Replace('*', '.')));
        SortedDictionary<string, string> now = RecordsKit.PlayersFiles(f.DataDir);
        Assert.Equal(files["GameState.data"], now["GameState.data"]);
        Assert.True(now.ContainsKey(Path.Combine("games", "daily.json")));
        Assert.Equal(saved, GameState.Saved.currentPoints);

        f.Relaunch();
        Today(Day);
        game = RecordsKit.PlayDaily(Day);
        Assert.Equal(dailyScore, game.currentScore);
        Assert.Equal(board, string.Join('|', StateDump.Capture()["board"]!.AsArray().Select(r => (string)r!)));
        // The count is exactly the six moves made before the relaunch, so resuming neither loses
        // nor repeats one.
        Assert.Equal(6, RecordsKit.MovesOf(GameKind.Daily));

        // The same challenge the next day is a new game; the player's own game waits as it was.
        f.Relaunch();
        Today(Day.AddDays(1));
        // The challenge asked for is still that of Day, but the clock has moved on, so the game
        // starts from zero instead of resuming.
        game = RecordsKit.PlayDaily(Day);
        Assert.Equal(0, game.currentScore);
        game = RecordsKit.Play();
        Assert.Equal(saved, game.currentScore);
        Assert.Equal(PlayMode.Normal, CurrentPlay.Mode);
        Assert.True(RecordKeeper.Instance.Playing(GameKind.Normal)!.FromStart);
    }

    [Fact]
    public void Finishing_a_daily_game_counts_its_day_tells_how_it_compares_and_the_statistics_go_back_to_that_result()
    {
        using var f = new GameFixture(seed: 4);
        Today(Day);
        // Yesterday's challenge, played the day before.
        GameRecord yesterday = PlainGames.Play(DealRules.DailySeed(Day.AddDays(-1)), id: 1, pieces: GameFixture.Load().Session.Pieces);
        (yesterday.Kind, yesterday.Day) = (GameKind.Daily, Day.AddDays(-1));
        // Stored as a finished game before the relaunch, so that the next boot finds it among the
        // records.
        RecordBook.Write(RecordBook.FinishedPath(1), yesterday);
        f.Relaunch();
        Today(Day);

        RecordsKit.PlayDaily(Day);
        // The planted game already counts as one, so the second is the game the bot has just
        // finished.
        RecordsKit.BotPlays(() => RecordKeeper.Instance.Stats.DailyGames >= 2);
        GameManager game = RecordsKit.OnResult();
        PlayerStats stats = RecordKeeper.Instance.Stats;
        int score = stats.DailyBest[Day];
        // Daily games stay out of GamesPlayed, which is why it is 0. The two consecutive days give
        // two entries in DailyBest and a streak of 2.
        Assert.Equal((0, 2, 2), (stats.GamesPlayed, stats.DailyBest.Count, stats.Streak(Day)));
        Assert.True(game.Ui!.Result.Daily.ActiveSelf);
        string stand = score > yesterday.Score ? Localization.Get("DAILY_BEST_DAY") : RecordTexts.Fill("DAILY_BELOW", RecordTexts.Number(yesterday.Score));
        // Only a strictly higher score gets the best-day text; one equal to yesterday's takes the
        // DAILY_BELOW text.
        Assert.Equal(stand + "\n" + RecordTexts.Fill("DAILY_STREAK", "2"), game.Ui.Result.DailyCompare.Text);
        Assert.Equal(score, game.recordsScore);
        Assert.Equal(score, int.Parse(game.Ui.Result.FinalScore.Text, System.Globalization.CultureInfo.InvariantCulture));

        // The statistics from the result, and back to the result as it stood: its bookkeeping is not done again.
        Assert.True(UiKit.Press(UiKit.Shown(game, ButtonNames.Stats)));
        Assert.Equal(Panel.Stats, game.selectedMenu);
        Assert.Equal(RecordTexts.DailyLine(stats, Day), game.Ui.Stats.Daily.Text);
        Assert.True(UiKit.Press(UiKit.Shown(game, ButtonNames.StatsBack)));
        // A gameEndCount still at 1 shows that coming back displayed the result without ending the
        // game a second time.
        Assert.Equal((Panel.Result, 1, RecordTexts.Number(score)), (game.selectedMenu, game.gameEndCount, game.Ui.Result.FinalScore.Text));
        Assert.True(game.Ui.Result.Daily.ActiveSelf);
    }
}
