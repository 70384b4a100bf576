using System.Diagnostics;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Holds the window to its target frame rate by sleeping until each frame is due. Due times step by
/// whole intervals from the previous due time, not from when the sleep ended, so a sleep that wakes
/// a little late does not slow the rate; a frame more than one interval late starts a fresh schedule
/// instead of rushing out catch-up frames.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<long> _now;
    private readonly Action<long> _sleep;
    private long _interval;
    private long _due;

    /// <summary>The real clock and sleep.</summary>
    public FramePacer()
        : this(Stopwatch.GetTimestamp, PreciseSleep.Ticks)
    {
    }

    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks.</param>
    /// <param name="sleep">Sleeps about the given number of ticks without spinning.</param>
    public FramePacer(Func<long> now, Action<long> sleep)
    {
        _now = now;
        _sleep = sleep;
        _due = now();
    }

    /// <summary>Ticks spent sleeping for the rate since start (frame figures leave them out of a frame's work).</summary>
    public long WaitedTicks { get; private set; }

    /// <summary>Frames per second to hold; 0 or less runs uncapped.</summary>
    public void SetRate(int fps)
    {
        long interval = fps > 0 ? (long)Math.Round(Stopwatch.Frequency / (double)fps) : 0;
        if (interval == _interval)
        {
            return;
        }

        _interval = interval;
        _due = _now() + interval;
    }

    /// <summary>Called once a frame is shown: sleeps until the next one is due.</summary>
    public void Wait()
    {
        long now = _now();
        if (_interval <= 0)
        {
            _due = now;
            return;
        }

        if (now - _due > _interval)
        {
            _due = now + _interval;
            return;
        }

        if (_due > now)
        {
            _sleep(_due - now);
            WaitedTicks += _now() - now;
        }

        _due += _interval;
    }
}
