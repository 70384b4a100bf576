namespace Tessaloon.Platform.UI;

/// <summary>Which edge of the visible UI area a widget's pivot sticks to; the other axis stays where it is.</summary>
public enum UIAnchor
{
    None,
    Top,
    Bottom,
    Left,
    Right,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
