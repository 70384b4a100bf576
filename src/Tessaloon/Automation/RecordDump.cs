/*
 * Writes the records' part of a state dump straight into the JSON root it is handed. AddTo reads
 * the totals and top games from RecordKeeper, the mode from CurrentPlay and the progress of a
 * replay from the game's ReplayDirector, and calls DailyDeals for the nested array of trays. The
 * general record keys are set on each completed call, while "replay" appears only when the game
 * has a director.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tessaloon.Core;
using Tessaloon.Core.Records;

namespace Tessaloon.Automation;

/// <summary>
/// The records' part of the state dump: "playerStats", "lastGame", "playMode", the daily game's
/// "dailyDeals" (every tray dealt so far, in the dump's shape names) and the replay's progress.
/// </summary>
public static class RecordDump
{
    /// <summary>
    /// A null game still gets the records written; only the replay part is left out.
    /// </summary>
    public static void AddTo(JsonObject root, GameManager? game)
    {
        ArgumentNullException.ThrowIfNull(root);
        PlayerStats stats = RecordKeeper.Instance.Stats;
        var top = new JsonArray();
        foreach (TopGame t in stats.Top)
        {
            top.Add((JsonNode)new JsonObject
            {
                ["score"] = t.Score,
                ["date"] = RecordTexts.Date(t.Date),
            });
        }

        root["playerStats"] = new JsonObject
        {
            ["gamesPlayed"] = stats.GamesPlayed,
            ["best"] = stats.Best,
            ["average"] = Math.Round(stats.Average, 2),
            ["linesCleared"] = stats.LinesCleared,
            ["top"] = top,
            ["median"] = stats.Median,
            ["bestMove"] = stats.BestMove,
            ["longestRunAboveAverage"] = stats.LongestRunAboveAverage,
            ["daily"] = new JsonObject
            {
                ["games"] = stats.DailyGames,
                ["days"] = stats.DailyBest.Count,
                ["best"] = stats.DailyBestScore,
                ["streak"] = stats.Streak(GameManager.Today),
            },
        };
        // With no last game the key stays, holding a JSON null.
        root["lastGame"] = stats.Last is LastGame last
            ? new JsonObject { ["score"] = last.Score, ["lines"] = last.Lines, ["moves"] = last.Moves }
            : null;
        root["playMode"] = CurrentPlay.Mode.ToString().ToLowerInvariant();
        root["dailyDeals"] = DailyDeals();
        if (game?.Replay is ReplayDirector replay)
        {
            // The result score is read back from the text on the result panel, so it can be
            // compared with the recorded one. NumberStyles.None takes digits only: "1234" gives
            // 1234, while "1,234" or an empty text gives null, as does any other panel.
            root["replay"] = new JsonObject
            {
                ["record"] = replay.Record?.Id,
                ["moves"] = replay.Record?.Moves.Count,
                ["movesPlayed"] = replay.MovesPlayed,
                ["speed"] = replay.Speed,
                ["stopped"] = replay.Stopped,
                ["problem"] = CurrentPlay.ReplayProblem,
                ["recordedScore"] = replay.Record?.Score,
                ["resultScore"] = game.selectedMenu == Screens.Panel.Result && game.Ui != null
                    && int.TryParse(game.Ui.Result.FinalScore.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int shown) ? shown : null,
            };
        }
    }

    /// <summary>The trays of the daily game in play (or the one just finished), as shape names; empty outside a daily game.</summary>
    private static JsonArray DailyDeals()
    {
        var deals = new JsonArray();
        // The daily game under way comes first; once none is being played, the last one stands in,
        // so its trays stay in the dump.
        GameRecord? daily = CurrentPlay.Mode == PlayMode.Daily
            ? RecordKeeper.Instance.Playing(GameKind.Daily) ?? RecordKeeper.Instance.LastDaily
            : null;
        if (daily == null)
        {
            return deals;
        }

        foreach (int[] tray in daily.Deals)
        {
            deals.Add((JsonNode)new JsonArray(tray.Select(static s => (JsonNode)((BlockType)s).ToString()).ToArray()));
        }

        return deals;
    }
}
