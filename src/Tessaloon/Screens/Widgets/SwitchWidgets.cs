using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>A settings switch of the pause menu: its button and the "Label" that shows its glyph.</summary>
public sealed record SwitchWidgets(SettingSwitch Setting, UIButton Button, UILabel Label);
