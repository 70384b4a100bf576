using System.Diagnostics;
using System.Globalization;
using Tessaloon.Platform.Runtime;

namespace Tessaloon;

/// <summary>
/// Time to the first presented frame (from process start) and the mean time of the frames after it,
/// in the same form as the bare benchmark window prints them, and what drawing allocated once warm.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames before allocations count: atlases, lists and caches fill up at start.</summary>
    public const int WarmUpFrames = 120;

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly Stopwatch _clock = new();
    private double _firstFrameMs;
    private int _frames;
    private long _lastDrawBytes;
    private long _warmDrawBytes;
    private int _allocatingFrames;

    public void FramePresented()
    {
        _frames++;
        if (_frames == 1)
        {
            _firstFrameMs = (DateTime.UtcNow - _processStart).TotalMilliseconds;
            _clock.Start();
        }

        long drawBytes = Engine.DrawAllocatedBytes;
        if (_frames > WarmUpFrames && drawBytes != _lastDrawBytes)
        {
            _warmDrawBytes += drawBytes - _lastDrawBytes;
            _allocatingFrames++;
        }

        _lastDrawBytes = drawBytes;
    }

    public string Summary()
    {
        double perFrame = _clock.Elapsed.TotalMilliseconds / Math.Max(1, _frames - 1);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"first_frame_ms={_firstFrameMs:F0} frame_ms={perFrame:F2} frames={_frames} draw_bytes_after_warmup={_warmDrawBytes} draw_allocating_frames={_allocatingFrames}");
    }
}
