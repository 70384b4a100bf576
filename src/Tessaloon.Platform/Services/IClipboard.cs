namespace Tessaloon.Platform.Services;

/// <summary>The system clipboard.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The text and, where the clipboard takes pictures, a PNG beside it; true when the picture went on too.</summary>
    bool SetTextAndImage(string text, byte[]? png)
    {
        SetText(text);
        return false;
    }
}
