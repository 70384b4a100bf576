using Tessaloon.Core;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;

namespace Tessaloon.Tests;

/// <summary>
/// The game booted as the program boots it, headless, in a fresh data folder of its own; the engine
/// resets at every boot, and with it every singleton of the last test.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly CommandLineOptions _options;

    public GameFixture(int width = 540, int height = 960, int seed = 1234)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tessaloon-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        _options = new CommandLineOptions { Headless = true, HeadlessDraw = true, DataDir = DataDir, Seed = seed, WindowWidth = width, WindowHeight = height };
        Backend = Boot();
    }

    public string DataDir { get; }

    public HeadlessBackend Backend { get; private set; }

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

    /// <summary>
    /// The next launch in the same data folder: the writer finishes, then the process is gone without
    /// its normal exit (the settings in memory are not flushed) and the game boots again; the caller
    /// loads the scene.
    /// </summary>
    public void Relaunch()
    {
        FinishWrites();
        Backend = Boot();
    }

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

    private HeadlessBackend Boot()
    {
        GameBoot.Prepare(_options);
        var backend = new HeadlessBackend(_options.WindowWidth, _options.WindowHeight);
        GameBoot.Start(backend, _options);
        Engine.RethrowErrors = true;
        return backend;
    }
}
