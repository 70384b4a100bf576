/*
 * Three vertical positions to choose from; an unset value is Top, the zero member.
 */
namespace Tessaloon.Platform.UI;

public enum UIVerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
