using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// CPU time the calling thread has used, for frame figures: a frame that sleeps until it is due costs
/// nothing here, one that spins costs its spin. Where the clock cannot be read it answers -1.
/// </summary>
public static partial class ThreadCpuTime
{
    // CLOCK_THREAD_CPUTIME_ID: 3 on Linux, 16 on macOS.
    private static readonly int ClockId = OperatingSystem.IsMacOS() ? 16 : 3;
    private static bool _available = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();

    /// <summary>Seconds of CPU the calling thread has used, or -1.</summary>
    public static double Seconds()
    {
        if (!_available)
        {
            return -1;
        }

        try
        {
            if (ClockGetTime(ClockId, out Timespec t) == 0)
            {
                return t.Seconds + (t.Nanoseconds / 1e9);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }

        _available = false;
        return -1;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clockId, out Timespec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
