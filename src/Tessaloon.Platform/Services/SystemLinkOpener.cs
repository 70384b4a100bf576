using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// Opens https links with the desktop's own opener (xdg-open, open, or cmd's start). The link goes
/// in as one argument, never through a shell command line; anything but https is refused. When the
/// opener is missing, or ends in failure (no browser), the player is told, with the address, and the
/// address goes to the clipboard so it can be pasted into a browser by hand.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    public const string FailedNotice = "LINK_NOT_OPENED";
    public const string FailedEnglish = "The link could not be opened.\nIts address is on the clipboard:\n{0}";

    private readonly OpenerWatch _watch = new();
    private readonly string? _opener;

    /// <param name="opener">The opener program in place of the system's (tests).</param>
    public SystemLinkOpener(string? opener = null)
    {
        _opener = opener;
    }

    /// <summary>Openers started and not yet known to have worked or failed.</summary>
    public int Pending => _watch.Count;

    public bool Open(string url)
    {
        ProcessStartInfo? info = CreateStartInfo(url);
        if (info == null)
        {
            return false;
        }

        string link = info.ArgumentList[^1];
        if (_opener != null)
        {
            info.FileName = _opener;
        }

        try
        {
            Process? process = Process.Start(info);
            if (process == null)
            {
                Failed(link, $"{info.FileName} did not start");
                return false;
            }

            _watch.Watch(process, code => Failed(link, $"{info.FileName} ended with exit code {code}"));
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Failed(link, e.Message);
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

    private static void Failed(string link, string why)
    {
        PlatformServices.Clipboard.SetText(link);
        PlayerNotice.TellEach(FailedNotice, FailedEnglish, link, $"could not open link {link}: {why}");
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
