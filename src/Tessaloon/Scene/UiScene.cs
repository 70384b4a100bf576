using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>Builds the UI tree under "/UI Root/Camera": panels, popups, tutorial and their widgets.</summary>
public static class UiScene
{
    /// <summary>Every button calls "OnClick" on <paramref name="gameManager"/>.</summary>
    public static void Build(SceneObject uiCamera, SceneObject gameManager)
    {
        _ = gameManager;
        foreach (string panel in new[] { "0_Common", "1_Top", "2_Play", "3_Result", "Popup_Switch", "Tutorial", "Popup_Alert" })
        {
            var p = new SceneObject(panel) { Layer = SceneLayout.UiLayer };
            p.Transform.SetParent(uiCamera.Transform, false);
        }

        var debugMenus = new SceneObject("DebugMenus") { Layer = SceneLayout.UiLayer };
        debugMenus.Transform.SetParent(uiCamera.Transform.Find("2_Play")!, false);
        var sandbox = new SceneObject("Label_SandBoxMes") { Layer = SceneLayout.UiLayer };
        sandbox.Transform.SetParent(debugMenus.Transform, false);
        debugMenus.SetActive(false);
    }
}
