using System.Runtime.InteropServices;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Closes the sound device without ever waiting on it for good. When its server went away, the
/// device's thread sleeps in a poll that nothing will end, and closing waits for that thread; so the
/// close runs on a thread of its own, the device's thread is woken with a harmless signal until it
/// notices it must stop, and after the limit the caller goes on without it.
/// </summary>
internal static partial class AudioTeardown
{
    // SIGWINCH: harmless (its default is to be ignored) and .NET handles it on any thread it reaches.
    private const int WakeSignal = 28;
    private static PosixSignalRegistration? _wakeHandler;

    /// <summary>Runs <paramref name="close"/>, at most <paramref name="limit"/>; true if it finished.</summary>
    public static bool CloseWithin(Action close, TimeSpan limit)
    {
        InstallWakeHandler();
        var done = new ManualResetEventSlim();
        var closing = new Thread(() =>
        {
            try
            {
                close();
            }
            catch (Exception e)
            {
                Log.Warning($"closing the sound device failed: {e.Message}");
            }
            finally
            {
                done.Set();
            }
        })
        { IsBackground = true, Name = "sound teardown" };
        try
        {
            closing.Start();
        }
        catch (Exception e) when (e is OutOfMemoryException or ThreadStateException)
        {
            // No thread for it: leave the device to the end of the process.
            return false;
        }

        long start = Environment.TickCount64;
        long deadline = start + (long)limit.TotalMilliseconds;
        int wakes = 0;
        while (!done.Wait(50))
        {
            if (Environment.TickCount64 >= deadline)
            {
                Log.Info($"sound teardown: not done after {limit.TotalMilliseconds} ms, {wakes} wakes of thread {MixerHeartbeat.WorkerThread}");
                return false;
            }

            WakeDeviceThread();
            wakes++;
        }

        Log.Info($"sound teardown: {Environment.TickCount64 - start} ms, {wakes} wakes of thread {MixerHeartbeat.WorkerThread}");
        return true;
    }

    private static void InstallWakeHandler()
    {
        if (_wakeHandler != null || !OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _wakeHandler = PosixSignalRegistration.Create(PosixSignal.SIGWINCH, static _ => { });
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            // Then the close may simply time out.
        }
    }

    private static void WakeDeviceThread()
    {
        int thread = MixerHeartbeat.WorkerThread;
        if (thread <= 0 || _wakeHandler == null)
        {
            return;
        }

        try
        {
            _ = SignalThread(Environment.ProcessId, thread, WakeSignal);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // An older C library: the close may time out.
        }
    }

    [LibraryImport("libc", EntryPoint = "tgkill")]
    private static partial int SignalThread(int process, int thread, int signal);
}
