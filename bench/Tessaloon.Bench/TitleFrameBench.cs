using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaloon.Decor;
using Tessaloon.Platform.Audio;
using Tessaloon.Platform.Backends.Headless;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene;

namespace Tessaloon.Bench;

/// <summary>
/// The title screen, headless, with every decorative component running: bytes allocated and time
/// spent per frame after a warm-up. Exit code 1 when a measured frame allocated anything.
/// </summary>
public static class TitleFrameBench
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 600;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : MeasuredFrames;
        string dataDir = Path.Combine(Path.GetTempPath(), "tessaloon-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(dataDir);
        try
        {
            Start(dataDir);
            WarmUp();
            FrameFigures figures = Measure(frames);
            Report(figures);
            return figures.TotalBytes == 0 ? 0 : 1;
        }
        finally
        {
            Engine.Shutdown();
            AudioDevice.Shutdown();
            Engine.Reset();
            AppFolders.UseDataDir(null);
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static void Start(string dataDir)
    {
        var backend = new HeadlessBackend(540, 960);
        backend.Recorder.Record = false;
        Engine.Reset(backend);
        AppFolders.UseDataDir(dataDir);
        Rng.SetSeed(1234);
        Engine.Initialize(backend);
        AudioDevice.Initialize(true);
        GameSetup.Install(new CommandLineOptions { Headless = true, DataDir = dataDir });
        MainScene.Register();
        SceneManager.LoadSceneNow(MainScene.Name);
    }

    /// <summary>Lets start-up settle, presses empty space (the ripple, the end of the automatic turn) and drags the view.</summary>
    private static void WarmUp()
    {
        Frames(60);
        // The result's drift runs on the title too here, so every scroller is measured.
        World.FindComponent<BackdropDirector>()?.ResultDecor?.SetActive(true);
        var empty = new Vector2(60f, 420f);
        GameInput.Enqueue(InputEvent.PointerDown(empty));
        Frames(1);
        for (int i = 1; i <= 20; i++)
        {
            GameInput.Enqueue(InputEvent.PointerMove(empty + new Vector2(i * 4f, i * 2f)));
            Frames(1);
        }

        GameInput.Enqueue(InputEvent.PointerUp(empty + new Vector2(80f, 40f)));
        Frames(WarmUpFrames);
    }

    private static FrameFigures Measure(int frames)
    {
        var figures = new FrameFigures { Frames = frames };
        var clock = new Stopwatch();
        int gcBefore = GC.CollectionCount(0);
        long start = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            Engine.RunFrame();
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            double ms = clock.Elapsed.TotalMilliseconds;
            figures.TotalMilliseconds += ms;
            figures.WorstMilliseconds = Math.Max(figures.WorstMilliseconds, ms);
            if (bytes > 0)
            {
                figures.FramesThatAllocated++;
                figures.WorstBytes = Math.Max(figures.WorstBytes, bytes);
            }
        }

        figures.TotalBytes = GC.GetAllocatedBytesForCurrentThread() - start;
        figures.Collections = GC.CollectionCount(0) - gcBefore;
        return figures;
    }

    private static void Report(FrameFigures f)
    {
        WaveControl? wave = World.FindComponent<WaveControl>();
        BackdropCamera? sky = World.FindComponent<BackdropCamera>();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"title screen, headless, {f.Frames} frames after a {WarmUpFrames}-frame warm-up"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  decor running: UvScroll {Count<UvScroll>()}, BgScroll {Count<BgScroll>()}, Parallax2 {Count<Parallax2>()}, ObjLRController {Count<ObjLRController>()}, WaveControl {Count<WaveControl>()} (buffer 0 written {wave?._waveBuf[0]?.WriteCount ?? 0} times), ObservationCamera {Count<ObservationCamera>()}, 3D boxes {sky?.LastBoxCount ?? 0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocated: {f.TotalBytes} bytes in total, {(double)f.TotalBytes / f.Frames:F1} bytes per frame, {f.FramesThatAllocated} frames allocated (worst {f.WorstBytes} bytes), {f.Collections} gen-0 collections"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame time: {f.TotalMilliseconds / f.Frames:F3} ms mean, {f.WorstMilliseconds:F3} ms worst"));
    }

    private static int Count<T>()
        where T : Component
    {
        int n = 0;
        foreach (Component c in World.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                n++;
            }
        }

        return n;
    }

    private static void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.RunFrame();
        }
    }

    private sealed class FrameFigures
    {
        public int Frames;
        public long TotalBytes;
        public int FramesThatAllocated;
        public long WorstBytes;
        public int Collections;
        public double TotalMilliseconds;
        public double WorstMilliseconds;
    }
}
