namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>How a frame reaches the window.</summary>
internal enum PresentMethod
{
    /// <summary>A buffer swap, after which the back buffer's pixels are unknown: a changed frame is drawn whole.</summary>
    Swap,

    /// <summary>A swap, with the back buffer's age telling which earlier frame it still holds.</summary>
    SwapWithAge,

    /// <summary>The changed rectangles copied from the back buffer, which keeps every pixel.</summary>
    CopySubBuffer,
}
