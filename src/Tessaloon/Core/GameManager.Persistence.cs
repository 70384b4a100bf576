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

}
