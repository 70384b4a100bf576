using System.Collections;
using System.Numerics;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>Shows one panel under "/UI Root/Camera" and hides the others; "0_Common" stays on.</summary>
    public void UiMenuSwitch(string panelName)
    {
        selectedMenu = panelName;
        if (popupMenu == null)
        {
            return;
        }

        foreach (Transform child in popupMenu.Transform.Children)
        {
            string name = child.SceneObject.Name;
            if (name is "1_Top" or "2_Play" or "3_Result")
            {
                child.SceneObject.SetActive(name == panelName);
            }
        }

        bool stageShown = panelName is "2_Play" or "3_Result";
        mainStageObj?.SetActive(stageShown);
    }

    public void PopupSwitch(bool active, int menuType, int arg, string message)
    {
        popupMode = active ? 1 : 0;
    }

    public void TutorialPopup(bool active, int page)
    {
        popupMode = active ? 2 : 0;
        tutorialSelectPageNum = page;
    }

    /// <summary>Development aid: shows a line-score text at a world position.</summary>
    public void UiShowPoint(Vector3 position)
    {
    }
}
