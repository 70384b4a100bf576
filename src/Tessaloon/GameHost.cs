using Tessaloon.Automation;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Backends.Raylib;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;

namespace Tessaloon;

/// <summary>Starts the engine on a backend, loads the scene and runs frames until the player quits.</summary>
public static class GameHost
{
    /// <summary>Exit code when a script step failed or the bot saw errors.</summary>
    public const int FailedRun = 3;

    public static int Run(CommandLineOptions options)
    {
        List<ScriptStep>? script = null;
        if (options.Script != null)
        {
            try
            {
                script = ScriptParser.Parse(File.ReadAllText(options.Script));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
            {
                Console.Error.WriteLine($"Tessaloon: cannot use the script {options.Script}: {e.Message}");
                return 2;
            }
        }

        AppFolders.UseDataDir(options.DataDir);
        Log.Verbose = options.Verbose;
        Log.ToStderr = options.Verbose;
        if (options.Verbose)
        {
            Log.OpenFile(Path.Combine(AppFolders.DataPath, "tessaloon.log"));
        }

        Rng.SetSeed(options.Seed ?? Environment.TickCount);
        IBackend backend;
        try
        {
            backend = options.Headless
                ? new HeadlessBackend(options.WindowWidth, options.WindowHeight)
                : new RaylibBackend(new BackendOptions { Width = options.WindowWidth, Height = options.WindowHeight, Fullscreen = options.Fullscreen });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            Console.Error.WriteLine($"Tessaloon: {e.Message}");
            return 1;
        }

        int errorsBefore = 0;
        using (backend)
        {
            if (options.Screenshot != null && backend.IsHeadless)
            {
                Console.Error.WriteLine("Tessaloon: --screenshot needs the window; ignored with --headless");
            }

            Engine.Uncapped = options.Uncapped;
            Engine.Initialize(backend);
            AudioDevice.Initialize(backend.IsHeadless);
            GameSetup.Install(options);
            MainScene.Register();
            SceneManager.LoadSceneNow(MainScene.Name);
            AutoplayBot? bot = options.Autoplay ? AutoplayBot.Install() : null;
            ScriptRunner? runner = script != null ? ScriptRunner.Install(script) : null;
            if (runner != null)
            {
                runner.QuitWhenDone = !options.Frames.HasValue;
            }

            errorsBefore = CountErrors();
            int frame = 0;
            bool running = true;
            string? finalShot = null;
            FrameStats? stats = options.FrameStats ? new FrameStats() : null;
            // One callback for the whole run: nothing is allocated per frame.
            Action afterDraw = () => AfterDraw(backend, finalShot);
            while (running)
            {
                frame++;
                bool last = options.Frames.HasValue && frame >= options.Frames.Value;
                finalShot = last ? options.Screenshot : null;
                running = Engine.RunFrame(afterDraw) && !last;
                stats?.FramePresented();
            }

            if (stats != null)
            {
                Console.WriteLine(stats.Summary());
            }

            if (options.DumpState != null)
            {
                StateDump.Write(options.DumpState, World.FindComponent<AutoplayBot>()?.Stats ?? bot?.Stats);
            }

            Engine.Shutdown();
            AudioDevice.Shutdown();
            int errors = CountErrors() - errorsBefore;
            if (ScriptRunner.Failure != null)
            {
                Console.Error.WriteLine($"Tessaloon: {ScriptRunner.Failure}");
                return FailedRun;
            }

            if (bot != null && (errors > 0 || bot.Stats.ScoreMismatches > 0))
            {
                Console.Error.WriteLine($"Tessaloon: autoplay saw {errors} errors and {bot.Stats.ScoreMismatches} score mismatches");
                return FailedRun;
            }
        }

        return 0;
    }

    private static int CountErrors() => Log.ErrorCount;

    private static void AfterDraw(IBackend backend, string? finalShot)
    {
        string? pending = ScriptRunner.PendingScreenshot;
        if (pending != null)
        {
            ScriptRunner.PendingScreenshot = null;
            Capture(backend, pending);
        }

        if (finalShot != null)
        {
            Capture(backend, finalShot);
        }
    }

    private static void Capture(IBackend backend, string path)
    {
        if (backend.IsHeadless)
        {
            Log.Notice($"screenshot {path} skipped: headless");
            return;
        }

        if (!backend.CaptureScreen(path))
        {
            Log.Notice($"screenshot {path} could not be written");
        }
    }
}
