using Tessaloon.Platform.Services;
using Tessaloon.Platform.UI;

namespace Tessaloon.ProductServices.Share;

/// <summary>
/// Sharing on the desktop: the message and link go to the clipboard, the picture stays where the game
/// wrote it (the data folder), and a toast says so.
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    /// <summary>The game's text table supplies the toast in the player's language.</summary>
    public const string ToastKey = "SHARE_COPIED";

    public string? LastMessage { get; private set; }

    public string? LastUrl { get; private set; }

    public string? LastImagePath { get; private set; }

    public int Shares { get; private set; }

    public void Share(string message, string url, string imagePath)
    {
        Shares++;
        LastMessage = message;
        LastUrl = url;
        LastImagePath = imagePath;
        PlatformServices.Clipboard.SetText(message + url);
        Toast.Show(Localization.Has(ToastKey)
            ? Localization.Get(ToastKey)
            : "Message and link copied to the clipboard");
    }
}
