using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Sleeps for a span shorter than a millisecond's rounding would allow, without spinning: nanosleep
/// where there is one (Linux, macOS, the BSDs), else <see cref="Thread.Sleep(int)"/>, which raylib's
/// 1 ms system timer period keeps close on Windows.
/// </summary>
internal static partial class PreciseSleep
{
    private const int Interrupted = 4; // EINTR

    private static bool _hasNanosleep = !OperatingSystem.IsWindows();

    public static void Ticks(long ticks)
    {
        if (ticks <= 0)
        {
            return;
        }

        double seconds = ticks / (double)Stopwatch.Frequency;
        if (_hasNanosleep)
        {
            try
            {
                Nano((long)(seconds * 1e9));
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _hasNanosleep = false;
            }
        }

        Thread.Sleep((int)Math.Round(seconds * 1000));
    }

    private static void Nano(long nanoseconds)
    {
        var request = new Timespec { Seconds = (nint)(nanoseconds / 1_000_000_000), Nanoseconds = (nint)(nanoseconds % 1_000_000_000) };
        while (Nanosleep(in request, out Timespec left) != 0 && Marshal.GetLastPInvokeError() == Interrupted)
        {
            request = left;
        }
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static partial int Nanosleep(in Timespec request, out Timespec remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct Timespec
    {
        public nint Seconds;
        public nint Nanoseconds;
    }
}
