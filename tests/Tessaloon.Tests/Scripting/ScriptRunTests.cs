/*
 * Plays JSON-lines scripts on a loaded game and checks what they did. A test makes a GameFixture
 * and loads the game first, then ScriptParser.Parse turns the text into steps,
 * ScriptRunner.Install hands them over, and Engine.RunFrame carries them out frame by frame until
 * it returns false. Results are read from outside the runner: ScriptRunner.Failure, which stays
 * null on success, the JSON files written by dump steps, and the number of frames used. The
 * runner, engine and clock are static, so the fixture has to exist before a script is installed.
 */
using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Platform.Runtime;
using Tessaloon.ProductServices;
using Tessaloon.ProductServices.Ads;

namespace Tessaloon.Tests.Scripting;

/// <summary>Scripts run in the game itself, through the same input path as a player.</summary>
public class ScriptRunTests
{
    /// <summary>Installs the script on a loaded game and runs frames until it ends the run; the frames run.</summary>
    private static int RunScript(string script, int maxFrames = 2000)
    {
        // Installing takes over from a script that is still running, which the test with the
        // endless repeat relies on.
        ScriptRunner.Install(ScriptParser.Parse(script));
        for (int frame = 1; frame <= maxFrames; frame++)
        {
            // A false result means the run has ended. The frame that ended it is counted, so a
            // script that ends in its first frame gives 1.
            if (!Engine.RunFrame())
            {
                return frame;
            }
        }

        Assert.Fail($"the script was still running after {maxFrames} frames");
        return maxFrames;
    }

    [Fact]
    public void A_script_plays_a_move_and_its_last_wait_is_waited_out()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        string dump = Path.Combine(f.DataDir, "after-move.json");
        // With three dollar signs, the braces of the JSON stay plain text and only the
        // triple-braced part is filled in. The path's backslashes are doubled because it sits
        // inside a JSON string.
        string script = $$$"""
            {"status": 2}
            {"reload": true}
            {"seconds": 0.6}
            {"expect_panel": "2_Play"}
            {"drag": {"from": [-3, -6], "to": [0, -1.8], "frames": 10}}
            {"wait": 5}
            {"dump": "{{{dump.Replace("\\", "\\\\", StringComparison.Ordinal)}}}"}
            {"seconds": 0.5}
            """;

        RunScript(script);

        Assert.Null(ScriptRunner.Failure);
        JsonNode state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.True(state["currentScore"]!.GetValue<int>() > 0);
        // The dump records the frame it was taken in, and the last step then waits 0.5 s, which is
        // 30 frames at 60 a second. A smaller difference would mean the run ended without waiting
        // out its last step.
        Assert.Equal(30, Time.FrameCount - state["frame"]!.GetValue<int>());
    }

    /// <summary>
    /// DATA stands for the fixture's data folder and is filled in by the test body. In the dump
    /// case only the step's prefix is compared, not the text of the write error.
    /// </summary>
    [Theory]
    [InlineData("""{"expect_panel": "3_Result"}""", "step 1 (line 1) (expect_panel): expected panel 3_Result, showing 1_Top")]
    [InlineData("""{"click": "Btn_Nowhere"}""", "no active button named 'Btn_Nowhere'")]
    [InlineData("""{"until_panel": {"panel": "3_Result", "timeout": 0.25}}""", "did not show within 0.25 s")]
    [InlineData("""{"dump": "DATA/a-file/state.json"}""", "step 1 (line 1) (dump)")]
    public void A_step_that_fails_while_running_fails_the_run(string step, string failure)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // A file where the dump's folder would be: the write fails, also for root.
        File.WriteAllText(Path.Combine(f.DataDir, "a-file"), "not a folder");

        // The long wait shows that a failure stops the script: had the runner gone on to it, the
        // run would pass the limit of 100 frames. The slowest case, the 0.25 s timeout, needs only
        // about 15.
        int frames = RunScript(step.Replace("DATA", f.DataDir, StringComparison.Ordinal) + "\n{\"wait\": 1000}");

        Assert.Contains(failure, ScriptRunner.Failure, StringComparison.Ordinal);
        Assert.True(frames < 100, $"{frames} frames");
    }

    [Fact]
    public void A_click_on_a_button_under_the_test_ad_fails_instead_of_pressing_the_ad()
    {
        using var f = new GameFixture();
        GameFixture.Load();
        IInterstitialAd ad = OutsideServices.Ads.CreateInterstitial("test");
        ad.LoadAd(new AdRequest([]));
        // The ad has to finish loading before Show, or nothing would cover the button.
        GameFixture.Seconds(TestAdvertising.LoadSeconds);
        ad.Show();

        RunScript("""{"click": "Btn_Start"}""");

        Assert.Contains("'Btn_Start' is covered by the test ad", ScriptRunner.Failure, StringComparison.Ordinal);
        Assert.True(ad.IsShowing);
    }

    [Fact]
    public void A_repeat_runs_its_rounds_and_stops_at_once_when_its_panel_shows()
    {
        // Each script gets its own fixture, disposed before the next one starts, so the two counts
        // compared begin from the same state.
        static int Frames(string script)
        {
            using var f = new GameFixture();
            GameFixture.Load();
            return RunScript(script);
        }

        // Three rounds of two waits equal six waits in a row, so the repeat adds no frames of its
        // own. In the second pair, 1_Top already shows after loading, so the wait inside never
        // runs and only the key step costs frames.
        Assert.Equal(Frames(string.Concat(Enumerable.Repeat("{\"wait\": 10}\n", 6))), Frames("""{"repeat": {"times": 3, "steps": [{"wait": 10}, {"wait": 10}]}}"""));
        Assert.Equal(Frames("""{"key": "Down"}"""), Frames("""
            {"repeat": {"times": 100000, "until_panel": "1_Top", "steps": [{"wait": 10}]}}
            {"key": "Down"}
            """));
    }

    [Fact]
    public void A_repeat_that_never_waits_takes_a_round_a_frame_instead_of_holding_the_frame_up()
    {
        // Log steps take no time, so running all rounds in one frame would keep RunFrame from
        // returning. After five frames the runner must still be busy, and the short repeat of
        // three rounds must take exactly three frames.
        using var f = new GameFixture();
        GameFixture.Load();
        ScriptRunner runner = ScriptRunner.Install(ScriptParser.Parse("""
            {"repeat": {"times": 2000000000, "steps": [{"log": "a"}, {"log": "b"}]}}
            """));
        GameFixture.Frames(5);
        Assert.False(runner.Finished);

        Assert.Equal(3, RunScript("""{"repeat": {"times": 3, "steps": [{"log": "a"}]}}"""));
    }

    [Theory]
    [InlineData("keys-only.jsonl")]
    [InlineData("pad-only.jsonl")]
    public void A_whole_game_from_title_to_result_and_retry_is_played_without_the_mouse(string script)
    {
        using var f = new GameFixture();
        GameFixture.Load();
        // Dump names in the script files are relative and are moved into the fixture's folder.
        // Only top-level steps are rewritten, so a dump inside a repeat would keep its name as it
        // stands.
        List<ScriptStep> steps = ScriptParser.Parse(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Scripting", script)))
            .Select(s => s.Kind == "dump" ? s with { Text = Path.Combine(f.DataDir, s.Text) } : s)
            .ToList();
        string[] pointer = ["click", "tap", "drag", "down", "move", "up", "close_ad", "autoplay"];
        // Checks each top-level step together with the steps directly inside it.
        Assert.DoesNotContain(steps.SelectMany(static s => s.Steps.Prepend(s)), s => pointer.Contains(s.Kind));

        ScriptRunner.Install(steps);
        // Reaching the frame limit is no failure by itself. A script cut short shows up below,
        // when a dump it did not reach cannot be read.
        for (int frame = 0; frame < 30000 && Engine.RunFrame(); frame++)
        {
        }

        Assert.Null(ScriptRunner.Failure);
        JsonNode Dump(string name) => JsonNode.Parse(File.ReadAllText(Path.Combine(f.DataDir, name + ".json")))!;
        string? Focus(string name) => Dump(name)["focus"]?.GetValue<string>();

        Assert.Equal(("1_Top", "Btn_Start"), (Dump("title")["panel"]!.GetValue<string>(), Focus("title")));
        Assert.Equal((2, "Btn_TutorialNext"), (Dump("tutorial")["popupMode"]!.GetValue<int>(), Focus("tutorial")));
        JsonNode carry = Dump("carry");
        Assert.NotNull(carry["held"]);
        Assert.NotEmpty(carry["preview"]!["cells"]!.AsArray());
        JsonNode placed = Dump("placed");
        // Board rows are strings in which '#' marks a filled cell. A piece of four cells must
        // therefore leave four marks, match the four preview cells seen while it was carried, and
        // score 4.
        int blocks = string.Concat(placed["board"]!.AsArray().Select(static r => r!.GetValue<string>())).Count(static c => c == '#');
        Assert.Equal(carry["preview"]!["cells"]!.AsArray().Count, blocks);
        Assert.Equal(blocks, placed["currentScore"]!.GetValue<int>());
        Assert.Equal((1, "Btn_PopupMenu_Resume"), (Dump("pause")["popupMode"]!.GetValue<int>(), Focus("pause")));

        // Played to the end: far more than the first move, and the best score kept.
        JsonNode result = Dump("result");
        Assert.Equal(("3_Result", "Btn_Retry"), (result["panel"]!.GetValue<string>(), Focus("result")));
        Assert.True(result["saved"]!["recordPoints"]!.GetValue<int>() > 50, result.ToJsonString());
        JsonNode retry = Dump("retry");
        Assert.Equal(("2_Play", 2, 0, 3), (retry["panel"]!.GetValue<string>(), retry["gameStatus"]!.GetValue<int>(), retry["popupMode"]!.GetValue<int>(), retry["tray"]!.AsArray().Count));
    }
}
