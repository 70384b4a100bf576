using System.Numerics;

namespace Tessaloon.Platform.Input;

/// <summary>A finger on the screen this frame.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
