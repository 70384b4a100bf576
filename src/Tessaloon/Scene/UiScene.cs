using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene;

/// <summary>
/// Builds the UI tree under "/UI Root/Camera": the common layer, the screens (the replay's bar and the
/// daily tag go onto the play screen), then the popup containers, in that order (the game walks the
/// children in order when it switches panels).
/// </summary>
public static class UiScene
{
    /// <summary>Every button calls "OnClick" on <paramref name="gameManager"/>; the game gets what was built.</summary>
    public static UiWidgets Build(SceneObject uiCamera, SceneObject gameManager)
    {
        Fonts.Register();
        var ui = new UiKit(gameManager, new UiArt());
        CommonPanelWidgets common = CommonPanel.Build(ui, uiCamera);
        TopPanelWidgets top = TopPanel.Build(ui, uiCamera);
        PlayPanelWidgets play = PlayPanel.Build(ui, uiCamera);
        return new UiWidgets(
            uiCamera,
            common,
            top,
            play,
            ResultPanel.Build(ui, uiCamera),
            StatsPanel.Build(ui, uiCamera),
            ReplayBar.Build(ui, play.Root),
            ReplayBar.BuildDaily(ui, play.Root),
            PopupMenus.Build(ui, uiCamera),
            OptionsPage.Build(ui, uiCamera),
            TutorialPages.Build(ui, uiCamera),
            AlertBox.Build(ui, uiCamera),
            ui.Buttons);
    }
}
