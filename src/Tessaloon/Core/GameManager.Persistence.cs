using Tessaloon.Platform.Storage;

namespace Tessaloon.Core;

public partial class GameManager
{
    private string? _savePathFolder;
    private string? _savePath;

    /// <summary>Full path of the save file in the persistent data folder.</summary>
    public string SavePath
    {
        get
        {
            // Asked at every move: made again only when the data folder changes.
            string folder = AppFolders.DataPath;
            if (!ReferenceEquals(folder, _savePathFolder))
            {
                _savePathFolder = folder;
                _savePath = Path.Combine(folder, GameStateFile.FileName);
            }

            return _savePath!;
        }
    }

    /// <summary>Registers the game's sounds; runs at every start of the play scene, so each clip reloads.</summary>
    public void SoundResouceLoad() => Tessaloon.Audio.SoundCatalog.LoadAll();

    /// <summary>Reads the save file into the shared state; what happens to a bad file is <see cref="SaveSlot"/>'s to decide.</summary>
    public void LoadGameState()
    {
        if (GameState.IsApart)
        {
            // A daily game or a replay: the saved game waits aside as it is, neither read again nor written.
            return;
        }

        GameState? loaded = SaveSlot.Load(SavePath);
        if (loaded != null)
        {
            GameState.GetInstance().SetData(loaded);
        }
    }

    public void SaveGameState()
    {
        if (!GameState.IsApart)
        {
            SaveSlot.Save(GameState.GetInstance(), SavePath);
        }
    }
}
