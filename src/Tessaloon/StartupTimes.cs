using System.Diagnostics;

namespace Tessaloon;

/// <summary>
/// When each start-up phase ended, in milliseconds since the process started (--frame-stats prints
/// them): the runtime up to Main, the window (or headless backend), the audio device, the scene, the
/// first presented frame.
/// </summary>
internal static class StartupTimes
{
    private static readonly Stopwatch SinceMain = Stopwatch.StartNew();

    public static double Main { get; private set; } = -1;

    public static double Window { get; private set; } = -1;

    public static double Audio { get; private set; } = -1;

    public static double Scene { get; private set; } = -1;

    /// <summary>Called first thing in Main: how long the runtime took to get there.</summary>
    public static void MainReached()
    {
        SinceMain.Restart();
        try
        {
            Main = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            Main = 0;
        }
    }

    public static void WindowOpened() => Window = Now();

    public static void AudioOpened() => Audio = Now();

    public static void SceneLoaded() => Scene = Now();

    /// <summary>Milliseconds since the process started.</summary>
    public static double Now() => Math.Max(0, Main) + SinceMain.Elapsed.TotalMilliseconds;
}
