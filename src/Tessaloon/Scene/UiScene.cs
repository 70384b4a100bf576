using Tessaloon.Platform.Scene;
using Tessaloon.Scene.Ui;

namespace Tessaloon.Scene;

/// <summary>
/// Builds the UI tree under "/UI Root/Camera": the common layer, the three screens, then the popup
/// containers, in that order (the game walks the children in order when it switches panels).
/// </summary>
public static class UiScene
{
    /// <summary>Every button calls "OnClick" on <paramref name="gameManager"/>.</summary>
    public static void Build(SceneObject uiCamera, SceneObject gameManager)
    {
        Fonts.Register();
        var ui = new UiKit(gameManager, new UiArt());
        CommonPanel.Build(ui, uiCamera);
        TopPanel.Build(ui, uiCamera);
        PlayPanel.Build(ui, uiCamera);
        ResultPanel.Build(ui, uiCamera);
        PopupMenus.Build(ui, uiCamera);
        TutorialPages.Build(ui, uiCamera);
        AlertBox.Build(ui, uiCamera);
    }
}
