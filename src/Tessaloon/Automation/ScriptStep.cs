using System.Numerics;
using Tessaloon.Platform.Input;

namespace Tessaloon.Automation;

/// <summary>
/// One step of an automation script, checked when the script was read: its kind, where it stood, and
/// the values its kind takes (the others keep their defaults).
/// </summary>
public sealed record ScriptStep(string Kind, int Number, int Line)
{
    /// <summary>Frames to wait, the status to set, the frames a drag takes, or the rounds of a repeat.</summary>
    public int Count { get; init; }

    /// <summary>Seconds to wait, or how long to wait for a panel.</summary>
    public double Seconds { get; init; }

    /// <summary>A button or panel name (a repeat's: the panel that ends it, or empty), a file path, or a log line.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The world point of a tap, press, move or release, where a drag starts, or where the stick points.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }

    /// <summary>The bot on or off; a drag that keeps its press.</summary>
    public bool Flag { get; init; }

    public Key Key { get; init; }

    public GamepadButton Button { get; init; }

    /// <summary>The steps a repeat runs, in order, <see cref="Count"/> times at most.</summary>
    public IReadOnlyList<ScriptStep> Steps { get; init; } = [];

    /// <summary>The place of a step inside a repeat (1 for its first), or 0 for a step of the script itself.</summary>
    public int Inner { get; init; }

    /// <summary>"step 3 (line 5)", or "step 3.2 (line 5)" inside a repeat, as messages name it.</summary>
    public string Where
    {
        get
        {
            string number = Inner > 0 ? $"{Number}.{Inner}" : $"{Number}";
            return Line > 0 ? $"step {number} (line {Line})" : $"step {number}";
        }
    }
}
