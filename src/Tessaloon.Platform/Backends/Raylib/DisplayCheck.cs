using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Asks, before the window is opened, whether there is a display to open it on. Without one the
/// window library fails to start and the next call into it crashes the process, so the question
/// has to come first. Only X11 needs asking (the native library has no other Linux backend).
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Throws with a message for the player when no window can be opened.</summary>
    public static void EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }

        string? missing = WhyNoDisplay(Environment.GetEnvironmentVariable("DISPLAY"), CanOpenX11Display);
        if (missing != null)
        {
            throw new InvalidOperationException($"no window could be opened: {missing}. --headless runs without a window");
        }
    }

    /// <summary>Null when a window can be opened; otherwise why not.</summary>
    internal static string? WhyNoDisplay(string? display, Func<bool?> canOpen)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            return "there is no display (DISPLAY is not set)";
        }

        return canOpen() switch
        {
            false => $"the display {display} could not be reached",
            null => "the X11 library (libX11.so.6) is not installed",
            _ => null,
        };
    }

    /// <summary>
    /// Opens a connection to the X server named by DISPLAY; null when there is no X library. The
    /// connection stays open for the run: a server that resets when its last client leaves (Xvfb
    /// does) would otherwise be resetting just as the window connects, and refuse it.
    /// </summary>
    private static unsafe bool? CanOpenX11Display()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out IntPtr open))
        {
            return null;
        }

        return ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero) != IntPtr.Zero;
    }
}
