namespace Tessaloon.Platform.UI;

public enum UITweenCurve
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,

    /// <summary>Eases out past the end value and settles back (a soft pop).</summary>
    Overshoot,
}
