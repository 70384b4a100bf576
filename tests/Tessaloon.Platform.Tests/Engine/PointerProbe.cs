/*
 * Records which press callbacks reach an object and in which frame, by adding one line per call to
 * a list owned by the test. Sharing that list among probes and layers shows their relative order.
 */
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tests.EngineCore;

/// <summary>Writes each press callback as "frame Name.down|held|up".</summary>
public sealed class PointerProbe : Component, IPointerHandler
{
    private readonly List<string> _journal;

    public PointerProbe(List<string> journal)
    {
        _journal = journal;
    }

    public void OnPointerDown() => Note("down");

    public void OnPointerHeld() => Note("held");

    public void OnPointerUp() => Note("up");

    private void Note(string what) => _journal.Add($"{Time.FrameCount} {Name}.{what}");
}
