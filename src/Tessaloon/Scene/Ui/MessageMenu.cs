/*
 * Builds one message card under a popup and hands its parts back as a MessageMenuWidgets. Build
 * lays the card out from the top down: badge, title, body, then a row of buttons made by Choose.
 * Positions count from the card's middle, so its edges lie at 290 above and below.
 */
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>A menu card with an icon badge, a title, a body ("Label_Body") and one or two buttons.</summary>
public static class MessageMenu
{
    public const float Width = 600f;
    public const float Height = 580f;

    /// <summary>One button of the card: its object name, caption key and fill.</summary>
    public readonly record struct Choice(string Name, string Key, Color Face);

    public static MessageMenuWidgets Build(UiKit ui, SceneObject popup, MenuType type, string glyph, Color badge, string titleKey, string bodyKey, Choice left, Choice? right)
    {
        UIWidget card = ui.Card(popup, PopupNames.Menu(type), 0f, 20f, Width, Height);
        SceneObject c = card.SceneObject;
        // The badge's centre is at 290 - 10 = 280, so the 136-unit disc stands out over the card's
        // top edge.
        UISprite disc = ui.Sprite(c, "Badge", ui.Art.Circle, 0f, (Height / 2f) - 10f, 136f, 136f, badge);
        ui.Icon(disc.SceneObject, "Icon", glyph, 0f, 0f, 62f, UiPalette.White);
        UiTweens.Sway(disc.SceneObject, -6f, 6f, 2.4f);

        UILabel title = ui.Text(c, "Label_Title", titleKey, 0f, 156f, 44f, UiPalette.Cocoa, Width - 80f);
        title.Height = 60f;
        UILabel body = ui.Text(c, "Label_Body", bodyKey, 0f, 36f, 32f, UiPalette.Milk, Width - 110f);
        body.Height = 150f;
        body.LineSpacing = 10f;

        const float y = -176f;
        UIButton first;
        UIButton? second = null;
        // Two buttons of 256 at -142 and 142 leave 28 between them; a lone one is 360 wide and
        // centred, and second stays null.
        if (right is Choice r)
        {
            first = Choose(ui, c, left, -142f, y, 256f);
            second = Choose(ui, c, r, 142f, y, 256f);
        }
        else
        {
            first = Choose(ui, c, left, 0f, y, 360f);
        }

        return new MessageMenuWidgets(type, c, body, first, second);
    }

    private static UIButton Choose(UiKit ui, SceneObject card, Choice choice, float x, float y, float width)
    {
        // Only CreamDeep gets dark ink; another pale fill would get white captions unless added
        // here.
        Color ink = choice.Face == UiPalette.CreamDeep ? UiPalette.Cocoa : UiPalette.White;
        return ui.PillButton(card, choice.Name, choice.Key, x, y, width, 104f, choice.Face, ink, null, 36f);
    }
}
