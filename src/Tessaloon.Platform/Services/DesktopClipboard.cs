using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Services;

/// <summary>The window's clipboard; without a window (headless) the text is only recorded.</summary>
public sealed class DesktopClipboard : IClipboard
{
    /// <summary>The last text given, window or not.</summary>
    public string? LastText { get; private set; }

    public void SetText(string text)
    {
        LastText = text;
        if (Engine.Backend is { IsHeadless: false })
        {
            Raylib_cs.Raylib.SetClipboardText(text);
        }
    }
}
