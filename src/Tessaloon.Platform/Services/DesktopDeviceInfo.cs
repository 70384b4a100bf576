using System.Runtime.InteropServices;

namespace Tessaloon.Platform.Services;

/// <summary>The desktop as a device: a model name made of the OS family and architecture, no vibration.</summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public string Model { get; } = "Desktop " + OsFamily() + " " + RuntimeInformation.OSArchitecture;

    public bool SupportsVibration => false;

    public string SystemLanguage => UI.SystemLanguage.Detect();

    private static string OsFamily() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Unix";
}
