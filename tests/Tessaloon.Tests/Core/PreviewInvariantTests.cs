/*
 * Lets AutoplayBot play a seeded game and compares the state dumps on either side of each release.
 * The loop keeps the dump of the last frame in which a piece was held; when the next dump shows no
 * held piece in the same game, Check receives the pair. Check works from the dumps alone: it
 * derives the filled cells, cleared lines and points from their difference and sets them against
 * the preview in the earlier one. It also adds to the counters that the test uses at the end to
 * show that enough happened.
 */
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Core;
using Tessaloon.Screens;

namespace Tessaloon.Tests.Core;

/// <summary>
/// Checked from outside, through the state dump: over a long autoplayed game whose bot lets go off
/// target on purpose (half-cell ties among the spots), every release fills exactly the cells the
/// preview showed a frame before, clears exactly the lines it showed and scores them; a release
/// with no preview changes nothing.
/// </summary>
public class PreviewInvariantTests
{
    [Fact]
    public void Every_release_of_a_long_autoplayed_game_lands_and_clears_as_previewed()
    {
        // The fixed seed is there to make a failure reproducible.
        using var f = new GameFixture(seed: 4242);
        GameFixture.Load();
        GameSceneSingleton.Instance.setGameStatus(GameStatus.RetryFromResult);
        GameFixture.Load();
        AutoplayBot bot = AutoplayBot.Install();
        bot.Jitter = 0.75f;
        var problems = new List<string>();
        int drops = 0, misses = 0, lines = 0;
        // The previous frame's dump if a piece was held then, otherwise null. Dropping it after a
        // release keeps that release from being checked twice.
        JsonObject? last = null;
        for (int frame = 0; frame < 30000 && drops < 150; frame++)
        {
            GameFixture.Frames(1);
            bool held = GameFixture.Game.HeldPiece != null;
            // Nothing is held and nothing was, so there is no release to check and the cost of a
            // dump is saved.
            if (!held && last == null)
            {
                continue;
            }

            JsonObject now = StateDump.Capture();
            // A new game between two frames changes the board and score without any release, so
            // dumps with different play counts are not compared.
            bool sameGame = last != null && (int?)last["playCount"] == (int?)now["playCount"];
            if (sameGame && now["held"] == null)
            {
                string? problem = Check(last!, now, ref drops, ref misses, ref lines);
                if (problem != null)
                {
                    problems.Add($"frame {frame}: {problem}");
                }
            }

            last = held ? now : null;
        }

        Assert.Empty(problems);
        // Without these minimums the test could pass on a game with few releases, no missed drops
        // or no finished lines.
        Assert.True(drops >= 150 && misses >= 50 && lines >= 20, $"{drops} drops, {misses} misses, {lines} lines");
        Assert.Equal(0, bot.Stats.ScoreMismatches);
    }

    /// <summary>
    /// Returns null when the release matches its preview, otherwise a description of the first
    /// difference. Either way the release is counted as a drop or a miss.
    /// </summary>
    private static string? Check(JsonObject before, JsonObject after, ref int drops, ref int misses, ref int lines)
    {
        string[] was = Board(before);
        string[] isNow = Board(after);
        var filled = new SortedSet<(int, int)>();
        for (int r = 0; r < 9; r++)
        {
            for (int c = 0; c < 9; c++)
            {
                // A dot is an empty cell and a star a clearing one. A block that finishes a line
                // goes straight from dot to star and still counts as filled, while a clearing cell
                // that becomes empty does not.
                if (was[r][c] == '.' && isNow[r][c] != '.')
                {
                    filled.Add((r, c));
                }
            }
        }

        int scored = (int)after["currentScore"]! - (int)before["currentScore"]!;
        if (before["preview"] is not JsonObject preview)
        {
            misses++;
            return filled.Count == 0 && scored == 0 ? null : $"no preview, yet {filled.Count} cells filled and {scored} points";
        }

        drops++;
        var shown = new SortedSet<(int, int)>(preview["cells"]!.AsArray().Select(static c => ((int)c![0]!, (int)c[1]!)));
        List<int> rows = Ints(preview["rows"]);
        List<int> columns = Ints(preview["columns"]);
        // A line from an earlier drop may still be clearing, so a row or column counts when it is
        // all stars now and was not before.
        List<int> clearedRows = Enumerable.Range(0, 9).Where(r => AllClearing(isNow, r, true) && !AllClearing(was, r, true)).ToList();
        List<int> clearedColumns = Enumerable.Range(0, 9).Where(c => AllClearing(isNow, c, false) && !AllClearing(was, c, false)).ToList();
        lines += rows.Count + columns.Count;
        if (!shown.SetEquals(filled))
        {
            return $"previewed {string.Join(' ', shown)}, filled {string.Join(' ', filled)}";
        }

        // The cleared lists are in ascending order, so the preview has to list its lines in that
        // order too.
        if (!rows.SequenceEqual(clearedRows) || !columns.SequenceEqual(clearedColumns))
        {
            return $"showed rows {string.Join(',', rows)} columns {string.Join(',', columns)}, cleared rows {string.Join(',', clearedRows)} columns {string.Join(',', clearedColumns)}";
        }

        // One point for each cell and PointsPerLine for each line: a single block that finishes
        // one row is worth 1 + PointsPerLine.
        int expected = shown.Count + (GameManager.PointsPerLine * (rows.Count + columns.Count));
        return scored == expected ? null : $"scored {scored}, the preview promised {expected}";
    }

    private static string[] Board(JsonObject state) => state["board"]!.AsArray().Select(static r => (string)r!).ToArray();

    private static List<int> Ints(JsonNode? array) => array!.AsArray().Select(static n => (int)n!).ToList();

    /// <summary>
    /// The index is a row or a column depending on the flag, and d runs along it.
    /// </summary>
    private static bool AllClearing(string[] board, int index, bool row) =>
        Enumerable.Range(0, 9).All(d => (row ? board[index][d] : board[d][index]) == '*');
}
