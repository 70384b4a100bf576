/*
 * Turns script text into the list of ScriptStep that ScriptRunner.Install takes. The byte overload
 * decodes and hands over to the text overload, which picks the array or the line form; both pass
 * each element to ToStep, which checks the kind and calls the reader for its value. Readers return
 * changed copies of the step, so the number, line and kind set early are there when Refuse words
 * an error. The first refusal ends the parse, and no partial list comes back.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Tessaloon.Platform.Input;

namespace Tessaloon.Automation;

/// <summary>
/// Reads a script: a JSON array of steps, or one step per line. Each step is an object with one
/// member naming its kind: {"wait": 30}, {"click": "Btn_Start"}, {"drag": {"from": [0, -6], "to": [0, 0]}}…
/// Every step is checked here, before anything runs: a malformed one is a <see cref="FormatException"/>
/// naming the step and saying what is wrong in one line.
/// </summary>
public static class ScriptParser
{
    /// <summary>Real scripts are a few kilobytes; a file past this is not a script.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>How long an until_panel step waits when it names no timeout, in seconds of game time.</summary>
    public const double DefaultPanelTimeout = 600;

    /// <summary>
    /// Pointer moves in a drag that names no "frames"; the runner sends one of them a frame.
    /// </summary>
    public const int DefaultDragFrames = 10;

    /// <summary>
    /// ToStep looks a kind up here before its switch, and the switch's last arm reads whatever is
    /// left as until_panel. A kind added here therefore needs an arm of its own too, or its value
    /// is parsed as a panel wait.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "wait", "seconds", "click", "tap", "drag", "down", "move", "up", "key", "screenshot",
        "dump", "status", "reload", "expect_panel", "log", "quit", "autoplay", "close_ad", "until_panel",
        "pad", "stick", "repeat", "high_contrast",
    ];

    /// <summary>
    /// The deepest valid script is a drag inside a repeat in array form, seven levels: script
    /// array, step, repeat object, steps array, inner step, drag object, point. Deeper nesting
    /// fails in ParseJson.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>The script's bytes as they were read from its file.</summary>
    public static List<ScriptStep> Parse(byte[] utf8)
    {
        string text;
        try
        {
            // Decoding throws on bad bytes instead of putting replacement characters into names.
            // GetString keeps a leading byte order mark, which the text overload strips.
            text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("the script is not UTF-8 text");
        }

        return Parse(text);
    }

    public static List<ScriptStep> Parse(string text)
    {
        string trimmed = text.TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        return trimmed.StartsWith('[') ? ParseArray(trimmed) : ParseLines(text);
    }

    private static List<ScriptStep> ParseArray(string text)
    {
        using JsonDocument document = ParseJson(text, "the script");
        var steps = new List<ScriptStep>();
        foreach (JsonElement element in document.RootElement.EnumerateArray())
        {
            // Steps count from 1. The line is 0 because this form does not track where in the text
            // an element stood.
            steps.Add(ToStep(element, steps.Count + 1, line: 0));
        }

        return steps;
    }

    private static List<ScriptStep> ParseLines(string text)
    {
        var steps = new List<ScriptStep>();
        // The byte order mark has to go again here, since the caller passed the original text.
        // Splitting on the line feed alone is enough: Trim below drops the carriage return.
        string[] lines = text.TrimStart('\uFEFF').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#') || line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            int number = steps.Count + 1;
            using JsonDocument document = ParseJson(line, $"step {number} (line {i + 1})");
            // The document is disposed at the end of this round, so a step must hold copied
            // values, never a JsonElement.
            steps.Add(ToStep(document.RootElement, number, i + 1));
        }

        return steps;
    }

    private static JsonDocument ParseJson(string json, string where)
    {
        try
        {
            // The text must be exactly one JSON value, so in the line form a step cannot span
            // lines or share one with another step.
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"{where}: not JSON ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private static ScriptStep ToStep(JsonElement element, int number, int line) =>
        ToStep(element, new ScriptStep(string.Empty, number, line), inRepeat: false);

    /// <summary>
    /// Shared by top-level and repeated steps; inRepeat only decides whether another repeat is
    /// refused. The object check comes first because other value kinds cannot be enumerated as an
    /// object.
    /// </summary>
    private static ScriptStep ToStep(JsonElement element, ScriptStep step, bool inRepeat)
    {
        if (element.ValueKind != JsonValueKind.Object || element.EnumerateObject().Count() != 1)
        {
            throw Refuse(step, "a step is an object with one member, such as {\"wait\": 30}");
        }

        JsonProperty only = element.EnumerateObject().First();
        // The kind goes in before the value is read, so that refusals from the readers name it.
        step = step with { Kind = only.Name };
        if (Array.IndexOf(Kinds, only.Name) < 0)
        {
            throw Refuse(step, $"unknown step '{only.Name}'");
        }

        JsonElement v = only.Value;
        // The guarded "repeat" arm must stay above the plain one. The runner keeps a single repeat
        // under way, so an inner one would replace the outer. "log" checks its text itself
        // because, unlike Name, it accepts an empty one.
        return only.Name switch
        {
            "wait" => step with { Count = WholeNumber(step, v, "a number of frames", min: 0) },
            "seconds" => step with { Seconds = Number(step, v, "a number of seconds", min: 0) },
            "click" or "expect_panel" or "screenshot" or "dump" => step with { Text = Name(step, v) },
            "tap" or "down" or "move" or "up" => step with { Point = Point(step, v) },
            "drag" => Drag(step, v),
            "key" => step with { Key = KeyName(step, v) },
            "pad" => step with { Button = ButtonName(step, v) },
            "stick" => step with { Point = Stick(step, v) },
            "repeat" when inRepeat => throw Refuse(step, "cannot hold another repeat"),
            "repeat" => Repeat(step, v),
            "status" => step with { Count = WholeNumber(step, v, "a screen status", min: int.MinValue) },
            "reload" or "quit" or "close_ad" => True(step, v),
            "log" => step with { Text = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Refuse(step, "takes a text", v) },
            "autoplay" or "high_contrast" => step with { Flag = Boolean(step, v) },
            _ => UntilPanel(step, v),
        };
    }

    private static ScriptStep Drag(ScriptStep step, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            throw Refuse(step, "takes {\"from\": [x, y], \"to\": [x, y]} with optional \"frames\" and \"hold\"", v);
        }

        // The points are kept raw and read after the loop, so a missing one is reported before a
        // malformed one. When a member is given twice, the later value wins.
        JsonElement? from = null;
        JsonElement? to = null;
        int frames = DefaultDragFrames;
        bool hold = false;
        foreach (JsonProperty p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "from":
                    from = p.Value;
                    break;
                case "to":
                    to = p.Value;
                    break;
                case "frames":
                    // At least one move is needed: the runner steps from 1 to this count, and the
                    // last move is the one that lands on "to".
                    frames = WholeNumber(step, p.Value, "frames: a number of frames", min: 1);
                    break;
                case "hold":
                    hold = Boolean(step, p.Value);
                    break;
                default:
                    throw Refuse(step, $"has no member '{p.Name}' (from, to, frames, hold)");
            }
        }

        if (from == null || to == null)
        {
            throw Refuse(step, "needs both \"from\" and \"to\"");
        }

        // The flag set by "hold" makes the runner leave out the release, so the pointer stays down
        // for later steps.
        return step with { Point = Point(step, from.Value), To = Point(step, to.Value), Count = frames, Flag = hold };
    }

    /// <summary>{"times": N, "steps": [...]} with an optional "until_panel" that ends it once that panel shows.</summary>
    private static ScriptStep Repeat(ScriptStep step, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object)
        {
            throw Refuse(step, "takes {\"times\": N, \"steps\": [...]} with an optional \"until_panel\"", v);
        }

        int? times = null;
        // An empty panel name tells the runner to go through all the rounds. A script cannot give
        // one itself, as Name refuses it.
        string panel = string.Empty;
        List<ScriptStep>? body = null;
        foreach (JsonProperty p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "times":
                    times = WholeNumber(step, p.Value, "times: a number of rounds", min: 1);
                    break;
                case "until_panel":
                    panel = Name(step, p.Value);
                    break;
                case "steps":
                    body = RepeatedSteps(step, p.Value);
                    break;
                default:
                    throw Refuse(step, $"has no member '{p.Name}' (times, steps, until_panel)");
            }
        }

        if (times == null || body == null)
        {
            throw Refuse(step, "needs both \"times\" and \"steps\"");
        }

        return step with { Count = times.Value, Text = panel, Steps = body };
    }

    /// <summary>The steps inside a repeat, each checked as a step of its own and named after the repeat ("step 4.2").</summary>
    private static List<ScriptStep> RepeatedSteps(ScriptStep repeat, JsonElement v)
    {
        // The runner indexes into this list at the start of a round, so it must not be empty.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
        {
            throw Refuse(repeat, "steps: takes an array of at least one step", v);
        }

        var body = new List<ScriptStep>();
        foreach (JsonElement element in v.EnumerateArray())
        {
            // Inner steps carry the number and line of their repeat; Inner, counted from 1, tells
            // them apart.
            var inner = new ScriptStep(string.Empty, repeat.Number, repeat.Line) { Inner = body.Count + 1 };
            body.Add(ToStep(element, inner, inRepeat: true));
        }

        return body;
    }

    private static ScriptStep UntilPanel(ScriptStep step, JsonElement v)
    {
        // The short form, a bare panel name, takes the default timeout; the object form below may
        // set its own.
        if (v.ValueKind == JsonValueKind.String)
        {
            return step with { Text = Name(step, v), Seconds = DefaultPanelTimeout };
        }

        if (v.ValueKind != JsonValueKind.Object)
        {
            throw Refuse(step, "takes a panel name or {\"panel\": name, \"timeout\": seconds}", v);
        }

        string? panel = null;
        double timeout = DefaultPanelTimeout;
        foreach (JsonProperty p in v.EnumerateObject())
        {
            switch (p.Name)
            {
                case "panel":
                    panel = Name(step, p.Value);
                    break;
                case "timeout":
                    // Number's lower bound is inclusive, so the smallest positive double serves as
                    // "above 0": 0 is refused and 0.001 passes.
                    timeout = Number(step, p.Value, "timeout: a number of seconds", min: double.Epsilon);
                    break;
                default:
                    throw Refuse(step, $"has no member '{p.Name}' (panel, timeout)");
            }
        }

        return step with { Text = panel ?? throw Refuse(step, "needs a \"panel\""), Seconds = timeout };
    }

    /// <summary>
    /// TryGetInt32 turns down fractions such as 2.5 and values past the int range such as
    /// 3000000000. A min of int.MinValue means no lower bound, and the message then names none.
    /// </summary>
    private static int WholeNumber(ScriptStep step, JsonElement v, string what, int min)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min)
        {
            return n;
        }

        throw Refuse(step, $"takes {what}, a whole number{(min > int.MinValue ? $" of at least {min}" : string.Empty)}", v);
    }

    private static double Number(ScriptStep step, JsonElement v, string what, double min)
    {
        // A number too large for a double, such as 1e999, can come out as infinity, hence the
        // finite check.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double n) && double.IsFinite(n) && n >= min)
        {
            return n;
        }

        throw Refuse(step, $"takes {what}{(min > 0 ? " above 0" : ", 0 or more")}", v);
    }

    /// <summary>
    /// Returns the name untrimmed, so surrounding spaces count when it is matched. Screenshot and
    /// dump file names pass through here as well.
    /// </summary>
    private static string Name(ScriptStep step, JsonElement v)
    {
        string? text = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return !string.IsNullOrWhiteSpace(text) && !text.Contains('\0', StringComparison.Ordinal)
            ? text
            : throw Refuse(step, "takes a name that is not empty", v);
    }

    /// <summary>
    /// The point is in world units; the runner converts it to the screen. Kind and length are
    /// tested before the elements are indexed.
    /// </summary>
    private static Vector2 Point(ScriptStep step, JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && Coordinate(v[0]) is float x && Coordinate(v[1]) is float y)
        {
            return new Vector2(x, y);
        }

        throw Refuse(step, "takes a point [x, y] of two numbers", v);
    }

    /// <summary>
    /// The finite check comes after narrowing to float: 1e39 is a finite double but an infinite
    /// float, so it gives null.
    /// </summary>
    private static float? Coordinate(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && float.IsFinite((float)d) ? (float)d : null;

    private static Key KeyName(ScriptStep step, JsonElement v) =>
        EnumName<Key>(v) ?? throw Refuse(step, "takes a key name such as \"Escape\" or \"Space\"", v);

    /// <summary>
    /// Enum.GetNames sorts by value, so Skip(1) leaves out the zero member, which EnumName refuses
    /// too.
    /// </summary>
    private static GamepadButton ButtonName(ScriptStep step, JsonElement v) =>
        EnumName<GamepadButton>(v) ?? throw Refuse(step, $"takes a gamepad button: {string.Join(", ", Enum.GetNames<GamepadButton>().Skip(1))}", v);

    /// <summary>A member of the enum by name, any case, not its zero "None"; null for anything else.</summary>
    private static T? EnumName<T>(JsonElement v)
        where T : struct, Enum
    {
        string? name = v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        // Letters and digits only, a letter first: the enum parser would also take "5" or "Escape, Space".
        if (name != null && name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit)
            && Enum.TryParse(name, ignoreCase: true, out T value) && !EqualityComparer<T>.Default.Equals(value, default))
        {
            return value;
        }

        return null;
    }

    /// <summary>[x, y], each from −1 to 1 (y up); [0, 0] lets the stick go.</summary>
    private static Vector2 Stick(ScriptStep step, JsonElement v)
    {
        // Each axis is checked on its own, bounds included, so [1, 1] passes although it is longer
        // than 1.
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            && Coordinate(v[0]) is float x && Coordinate(v[1]) is float y && MathF.Abs(x) <= 1f && MathF.Abs(y) <= 1f)
        {
            return new Vector2(x, y);
        }

        throw Refuse(step, "takes where the stick points, [x, y] with each from -1 to 1", v);
    }

    private static bool Boolean(ScriptStep step, JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Refuse(step, "takes true or false", v),
    };

    /// <summary>
    /// These steps have no settings, so false is refused rather than read as "do nothing"; the step
    /// comes back unchanged.
    /// </summary>
    private static ScriptStep True(ScriptStep step, JsonElement v) =>
        v.ValueKind == JsonValueKind.True ? step : throw Refuse(step, "takes true", v);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// For {"wait": -1} the text after the step's place is "wait takes a number of frames, a whole
    /// number of at least 0, not -1". The kind is left out while it is still unknown.
    /// </summary>
    private static FormatException Refuse(ScriptStep step, string reason, JsonElement? got = null)
    {
        string kind = step.Kind.Length > 0 ? step.Kind + " " : string.Empty;
        string seen = got is JsonElement g ? $", not {Shown(g)}" : string.Empty;
        return new FormatException($"{step.Where}: {kind}{reason}{seen}");
    }

    /// <summary>
    /// Keeps the message to one short line: 40 characters are shown whole, while 41 or more are cut
    /// to 37 plus three dots, again 40.
    /// </summary>
    private static string Shown(JsonElement v)
    {
        string raw = v.GetRawText().ReplaceLineEndings(" ");
        return raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 37), "...");
    }
}
