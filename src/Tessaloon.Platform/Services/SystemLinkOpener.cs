using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Opens https links with the desktop's own opener (xdg-open, open, or cmd's start). The link goes
/// in as one argument, never through a shell command line; anything but https is refused.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public bool Open(string url)
    {
        ProcessStartInfo? info = CreateStartInfo(url);
        if (info == null)
        {
            return false;
        }

        try
        {
            using Process? process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open link {info.ArgumentList[^1]}: {e.Message}");
            return false;
        }
    }

    /// <summary>The process that opens the link on this desktop, or null (logged) when the link is refused.</summary>
    public static ProcessStartInfo? CreateStartInfo(string url)
    {
        string? link = Validate(url);
        if (link == null)
        {
            Log.Warning($"refused to open link '{url}': only absolute https links are opened");
            return null;
        }

        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            // cmd still reads its own command line: escape its metacharacters so the link stays one word.
            info.FileName = "cmd";
            info.ArgumentList.Add("/c");
            info.ArgumentList.Add("start");
            info.ArgumentList.Add(string.Empty); // the window title start expects first
            info.ArgumentList.Add(EscapeForCmd(link));
        }
        else if (OperatingSystem.IsMacOS())
        {
            info.FileName = "open";
            info.ArgumentList.Add(link);
        }
        else
        {
            info.FileName = "xdg-open";
            info.ArgumentList.Add(link);
        }

        return info;
    }

    /// <summary>The normalised link when it is an absolute https link with a host; otherwise null.</summary>
    public static string? Validate(string? url)
    {
        if (string.IsNullOrWhiteSpace(url)
            || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(uri.Host))
        {
            return null;
        }

        // AbsoluteUri percent-encodes spaces, quotes and control characters; a leading '-' cannot occur.
        return uri.AbsoluteUri;
    }

    private static string EscapeForCmd(string link)
    {
        var sb = new StringBuilder(link.Length + 8);
        foreach (char ch in link)
        {
            if (ch is '&' or '|' or '^' or '<' or '>' or '(' or ')' or '%' or '!' or '"')
            {
                sb.Append('^');
            }

            sb.Append(ch);
        }

        return sb.ToString();
    }
}
