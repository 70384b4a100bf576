/*
 * Writes each pointer call to a journal list supplied by the caller, stamped with the current
 * frame number, so presses can be checked in order against whatever else writes to that list. The
 * claims value only decides what PointerDown returns; the press is noted either way.
 */
using System.Numerics;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>A UI stand-in that claims presses (or lets them through) and writes what it got.</summary>
public sealed class RecordingPointerLayer : IPointerLayer
{
    private readonly List<string> _journal;
    private readonly string _name;
    private readonly bool _claims;

    public RecordingPointerLayer(List<string> journal, string name, int priority, bool claims)
    {
        _journal = journal;
        _name = name;
        Priority = priority;
        _claims = claims;
    }

    public int Priority { get; }

    public bool PointerDown(Vector2 screen)
    {
        Note("down", screen);
        return _claims;
    }

    public void PointerHeld(Vector2 screen) => Note("held", screen);

    public void PointerUp(Vector2 screen) => Note("up", screen);

    public void PointerHover(Vector2 screen) => Note("hover", screen);

    /// <summary>
    /// With the name "ui", a press at (270, 480) in frame 3 reads "3 ui.down 270,480".
    /// </summary>
    private void Note(string what, Vector2 p) => _journal.Add($"{Time.FrameCount} {_name}.{what} {p.X},{p.Y}");
}
