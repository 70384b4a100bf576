namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Where the presses and releases of the main mouse button come from: the window library's button
/// state after each poll, or, where the system offers it, every press and release as it arrived.
/// </summary>
internal interface IPressSource : IDisposable
{
    /// <summary>Adds, in order, the presses and releases since the last poll (<paramref name="poll"/> is what raylib shows now).</summary>
    void Collect(in PointerPoll poll, System.Numerics.Vector2 pixel, List<PressEdge> edges);
}
