using System.Runtime.InteropServices;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// The frame loop: input → failed file writes told → time → Start → pointer callbacks → Update →
/// routines → delayed calls → tweens → LateUpdate → deferred destroys → pending scene load → draw →
/// end-of-frame routines → present.
/// </summary>
public static class Engine
{
    private static readonly List<Action>[] Systems = { new(), new(), new() };
    private static readonly List<PosixSignalRegistration> SignalHandlers = new();
    private static volatile bool _quitRequested;
    private static int _signalsSeen;

    public static IBackend? Backend { get; private set; }

    /// <summary>Tests set this so failures in components surface instead of being logged.</summary>
    public static bool RethrowErrors { get; set; }

    /// <summary>Set when the game asked to quit (or the window was closed).</summary>
    public static bool QuitRequested
    {
        get => _quitRequested;
        private set => _quitRequested = value;
    }

    /// <summary>Raised once before the program ends normally (settings are flushed after it).</summary>
    public static event Action? Quitting;

    /// <summary>Raised with true when the app goes to the background (window minimised or unfocused), false when it comes back.</summary>
    public static event Action<bool>? PauseChanged;

    public static bool IsPaused { get; private set; }

    /// <summary>Bytes the main thread allocated while drawing and presenting frames, since start (the window benchmark reads it).</summary>
    public static long DrawAllocatedBytes { get; private set; }

    /// <summary>Routines still running and delayed calls still due: benchmarks wait for both to be none before a frame counts as idle.</summary>
    public static int PendingWork => Routines.Count + DelayedCalls.Count;

    /// <summary>No frame cap whatever the target frame rate says (benchmarks measure the frame time this way).</summary>
    public static bool Uncapped { get; set; }

    /// <summary>
    /// Whether frames go through the render pass. Headless runs with nothing to show turn it off: the
    /// pass reads the scene and changes nothing in it, so the game plays the same either way.
    /// </summary>
    public static bool DrawFrames { get; set; } = true;

    /// <summary>Backends report focus changes here.</summary>
    public static void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    public static void Initialize(IBackend backend)
    {
        Backend = backend;
        backend.SetTargetFrameRate(FrameCap);
    }

    /// <summary>Adds a per-frame system (tweens, UI); systems live for the whole run.</summary>
    public static void AddSystem(FramePhase phase, Action tick)
    {
        if (!Systems[(int)phase].Contains(tick))
        {
            Systems[(int)phase].Add(tick);
        }
    }

    public static void RemoveSystem(FramePhase phase, Action tick) => Systems[(int)phase].Remove(tick);

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// SIGTERM (a logout, a service manager), SIGINT (Ctrl+C in a terminal), SIGHUP (the terminal closed)
    /// and SIGQUIT end the run as the close button does, at the end of the frame, so the exit saves and
    /// waits for the disk. A second signal ends the process at once, in case the frame loop is stuck.
    /// </summary>
    public static void QuitOnTerminationSignals()
    {
        if (SignalHandlers.Count > 0)
        {
            return;
        }

        try
        {
            foreach (PosixSignal signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
            {
                SignalHandlers.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = Interlocked.Increment(ref _signalsSeen) == 1;
                    QuitRequested = true;
                }));
            }
        }
        catch (PlatformNotSupportedException)
        {
            // No such signals here: the process-exit drain of the file writer still runs.
        }
    }

    /// <summary>Runs one frame; returns false once the program should end.</summary>
    public static bool RunFrame(Action? afterDraw = null)
    {
        IBackend backend = Backend ?? throw new InvalidOperationException("Engine.Initialize first");
        int fps = Time.TargetFrameRate;
        float raw = backend.BeginFrame();
        GameInput.BeginFrame();
        FileWriter.Shared.ReportFailures();
        Time.Advance(raw);
        RunSystems(FramePhase.Input);
        World.RunPendingAwakes();
        World.Run(ComponentCall.Start);
        GameInput.DispatchPointer();
        World.Run(ComponentCall.Update);
        Routines.RunUpdatePhase();
        DelayedCalls.Run();
        World.RunTimedDestroys();
        RunSystems(FramePhase.Tweens);
        World.Run(ComponentCall.LateUpdate);
        RunSystems(FramePhase.Late);
        World.RunDeferredDestroys();
        SceneManager.RunPendingLoad();
        long drawStart = GC.GetAllocatedBytesForCurrentThread();
        backend.BeginDraw();
        if (DrawFrames)
        {
            RenderPipeline.DrawFrame(backend.Renderer);
        }

        long drawn = GC.GetAllocatedBytesForCurrentThread() - drawStart;
        Routines.RunEndOfFramePhase();
        afterDraw?.Invoke();
        long presentStart = GC.GetAllocatedBytesForCurrentThread();
        backend.EndDraw();
        DrawAllocatedBytes += drawn + (GC.GetAllocatedBytesForCurrentThread() - presentStart);
        if (Time.TargetFrameRate != fps)
        {
            backend.SetTargetFrameRate(FrameCap);
        }

        if (backend.CloseRequested)
        {
            QuitRequested = true;
        }

        return !QuitRequested;
    }

    /// <summary>Ends the run: tells listeners, flushes the settings store, waits until every file is on disk.</summary>
    public static void Shutdown()
    {
        try
        {
            Quitting?.Invoke();
        }
        finally
        {
            SettingsStore.Flush();
            FileWriter.Shared.Drain();
        }
    }

    /// <summary>
    /// Drops every object, routine, system state and setting in memory: a test, a benchmark round or
    /// a new boot starts from nothing. The world goes first, so OnDestroy still finds every module as
    /// it was; then each holder of state that joined <see cref="ResetRegistry"/>.
    /// </summary>
    public static void Reset(IBackend? backend = null)
    {
        World.Clear();
        ResetRegistry.ResetAll();
        Quitting = null;
        PauseChanged = null;
        IsPaused = false;
        Uncapped = false;
        DrawFrames = true;
        DrawAllocatedBytes = 0;
        QuitRequested = false;
        Backend = backend;
    }

    private static int FrameCap => Uncapped ? 0 : Time.TargetFrameRate;

    private static void RunSystems(FramePhase phase)
    {
        List<Action> list = Systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            list[i]();
        }
    }
}
