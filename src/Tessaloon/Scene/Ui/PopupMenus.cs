/*
 * Builds the menus as siblings under one popup root, then hides each menu and finally the root.
 * Showing a menu therefore takes two activations, the root and one "MenuType_N" child. Types 1 and
 * 3 have builders of their own; the rest go through Message.
 */
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;

namespace Tessaloon.Scene.Ui;

/// <summary>"Popup_Switch": a dimmed backdrop and the seven menus, of which the game shows one at a time.</summary>
public static class PopupMenus
{
    public const int Depth = 100;

    public static SceneObject Build(UiKit ui, SceneObject camera)
    {
        SceneObject popup = ui.Node(camera, "Popup_Switch");
        // The kit keeps this value after Build returns, so each panel builder sets its own depth
        // before adding widgets.
        ui.Depth = Depth;
        ui.Backdrop(popup, "Backdrop", UiPalette.Dim);

        HistoryGraph.Build(ui, popup);
        Message(ui, popup, 2, Glyphs.Heart, UiPalette.Strawberry, "REVIEW",
            new("Btn_PopupMenuType_2_Review_No", "REVIEW_NO", UiPalette.CreamDeep),
            new("Btn_PopupMenuType_2_Review_Yes", "REVIEW_YES", UiPalette.Strawberry));
        PauseMenu.Build(ui, popup);
        Message(ui, popup, 4, Glyphs.Star, UiPalette.Gold, "CONFIRM",
            new("Btn_PopupMenuType_4_Review_No", "CONFIRM_NO", UiPalette.CreamDeep),
            new("Btn_PopupMenuType_4_Review_Yes", "CONFIRM_YES", UiPalette.Strawberry));
        Message(ui, popup, 5, Glyphs.Gamepad, UiPalette.Caramel, "MORE",
            new("Btn_PopupMenuType_5_Close", "MENU_CLOSE", UiPalette.CreamDeep),
            new("Btn_PopupMenuType_5_More_Game", "MORE_YES", UiPalette.Caramel));

        // Nothing opens this one; it is a plain notice that any message can be shown in.
        Message(ui, popup, 6, Glyphs.Bullhorn, UiPalette.Mint, "NOTICE",
            new("Btn_PopupMenu_Close", "OK", UiPalette.Mint), null);
        // The sides are swapped here: the pale left button is the yes and the bright right one the
        // no.
        Message(ui, popup, 7, Glyphs.SignOut, UiPalette.Cocoa, "QUIT",
            new("Btn_PopupMenuType_7_Left", "QUIT_YES", UiPalette.CreamDeep),
            new("Btn_PopupMenuType_7_Right", "QUIT_NO", UiPalette.Strawberry));

        // Must run after all the menus are built. The name test spares the backdrop, also a child,
        // which has to stay active to appear along with the root.
        foreach (Transform menu in popup.Transform.Children)
        {
            if (menu.SceneObject.Name.StartsWith("MenuType_", StringComparison.Ordinal))
            {
                menu.SceneObject.SetActive(false);
            }
        }

        popup.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Expands the key stem, so "REVIEW" becomes REVIEW_TITLE and REVIEW_BODY, and adds the pop-in
    /// that HistoryGraph and PauseMenu set up for themselves.
    /// </summary>
    private static void Message(UiKit ui, SceneObject popup, int type, string glyph, Color badge, string keys, MessageMenu.Choice left, MessageMenu.Choice? right)
    {
        UIWidget card = MessageMenu.Build(ui, popup, type, glyph, badge, keys + "_TITLE", keys + "_BODY", left, right);
        UiTweens.PopInOnShow(card.SceneObject);
    }
}
