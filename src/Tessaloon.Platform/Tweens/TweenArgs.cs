using System.Numerics;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Tweens;

/// <summary>
/// The named parameters of one tween. Axes left unset stay as they are; the relative operations read
/// their offset from <see cref="Amount"/> (or <see cref="Position"/>), with X, Y, Z overriding single axes.
/// A value: the tween copies what it needs when it is made, so a tween costs no parameter object.
/// </summary>
public struct TweenArgs
{
    public TweenArgs()
    {
    }

    /// <summary>Per-axis target (move to, scale to) or per-axis amount (move by, move add, rotate by in turns).</summary>
    public float? X { get; set; }

    public float? Y { get; set; }

    public float? Z { get; set; }

    /// <summary>Move to: the whole target. The relative operations take it as their amount when <see cref="Amount"/> is unset.</summary>
    public Vector3? Position { get; set; }

    /// <summary>Move by and move add: offset along the object's own axes; rotate by: full turns; shake: largest offset.</summary>
    public Vector3? Amount { get; set; }

    /// <summary>Value tween: start and end of the number handed to <see cref="OnUpdate"/>.</summary>
    public float From { get; set; }

    public float To { get; set; }

    /// <summary>Duration in seconds of scaled game time.</summary>
    public float Time { get; set; } = 1f;

    /// <summary>Seconds before the tween starts; start values are read when it does.</summary>
    public float Delay { get; set; }

    /// <summary>The curve; wins over <see cref="EaseName"/>. Neither set: ease-out exponential.</summary>
    public EaseType? Ease { get; set; }

    /// <summary>The curve by name ("easeInCubic"); an unknown name logs a warning and runs the default.</summary>
    public string? EaseName { get; set; }

    public LoopType Loop { get; set; } = LoopType.None;

    /// <summary>Move to: the target is a local position (relative to the parent).</summary>
    public bool IsLocal { get; set; }

    /// <summary>Operation names sent to the components of their target objects.</summary>
    public string? OnStart { get; set; }

    public string? OnUpdate { get; set; }

    public string? OnComplete { get; set; }

    /// <summary>Where the callbacks go; the tweened object when unset.</summary>
    public SceneObject? OnStartTarget { get; set; }

    public SceneObject? OnUpdateTarget { get; set; }

    public SceneObject? OnCompleteTarget { get; set; }

    /// <summary>Argument of the completion call; without it the operation is called with none.</summary>
    public object? OnCompleteParams { get; set; }
}
