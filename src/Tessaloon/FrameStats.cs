using System.Diagnostics;
using System.Globalization;
using Tessaloon.Platform.Backends;
using Tessaloon.Platform.Backends.Raylib;
using Tessaloon.Platform.Runtime;

namespace Tessaloon;

/// <summary>
/// Time to the first presented frame (from process start) and the mean time of the frames after it,
/// in the same form as the bare benchmark window prints them, and what drawing allocated once warm;
/// then, on lines of their own, the main thread's work per frame once warm (wall time without the
/// pacing sleep, CPU time; p50, p99, max), everything it allocated, the collections, what the frames
/// of settled play between moves allocated, and when each
/// start-up phase ended. Nothing here allocates per frame.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames before allocations count: atlases, lists and caches fill up at start.</summary>
    public const int WarmUpFrames = 120;

    private readonly Stopwatch _clock = new();
    private readonly RaylibBackend? _window;
    private readonly Histogram _busy = new();
    private readonly Histogram _cpu = new();
    private double _firstFrameMs;
    private int _frames;
    private long _lastDrawBytes;
    private long _warmDrawBytes;
    private int _allocatingFrames;
    private long _lastTicks;
    private long _lastWaited;
    private double _lastCpu;
    private long _lastBytes;
    private long _warmBytes;
    private int _warmAllocatingFrames;
    private readonly int[] _collectionsAtWarm = new int[3];
    private readonly Automation.PlayWatch _watch = new();
    private int _settledFrames;
    private bool _wasSettled;
    private long _settledBytes;

    public FrameStats(IBackend backend) => _window = backend as RaylibBackend;

    public void FramePresented()
    {
        _frames++;
        long ticks = Stopwatch.GetTimestamp();
        long waited = _window?.WaitedTicks ?? 0;
        double cpu = ThreadCpuTime.Seconds();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frames == 1)
        {
            _firstFrameMs = StartupTimes.Now();
            _clock.Start();
        }
        else if (_frames > WarmUpFrames)
        {
            _busy.Add(Stopwatch.GetElapsedTime(_lastTicks, ticks).TotalMilliseconds - ((waited - _lastWaited) * 1000.0 / Stopwatch.Frequency));
            if (cpu >= 0 && _lastCpu >= 0)
            {
                _cpu.Add((cpu - _lastCpu) * 1000.0);
            }

            if (bytes != _lastBytes)
            {
                _warmBytes += bytes - _lastBytes;
                _warmAllocatingFrames++;
            }

            // Settled play: the frames between moves, from the one after the last move's effects end.
            _watch.Look();
            bool settled = _watch.InPlay && _watch.Settled && !_watch.Held;
            if (settled && _wasSettled)
            {
                _settledFrames++;
                _settledBytes += bytes - _lastBytes;
            }

            _wasSettled = settled;
        }

        if (_frames == WarmUpFrames)
        {
            for (int g = 0; g < _collectionsAtWarm.Length; g++)
            {
                _collectionsAtWarm[g] = GC.CollectionCount(g);
            }
        }

        long drawBytes = Engine.DrawAllocatedBytes;
        if (_frames > WarmUpFrames && drawBytes != _lastDrawBytes)
        {
            _warmDrawBytes += drawBytes - _lastDrawBytes;
            _allocatingFrames++;
        }

        _lastDrawBytes = drawBytes;
        _lastTicks = ticks;
        _lastWaited = waited;
        _lastCpu = cpu;
        // Reading the figures allocates nothing, so the next frame starts from here.
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Summary()
    {
        double perFrame = _clock.Elapsed.TotalMilliseconds / Math.Max(1, _frames - 1);
        CultureInfo c = CultureInfo.InvariantCulture;
        string frames = string.Create(c, $"first_frame_ms={_firstFrameMs:F0} frame_ms={perFrame:F2} frames={_frames} draw_bytes_after_warmup={_warmDrawBytes} draw_allocating_frames={_allocatingFrames}");
        string mainThread = string.Create(
            c,
            $"main_thread warm_frames={_busy.Count} busy_p50_ms={_busy.Percentile(0.5):F3} busy_p99_ms={_busy.Percentile(0.99):F3} busy_max_ms={_busy.Max:F3} "
            + $"cpu_p50_ms={_cpu.Percentile(0.5):F3} cpu_p99_ms={_cpu.Percentile(0.99):F3} cpu_max_ms={_cpu.Max:F3} "
            + $"bytes_after_warmup={_warmBytes} allocating_frames={_warmAllocatingFrames} "
            + $"gc0={GC.CollectionCount(0) - _collectionsAtWarm[0]} gc1={GC.CollectionCount(1) - _collectionsAtWarm[1]} gc2={GC.CollectionCount(2) - _collectionsAtWarm[2]} "
            + $"settled_play_frames={_settledFrames} settled_play_bytes={_settledBytes}");
        string startup = string.Create(c, $"startup_ms main={StartupTimes.Main:F0} window={StartupTimes.Window:F0} audio={StartupTimes.Audio:F0} scene={StartupTimes.Scene:F0} first_frame={_firstFrameMs:F0}");
        return frames + Environment.NewLine + mainThread + Environment.NewLine + startup;
    }

    /// <summary>Frame times in 10 µs bins up to 200 ms (longer ones in the last bin), so a long run costs no memory.</summary>
    private sealed class Histogram
    {
        private const double BinMs = 0.01;
        private readonly int[] _bins = new int[20_000];

        public int Count { get; private set; }

        public double Max { get; private set; }

        public void Add(double ms)
        {
            ms = Math.Max(0, ms);
            _bins[Math.Min(_bins.Length - 1, (int)(ms / BinMs))]++;
            Count++;
            Max = Math.Max(Max, ms);
        }

        /// <summary>The upper edge of the bin holding the p-th share of the frames.</summary>
        public double Percentile(double p)
        {
            if (Count == 0)
            {
                return 0;
            }

            int rank = Math.Max(1, (int)Math.Ceiling(p * Count));
            int seen = 0;
            for (int i = 0; i < _bins.Length; i++)
            {
                seen += _bins[i];
                if (seen >= rank)
                {
                    return Math.Min(Max, (i + 1) * BinMs);
                }
            }

            return Max;
        }
    }
}
