using Tessaloon.Platform.Scene;
using Tessaloon.Platform.UI;
using Tessaloon.Screens;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene.Ui;

/// <summary>"0_Common": always shown; holds the fade that covers a scene reload and the fade back in.</summary>
public static class CommonPanel
{
    public const int Depth = 1000;

    public static CommonPanelWidgets Build(UiKit ui, SceneObject camera)
    {
        SceneObject panel = ui.Node(camera, PanelNames.Common);
        ui.Depth = Depth;
        SceneObject fade = BuildFadeOut(ui, panel);
        BuildFadeIn(ui, panel);
        return new CommonPanelWidgets(panel, fade);
    }

    /// <summary>Shown by the buttons that reload the scene: the screen melts to cocoa while the reload waits.</summary>
    private static SceneObject BuildFadeOut(UiKit ui, SceneObject panel)
    {
        UISprite cover = ui.Backdrop(panel, "FadeInOutEffect", UiPalette.DarkCocoa);
        cover.Alpha = 0f;
        TweenAlpha fade = cover.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 0f;
        fade.To = 1f;
        fade.Duration = 0.6f;
        fade.Curve = UITweenCurve.EaseInOut;

        UISprite logo = ui.Sprite(cover.SceneObject, "Logo", ui.Art.Logo, 0f, 40f, 180f, 180f, UiPalette.White);
        UiTweens.Pulse(logo.SceneObject, 1.08f, 0.9f);
        for (int i = 0; i < 3; i++)
        {
            UISprite dot = ui.Sprite(cover.SceneObject, "Dot_" + i, ui.Art.Dot, -40f + (i * 40f), -100f, 22f, 22f, UiPalette.Caramel);
            TweenScale t = UiTweens.Pulse(dot.SceneObject, 1.6f, 0.8f);
            t.Delay = i * 0.15f;
        }

        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }

    /// <summary>Every scene start lifts a cocoa veil, so a reload reads as one soft fade rather than a cut.</summary>
    private static void BuildFadeIn(UiKit ui, SceneObject panel)
    {
        UISprite veil = ui.Backdrop(panel, "FadeInCover", UiPalette.DarkCocoa, blocks: false);
        TweenAlpha fade = veil.SceneObject.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Duration = 0.45f;
        fade.Curve = UITweenCurve.EaseInOut;
        fade.Finished += static t => t.SceneObject.SetActive(false);
    }
}
