using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Audio;

/// <summary>
/// How the sound server (PulseAudio, or PipeWire through its PulseAudio side) lists the game in the
/// mixer: its client library reads application properties from PULSE_PROP when the device opens.
/// The native environment is set, since the library reads that and not .NET's copy; a PULSE_PROP the
/// user set is left as it is. Set once, as early as can be: setenv races with getenv on other threads.
/// </summary>
internal static partial class SoundServerNames
{
    private static bool _applied;

    public static void Apply(string? applicationName, string? iconName)
    {
        if (_applied || !OperatingSystem.IsLinux() || applicationName == null || Environment.GetEnvironmentVariable("PULSE_PROP") != null)
        {
            return;
        }

        _applied = true;

        string properties = $"application.name='{applicationName}'" + (iconName != null ? $" application.icon_name='{iconName}'" : string.Empty);
        try
        {
            _ = SetEnvironment("PULSE_PROP", properties, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The mixer shows the library's default name.
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
