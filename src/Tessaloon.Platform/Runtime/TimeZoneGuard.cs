using System.Globalization;

namespace Tessaloon.Platform.Runtime;

/// <summary>
/// The runtime reads the zone file TZ names whole: TZ=/dev/zero (or a pipe, or a huge file) would
/// exhaust the memory or wait for ever at the first clock reading. Anything but a zone-sized regular
/// file is replaced by UTC before any clock is read.
/// </summary>
public static class TimeZoneGuard
{
    /// <summary>Real zone files are a few kilobytes.</summary>
    public const long MaxZoneFileBytes = 1024 * 1024;

    /// <summary>Call first thing in Main. Returns the notice when TZ was replaced, else null.</summary>
    public static string? Settle()
    {
        string? tz = Environment.GetEnvironmentVariable("TZ");
        if (string.IsNullOrEmpty(tz) || OperatingSystem.IsWindows())
        {
            return null;
        }

        string? why = WhyNotAZone(tz);
        if (why == null)
        {
            return null;
        }

        // The runtime reads TZ from its own copy of the environment, so this reaches every clock of the game.
        Environment.SetEnvironmentVariable("TZ", "UTC");
        return $"TZ={tz} names {why}; the game keeps its times in UTC";
    }

    private static string? WhyNotAZone(string tz)
    {
        string name = tz.StartsWith(':') ? tz[1..] : tz;
        string file = Path.IsPathRooted(name)
            ? name
            : Path.Combine(Environment.GetEnvironmentVariable("TZDIR") is { Length: > 0 } dir ? dir : "/usr/share/zoneinfo", name);
        switch (Storage.FileProbe.KindOf(file))
        {
            case Storage.FileKind.Missing:
                // Not a file: a zone rule like "EST5EDT" or an unknown name, which the runtime handles.
                return null;
            case Storage.FileKind.Regular:
                try
                {
                    long length = new FileInfo(file).Length;
                    return length <= MaxZoneFileBytes ? null : string.Create(CultureInfo.InvariantCulture, $"a file of {length} bytes, too large for a time zone");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return null;
                }

            case Storage.FileKind.Directory:
                return "a folder, not a time zone file";
            default:
                return "a device or a pipe, not a time zone file";
        }
    }
}
