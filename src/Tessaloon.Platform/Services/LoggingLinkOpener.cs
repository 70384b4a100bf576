using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>Headless runs have no browser: links are checked and logged, never opened.</summary>
public sealed class LoggingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Notice("link refused: only https links are opened");
            return false;
        }

        Opened.Add(url);
        Log.Notice($"link (headless, not opened): {url}");
        return true;
    }
}
