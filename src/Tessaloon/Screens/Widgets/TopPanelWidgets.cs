using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>"1_Top", the title: the best score ("BestScoreObj/Label") and its four buttons.</summary>
public sealed record TopPanelWidgets(SceneObject Root, UILabel BestScore, UIButton Start, UIButton MoreGame, UIButton KroTwitter, UIButton Options);
