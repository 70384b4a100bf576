using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"MenuType_3", the pause menu: its switches, the review heart the game may hide, and its other buttons (one opens the options page).</summary>
public sealed record PauseMenuWidgets(
    SceneObject Root,
    IReadOnlyList<SwitchWidgets> Switches,
    UIButton Close,
    UIButton Review,
    UIButton Resume,
    UIButton Retry,
    UIButton Privacy,
    UIButton Notification,
    UIButton Options) : IMenuWidgets
{
    public MenuType Type => MenuType.Pause;

    public UILabel? Body => null;

    /// <summary>The label of one switch; null when the menu has no such switch.</summary>
    public UILabel? LabelOf(SettingSwitch setting) => SwitchWidgets.LabelIn(Switches, setting);
}
