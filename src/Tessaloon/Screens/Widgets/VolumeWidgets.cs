using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>A volume row of the options page: a step down, a step up, one pip per step that lights up to the level, and the level in words.</summary>
public sealed record VolumeWidgets(VolumeSetting Setting, UIButton Down, UIButton Up, IReadOnlyList<UISprite> Pips, UILabel Value, Color Lit, Color Unlit)
{
    /// <summary>Shows the stored level.</summary>
    public void Show()
    {
        int step = Setting.Step;
        for (int i = 0; i < Pips.Count; i++)
        {
            Pips[i].Color = i < step ? Lit : Unlit;
        }

        Value.Text = Setting.Percent;
    }
}
