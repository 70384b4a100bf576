using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>The camera being drawn and the backend renderer, with the world → window mapping.</summary>
public sealed class RenderContext
{
    internal RenderContext(IRenderer renderer)
    {
        Renderer = renderer;
    }

    public IRenderer Renderer { get; }

    public Camera Camera { get; internal set; } = null!;

    /// <summary>Window pixels per world unit for the current camera.</summary>
    public float PixelsPerUnit => Camera.PixelHeight / (2f * Camera.OrthographicSize);

    public Vector2 WorldToWindow(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        RectF r = Screen.GameRect;
        return new Vector2(r.X + Camera.PixelRect.X + s.X, r.Y + r.Height - (Camera.PixelRect.Y + s.Y));
    }
}
