using System.Numerics;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Presses from the window library's button state after each poll, with the clicks whose press and
/// release fell inside one poll found by <see cref="InstantClickTrace"/>. Used where the system offers
/// no stream of its own (and where the X input extension is missing).
/// </summary>
internal sealed class PolledPresses : IPressSource
{
    private readonly InstantClickTrace _trace = new();

    public void Collect(in PointerPoll poll, Vector2 pixel, List<PressEdge> edges)
    {
        if (_trace.Observe(poll))
        {
            edges.Add(new PressEdge(true, pixel));
            edges.Add(new PressEdge(false, pixel));
        }
        else if (poll.IsDown && !poll.WasDown)
        {
            edges.Add(new PressEdge(true, pixel));
        }
        else if (!poll.IsDown && poll.WasDown)
        {
            edges.Add(new PressEdge(false, pixel));
        }
    }

    public void Dispose()
    {
    }
}
