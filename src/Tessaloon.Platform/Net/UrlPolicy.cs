using System.Net;

namespace Tessaloon.Platform.Net;

/// <summary>
/// Which addresses the game may request: https anywhere, plain http only on this machine (a local
/// test server). Hosts under the reserved ".invalid" name never resolve, so they fail at once.
/// </summary>
public static class UrlPolicy
{
    /// <summary>Null when the address may be requested; otherwise why not (without the address itself).</summary>
    public static string? Check(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? parsed) || string.IsNullOrEmpty(parsed.Host))
        {
            return "not an absolute web address";
        }

        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed)))
        {
            uri = parsed;
            return null;
        }

        return "only https is used (plain http only for loopback addresses)";
    }

    /// <summary>127.0.0.0/8, ::1 and localhost.</summary>
    public static bool IsLoopback(Uri uri)
    {
        string host = uri.IdnHost.TrimEnd('.');
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase))
        {
            return true;
        }

        return IPAddress.TryParse(host.Trim('[', ']'), out IPAddress? address) && IPAddress.IsLoopback(address);
    }

    /// <summary>A name in the reserved ".invalid" domain (a placeholder host): no lookup is made for it.</summary>
    public static bool IsReservedInvalid(Uri uri)
    {
        string host = uri.IdnHost.TrimEnd('.');
        return host.Equals("invalid", StringComparison.OrdinalIgnoreCase)
            || host.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase);
    }
}
