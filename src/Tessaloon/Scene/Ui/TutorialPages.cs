using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"Tutorial": three pages ("Page_1" to "Page_3"), each a card with a picture, a title, a line of help, the keys for it and its buttons.</summary>
public static class TutorialPages
{
    public const int Depth = 110;
    /// <summary>
    /// A different count also needs localisation keys for each page number, a picture case in
    /// BuildPage and new centring in BuildDots.
    /// </summary>
    public const int Pages = 3;

    private const float Width = 640f;
    private const float Height = 1090f;

    /// <summary>A little above the middle, so that the foot of the card stays above the banner of play on narrow screens.</summary>
    private const float Raise = 30f;

    /// <summary>Where each page's table of keys begins: under the help, above the dots.</summary>
    private const float KeysTop = -186f;

    /// <summary>The rows of the keys' table each page shows: picking, moving and dropping; the hint; putting back.</summary>
    private static readonly string[][] KeysOfPage = [["KEYS_PICK", "KEYS_MOVE", "KEYS_DROP"], ["KEYS_MORE"], ["KEYS_BACK"]];

    public static TutorialWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject tutorial = ui.Node(camera, PopupNames.Tutorial);
        ui.Depth = Depth;
        ui.Backdrop(tutorial, "Backdrop", UiPalette.Dim);
        var pages = new List<TutorialPageWidgets>(Pages);
        for (int page = 1; page <= Pages; page++)
        {
            pages.Add(BuildPage(ui, tutorial, page));
        }

        tutorial.SetActive(false);
        return new TutorialWidgets(tutorial, pages);
    }

    private static TutorialPageWidgets BuildPage(UiKit ui, SceneObject tutorial, int page)
    {
        UIWidget card = ui.Card(tutorial, PopupNames.Page(page), 0f, Raise, Width, Height);
        SceneObject c = card.SceneObject;
        UiTweens.PopInOnShow(c);
        ui.Ribbon(c, "Ribbon", "TUTORIAL_HEADER", 0f, (Height / 2f) - 6f, 360f);

        ui.Sprite(c, "PictureFrame", ui.Art.Panel, 0f, 258f, 570f, 440f, UiPalette.CreamDeep);
        SceneObject picture = ui.Node(c, "Picture", 0f, 258f);
        switch (page)
        {
            case 1:
                TutorialPictures.Drag(ui, picture);
                break;
            case 2:
                TutorialPictures.Lines(ui, picture);
                break;
            default:
                TutorialPictures.GameOver(ui, picture);
                break;
        }

        UILabel title = ui.Text(c, "Label_Title", $"TUTORIAL_{page}_TITLE", 0f, -12f, 48f, UiPalette.Cocoa, Width - 80f);
        title.Height = 64f;
        UILabel body = ui.Text(c, "Label_Body", $"TUTORIAL_{page}_BODY", 0f, -108f, 31f, UiPalette.Milk, Width - 100f);
        body.Height = 130f;
        body.LineSpacing = 10f;

        // The same moves without the mouse: the keys and the gamepad's buttons for what the page shows.
        string[] keys = KeysOfPage[page - 1];
        ControlsTable.Build(ui, c, KeysTop - (ControlsTable.HeightFor(keys.Length) / 2f), keys);
        BuildDots(ui, c, page);

        UIButton next;
        UIButton? skip = null;
        if (page < Pages)
        {
            skip = ui.PillButton(c, ButtonNames.TutorialSkip, "TUTORIAL_SKIP", -160f, -445f, 220f, 100f, UiPalette.CreamDeep, UiPalette.Cocoa, null, 34f);
            next = ui.PillButton(c, ButtonNames.TutorialNext, "TUTORIAL_NEXT", 120f, -445f, 300f, 110f, UiPalette.Strawberry, UiPalette.White, Glyphs.Forward, 40f);
        }
        else
        {
            next = ui.PillButton(c, ButtonNames.TutorialNext, "TUTORIAL_START", 0f, -445f, 420f, 116f, UiPalette.Strawberry, UiPalette.White, Glyphs.Play, 44f);
            UiTweens.Pulse(next.SceneObject, 1.05f, 1.3f);
        }

        c.SetActive(false);
        return new TutorialPageWidgets(c, next, Part<UILocalize>(next, "Label"), Part<UILabel>(next, "Icon"), skip);
    }

    private static T Part<T>(UIButton button, string name)
        where T : class => button.Transform.FindChild(name)?.SceneObject.GetComponent<T>() ?? throw new InvalidOperationException("the button has no " + name);

    private static void BuildDots(UiKit ui, SceneObject card, int page)
    {
        SceneObject dots = ui.Node(card, "PageDots", 0f, -355f);
        for (int i = 1; i <= Pages; i++)
        {
            bool here = i == page;
            float size = here ? 26f : 18f;
            ui.Sprite(dots, "Dot_" + i, ui.Art.Dot, (i - 2) * 40f, 0f, size, size, here ? UiPalette.Caramel : UiPalette.Milk.WithAlpha(0.35f));
        }
    }
}
