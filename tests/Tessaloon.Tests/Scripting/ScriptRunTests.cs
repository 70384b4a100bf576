using System.Text.Json.Nodes;
using Tessaloon.Automation;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.Tests.Scripting;

/// <summary>Scripts run in the game itself, through the same input path as a player.</summary>
public class ScriptRunTests
{
    /// <summary>Installs the script on a loaded game and runs frames until it ends the run; the frames run.</summary>
    private static int RunScript(GameFixture f, string script, int maxFrames = 2000)
    {
        ScriptRunner.Install(ScriptParser.Parse(script));
        for (int frame = 1; frame <= maxFrames; frame++)
        {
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
        f.Load();
        string dump = Path.Combine(f.DataDir, "after-move.json");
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

        RunScript(f, script);

        Assert.Null(ScriptRunner.Failure);
        JsonNode state = JsonNode.Parse(File.ReadAllText(dump))!;
        Assert.True(state["currentScore"]!.GetValue<int>() > 0);
        Assert.Equal(30, Time.FrameCount - state["frame"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("""{"expect_panel": "3_Result"}""", "step 1 (line 1) (expect_panel): expected panel 3_Result, showing 1_Top")]
    [InlineData("""{"click": "Btn_Nowhere"}""", "no active button named 'Btn_Nowhere'")]
    [InlineData("""{"until_panel": {"panel": "3_Result", "timeout": 0.25}}""", "did not show within 0.25 s")]
    [InlineData("""{"dump": "DATA/a-file/state.json"}""", "step 1 (line 1) (dump)")]
    public void A_step_that_fails_while_running_fails_the_run(string step, string failure)
    {
        using var f = new GameFixture();
        f.Load();
        // A file where the dump's folder would be: the write fails, also for root.
        File.WriteAllText(Path.Combine(f.DataDir, "a-file"), "not a folder");

        int frames = RunScript(f, step.Replace("DATA", f.DataDir, StringComparison.Ordinal) + "\n{\"wait\": 1000}");

        Assert.Contains(failure, ScriptRunner.Failure, StringComparison.Ordinal);
        Assert.True(frames < 100, $"{frames} frames");
    }

    [Fact]
    public void A_click_on_a_button_under_the_test_ad_fails_instead_of_pressing_the_ad()
    {
        using var f = new GameFixture();
        f.Load();
        IInterstitialAd ad = PlatformServices.Ads.CreateInterstitial("test");
        ad.LoadAd(new AdRequest([]));
        f.Seconds(TestAdvertising.LoadSeconds);
        ad.Show();

        RunScript(f, """{"click": "Btn_Start"}""");

        Assert.Contains("'Btn_Start' is covered by the test ad", ScriptRunner.Failure, StringComparison.Ordinal);
        Assert.True(ad.IsShowing);
    }
}
