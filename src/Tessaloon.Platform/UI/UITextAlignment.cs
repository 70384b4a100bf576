/*
 * Horizontal placement choices for text, with Left as the default value.
 */
namespace Tessaloon.Platform.UI;

public enum UITextAlignment
{
    Left,
    Center,
    Right,
}
