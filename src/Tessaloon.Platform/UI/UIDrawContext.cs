using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.UI;

/// <summary>What a widget needs to draw itself: the renderer, its local → window mapping and its final tint.</summary>
public sealed class UIDrawContext
{
    private Matrix4x4 _matrix;

    internal UIDrawContext()
    {
    }

    public IRenderer Renderer { get; private set; } = null!;

    public UIRoot Root { get; private set; } = null!;

    /// <summary>The widget's colour with its state tint and the alpha of the whole chain applied.</summary>
    public Color Tint { get; private set; }

    /// <summary>The alpha of the widget and of every enclosing widget.</summary>
    public float Alpha { get; private set; }

    /// <summary>Window pixels per local unit along the widget's y axis.</summary>
    public float PixelsPerUnit { get; private set; }

    public float ScaleX { get; private set; }

    /// <summary>Clockwise on screen, in degrees (the way text drawing takes it).</summary>
    public float RotationDegrees { get; private set; }

    /// <summary>A point in the widget's local space to window pixels.</summary>
    public Vector2 ToWindow(Vector2 local)
    {
        Vector3 world = Vector3.Transform(new Vector3(local, 0f), _matrix);
        return Root.WorldToWindow(new Vector2(world.X, world.Y));
    }

    /// <summary>A textured rectangle given in local units (x0, y0 lower left; y up); uv as the renderer takes it.</summary>
    public void DrawRect(Texture2D? texture, RectF uv, float x0, float y0, float x1, float y1, Color color)
    {
        Renderer.DrawQuad(texture, uv, ToWindow(new Vector2(x0, y1)), ToWindow(new Vector2(x1, y1)), ToWindow(new Vector2(x1, y0)), ToWindow(new Vector2(x0, y0)), color);
    }

    internal void Begin(IRenderer renderer, UIRoot root)
    {
        Renderer = renderer;
        Root = root;
    }

    internal void Set(UINode node)
    {
        _matrix = node.Draw;
        Alpha = node.Alpha;
        UIWidget w = node.Widget;
        Color c = w.Color.Multiply(w.StateTint);
        Tint = c.WithAlpha(c.A * node.Alpha);
        float sy = new Vector2(_matrix.M21, _matrix.M22).Length();
        ScaleX = new Vector2(_matrix.M11, _matrix.M12).Length() * Root.PixelScale;
        PixelsPerUnit = sy * Root.PixelScale;
        RotationDegrees = -MathF.Atan2(_matrix.M12, _matrix.M11) * 180f / MathF.PI;
    }
}
