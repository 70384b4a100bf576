namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>How much of the window a frame draws; TESSALOON_REDRAW picks one (checks and benchmarks).</summary>
internal enum RedrawMode
{
    /// <summary>
    /// <see cref="Partial"/> where the window is drawn in software and can show part of its back
    /// buffer (there every pixel costs CPU time), <see cref="Full"/> elsewhere (the default).
    /// </summary>
    Auto,

    /// <summary>Only what changed since the last frame, nothing when nothing did ("partial").</summary>
    Partial,

    /// <summary>Every frame whole, presented by a swap ("full").</summary>
    Full,

    /// <summary>As <see cref="Partial"/>, and each frame compared with a whole redraw of it, and the window with the back buffer ("check").</summary>
    Check,

    /// <summary>As <see cref="Partial"/>, but presented by swapping buffers, never by copying part of one ("swap").</summary>
    Swap,
}
