namespace Tessaloon.Platform.Runtime;

/// <summary>
/// Frame time as the game sees it. The clock is kept in double precision with a compensated sum, so
/// it does not drift over a long session and a wait of a whole number of frames ends on that frame.
/// </summary>
public static class Time
{
    /// <summary>A stalled frame never advances the game more than this.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>
    /// How far below its due time a timer may fire: a sum of exact frame steps can land a rounding
    /// error under the due time, never anywhere near a frame.
    /// </summary>
    public const double Tolerance = 1e-7;

    private static double _scaled;
    private static double _scaledCarry;
    private static double _unscaled;
    private static double _unscaledCarry;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, single precision for animation; timers use <see cref="TimeSinceStartAsDouble"/>.</summary>
    public static float TimeSinceStart => (float)TimeSinceStartAsDouble;

    public static double TimeSinceStartAsDouble => _scaled + _scaledCarry;

    public static float UnscaledTimeSinceStart => (float)UnscaledTimeSinceStartAsDouble;

    public static double UnscaledTimeSinceStartAsDouble => _unscaled + _unscaledCarry;

    public static float TimeScale { get; set; } = 1f;

    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the backend aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>
    /// A duration as it was written: 1.2f stands for 1.2 s, not the 1.2000000477 s the float holds,
    /// so that a wait of 72 frames at 60 per second is 72 frames.
    /// </summary>
    public static double Seconds(float seconds) =>
        float.IsFinite(seconds) && Math.Abs(seconds) < 1e9f ? (double)(decimal)seconds : seconds;

    /// <summary>Whether a timer due at <paramref name="due"/> (scaled time) has come.</summary>
    public static bool Reached(double due) => TimeSinceStartAsDouble >= due - Tolerance;

    /// <summary>Whether a timer due at <paramref name="due"/> (unscaled time) has come.</summary>
    public static bool ReachedUnscaled(double due) => UnscaledTimeSinceStartAsDouble >= due - Tolerance;

    internal static void Advance(float rawDelta)
    {
        double delta = ExactStep(Math.Clamp(rawDelta, 0f, MaxDelta));
        double scaled = delta * Math.Max(0f, TimeScale);
        UnscaledDeltaTime = (float)delta;
        DeltaTime = (float)scaled;
        Accumulate(ref _scaled, ref _scaledCarry, scaled);
        Accumulate(ref _unscaled, ref _unscaledCarry, delta);
        FrameCount++;
    }

    /// <summary>
    /// A fixed-rate backend hands over 1/N s as the nearest float (1/60 s is 0.016666668); that is
    /// taken as exactly 1/N, or the clock would gain a third of a millisecond an hour.
    /// </summary>
    internal static double ExactStep(float delta)
    {
        if (delta <= 0f)
        {
            return 0.0;
        }

        double perSecond = Math.Round(1.0 / delta);
        return (float)(1.0 / perSecond) == delta ? 1.0 / perSecond : delta;
    }

    // Neumaier's compensated sum: the rounding of every addition is kept in the carry.
    private static void Accumulate(ref double sum, ref double carry, double value)
    {
        double next = sum + value;
        carry += Math.Abs(sum) >= Math.Abs(value) ? (sum - next) + value : (value - next) + sum;
        sum = next;
    }

    static Time() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        _scaled = 0;
        _scaledCarry = 0;
        _unscaled = 0;
        _unscaledCarry = 0;
        TimeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
