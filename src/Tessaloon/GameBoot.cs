using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;

namespace Tessaloon;

/// <summary>
/// The one way the game starts: the program, the tests and the benchmarks all boot through here, so
/// they run the same game. <see cref="Prepare"/> comes before the backend is made (a window reads
/// its remembered place from the settings), <see cref="Start"/> after it.
/// </summary>
public static class GameBoot
{
    /// <summary>
    /// A clean engine, the game's folders, the log and the seed; nothing is read or written yet but the
    /// log file --verbose opens.
    /// </summary>
    public static void Prepare(CommandLineOptions options)
    {
        if (!options.Headless)
        {
            // Before any thread of ours runs: it changes the native environment.
            AudioDevice.NameForSoundServer(GameHost.Title, GameHost.IconName);
        }

        Engine.Reset();
        AppFolders.AppName = GameHost.FolderName;
        // The program has settled its folders already (paths as bytes, a usable home); tests name theirs.
        AppFolders.Settle(options.DataDir);
        Log.Verbose = options.Verbose;
        Log.ToStderr = options.Verbose;
        if (options.Verbose)
        {
            OpenLogFile();
        }

        Rng.SetSeed(options.Seed ?? Environment.TickCount);
    }

    /// <summary>The engine on its backend, the sound device, the game's subsystems and the scene "Main" ready to load.</summary>
    public static void Start(IBackend backend, CommandLineOptions options)
    {
        Engine.Uncapped = options.Uncapped;
        Engine.DrawFrames = !backend.IsHeadless || options.HeadlessDraw;
        Engine.Initialize(backend);
        AudioDevice.Initialize(backend.IsHeadless, GameHost.Title, GameHost.IconName);
        StartupTimes.AudioOpened();
        GameSetup.Install(options);
        MainScene.Register();
    }

    /// <summary>Loads "Main", as a launch does.</summary>
    public static void LoadScene()
    {
        SceneManager.LoadSceneNow(MainScene.Name);
        StartupTimes.SceneLoaded();
    }

    /// <summary>The normal end: listeners told, the settings flushed, every file on disk, the sound device closed.</summary>
    public static void Stop()
    {
        Engine.Shutdown();
        AudioDevice.Shutdown();
    }

    private static void OpenLogFile()
    {
        string logFile = Path.Combine(AppFolders.DataPath, "tessaloon.log");
        if (!Log.TryOpenFile(logFile, out string? logError))
        {
            SafeConsole.WriteError($"Tessaloon: the log file {logFile} could not be opened ({logError}); logging to stderr only");
        }
    }
}
