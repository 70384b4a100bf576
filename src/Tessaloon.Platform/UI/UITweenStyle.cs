namespace Tessaloon.Platform.UI;

public enum UITweenStyle
{
    /// <summary>Plays once, then the tween disables itself.</summary>
    Once,

    /// <summary>Starts again from the beginning without end.</summary>
    Loop,

    /// <summary>Back and forth without end.</summary>
    PingPong,
}
