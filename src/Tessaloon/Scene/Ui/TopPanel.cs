using System.Numerics;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"1_Top", the title screen: the logo and name, the best score, the start button, two small links and the options.</summary>
public static class TopPanel
{
    public const int Depth = 10;

    public static TopPanelWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject panel = ui.Node(camera, PanelNames.Top);
        ui.Depth = Depth;
        BuildLogo(ui, panel);
        UILabel best = BuildBestScore(ui, panel);
        UIButton start = ui.PillButton(panel, ButtonNames.Start, "TITLE_START", 0f, -310f, 460f, 132f, UiPalette.Strawberry, UiPalette.White, Glyphs.Play, 60f);
        UiKit.Shadow(start.SceneObject.Transform.Find("Label")!.SceneObject.GetComponent<UILabel>()!, UiPalette.Shadow, 3f);
        UiTweens.Pulse(start.SceneObject, 1.05f, 1.4f);
        UIButton more = ui.PillButton(panel, ButtonNames.MoreGame, "TITLE_MORE_GAMES", -125f, -480f, 330f, 96f, UiPalette.Caramel, UiPalette.White, Glyphs.Gamepad, 32f);
        UIButton social = ui.PillButton(panel, ButtonNames.KroTwitter, "TITLE_NEWS", 185f, -480f, 260f, 96f, UiPalette.Cocoa, UiPalette.Cream, Glyphs.Bullhorn, 32f);
        UIButton options = BuildOptionsButton(ui, panel);
        Widen(panel, start, more, social);
        panel.SetActive(false);
        return new TopPanelWidgets(panel, best, start, more, social, options);
    }

    /// <summary>
    /// On a wide screen the logo stands large on the left, and the name, the best score and the
    /// buttons in a column on the right, a size larger: small wide windows keep them readable.
    /// </summary>
    private static void Widen(SceneObject panel, UIButton start, UIButton more, UIButton social)
    {
        const float Column = 330f;
        const float Grow = 1.25f;
        LandscapePose.On(Child(panel, "LogoObj"), -Column - 20f, 30f, 1.5f);
        LandscapePose.On(Child(panel, "Label_Title"), Column, 340f, Grow);
        LandscapePose.On(Child(panel, "Label_Tagline"), Column, 220f, Grow);
        LandscapePose.On(Child(panel, "BestScoreObj"), Column, 60f, Grow);
        LandscapePose.On(start.SceneObject, Column, -140f, Grow);
        LandscapePose.On(more.SceneObject, Column - (125f * Grow), -320f, Grow);
        LandscapePose.On(social.SceneObject, Column + (185f * Grow), -320f, Grow);
    }

    private static SceneObject Child(SceneObject parent, string name) => parent.Transform.Find(name)!.SceneObject;

    private static void BuildLogo(UiKit ui, SceneObject panel)
    {
        // The glow is made before the logo to lie behind it. Only the logo gets the tweens, so the
        // glow stays put while the logo moves.
        SceneObject logoGroup = ui.Node(panel, "LogoObj", 0f, 300f);
        ui.Sprite(logoGroup, "Glow", ui.Art.Glow, 0f, 0f, 460f, 460f, UiPalette.White.WithAlpha(0.55f));
        UISprite logo = ui.Sprite(logoGroup, "Logo", ui.Art.Logo, 0f, 0f, 340f, 340f, UiPalette.White);
        UiTweens.Bob(logo.SceneObject, 14f, 2.6f);
        UiTweens.Sway(logo.SceneObject, -3f, 3f, 3.4f);

        // With fontByLanguage false no LanguageFont is attached, so the label takes the display
        // face set next, while UILocalize still supplies the text.
        UILabel title = ui.Text(panel, "Label_Title", "TITLE_NAME", 0f, 70f, 108f, UiPalette.Cocoa, 700f, fontByLanguage: false);
        title.FontName = Fonts.DisplayName;
        UiKit.Outline(title, UiPalette.Cream, 5f);
        UILabel tagline = ui.Text(panel, "Label_Tagline", "TITLE_TAGLINE", 0f, -22f, 34f, UiPalette.Milk, 640f);
        UiKit.Outline(tagline, UiPalette.Cream.WithAlpha(0.9f), 2f);
    }

    /// <summary>The cog in the top right corner of the screen, where a player looks for the settings.</summary>
    private static UIButton BuildOptionsButton(UiKit ui, SceneObject panel)
    {
        UIWidget corner = ui.Group(panel, "OptionsObj", 0f, 0f, 140f, 140f);
        corner.Pivot = new Vector2(1f, 1f);
        corner.Anchor = UIAnchor.TopRight;
        return ui.IconButton(corner.SceneObject, ButtonNames.Options, Glyphs.Cog, -70f, -70f, 92f, UiPalette.Cocoa, UiPalette.Cream);
    }

    /// <summary>"BestScoreObj/Label" gets the best score from the game when the panel is shown.</summary>
    private static UILabel BuildBestScore(UiKit ui, SceneObject panel)
    {
        UISprite plate = ui.Sprite(panel, "BestScoreObj", ui.Art.Pill, 0f, -140f, 380f, 104f, UiPalette.Cream.WithAlpha(0.94f));
        ui.Sprite(plate.SceneObject, "Trophy", ui.Art.Trophy, -128f, 2f, 78f, 78f, UiPalette.White);
        UILabel caption = ui.Text(plate.SceneObject, "Label_Caption", "TITLE_BEST", 30f, 26f, 26f, UiPalette.Caramel, 240f);
        caption.Height = 30f;
        UILabel best = ui.Number(plate.SceneObject, "Label", "0", 30f, -14f, 50f, UiPalette.Cocoa, 240f);
        best.Height = 56f;
        return best;
    }
}
