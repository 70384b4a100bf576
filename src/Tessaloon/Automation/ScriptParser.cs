using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tessaloon.Automation;

/// <summary>
/// Reads a script: a JSON array of steps, or one step per line. Each step is an object with one
/// member naming its kind: {"wait": 30}, {"click": "Btn_Start"}, {"drag": {"from": [0, -6], "to": [0, 0]}}…
/// </summary>
public static class ScriptParser
{
    public static readonly string[] Kinds =
    [
        "wait", "seconds", "click", "tap", "drag", "down", "move", "up", "key", "screenshot",
        "dump", "status", "reload", "expect_panel", "log", "quit", "autoplay", "close_ad", "until_panel",
    ];

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        string trimmed = text.TrimStart();
        if (trimmed.StartsWith('['))
        {
            JsonArray array = JsonNode.Parse(trimmed)?.AsArray() ?? throw new FormatException("the script is empty");
            int n = 0;
            foreach (JsonNode? node in array)
            {
                steps.Add(ToStep(node, ++n));
            }

            return steps;
        }

        string[] lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                steps.Add(ToStep(JsonNode.Parse(line), i + 1));
            }
            catch (JsonException e)
            {
                throw new FormatException($"line {i + 1}: {e.Message}");
            }
        }

        return steps;
    }

    private static ScriptStep ToStep(JsonNode? node, int line)
    {
        if (node is not JsonObject o || o.Count != 1)
        {
            throw new FormatException($"step {line}: a step is an object with one member");
        }

        (string kind, JsonNode? value) = o.First();
        if (Array.IndexOf(Kinds, kind) < 0)
        {
            throw new FormatException($"step {line}: unknown step '{kind}'");
        }

        return new ScriptStep(kind, value?.DeepClone(), line);
    }
}
