using Tessaloon.Screens;

namespace Tessaloon.Core;

/// <summary>Where a click is looked up: in the open popup kind, or on the panel shown.</summary>
internal readonly record struct ClickScope(PopupMode Popup, Panel Panel)
{
    public static ClickScope In(PopupMode popup) => new(popup, Panel.None);

    public static ClickScope On(Panel panel) => new(PopupMode.None, panel);
}
