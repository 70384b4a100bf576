using Tessaloon.Platform.Scene;

namespace Tessaloon.Screens.Widgets;

/// <summary>"0_Common", always shown, and its "FadeInOutEffect" that covers a scene reload.</summary>
public sealed record CommonPanelWidgets(SceneObject Root, SceneObject Fade);
