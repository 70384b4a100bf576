using System.Numerics;
using Tessaloon.Platform.Input;

namespace Tessaloon.Automation;

/// <summary>
/// One step of an automation script, checked when the script was read: its kind, where it stood, and
/// the values its kind takes (the others keep their defaults).
/// </summary>
public sealed record ScriptStep(string Kind, int Number, int Line)
{
    /// <summary>Frames to wait, the status to set, or the frames a drag takes.</summary>
    public int Count { get; init; }

    /// <summary>Seconds to wait, or how long to wait for a panel.</summary>
    public double Seconds { get; init; }

    /// <summary>A button or panel name, a file path, or a log line.</summary>
    public string Text { get; init; } = string.Empty;

    /// <summary>The world point of a tap, press, move or release, or where a drag starts.</summary>
    public Vector2 Point { get; init; }

    /// <summary>Where a drag ends.</summary>
    public Vector2 To { get; init; }

    /// <summary>The bot on or off; a drag that keeps its press.</summary>
    public bool Flag { get; init; }

    public Key Key { get; init; }

    /// <summary>"step 3 (line 5)", as messages name it.</summary>
    public string Where => Line > 0 ? $"step {Number} (line {Line})" : $"step {Number}";
}
