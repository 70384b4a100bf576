namespace Tessaloon.Platform.Services;

/// <summary>The system clipboard (text only).</summary>
public interface IClipboard
{
    void SetText(string text);
}
