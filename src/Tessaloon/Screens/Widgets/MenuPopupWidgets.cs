using Tessaloon.Platform.Scene;

namespace Tessaloon.Screens.Widgets;

/// <summary>"Popup_Switch" and its numbered menus, of which the game shows one at a time.</summary>
public sealed record MenuPopupWidgets(
    SceneObject Root,
    HistoryGraphWidgets History,
    MessageMenuWidgets ReviewRequest,
    PauseMenuWidgets Pause,
    MessageMenuWidgets ReviewConfirm,
    MessageMenuWidgets MoreGames,
    MessageMenuWidgets Notice,
    MessageMenuWidgets QuitConfirm)
{
    /// <summary>Every menu in the order of its number, as the popup switch goes through them.</summary>
    public IReadOnlyList<IMenuWidgets> Menus { get; } = [History, ReviewRequest, Pause, ReviewConfirm, MoreGames, Notice, QuitConfirm];
}
