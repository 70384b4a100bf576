/*
 * Builds the popup's backdrop and menus and returns their widgets with everything switched off.
 * Most menus are message cards that differ only in type, icon, colours, keys and buttons, so they
 * go through Message to MessageMenu.Build; the history graph and the pause menu have builders of
 * their own.
 */
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"Popup_Switch": a dimmed backdrop and the seven menus, of which the game shows one at a time.</summary>
public static class PopupMenus
{
    public const int Depth = 100;

    public static MenuPopupWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject popup = ui.Node(camera, PopupNames.MenuPopup);
        // Set before the backdrop and the menus, because the kit is shared and neither MessageMenu
        // nor PauseMenu sets a depth itself.
        ui.Depth = Depth;
        ui.Backdrop(popup, "Backdrop", UiPalette.Dim);

        // Sides carry no fixed meaning: the review messages have "no" on the left, while the quit
        // message has QUIT_YES there.
        var menus = new MenuPopupWidgets(
            popup,
            HistoryGraph.Build(ui, popup),
            Message(ui, popup, MenuType.ReviewRequest, Glyphs.Heart, UiPalette.Strawberry, "REVIEW",
                new(ButtonNames.PopupMenuType2ReviewNo, "REVIEW_NO", UiPalette.CreamDeep),
                new(ButtonNames.PopupMenuType2ReviewYes, "REVIEW_YES", UiPalette.Strawberry)),
            PauseMenu.Build(ui, popup),
            Message(ui, popup, MenuType.ReviewConfirm, Glyphs.Star, UiPalette.Gold, "CONFIRM",
                new(ButtonNames.PopupMenuType4ReviewNo, "CONFIRM_NO", UiPalette.CreamDeep),
                new(ButtonNames.PopupMenuType4ReviewYes, "CONFIRM_YES", UiPalette.Strawberry)),
            Message(ui, popup, MenuType.MoreGames, Glyphs.Gamepad, UiPalette.Caramel, "MORE",
                new(ButtonNames.PopupMenuType5Close, "MENU_CLOSE", UiPalette.CreamDeep),
                new(ButtonNames.PopupMenuType5MoreGame, "MORE_YES", UiPalette.Caramel)),
            // Nothing opens this one; it is a plain notice that any message can be shown in.
            Message(ui, popup, MenuType.Notice, Glyphs.Bullhorn, UiPalette.Mint, "NOTICE",
                new(ButtonNames.PopupMenuClose, "OK", UiPalette.Mint), null),
            Message(ui, popup, MenuType.QuitConfirm, Glyphs.SignOut, UiPalette.Cocoa, "QUIT",
                new(ButtonNames.PopupMenuType7Left, "QUIT_YES", UiPalette.CreamDeep),
                new(ButtonNames.PopupMenuType7Right, "QUIT_NO", UiPalette.Strawberry)));

        // Each menu is switched off besides the popup, so showing the popup alone brings up no
        // menu.
        foreach (IMenuWidgets menu in menus.Menus)
        {
            menu.Root.SetActive(false);
        }

        popup.SetActive(false);
        return menus;
    }

    private static MessageMenuWidgets Message(UiKit ui, SceneObject popup, MenuType type, string glyph, Color badge, string keys, MessageMenu.Choice left, MessageMenu.Choice? right)
    {
        // The prefix yields both text keys: "QUIT" gives "QUIT_TITLE" and "QUIT_BODY".
        MessageMenuWidgets menu = MessageMenu.Build(ui, popup, type, glyph, badge, keys + "_TITLE", keys + "_BODY", left, right);
        // Added here for message cards only; PauseMenu.Build attaches its own pop-in.
        UiTweens.PopInOnShow(menu.Root);
        return menu;
    }
}
