using Tessaloon.Core;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;
using Tessaloon.Screens;

namespace Tessaloon.Tests;

/// <summary>A fresh headless engine and data folder per test; the game's singletons reset.</summary>
public sealed class GameFixture : IDisposable
{
    public GameFixture(int width = 540, int height = 960, int seed = 1234)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tessaloon-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Backend = new HeadlessBackend(width, height);
        Engine.Reset(Backend);
        HeadlessBackend.Resize(width, height);
        Engine.RethrowErrors = true;
        AppFolders.UseDataDir(DataDir);
        Rng.SetSeed(seed);
        GameState.ResetForTests();
        GameSceneSingleton.ResetForTests();
        GameSetup.Install(new CommandLineOptions { Headless = true, DataDir = DataDir });
        MainScene.Register();
    }

    public string DataDir { get; }

    public HeadlessBackend Backend { get; }

    public static GameManager Game => SceneObject.FindWithTag("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>Loads the scene "Main" now, as a launch or a reload does.</summary>
    public static GameManager Load()
    {
        SceneManager.LoadSceneNow(MainScene.Name);
        return Game;
    }

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    /// <summary>Frames for the given seconds of game time at the fixed step (plus one for rounding).</summary>
    public static void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / HeadlessBackend.Step) + 1);

    /// <summary>Waits until the writer has put everything on disk, as the exit does; tests that read or plant files first call this.</summary>
    public static void FinishWrites() => FileWriter.Shared.Drain();

    public void Dispose()
    {
        Engine.Reset();
        AppFolders.UseDataDir(null);
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
