using Tessaloon.Platform.Services;

namespace Tessaloon.Tests.Screens;

/// <summary>Keeps the links the game asked to open instead of starting a browser.</summary>
internal sealed class RecordingLinkOpener : ILinkOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        Opened.Add(url);
        return true;
    }
}
