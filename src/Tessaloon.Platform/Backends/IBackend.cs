using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends;

/// <summary>A window and its devices (Raylib) or none at all (headless), behind one interface.</summary>
public interface IBackend : IDisposable
{
    string Name { get; }

    bool IsHeadless { get; }

    IRenderer Renderer { get; }

    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Polls the platform: queues input events, updates the screen size; returns the seconds since the last frame.</summary>
    float BeginFrame();

    /// <summary>Starts drawing a frame (clears the window, bars included).</summary>
    void BeginDraw();

    /// <summary>Shows the frame and waits for the target frame rate.</summary>
    void EndDraw();

    /// <summary>Writes what is on screen now to a PNG file (call between BeginDraw and EndDraw, after drawing).</summary>
    bool CaptureScreen(string path);

    void SetTargetFrameRate(int fps);
}
