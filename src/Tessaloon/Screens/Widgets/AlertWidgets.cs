using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"Popup_Alert": the title and body the game writes ("Btn_Alert/…"), the yes/no pair ("SelectDialog") and the help line ("HelpObj").</summary>
public sealed record AlertWidgets(SceneObject Root, UILabel Title, UILabel Body, SceneObject SelectDialog, SceneObject Help, UIButton Yes, UIButton No);
