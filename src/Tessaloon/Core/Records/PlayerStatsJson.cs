/*
 * Stores PlayerStats as a JSON object and rebuilds it, through the same RecordJson entry points
 * the game records use. Only the counted values and lists are written; the average, median, best
 * score and streak are worked out from them by PlayerStats. Read throws on a negative number, an
 * overlong list or a missing required member, so no partly filled statistics are returned from it.
 * The last game and the daily block are optional and have their own write and read pairs.
 */
using System.Text.Json;

namespace Tessaloon.Core.Records;

/// <summary>The statistics as one small JSON object; unknown members are skipped, a later layout is not read.</summary>
public static class PlayerStatsJson
{
    /// <summary>
    /// Separate from GameRecord.Format, so either layout can change without the other.
    /// </summary>
    public const int Format = 1;

    /// <summary>Ten thousand scores and a few years of days come to well under this.</summary>
    public const int MaxBytes = 1024 * 1024;

    public static byte[] Encode(PlayerStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        return RecordJson.Write(stats, WriteStats);
    }

    /// <summary>
    /// Names must match those in Read, ReadLast and ReadDaily. Scores go out in the order played,
    /// which the run above average and the dropping of the oldest scores depend on.
    /// </summary>
    private static void WriteStats(Utf8JsonWriter json, PlayerStats stats)
    {
        json.WriteStartObject();
        json.WriteNumber("format", Format);
        json.WriteNumber("through", stats.Through);
        json.WriteNumber("games", stats.GamesPlayed);
        json.WriteNumber("totalScore", stats.TotalScore);
        json.WriteNumber("lines", stats.LinesCleared);
        json.WriteNumber("bestMove", stats.BestMove);
        json.WriteStartArray("scores");
        foreach (int score in stats.Scores)
        {
            json.WriteNumberValue(score);
        }

        json.WriteEndArray();
        WriteTop(json, stats.Top);
        WriteLast(json, stats.Last);
        WriteDaily(json, stats);
        json.WriteEndObject();
    }

    public static RecordReadStatus Decode(ReadOnlySpan<byte> data, out PlayerStats? stats, out string? error) =>
        RecordJson.Decode(data, Format, Read, out stats, out error);

    /// <summary>
    /// Everything read here directly is required; only "last" and "daily" may be missing. The casts
    /// to int lose nothing, since GetInt32 has already limited the value and NonNegative merely
    /// widens it to long.
    /// </summary>
    private static PlayerStats Read(JsonElement root)
    {
        var stats = new PlayerStats
        {
            Through = NonNegative(root.GetProperty("through").GetInt64()),
            GamesPlayed = (int)NonNegative(root.GetProperty("games").GetInt32()),
            TotalScore = NonNegative(root.GetProperty("totalScore").GetInt64()),
            LinesCleared = NonNegative(root.GetProperty("lines").GetInt64()),
            BestMove = (int)NonNegative(root.GetProperty("bestMove").GetInt32()),
        };
        foreach (JsonElement score in root.GetProperty("scores").EnumerateArray())
        {
            stats.Scores.Add((int)NonNegative(score.GetInt32()));
        }

        // The order in the file is kept without sorting. PlayerStats relies on best first: Best
        // takes the first entry, and a new game is inserted before the first lower score.
        foreach (JsonElement top in root.GetProperty("top").EnumerateArray())
        {
            stats.Top.Add(new TopGame(
                NonNegative(top.GetProperty("id").GetInt64()),
                (int)NonNegative(top.GetProperty("score").GetInt32()),
                RecordJson.ParseTime(top.GetProperty("date").GetString()),
                top.GetProperty("replayable").GetBoolean()));
        }

        // Lists of exactly TopCount and ScoresKept entries pass. Longer ones are refused, not
        // trimmed.
        if (stats.Top.Count > PlayerStats.TopCount || stats.Scores.Count > PlayerStats.ScoresKept)
        {
            throw new FormatException("more games kept than a game keeps");
        }

        ReadLast(root, stats);
        ReadDaily(root, stats);
        return stats;
    }

    private static void WriteTop(Utf8JsonWriter json, List<TopGame> top)
    {
        json.WriteStartArray("top");
        foreach (TopGame t in top)
        {
            json.WriteStartObject();
            json.WriteNumber("id", t.Id);
            json.WriteNumber("score", t.Score);
            json.WriteString("date", RecordJson.TimeText(t.Date));
            json.WriteBoolean("replayable", t.Replayable);
            json.WriteEndObject();
        }

        json.WriteEndArray();
    }

    private static void WriteLast(Utf8JsonWriter json, LastGame? last)
    {
        // With no game ended yet the member is left out, and ReadLast leaves Last null.
        if (last is not LastGame l)
        {
            return;
        }

        json.WriteStartObject("last");
        json.WriteNumber("id", l.Id);
        json.WriteString("kind", RecordJson.KindName(l.Kind));
        json.WriteNumber("score", l.Score);
        json.WriteNumber("lines", l.Lines);
        json.WriteNumber("moves", l.Moves);
        json.WriteEndObject();
    }

    /// <summary>
    /// A missing "last" is fine, but one that is present must have all five members.
    /// </summary>
    private static void ReadLast(JsonElement root, PlayerStats stats)
    {
        if (!root.TryGetProperty("last", out JsonElement last))
        {
            return;
        }

        stats.Last = new LastGame(
            NonNegative(last.GetProperty("id").GetInt64()),
            // Any kind but the daily reads as the player's own game: "last" only shows, it counts nothing.
            last.GetProperty("kind").GetString() == RecordJson.DailyName ? GameKind.Daily : GameKind.Normal,
            (int)NonNegative(last.GetProperty("score").GetInt32()),
            (int)NonNegative(last.GetProperty("lines").GetInt32()),
            (int)NonNegative(last.GetProperty("moves").GetInt32()));
    }

    /// <summary>
    /// Days become member names with the best score as value, in date order because DailyBest is
    /// sorted. The number of games is stored beside them since it cannot be derived: three games on
    /// one day make 3 games but one entry.
    /// </summary>
    private static void WriteDaily(Utf8JsonWriter json, PlayerStats stats)
    {
        json.WriteStartObject("daily");
        json.WriteNumber("games", stats.DailyGames);
        json.WriteStartObject("days");
        foreach ((DateOnly day, int best) in stats.DailyBest)
        {
            json.WriteNumber(RecordJson.DateText(day), best);
        }

        json.WriteEndObject();
        json.WriteEndObject();
    }

    private static void ReadDaily(JsonElement root, PlayerStats stats)
    {
        // Without the block the daily count stays 0 and no day is known.
        if (!root.TryGetProperty("daily", out JsonElement daily))
        {
            return;
        }

        stats.DailyGames = (int)NonNegative(daily.GetProperty("games").GetInt32());
        foreach (JsonProperty day in daily.GetProperty("days").EnumerateObject())
        {
            // Setting by index lets a repeated day overwrite the earlier one, where Add would
            // throw: 120 and then 80 for the same day leaves 80.
            stats.DailyBest[RecordJson.ParseDate(day.Name)] = (int)NonNegative(day.Value.GetInt32());
        }
    }

    /// <summary>
    /// Zero passes and -1 throws. Taking long lets the record numbers and totals share the check
    /// with the int counts.
    /// </summary>
    private static long NonNegative(long value) => value >= 0 ? value : throw new FormatException($"a negative count ({value})");
}
