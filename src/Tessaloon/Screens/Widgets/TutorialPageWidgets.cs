using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// One tutorial page ("Page_" and its number): the next (or, on the last page, start) button with its
/// caption and icon, and the skip button the last page lacks.
/// </summary>
public sealed record TutorialPageWidgets(SceneObject Root, UIButton Next, UILocalize NextCaption, UILabel NextIcon, UIButton? Skip);
