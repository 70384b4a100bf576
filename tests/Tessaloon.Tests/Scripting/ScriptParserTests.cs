using System.Numerics;
using Tessaloon.Automation;
using Tessaloon.Platform.Input;

namespace Tessaloon.Tests.Scripting;

public class ScriptParserTests
{
    public static TheoryData<string, ScriptStep> GoodSteps => new()
    {
        { """{"wait": 30}""", new ScriptStep("wait", 1, 1) { Count = 30 } },
        { """{"wait": 0}""", new ScriptStep("wait", 1, 1) },
        { """{"seconds": 1.5}""", new ScriptStep("seconds", 1, 1) { Seconds = 1.5 } },
        { """{"click": "Btn_Start"}""", new ScriptStep("click", 1, 1) { Text = "Btn_Start" } },
        { """{"tap": [-3, -6.5]}""", new ScriptStep("tap", 1, 1) { Point = new Vector2(-3, -6.5f) } },
        { """{"up": [0, 1e3]}""", new ScriptStep("up", 1, 1) { Point = new Vector2(0, 1000) } },
        { """{"drag": {"from": [-3, -6], "to": [0, -1.8]}}""", new ScriptStep("drag", 1, 1) { Point = new Vector2(-3, -6), To = new Vector2(0, -1.8f), Count = 10 } },
        { """{"drag": {"hold": true, "frames": 3, "to": [1, 2], "from": [3, 4]}}""", new ScriptStep("drag", 1, 1) { Point = new Vector2(3, 4), To = new Vector2(1, 2), Count = 3, Flag = true } },
        { """{"key": "escape"}""", new ScriptStep("key", 1, 1) { Key = Key.Escape } },
        { """{"screenshot": "shot.png"}""", new ScriptStep("screenshot", 1, 1) { Text = "shot.png" } },
        { """{"status": -1}""", new ScriptStep("status", 1, 1) { Count = -1 } },
        { """{"reload": true}""", new ScriptStep("reload", 1, 1) },
        { """{"log": ""}""", new ScriptStep("log", 1, 1) },
        { """{"autoplay": false}""", new ScriptStep("autoplay", 1, 1) },
        { """{"high_contrast": true}""", new ScriptStep("high_contrast", 1, 1) { Flag = true } },
        { """{"until_panel": "3_Result"}""", new ScriptStep("until_panel", 1, 1) { Text = "3_Result", Seconds = 600 } },
        { """{"until_panel": {"panel": "3_Result", "timeout": 0.5}}""", new ScriptStep("until_panel", 1, 1) { Text = "3_Result", Seconds = 0.5 } },
        { """{"pad": "a"}""", new ScriptStep("pad", 1, 1) { Button = GamepadButton.A } },
        { """{"pad": "RightShoulder"}""", new ScriptStep("pad", 1, 1) { Button = GamepadButton.RightShoulder } },
        { """{"stick": [-1, 0.25]}""", new ScriptStep("stick", 1, 1) { Point = new Vector2(-1, 0.25f) } },
    };

    [Theory]
    [MemberData(nameof(GoodSteps))]
    public void A_line_gives_its_step(string line, ScriptStep expected)
    {
        Assert.Equal(expected, Assert.Single(ScriptParser.Parse(line)));
    }

    // Every malformed step is refused with its number and a one-line reason.
    [Theory]
    [InlineData("""{"until_panel": {}}""", "needs a \"panel\"")]
    [InlineData("""{"until_panel": null}""", "takes a panel name")]
    [InlineData("""{"until_panel": {"panel": "3_Result", "timeout": 0}}""", "timeout")]
    [InlineData("""{"until_panel": {"panel": "3_Result", "time": 5}}""", "no member 'time'")]
    [InlineData("""{"until_panel": {"panel": null}}""", "takes a name")]
    [InlineData("""{"wait": null}""", "a number of frames")]
    [InlineData("""{"wait": -1}""", "of at least 0")]
    [InlineData("""{"wait": 1.5}""", "a whole number")]
    [InlineData("""{"wait": "30"}""", "a number of frames")]
    [InlineData("""{"seconds": null}""", "a number of seconds")]
    [InlineData("""{"seconds": -2}""", "0 or more")]
    [InlineData("""{"seconds": 1e400}""", "a number of seconds")]
    [InlineData("""{"expect_panel": null}""", "takes a name")]
    [InlineData("""{"expect_panel": ""}""", "takes a name")]
    [InlineData("""{"click": 5}""", "takes a name")]
    [InlineData("""{"tap": [null, 1]}""", "a point [x, y]")]
    [InlineData("""{"tap": [1]}""", "a point [x, y]")]
    [InlineData("""{"tap": [1, 2, 3]}""", "a point [x, y]")]
    [InlineData("""{"down": [1e39, 0]}""", "a point [x, y]")]
    [InlineData("""{"move": {"x": 1}}""", "a point [x, y]")]
    [InlineData("""{"drag": {"from": [0, 0]}}""", "needs both")]
    [InlineData("""{"drag": {"from": [0, 0], "to": [1, 1], "frames": 0}}""", "of at least 1")]
    [InlineData("""{"drag": {"from": [0, 0], "to": [1, 1], "hold": "yes"}}""", "true or false")]
    [InlineData("""{"drag": {"from": [0, 0], "to": [1, 1], "speed": 2}}""", "no member 'speed'")]
    [InlineData("""{"drag": null}""", "takes {")]
    [InlineData("""{"key": "Escape, Space"}""", "a key name")]
    [InlineData("""{"key": "5"}""", "a key name")]
    [InlineData("""{"key": "Hyper"}""", "a key name")]
    [InlineData("""{"key": "None"}""", "a key name")]
    [InlineData("""{"screenshot": null}""", "takes a name")]
    [InlineData("""{"dump": ""}""", "takes a name")]
    [InlineData("""{"status": "2"}""", "a screen status")]
    [InlineData("""{"reload": false}""", "takes true")]
    [InlineData("""{"quit": null}""", "takes true")]
    [InlineData("""{"close_ad": 1}""", "takes true")]
    [InlineData("""{"log": null}""", "takes a text")]
    [InlineData("""{"autoplay": "on"}""", "true or false")]
    [InlineData("""{"pad": "Z"}""", "a gamepad button: A, B")]
    [InlineData("""{"pad": "1"}""", "a gamepad button")]
    [InlineData("""{"pad": "None"}""", "a gamepad button")]
    [InlineData("""{"pad": null}""", "a gamepad button")]
    [InlineData("""{"stick": [1.5, 0]}""", "from -1 to 1")]
    [InlineData("""{"stick": [0]}""", "from -1 to 1")]
    [InlineData("""{"repeat": {"steps": [{"wait": 1}]}}""", "needs both")]
    [InlineData("""{"repeat": {"times": 0, "steps": [{"wait": 1}]}}""", "of at least 1")]
    [InlineData("""{"repeat": {"times": 2, "steps": []}}""", "at least one step")]
    [InlineData("""{"repeat": {"times": 2, "steps": [{"wait": 1}], "until": "3_Result"}}""", "no member 'until'")]
    [InlineData("""{"repeat": {"times": 2, "until_panel": "", "steps": [{"wait": 1}]}}""", "takes a name")]
    [InlineData("""{"repeat": [{"wait": 1}]}""", "takes {")]
    [InlineData("""{"jump": 1}""", "unknown step 'jump'")]
    [InlineData("""{"wait": 1, "seconds": 1}""", "one member")]
    [InlineData("""{"wait": 1, "wait": 2}""", "one member")]
    [InlineData("""{}""", "one member")]
    [InlineData("""[{"wait": 1}]""", "one member")]
    [InlineData("""null""", "one member")]
    [InlineData("""{"wait": 30""", "not JSON")]
    public void A_malformed_step_is_refused_with_its_number_and_why(string line, string reason)
    {
        string script = "# a comment\n{\"wait\": 1}\n\n" + line + "\n{\"quit\": true}";

        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse(script));

        Assert.StartsWith("step 2 (line 4): ", e.Message, StringComparison.Ordinal);
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void An_array_script_numbers_its_steps()
    {
        List<ScriptStep> steps = ScriptParser.Parse("[\n {\"wait\": 2},\n {\"click\": \"Btn_Start\"}\n]");
        Assert.Equal(["wait", "click"], steps.Select(s => s.Kind));
        Assert.Equal([1, 2], steps.Select(s => s.Number));

        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse("[{\"wait\": 2}, {\"wait\": null}]"));
        Assert.StartsWith("step 2: wait", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF, 0xFE, 0x7B })]
    [InlineData(new byte[] { 0x7B, 0x22, 0xC3 })]
    public void A_script_that_is_not_utf8_is_refused(byte[] data)
    {
        var e = Assert.Throws<FormatException>(() => ScriptParser.Parse(data));
        Assert.Contains("UTF-8", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_byte_order_mark_and_windows_line_ends_are_fine()
    {
        byte[] data = [0xEF, 0xBB, 0xBF, .. "{\"wait\": 1}\r\n{\"quit\": true}\r\n"u8];

        Assert.Equal(["wait", "quit"], ScriptParser.Parse(data).Select(s => s.Kind));
    }

    [Fact]
    public void A_repeat_holds_its_steps_checked_like_any_other_and_named_after_it()
    {
        ScriptStep repeat = ScriptParser.Parse("""
            {"wait": 1}
            {"repeat": {"times": 40, "until_panel": "3_Result", "steps": [{"key": "Alpha1"}, {"pad": "B"}]}}
            """)[1];
        Assert.Equal(("repeat", 40, "3_Result"), (repeat.Kind, repeat.Count, repeat.Text));
        Assert.Equal([new ScriptStep("key", 2, 2) { Inner = 1, Key = Key.Alpha1 }, new ScriptStep("pad", 2, 2) { Inner = 2, Button = GamepadButton.B }], repeat.Steps);

        var bad = Assert.Throws<FormatException>(() => ScriptParser.Parse("""{"repeat": {"times": 2, "steps": [{"wait": 1}, {"key": "Hyper"}]}}"""));
        Assert.StartsWith("step 1.2 (line 1): key takes a key name", bad.Message, StringComparison.Ordinal);
        var nested = Assert.Throws<FormatException>(() => ScriptParser.Parse("""{"repeat": {"times": 2, "steps": [{"repeat": {"times": 2, "steps": [{"wait": 1}]}}]}}"""));
        Assert.Contains("step 1.1 (line 1): repeat cannot hold another repeat", nested.Message, StringComparison.Ordinal);
    }
}
