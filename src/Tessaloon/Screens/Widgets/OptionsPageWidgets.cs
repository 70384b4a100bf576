using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"Popup_Options", the options page: the language, the two volumes, the two switches and the way back to the tutorial.</summary>
public sealed record OptionsPageWidgets(
    SceneObject Root,
    UIButton Close,
    IReadOnlyList<LanguageButtonWidgets> Languages,
    IReadOnlyList<VolumeWidgets> Volumes,
    IReadOnlyList<SwitchWidgets> Switches,
    UIButton HowToPlay)
{
    public VolumeWidgets? VolumeOf(VolumeSetting setting)
    {
        foreach (VolumeWidgets v in Volumes)
        {
            if (v.Setting == setting)
            {
                return v;
            }
        }

        return null;
    }

    public UILabel? LabelOf(SettingSwitch setting) => SwitchWidgets.LabelIn(Switches, setting);
}
