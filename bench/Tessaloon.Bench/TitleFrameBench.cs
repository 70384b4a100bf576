/*
 * Measures the idle title screen in a game of its own. Run starts the game, warms it up, notes the
 * collection counts, measures the frames and prints the report, in that order. The result is 0
 * only if the measured frames allocated nothing on the main thread and no gen-2 collection has run
 * since the warm-up.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaloon.Decor;
using Tessaloon.Platform.Input;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;
using Tessaloon.Scene;

namespace Tessaloon.Bench;

/// <summary>
/// The title screen, headless, with every decorative component running: bytes allocated and time
/// spent per frame after a warm-up. Exit code 1 when a measured frame allocated anything.
/// </summary>
internal static class TitleFrameBench
{
    public static int Run(BenchOptions o)
    {
        using var game = new BenchGame(o.Record);
        using var sampler = o.AllocationTypes ? new AllocationSampler() : null;
        WarmUp(o.WarmUp);
        // Taken after the warm-up, so collections caused by start-up are not counted against the
        // measured frames.
        int[] gcBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        sampler?.Sampling = true;

        FrameSeries frames = Measure(o.Frames);
        sampler?.Sampling = false;

        Report(o, frames, gcBefore);
        sampler?.Report(Console.Out);
        return frames.TotalBytes == 0 && GC.CollectionCount(2) == gcBefore[2] ? 0 : 1;
    }

    /// <summary>Lets start-up settle, presses empty space (the ripple, the end of the automatic turn) and drags the view.</summary>
    private static void WarmUp(int frames)
    {
        BenchGame.Frames(60);
        // The result's drift runs on the title too here, so every scroller is measured.
        World.FindComponent<BackdropDirector>()?.ResultDecor?.SetActive(true);
        var empty = new Vector2(60f, 420f);
        GameInput.Enqueue(InputEvent.PointerDown(empty));
        BenchGame.Frames(1);
        // One move per frame, so the drag is spread over 20 frames. The last step, i = 20, adds
        // (80, 40) and ends at (140, 460), the point where the pointer is released below.
        for (int i = 1; i <= 20; i++)
        {
            GameInput.Enqueue(InputEvent.PointerMove(empty + new Vector2(i * 4f, i * 2f)));
            BenchGame.Frames(1);
        }

        GameInput.Enqueue(InputEvent.PointerUp(empty + new Vector2(80f, 40f)));
        // The requested warm-up comes on top of the 81 frames already run: 600 asked for means 681
        // in all.
        BenchGame.Frames(frames);
    }

    private static FrameSeries Measure(int frames)
    {
        var series = new FrameSeries();
        var clock = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            (double ms, double cpuMs, long bytes) = BenchGame.TimedFrame(clock);
            // Add runs after TimedFrame has taken its readings, so growth of the series' lists is
            // not charged to any frame's bytes.
            series.Add(ms, cpuMs, bytes);
        }

        return series;
    }

    private static void Report(BenchOptions o, FrameSeries f, int[] gcBefore)
    {
        WaveControl? wave = World.FindComponent<WaveControl>();
        BackdropCamera? sky = World.FindComponent<BackdropCamera>();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"title screen, headless: {f.Count} frames after a {o.WarmUp}-frame warm-up, draw recording {(o.Record ? "on" : "off")}"));
        // A missing wave or sky component prints as 0 instead of failing the report.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  decor running: UvScroll {Count<UvScroll>()}, BgScroll {Count<BgScroll>()}, Parallax2 {Count<Parallax2>()}, ObjLRController {Count<ObjLRController>()}, WaveControl {Count<WaveControl>()} (buffer 0 written {wave?._waveBuf[0]?.WriteCount ?? 0} times), ObservationCamera {Count<ObservationCamera>()}, 3D boxes {sky?.LastBoxCount ?? 0}"));
        Console.WriteLine($"  frame time: {f.Times()}");
        Console.WriteLine($"  main-thread CPU a frame: {f.CpuTimes()}");
        Console.WriteLine($"  allocated: {f.Bytes()}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  collections: gen0 {GC.CollectionCount(0) - gcBefore[0]}, gen1 {GC.CollectionCount(1) - gcBefore[1]}, gen2 {GC.CollectionCount(2) - gcBefore[2]}"));
    }

    /// <summary>
    /// Counts components of type T or derived from it, leaving out inactive and disabled ones, so
    /// the report shows what was really running.
    /// </summary>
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
}
