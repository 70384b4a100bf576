using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"2_Play/DebugMenus": the state read-out ("Label_SandBoxMes") and the three development buttons.</summary>
public sealed record DebugMenuWidgets(SceneObject Root, UILabel ReadOut, UIButton Hide, UIButton Render, UIButton Speed);
