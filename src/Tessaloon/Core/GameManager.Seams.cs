using System.Collections;
using System.Numerics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Core;

public partial class GameManager
{
    /// <summary>Full path of the save file in the persistent data folder.</summary>
    public string SavePath => Path.Combine(AppFolders.DataPath, "GameState.data");

    /// <summary>Registers the game's sounds; runs at every start of the play scene, so each clip reloads.</summary>
    public void SoundResouceLoad() => Tessaloon.Audio.SoundCatalog.LoadAll();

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

    /// <summary>Reads the save file into the shared state; a damaged file is set aside and ignored.</summary>
    public void LoadGameState()
    {
        GameState? loaded = GameStateFile.Load(SavePath, out string? error);
        if (error != null)
        {
            Log.Notice(error);
        }

        if (loaded != null)
        {
            GameState.GetInstance().SetData(loaded);
        }
    }

    public void SaveGameState()
    {
        try
        {
            GameStateFile.Save(GameState.GetInstance(), SavePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Notice($"the game could not be saved to {SavePath}: {e.Message}");
        }
    }

    /// <summary>Decides whether to show an interstitial for an event (filled in by the advertising service).</summary>
    public IEnumerator InterstitialShowEvent(int type)
    {
        _ = type;
        yield break;
    }

    /// <summary>Starts the outside services one frame after the scene load.</summary>
    public IEnumerator SDKsInit()
    {
        yield return null;
    }
}
