using System.Globalization;

namespace Tessaloon.Screens;

/// <summary>The object names of the popup containers, their menus and the tutorial's pages.</summary>
public static class PopupNames
{
    public const string MenuPopup = "Popup_Switch";
    public const string Options = "Popup_Options";
    public const string Tutorial = "Tutorial";
    public const string Alert = "Popup_Alert";

    public static string Menu(MenuType type) => "MenuType_" + ((int)type).ToString(CultureInfo.InvariantCulture);

    public static string Page(int page) => "Page_" + page.ToString(CultureInfo.InvariantCulture);
}
