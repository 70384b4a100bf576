using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// "2_Play/ReplayObj", shown while a record plays back: what is played ("Label_Caption", written by
/// the game), the three speeds (the chosen one in <see cref="Chosen"/> on <see cref="ChosenInk"/>,
/// the others as built), the way out, and a notice ("NoticeObj") for a record that does not play.
/// </summary>
public sealed record ReplayBarWidgets(
    SceneObject Root,
    UILabel Caption,
    UIButton Speed1,
    UIButton Speed2,
    UIButton Speed4,
    UIButton Leave,
    SceneObject Notice,
    UILabel NoticeBody,
    Color Chosen,
    Color ChosenInk,
    Color Other,
    Color OtherInk)
{
    /// <summary>The button of a speed (1, 2 or 4 times); 1 for any other.</summary>
    public UIButton SpeedButton(int speed) => speed switch
    {
        2 => Speed2,
        4 => Speed4,
        _ => Speed1,
    };
}
