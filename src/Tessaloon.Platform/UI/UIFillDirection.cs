namespace Tessaloon.Platform.UI;

public enum UIFillDirection
{
    /// <summary>Grows from the left (from the right when inverted).</summary>
    Horizontal,

    /// <summary>Grows from the bottom (from the top when inverted).</summary>
    Vertical,
}
