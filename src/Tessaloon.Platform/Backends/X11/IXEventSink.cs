namespace Tessaloon.Platform.Backends.X11;

/// <summary>A part of the game's own X connection that takes some of the events read on it.</summary>
internal interface IXEventSink
{
    /// <summary>Called for every event read; true when this sink took it.</summary>
    bool Take(ref XEvent e);
}
