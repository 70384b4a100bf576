using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends.Headless;

/// <summary>No window: a fixed 1/60 s step, input only from scripts and tests, draws recorded.</summary>
public sealed class HeadlessBackend : IBackend
{
    public const float Step = 1f / 60f;

    private readonly HeadlessRenderer _renderer = new();

    public HeadlessBackend(int width = 540, int height = 960)
    {
        Screen.SetWindowSize(width, height);
    }

    public string Name => "headless";

    public bool IsHeadless => true;

    public IRenderer Renderer => _renderer;

    public HeadlessRenderer Recorder => _renderer;

    public bool CloseRequested { get; set; }

    public float BeginFrame() => Step;

    public void BeginDraw() => _renderer.BeginFrame();

    public void EndDraw()
    {
    }

    public bool CaptureScreen(string path) => false;

    public void SetTargetFrameRate(int fps)
    {
    }

    /// <summary>Resizes the window the headless run pretends to have.</summary>
    public static void Resize(int width, int height) => Screen.SetWindowSize(width, height);

    public void Dispose()
    {
    }
}
