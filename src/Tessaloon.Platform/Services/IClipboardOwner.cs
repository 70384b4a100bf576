namespace Tessaloon.Platform.Services;

/// <summary>The window system's clipboard, owned by the game itself: text and a picture side by side.</summary>
public interface IClipboardOwner
{
    /// <summary>Puts the text (and the PNG picture, when given) on the clipboard, in place of what was there.</summary>
    void Offer(string text, byte[]? png);

    /// <summary>
    /// At exit: hands what the game still holds on the clipboard to the desktop's clipboard manager,
    /// waiting no longer than <paramref name="limit"/>; true when a manager took it.
    /// </summary>
    bool HandOver(TimeSpan limit);
}
