using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>
/// The window's clipboard. Where the window system lets the game own the clipboard itself (X11),
/// text and picture go there side by side; elsewhere the window library takes the text alone.
/// Without a window (headless) both are only recorded.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    /// <summary>The game's own clipboard owner, set by the window while it is open.</summary>
    public static IClipboardOwner? Owner { get; set; }

    /// <summary>The last text given, window or not.</summary>
    public string? LastText { get; private set; }

    /// <summary>The last picture given with it, or null.</summary>
    public byte[]? LastImage { get; private set; }

    public void SetText(string text) => SetTextAndImage(text, null);

    public bool SetTextAndImage(string text, byte[]? png)
    {
        LastText = text;
        LastImage = png;
        if (Owner != null)
        {
            Owner.Offer(text, png);
            return png != null;
        }

        if (Engine.Backend is { IsHeadless: false })
        {
            Raylib_cs.Raylib.SetClipboardText(text);
            return false;
        }

        return png != null;
    }
}
