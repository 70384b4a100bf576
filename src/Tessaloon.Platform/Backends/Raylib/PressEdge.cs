using System.Numerics;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>The main button went down (or up) with the pointer at <paramref name="Pixel"/> in the window.</summary>
internal readonly record struct PressEdge(bool Down, Vector2 Pixel);
