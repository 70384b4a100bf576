using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Core;

/// <summary>
/// Fits its camera to the screen so the world's visible width is the design's on every screen (a
/// relatively taller screen sees more above and below), and fits it again whenever the window's
/// size changes. Every fit starts from the scene's own orthographic size, so fits never compound.
/// </summary>
public sealed class CameraFit : Component
{
    private static readonly List<CameraFit> Live = new();
    private static readonly Action RefitAll = RefitResized;

    private Camera? _camera;
    private bool _fitted;
    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The orthographic size set in the scene, for the design resolution; taken from the camera when not set.</summary>
    public float SceneOrthographicSize { get; set; }

    public Vector2 DesignResolution { get; set; } = new(720, 1280);

    /// <summary>The orthographic size that shows the design's visible width on a screen of the given pixel size.</summary>
    public static float FittedSize(float sceneSize, Vector2 design, float pixelWidth, float pixelHeight) =>
        sceneSize * (design.X / design.Y) / (pixelWidth / pixelHeight);

    public void Fit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            return;
        }

        _fitted = true;
        _fittedWidth = _camera.PixelWidth;
        _fittedHeight = _camera.PixelHeight;
        _camera.OrthographicSize = FittedSize(SceneOrthographicSize, DesignResolution, _fittedWidth, _fittedHeight);
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (SceneOrthographicSize <= 0f && _camera != null)
        {
            SceneOrthographicSize = _camera.OrthographicSize;
        }

        Live.Add(this);
        // Right after the input poll: a press or drag in the frame of a resize already meets the new fit.
        Engine.AddSystem(FramePhase.Input, RefitAll);
    }

    protected override void OnDestroy() => Live.Remove(this);

    private static void RefitResized()
    {
        foreach (CameraFit fit in Live)
        {
            Camera? camera = fit._camera;
            if (fit._fitted && fit.IsActiveAndEnabled && camera != null
                && (camera.PixelWidth != fit._fittedWidth || camera.PixelHeight != fit._fittedHeight))
            {
                fit.Fit();
            }
        }
    }
}
