using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Ui;
using Tessaloon.Screens.Widgets;

namespace Tessaloon.Scene;

/// <summary>
/// Builds the UI tree under "/UI Root/Camera": the common layer, the three screens, then the popup
/// containers, in that order (the game walks the children in order when it switches panels).
/// </summary>
public static class UiScene
{
    /// <summary>Every button calls "OnClick" on <paramref name="gameManager"/>; the game gets what was built.</summary>
    public static UiWidgets Build(SceneObject uiCamera, SceneObject gameManager)
    {
        Fonts.Register();
        var ui = new UiKit(gameManager, new UiArt());
        return new UiWidgets(
            uiCamera,
            CommonPanel.Build(ui, uiCamera),
            TopPanel.Build(ui, uiCamera),
            PlayPanel.Build(ui, uiCamera),
            ResultPanel.Build(ui, uiCamera),
            PopupMenus.Build(ui, uiCamera),
            OptionsPage.Build(ui, uiCamera),
            TutorialPages.Build(ui, uiCamera),
            AlertBox.Build(ui, uiCamera),
            ui.Buttons);
    }
}
