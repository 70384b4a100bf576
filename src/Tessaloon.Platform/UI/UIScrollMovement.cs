/*
 * Picks the axes along which a UIScrollView moves its content.
 */
namespace Tessaloon.Platform.UI;

public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Both,
}
