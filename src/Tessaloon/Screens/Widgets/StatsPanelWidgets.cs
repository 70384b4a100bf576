using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Screens.Widgets;

/// <summary>
/// "4_Stats": the figures of the player's games (each a value label the game writes), the daily
/// challenge's line, the best games and the way back; "Label_None" stands in for the list before any game.
/// </summary>
public sealed record StatsPanelWidgets(
    SceneObject Root,
    UILabel Games,
    UILabel Best,
    UILabel Average,
    UILabel Median,
    UILabel Lines,
    UILabel BestMove,
    UILabel Run,
    UILabel Daily,
    UILabel None,
    IReadOnlyList<StatsRowWidgets> Rows,
    UIButton Back);
