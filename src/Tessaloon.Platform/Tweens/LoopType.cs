namespace Tessaloon.Platform.Tweens;

/// <summary>What a tween does when it reaches its end.</summary>
public enum LoopType
{
    /// <summary>Stops at the target and calls its completion.</summary>
    None,

    /// <summary>Jumps back to the start value and runs again, without end.</summary>
    Loop,

    /// <summary>Runs to the target and back, without end.</summary>
    PingPong,
}
