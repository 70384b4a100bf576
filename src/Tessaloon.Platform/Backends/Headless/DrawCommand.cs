using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends.Headless;

/// <summary>One draw the headless renderer would have made.</summary>
public readonly record struct DrawCommand(string Kind, string? Name, Vector2 Position, Vector2 Size, Color Color);
