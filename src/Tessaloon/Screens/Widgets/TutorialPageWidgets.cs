using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>One tutorial page ("Page_" and its number): the next (or, on the last page, start) button and the skip button the last page lacks.</summary>
public sealed record TutorialPageWidgets(SceneObject Root, UIButton Next, UIButton? Skip);
