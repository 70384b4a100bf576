using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// "2_Play": the trophy the stars fly to ("ScoreObjs/TrophyObj"), the current, plus and best score
/// labels, the fever cheer's parent ("FeverEffect"), the tray's no-room tags, the development menu
/// and the two buttons of the bar.
/// </summary>
public sealed record PlayPanelWidgets(
    SceneObject Root,
    UIButton Stop,
    UIButton Hint,
    SceneObject Trophy,
    UILabel CurrentScore,
    UILabel PlusScore,
    UILabel BestScore,
    SceneObject Fever,
    SceneObject NoRoomMarks,
    DebugMenuWidgets Debug);
