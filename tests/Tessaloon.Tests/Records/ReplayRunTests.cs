/*
 * Runs the game as a separate process with --replay and judges it by its exit code, its error text
 * and the state it dumps. One autoplayed run makes a real record; the same data folder then serves
 * a good replay, a record with another rules number and a JSON file that is no record. The hashes
 * of the folder taken after the first run must still match after the replays.
 */
using System.Text.Json.Nodes;
using Tessaloon.Core.Records;
using Tessaloon.Tests.Robustness;

namespace Tessaloon.Tests.Records;

/// <summary>--replay as a program run: the result with the record's score, exit 5 for a record that no longer plays, 2 for no record; no file of the player's written.</summary>
public sealed class ReplayRunTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so the folder is the test's own until
    /// Dispose deletes it.
    /// </summary>
    private readonly string _data = GameProcess.NewFolder();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_record_replays_to_its_result_and_one_that_no_longer_plays_or_is_none_is_refused_with_its_exit_code()
    {
        // A finished game of the real game's own, recorded by a short autoplayed run.
        GameProcess.Result played = GameProcess.Run(["--headless", "--data-dir", _data, "--seed", "21", "--autoplay", "--frames", "5000"]);
        Assert.Equal(0, played.ExitCode);
        string record = Path.Combine(_data, "games", "game-000001.json");
        Assert.True(File.Exists(record), played.Errors);
        SortedDictionary<string, string> files = RecordsKit.PlayersFiles(_data);
        // The dump goes beside the data folder, because a file inside it would upset the
        // comparison of hashes.
        string dump = Path.Combine(_data, "..", Path.GetFileName(_data) + "-replay.json");

        GameProcess.Result replay = GameProcess.Run(["--headless", "--data-dir", _data, "--replay", record, "--dump-state", dump]);
        JsonNode state = JsonNode.Parse(File.ReadAllText(dump))!;
        File.Delete(dump);
        Assert.Equal(0, replay.ExitCode);
        Assert.Equal("3_Result", (string?)state["panel"]);
        Assert.Equal((int?)JsonNode.Parse(File.ReadAllText(record))!["score"], (int?)state["replay"]!["resultScore"]);
        Assert.Equal(files, RecordsKit.PlayersFiles(_data));

        string other = Path.Combine(_data, "..", Path.GetFileName(_data) + "-other.json");
        try
        {
            // Replace leaves the text as it is when nothing matches, so this needs the record to
            // be written without a space after the colon; otherwise the copy would replay normally
            // and the check for exit code 5 would fail.
            File.WriteAllText(other, File.ReadAllText(record).Replace("\"rules\":1", "\"rules\":7", StringComparison.Ordinal));
            GameProcess.Result refused = GameProcess.Run(["--headless", "--data-dir", _data, "--replay", other]);
            Assert.Equal(5, refused.ExitCode);
            Assert.Contains("does not play back: it was dealt by other rules", refused.Errors, StringComparison.Ordinal);

            File.WriteAllText(other, "{\"format\":1}");
            GameProcess.Result none = GameProcess.Run(["--headless", "--data-dir", _data, "--replay", other]);
            Assert.Equal(2, none.ExitCode);
            Assert.Contains("is not a game record", none.Errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(other);
        }

        Assert.Equal(files, RecordsKit.PlayersFiles(_data));
        Assert.Equal(GameRecord.Format, (int?)JsonNode.Parse(File.ReadAllText(record))!["format"]);
    }
}
