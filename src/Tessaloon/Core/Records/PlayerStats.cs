namespace Tessaloon.Core.Records;

/// <summary>
/// The player's statistics, made from the finished records and nothing else: each record counts
/// once, by its number (<see cref="Through"/> is the last one counted), so a record written just
/// before a kill is counted at the next start and never twice. A game that ends after one begun
/// later takes a new number as it ends, so the numbers of finished records rise in the order the
/// games ended. The player's own games and the daily games are kept apart; the daily games count
/// by the day they belong to.
/// </summary>
public sealed class PlayerStats
{
    public const int TopCount = 10;

    /// <summary>Scores kept for the median and the runs; the sums and counts take every game.</summary>
    public const int ScoresKept = 10000;

    /// <summary>The highest record number counted.</summary>
    public long Through { get; set; }

    public int GamesPlayed { get; set; }

    public long TotalScore { get; set; }

    public long LinesCleared { get; set; }

    /// <summary>The most points one move scored, in any of the player's own games.</summary>
    public int BestMove { get; set; }

    /// <summary>Final scores in the order played (the latest <see cref="ScoresKept"/>).</summary>
    public List<int> Scores { get; } = new();

    /// <summary>The best games, best first; of two equal scores the earlier game stands higher.</summary>
    public List<TopGame> Top { get; } = new();

    public LastGame? Last { get; set; }

    public int DailyGames { get; set; }

    /// <summary>The best score of each challenge day the player finished a game of.</summary>
    public SortedDictionary<DateOnly, int> DailyBest { get; } = new();

    public int Best => Top.Count > 0 ? Top[0].Score : 0;

    public double Average => GamesPlayed > 0 ? TotalScore / (double)GamesPlayed : 0;

    /// <summary>The middle of the kept scores (the mean of the two middle ones for an even count).</summary>
    public double Median
    {
        get
        {
            if (Scores.Count == 0)
            {
                return 0;
            }

            int[] sorted = [.. Scores];
            Array.Sort(sorted);
            int mid = sorted.Length / 2;
            return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + (double)sorted[mid]) / 2;
        }
    }

    /// <summary>The most games in a row that scored above the player's average as it stands now.</summary>
    public int LongestRunAboveAverage
    {
        get
        {
            double average = Average;
            int best = 0;
            int run = 0;
            foreach (int score in Scores)
            {
                run = score > average ? run + 1 : 0;
                best = Math.Max(best, run);
            }

            return best;
        }
    }

    public int DailyBestScore => DailyBest.Count > 0 ? DailyBest.Values.Max() : 0;

    /// <summary>Whether the record is one these statistics have not counted yet (a finished game with a new number).</summary>
    public bool Counts(GameRecord record) => record.Finished && !record.Abandoned && record.Id > Through;

    /// <summary>Counts a finished record once; false (nothing changed) for one counted already or not finished.</summary>
    public bool Add(GameRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!Counts(record))
        {
            return false;
        }

        Through = record.Id;
        Last = new LastGame(record.Id, record.Kind, record.Score, record.Lines, record.Moves.Count);
        if (record.Kind == GameKind.Daily && record.Day is DateOnly day)
        {
            DailyGames++;
            DailyBest[day] = Math.Max(record.Score, DailyBest.GetValueOrDefault(day));
            return true;
        }

        GamesPlayed++;
        TotalScore += record.Score;
        LinesCleared += record.Lines;
        BestMove = Math.Max(BestMove, record.BestMove);
        Scores.Add(record.Score);
        if (Scores.Count > ScoresKept)
        {
            Scores.RemoveRange(0, Scores.Count - ScoresKept);
        }

        EnterTop(new TopGame(record.Id, record.Score, record.Ended ?? record.Started, record.Replayable));
        return true;
    }

    /// <summary>Whether a record number is one of the best games (its record is kept for good).</summary>
    public bool IsTop(long id) => Top.Exists(t => t.Id == id);

    /// <summary>
    /// Days in a row with a finished daily game, counted back from <paramref name="today"/>, or from
    /// the day before while today's game is still to play.
    /// </summary>
    public int Streak(DateOnly today)
    {
        DateOnly day = DailyBest.ContainsKey(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (DailyBest.ContainsKey(day))
        {
            streak++;
            day = day.AddDays(-1);
        }

        return streak;
    }

    /// <summary>A score of <paramref name="day"/>'s challenge against the best of every other day played.</summary>
    public DailyComparison CompareDaily(DateOnly day, int score)
    {
        int others = 0;
        int beaten = 0;
        int bestOther = 0;
        foreach ((DateOnly d, int b) in DailyBest)
        {
            if (d == day)
            {
                continue;
            }

            others++;
            beaten += b < score ? 1 : 0;
            bestOther = Math.Max(bestOther, b);
        }

        return new DailyComparison(score, others, beaten, others > 0 && beaten == others, bestOther);
    }

    private void EnterTop(TopGame game)
    {
        int at = Top.FindIndex(t => t.Score < game.Score);
        if (at < 0)
        {
            at = Top.Count;
        }

        if (at >= TopCount)
        {
            return;
        }

        Top.Insert(at, game);
        if (Top.Count > TopCount)
        {
            Top.RemoveAt(Top.Count - 1);
        }
    }
}
