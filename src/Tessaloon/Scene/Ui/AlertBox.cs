/*
 * Builds the alert popup's widget tree under the camera and returns the parts the game drives,
 * wrapped in AlertWidgets. The backdrop, the card, the button pair and the help line all hang from
 * one root node, so switching that root shows or hides the whole alert. The root is left inactive,
 * with title and body empty, until a caller fills and activates it.
 */
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"Popup_Alert": a message box whose title and body the game writes, with an optional yes/no pair and a help line.</summary>
public static class AlertBox
{
    public const int Depth = 120;

    public static AlertWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject alert = ui.Node(camera, PopupNames.Alert);
        ui.Depth = Depth;
        ui.Backdrop(alert, "Backdrop", UiPalette.Dim);

        UIWidget card = ui.Card(alert, "Btn_Alert", 0f, 20f, 600f, 560f);
        SceneObject c = card.SceneObject;
        UiTweens.PopInOnShow(c);
        UISprite disc = ui.Sprite(c, "Badge", ui.Art.Circle, 0f, 270f, 120f, 120f, UiPalette.Caramel);
        ui.Icon(disc.SceneObject, "Icon", Glyphs.Bullhorn, 0f, 0f, 54f, UiPalette.White);

        // Written by the game, so not bound to the table.
        UILabel title = ui.Label(c, "Label_Title", string.Empty, 0f, 150f, 44f, UiPalette.Cocoa, 520f);
        title.MaxWidth = 520f;
        UILabel body = ui.Label(c, "Label_Body", string.Empty, 0f, 30f, 32f, UiPalette.Milk, 500f);
        body.MaxWidth = 500f;
        body.Height = 160f;

        // A child of the alert, not of the card, so it can be switched as a pair and the card's
        // pop-in does not scale it. At y -150 it still lies over the card, which spans -260 to
        // 300.
        SceneObject select = ui.Node(alert, "SelectDialog", 0f, -150f);
        UIButton no = ui.PillButton(select, ButtonNames.AlertNo, "ALERT_NO", -140f, 0f, 250f, 100f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 36f);
        UIButton yes = ui.PillButton(select, ButtonNames.AlertYes, "ALERT_YES", 140f, 0f, 250f, 100f, UiPalette.Strawberry, UiPalette.White, null, 36f);

        // Sits below the card's bottom edge at -260, in a node of its own so it can be shown or
        // hidden apart from the buttons.
        SceneObject help = ui.Node(alert, "HelpObj", 0f, -330f);
        ui.Icon(help, "Icon", Glyphs.Question, -250f, 0f, 36f, UiPalette.Cream);
        UILabel helpText = ui.Text(help, "Label", "ALERT_HELP", 20f, 0f, 26f, UiPalette.Cream, 480f);
        helpText.Height = 80f;

        alert.SetActive(false);
        return new AlertWidgets(alert, title, body, select, help, yes, no);
    }
}
