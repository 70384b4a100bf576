using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// "3_Result": the final and best score labels, the parent of the collection icons
/// ("PanelObj/TableObj/ChocoPieceObjs"), the new-best celebration ("HighScoreAnime") and the four ways on.
/// </summary>
public sealed record ResultPanelWidgets(
    SceneObject Root,
    UILabel FinalScore,
    UILabel BestScore,
    SceneObject Collection,
    SceneObject HighScoreAnime,
    UIButton Retry,
    UIButton Home,
    UIButton Continue,
    UIButton Graph);
