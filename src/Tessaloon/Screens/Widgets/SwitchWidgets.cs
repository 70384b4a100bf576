using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>A settings switch of the pause menu or the options page: its button and the "Label" that shows its glyph.</summary>
public sealed record SwitchWidgets(SettingSwitch Setting, UIButton Button, UILabel Label)
{
    /// <summary>The label of that switch among these; null when none of them is it.</summary>
    public static UILabel? LabelIn(IReadOnlyList<SwitchWidgets> switches, SettingSwitch setting)
    {
        foreach (SwitchWidgets s in switches)
        {
            if (s.Setting == setting)
            {
                return s.Label;
            }
        }

        return null;
    }
}
