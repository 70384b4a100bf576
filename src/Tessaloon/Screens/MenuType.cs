namespace Tessaloon.Screens;

/// <summary>The menus of "Popup_Switch", each the child "MenuType_" and its number.</summary>
public enum MenuType
{
    /// <summary>The last six scores ("Btn_Graph" on the result screen).</summary>
    HistoryGraph = 1,

    /// <summary>Asks for a review after a new best score.</summary>
    ReviewRequest = 2,

    /// <summary>The pause menu with the settings switches ("Btn_Stop").</summary>
    Pause = 3,

    /// <summary>Confirms going to the review page.</summary>
    ReviewConfirm = 4,

    /// <summary>The more-games popup ("Btn_MoreGame" on the title).</summary>
    MoreGames = 5,

    /// <summary>A plain notice that nothing opens.</summary>
    Notice = 6,

    /// <summary>The quit question (the back key).</summary>
    QuitConfirm = 7,
}
