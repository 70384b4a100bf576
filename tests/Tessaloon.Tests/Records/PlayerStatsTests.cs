/*
 * Feeds finished records straight into PlayerStats, without files or a running game, and checks
 * the figures that come out. Add returns whether a record counted, and the order of calls matters,
 * since runs and ties depend on which game came first. Daily games go into figures of their own,
 * apart from the normal ones. The last test takes the whole state through JSON and back.
 */
using System.Text;
using Tessaloon.Core.Records;

namespace Tessaloon.Tests.Records;

/// <summary>The statistics count each finished record once, by its number, and say what the screen shows.</summary>
public class PlayerStatsTests
{
    [Fact]
    public void Each_finished_record_counts_once_and_unfinished_or_given_up_ones_never()
    {
        var stats = new PlayerStats();
        Assert.True(stats.Add(PlainGames.Finished(1, 100)));
        Assert.False(stats.Add(PlainGames.Finished(1, 100)));
        // Number 0 is refused although the record is finished, so countable records are numbered
        // from 1.
        Assert.False(stats.Add(PlainGames.Finished(0, 500)));
        Assert.False(stats.Add(new GameRecord { Id = 2, Score = 900 }));
        Assert.False(stats.Add(new GameRecord { Id = 3, Score = 900, Finished = true, Abandoned = true }));
        // The refused records 2 and 3 leave no trace: the total is 100 + 300 = 400, and Through
        // moves from 1 to 4, the highest number counted.
        Assert.True(stats.Add(PlainGames.Finished(4, 300, lines: 7)));

        Assert.Equal((2, 400L, 7L, 4L), (stats.GamesPlayed, stats.TotalScore, stats.LinesCleared, stats.Through));
        Assert.Equal(new LastGame(4, GameKind.Normal, 300, 7, 0), stats.Last);
    }

    /// <summary>
    /// In the third case the sum is 480 over 9 games, so the average is 53.33; sorted, the fifth
    /// score is 60. Above the average stand 60, 70 and later 80, 90, 95, so the longest run is 3.
    /// An even count takes the mean of the middle two, (10 + 30) / 2 = 20. Three equal scores give
    /// run 0, because a score must exceed the average, not just equal it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 10, 10, 0)]
    [InlineData(new[] { 10, 30 }, 20, 20, 1)]
    [InlineData(new[] { 50, 10, 60, 70, 20, 80, 90, 95, 5 }, 53.333333333333336, 60, 3)]
    [InlineData(new[] { 7, 7, 7 }, 7, 7, 0)]
    public void Average_median_and_the_longest_run_above_the_average(int[] scores, double average, double median, int run)
    {
        var stats = new PlayerStats();
        for (int i = 0; i < scores.Length; i++)
        {
            // Numbers start at 1 and rise with the index, so the scores count in the order given,
            // which the run depends on.
            stats.Add(PlainGames.Finished(i + 1, scores[i]));
        }

        Assert.Equal((average, median, run), (stats.Average, stats.Median, stats.LongestRunAboveAverage));
    }

    [Fact]
    public void The_best_ten_keep_the_earlier_of_equal_scores_higher()
    {
        var stats = new PlayerStats();
        // Thirteen scores for ten places: 5, 10 and 15 must drop out. The two 90s, games 2 and 4,
        // test the tie.
        int[] scores = [40, 90, 10, 90, 70, 20, 30, 80, 60, 50, 5, 100, 15];
        for (int i = 0; i < scores.Length; i++)
        {
            stats.Add(PlainGames.Finished(i + 1, scores[i]));
        }

        Assert.Equal([100, 90, 90, 80, 70, 60, 50, 40, 30, 20], stats.Top.Select(t => t.Score));
        Assert.Equal(2, stats.Top[1].Id);
        Assert.Equal(4, stats.Top[2].Id);
        // IsTop takes a game's number, not its score: game 12 scored 100, game 3 scored 10.
        Assert.True(stats.IsTop(12));
        Assert.False(stats.IsTop(3));
        Assert.Equal(100, stats.Best);
    }

    [Fact]
    public void Daily_games_keep_each_days_best_apart_from_the_players_own_games()
    {
        var day = new DateOnly(2025, 3, 14);
        var stats = new PlayerStats();
        stats.Add(PlainGames.Finished(1, 300, kind: GameKind.Daily, day: day.AddDays(-2)));
        stats.Add(PlainGames.Finished(2, 200, kind: GameKind.Daily, day: day.AddDays(-1)));
        stats.Add(PlainGames.Finished(3, 100, kind: GameKind.Daily, day: day.AddDays(-1)));
        stats.Add(PlainGames.Finished(4, 50));

        // Three daily games fall on two days, so DailyBest holds two entries; the 100 gives way to
        // the 200 of the same day. The 50 is the one game in GamesPlayed.
        Assert.Equal((1, 3, 300, 2), (stats.GamesPlayed, stats.DailyGames, stats.DailyBestScore, stats.DailyBest.Count));
        Assert.Equal(2, stats.Streak(day));                       // today's game is still to play
        Assert.Equal(0, stats.Streak(day.AddDays(1)));            // a day missed
        stats.Add(PlainGames.Finished(5, 250, kind: GameKind.Daily, day: day));
        Assert.Equal(3, stats.Streak(day));
        // The 250 is set against the two earlier days' bests, 300 and 200, and beats one. The
        // day's own entry stays out of it: 400 below is still compared with two days, not three.
        Assert.Equal(new DailyComparison(250, 2, 1, false, 300), stats.CompareDaily(day, 250));
        Assert.Equal(new DailyComparison(400, 2, 2, true, 300), stats.CompareDaily(day, 400));
        // With no earlier day to compare with, the flag stays false, so a first daily game does
        // not pass for a new best.
        Assert.Equal(new DailyComparison(10, 0, 0, false, 0), new PlayerStats().CompareDaily(day, 10));
    }

    [Fact]
    public void The_statistics_read_back_as_written_and_bad_files_are_damaged()
    {
        var stats = new PlayerStats();
        for (int i = 1; i <= 14; i++)
        {
            // Fourteen differing scores overfill the best ten, so the round trip also covers games
            // that are not in that list.
            stats.Add(PlainGames.Finished(i, i * 37 % 200, lines: i));
        }

        stats.Add(PlainGames.Finished(15, 77, kind: GameKind.Daily, day: new DateOnly(2025, 3, 14)));
        byte[] bytes = PlayerStatsJson.Encode(stats);

        Assert.Equal(RecordReadStatus.Read, PlayerStatsJson.Decode(bytes, out PlayerStats? back, out _));
        Assert.Equal(bytes, PlayerStatsJson.Encode(back!));
        Assert.Equal((stats.Median, stats.LongestRunAboveAverage, stats.Last), (back!.Median, back.LongestRunAboveAverage, back.Last));
        // The last text has its members in place but holds a negative score, so values are checked
        // as well as structure.
        foreach (string bad in (string[])["{}", "{\"format\":1,\"through\":-3}", "nonsense", "{\"format\":1,\"through\":1,\"games\":1,\"totalScore\":1,\"lines\":1,\"bestMove\":1,\"scores\":[-1],\"top\":[]}"])
        {
            Assert.Equal(RecordReadStatus.Damaged, PlayerStatsJson.Decode(Encoding.UTF8.GetBytes(bad), out _, out _));
        }

        // The format alone decides this: nothing else is present, yet the answer is Newer, whereas
        // an object without a format is Damaged above.
        Assert.Equal(RecordReadStatus.Newer, PlayerStatsJson.Decode("{\"format\":9}"u8, out _, out _));
    }
}
