using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Hears the sound device's own thread: raylib hands every mixed buffer to this processor, so a count
/// that stops growing means the device stopped asking for sound (its server went away). It also
/// notes which thread that is, so a teardown can wake it from a wait on a dead connection.
/// </summary>
internal static unsafe partial class MixerHeartbeat
{
    private static long _beats;
    private static int _workerThread;
    private static bool _attached;

    /// <summary>Buffers mixed since the device opened.</summary>
    public static long Beats => Volatile.Read(ref _beats);

    /// <summary>The kernel's id of the device's thread (Linux), 0 until it first mixed.</summary>
    public static int WorkerThread => Volatile.Read(ref _workerThread);

    public static void Attach()
    {
        if (_attached)
        {
            return;
        }

        Volatile.Write(ref _workerThread, 0);
        RL.AttachAudioMixedProcessor(&Mixed);
        _attached = true;
    }

    public static void Detach()
    {
        if (_attached)
        {
            RL.DetachAudioMixedProcessor(&Mixed);
            _attached = false;
        }
    }

    // On the device's thread, with raylib's audio lock held: count, and nothing else.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Mixed(void* buffer, uint frames)
    {
        Interlocked.Increment(ref _beats);
        if (Volatile.Read(ref _workerThread) == 0 && OperatingSystem.IsLinux())
        {
            Volatile.Write(ref _workerThread, CurrentThreadId());
        }
    }

    private static int CurrentThreadId()
    {
        try
        {
            return GetThreadId();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();
}
