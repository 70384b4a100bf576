namespace Tessaloon.Platform.Tweens;

/// <summary>What a tween drives; a starting tween replaces a running one of the same kind on its object.</summary>
internal enum TweenKind
{
    MoveTo,
    MoveBy,
    Scale,
    Rotate,
    Value,
    Shake,
}
