using System.Runtime.InteropServices;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// Without a sound card, the ALSA library prints a page of errors to stderr while the device is probed.
/// The game already says "no audio device" once; give ALSA a handler that drops its lines.
/// </summary>
internal static class AlsaQuiet
{
    private static ErrorHandler? _handler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ErrorHandler(IntPtr file, int line, IntPtr function, int err, IntPtr format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int SetHandler(IntPtr handler);

    public static void Apply()
    {
        if (_handler != null || Log.Verbose || !OperatingSystem.IsLinux())
        {
            return;
        }

        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setter))
        {
            return;
        }

        _handler = static (_, _, _, _, _) => { };
        Marshal.GetDelegateForFunctionPointer<SetHandler>(setter)(Marshal.GetFunctionPointerForDelegate(_handler));
    }
}
