using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>One line of the best games ("TopObj/Row_N"): place, score, date, and the button that plays it back.</summary>
public sealed record StatsRowWidgets(SceneObject Root, UILabel Place, UILabel Score, UILabel Date, UIButton Replay);
