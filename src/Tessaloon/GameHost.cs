using Tessaloon.Automation;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Backends.Raylib;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;

namespace Tessaloon;

/// <summary>Starts the engine on a backend, loads the scene and runs frames until the player quits.</summary>
public static class GameHost
{
    /// <summary>Exit code when a script step failed or the bot saw errors.</summary>
    public const int FailedRun = 3;

    /// <summary>
    /// Exit code for a bad command line, a script or a --replay record that cannot be used, or no usable
    /// home for the game's folders (nothing was touched).
    /// </summary>
    public const int BadArguments = 2;

    /// <summary>Exit code when no window could be opened, or the game's Assets folder is missing.</summary>
    public const int CannotStart = 1;

    /// <summary>The game's folder under the XDG data and config homes (without --data-dir).</summary>
    public const string FolderName = "tessaloon";

    /// <summary>The window's title.</summary>
    public const string Title = "Tessaloon";

    /// <summary>The icon's name in the desktop's icon theme (the sound mixer shows it too).</summary>
    public const string IconName = "tessaloon";

    public static int Run(CommandLineOptions options)
    {
        List<ScriptStep>? script = null;
        if (options.Script != null && !TryReadScript(options.Script, out script, out string? scriptError))
        {
            SafeConsole.WriteError($"Tessaloon: cannot use the script {options.Script}: {scriptError}");
            return BadArguments;
        }

        Core.Records.GameRecord? replay = null;
        if (options.Replay != null && !RecordLaunch.TryRead(options.Replay, out replay, out string? replayError))
        {
            SafeConsole.WriteError($"Tessaloon: cannot use the record {options.Replay}: {replayError}");
            return BadArguments;
        }

        AppFolders.AppName = FolderName;
        if (!AppFolders.TryResolve(options.DataDir, out string? folderError))
        {
            SafeConsole.WriteError($"Tessaloon: {folderError}");
            return BadArguments;
        }

        if (AssetCheck.Problem() is string assets)
        {
            SafeConsole.WriteError($"Tessaloon: {assets}");
            return CannotStart;
        }

        if (!InstanceGuard.Enter())
        {
            return InstanceGuard.AlreadyRunning;
        }

        GameBoot.Prepare(options);
        IBackend backend;
        try
        {
            backend = options.Headless
                ? NewHeadlessBackend(options)
                : new RaylibBackend(new BackendOptions
                {
                    Width = options.WindowWidth,
                    Height = options.WindowHeight,
                    Fullscreen = options.Fullscreen,
                    RestorePlacement = !options.WindowSizeGiven,
                    Title = Title,
                    IconFiles = GameIcon.WindowFiles(),
                });
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            SafeConsole.WriteError($"Tessaloon: {e.Message}");
            return CannotStart;
        }

        StartupTimes.WindowOpened();

        int errorsBefore = 0;
        using (backend)
        {
            if (options.Screenshot != null && backend.IsHeadless)
            {
                SafeConsole.WriteError("Tessaloon: --screenshot needs the window; ignored with --headless");
            }

            Engine.QuitOnTerminationSignals();
            InstanceGuard.WatchForSecondStarts();
            GameBoot.Start(backend, options);
            RecordLaunch.Apply(options, replay);
            GameBoot.LoadScene();
            AutoplayBot? bot = options.Autoplay ? AutoplayBot.Install() : null;
            ScriptRunner? runner = script != null ? ScriptRunner.Install(script) : null;
            runner?.QuitWhenDone = !options.Frames.HasValue;

            errorsBefore = CountErrors();
            int frame = 0;
            bool running = true;
            string? finalShot = null;
            FrameStats? stats = options.FrameStats ? new FrameStats(backend) : null;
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

            string? dumpError = options.DumpState != null ? TryDump(options.DumpState, World.FindComponent<AutoplayBot>()?.Stats ?? bot?.Stats) : null;

            GameBoot.Stop();
            int errors = CountErrors() - errorsBefore;
            if (dumpError != null)
            {
                SafeConsole.WriteError($"Tessaloon: the state could not be written to {options.DumpState}: {dumpError}");
                return FailedRun;
            }

            if (ScriptRunner.Failure != null)
            {
                SafeConsole.WriteError($"Tessaloon: {ScriptRunner.Failure}");
                return FailedRun;
            }

            if (bot != null && (errors > 0 || bot.Stats.ScoreMismatches > 0))
            {
                SafeConsole.WriteError($"Tessaloon: autoplay saw {errors} errors and {bot.Stats.ScoreMismatches} score mismatches");
                return FailedRun;
            }

            if (RecordLaunch.ReplayFailure(options) is string replayFailure)
            {
                SafeConsole.WriteError($"Tessaloon: {replayFailure}");
                return RecordLaunch.ReplayFailed;
            }
        }

        return 0;
    }

    private static int CountErrors() => Log.ErrorCount;

    /// <summary>With --headless-draw frames go through the draw path as in the window, but no log of the draws is kept: nothing reads it outside tests.</summary>
    private static HeadlessBackend NewHeadlessBackend(CommandLineOptions options)
    {
        var backend = new HeadlessBackend(options.WindowWidth, options.WindowHeight);
        backend.Recorder.Record = false;
        return backend;
    }

    /// <summary>Scripts are read whole and bounded; a pipe is fine (--script &lt;(…)), a folder or device is not.</summary>
    private static bool TryReadScript(string path, out List<ScriptStep>? steps, out string? error)
    {
        // A failed read and a FormatException from the parser both come back as false with a
        // message in error; steps stays null in both cases.
        steps = null;
        if (BoundedFile.TryRead(path, ScriptParser.MaxBytes, out byte[] data, out string reason, allowPipe: true) != FileReadStatus.Read)
        {
            error = reason;
            return false;
        }

        try
        {
            steps = ScriptParser.Parse(data);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Returns null on success, otherwise the message with its line breaks flattened so that the
    /// caller prints a single line.
    /// </summary>
    private static string? TryDump(string path, GameStats? stats)
    {
        try
        {
            StateDump.Write(path, stats);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message.ReplaceLineEndings(" ");
        }
    }

    private static void AfterDraw(IBackend backend, string? finalShot)
    {
        string? pending = ScriptRunner.PendingScreenshot;
        if (pending != null)
        {
            // Cleared before the capture, so one request is served once and not again on the next
            // frame.
            ScriptRunner.PendingScreenshot = null;
            Capture(backend, pending);
        }

        if (finalShot != null)
        {
            Capture(backend, finalShot);
        }
    }

    /// <summary>
    /// A skipped or failed capture only leaves a notice in the log; the run goes on.
    /// </summary>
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
