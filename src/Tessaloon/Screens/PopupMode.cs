namespace Tessaloon.Screens;

/// <summary>Which kind of popup has the buttons; the message box is none of them and leaves it alone.</summary>
public enum PopupMode
{
    /// <summary>No popup: the buttons belong to the panel shown.</summary>
    None = 0,

    /// <summary>"Popup_Switch" with one of its menus.</summary>
    Menu = 1,

    /// <summary>"Tutorial" with one of its pages.</summary>
    Tutorial = 2,

    /// <summary>"Popup_Options", the options page.</summary>
    Options = 3,
}
