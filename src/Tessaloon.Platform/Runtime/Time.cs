namespace Tessaloon.Platform.Runtime;

/// <summary>Frame time as the game sees it.</summary>
public static class Time
{
    /// <summary>A stalled frame never advances the game more than this.</summary>
    public const float MaxDelta = 0.1f;

    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; private set; }

    public static float UnscaledTimeSinceStart { get; private set; }

    public static float TimeScale { get; set; } = 1f;

    public static int FrameCount { get; private set; }

    /// <summary>Frames per second the backend aims for; 0 or less means as fast as the display allows.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Advance(float rawDelta)
    {
        float delta = Math.Clamp(rawDelta, 0f, MaxDelta);
        UnscaledDeltaTime = delta;
        DeltaTime = delta * Math.Max(0f, TimeScale);
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += delta;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        TimeSinceStart = 0;
        UnscaledTimeSinceStart = 0;
        TimeScale = 1f;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
