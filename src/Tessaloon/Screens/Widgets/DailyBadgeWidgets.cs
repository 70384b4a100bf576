using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"2_Play/DailyObj": the tag under the best score that says which day's challenge is played (its label written by the game).</summary>
public sealed record DailyBadgeWidgets(SceneObject Root, UILabel Caption);
