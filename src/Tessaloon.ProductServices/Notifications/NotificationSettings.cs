using System.ComponentModel;
using System.Diagnostics;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Services;

namespace Tessaloon.ProductServices.Notifications;

/// <summary>
/// The desktop's own page of notification settings: the settings program of the desktop named by
/// XDG_CURRENT_DESKTOP when it is installed, Windows' and macOS' settings pages. Where none is known
/// (or it fails to start) the player is told that the game sends no notifications.
/// </summary>
public sealed class NotificationSettings
{
    public const string NoneNotice = "NOTIFICATIONS_NONE";
    public const string NoneEnglish = "Tessaloon sends no notifications,\nso there is nothing to set.";

    /// <summary>Desktop (as XDG_CURRENT_DESKTOP names it), then its settings program and the arguments that open the notifications page.</summary>
    private static readonly (string Desktop, string Program, string[] Arguments)[] Known =
    [
        ("GNOME", "gnome-control-center", ["notifications"]),
        ("Unity", "gnome-control-center", ["notifications"]),
        ("KDE", "systemsettings", ["kcm_notifications"]),
        ("KDE", "systemsettings5", ["kcm_notifications"]),
        ("XFCE", "xfce4-notifyd-config", []),
        ("MATE", "mate-notification-properties", []),
        ("X-Cinnamon", "cinnamon-settings", ["notifications"]),
        ("Budgie", "budgie-control-center", ["notifications"]),
        ("LXQt", "lxqt-config-notificationd", []),
    ];

    private readonly OpenerWatch _watch = new();

    /// <summary>The program that opens the notification settings here, or null when none is known.</summary>
    public static ProcessStartInfo? Command(string? currentDesktop, Func<string, string?> findOnPath)
    {
        if (OperatingSystem.IsWindows())
        {
            return Start("explorer.exe", ["ms-settings:notifications"]);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Start("open", ["x-apple.systempreferences:com.apple.preference.notifications"]);
        }

        string[] desktops = (currentDesktop ?? string.Empty).Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (string desktop in desktops)
        {
            foreach ((string name, string program, string[] arguments) in Known)
            {
                string? path = string.Equals(desktop, name, StringComparison.OrdinalIgnoreCase) ? findOnPath(program) : null;
                if (path != null)
                {
                    return Start(path, arguments);
                }
            }
        }

        return null;
    }

    /// <summary>The full path of an executable named <paramref name="program"/> on PATH, or null.</summary>
    public static string? OnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string path = Path.Combine(dir, program);
            if (Path.IsPathRooted(path) && File.Exists(path) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0))
            {
                return path;
            }
        }

        return null;
    }

    /// <summary>Opens the settings page; false (and the player is told) when there is none to open.</summary>
    public bool Open(string? currentDesktop, Func<string, string?> findOnPath)
    {
        ProcessStartInfo? info = Command(currentDesktop, findOnPath);
        if (info == null)
        {
            TellNone("no notification settings known for this desktop");
            return false;
        }

        try
        {
            Process? process = Process.Start(info);
            if (process == null)
            {
                TellNone($"{info.FileName} did not start");
                return false;
            }

            _watch.Watch(process, code => TellNone($"{info.FileName} ended with exit code {code}"));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            TellNone($"{info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Tells the player the game sends no notifications (and the log why).</summary>
    public static void TellNone(string why)
    {
        Log.Notice($"notification settings: {why}");
        Toast.ShowKey(NoneNotice, NoneEnglish, PlayerNotice.ShowSeconds);
    }

    private static ProcessStartInfo Start(string program, string[] arguments)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        foreach (string a in arguments)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }
}
