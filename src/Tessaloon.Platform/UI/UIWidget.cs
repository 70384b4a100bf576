using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.UI;

/// <summary>
/// A rectangle of the UI in design units (the root's design resolution). On its own it draws
/// nothing: it groups, fades (its alpha multiplies down the tree), blocks presses or gives a
/// button its box. Widgets draw by <see cref="Depth"/> across the whole root, ties in tree order.
/// </summary>
public class UIWidget : Component
{
    public int Depth { get; set; }

    public float Width { get; set; } = 100f;

    public float Height { get; set; } = 100f;

    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>Where the transform's origin sits in the rect: (0, 0) lower left, (0.5, 0.5) centre, (1, 1) upper right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the alpha of this widget and every widget below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Keeps the pivot on an edge of the visible area, plus <see cref="AnchorOffset"/>.</summary>
    public UIAnchor Anchor { get; set; }

    public Vector2 AnchorOffset { get; set; }

    /// <summary>Sized and placed to cover the whole visible area (fades, popup backdrops).</summary>
    public bool FillVisibleArea { get; set; }

    /// <summary>Presses on this widget go to the UI even without a button (so the world never sees them).</summary>
    public bool BlocksInput { get; set; }

    /// <summary>The rect in local units, lower-left corner first, y up.</summary>
    public RectF LocalRect => new(-Pivot.X * Width, -Pivot.Y * Height, Width, Height);

    /// <summary>The alpha of the whole chain as of the last refresh.</summary>
    public float FinalAlpha { get; internal set; } = 1f;

    /// <summary>Button feedback multiplies the colour through this, so game code keeps owning <see cref="Color"/>.</summary>
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>The UI root above this widget, if any.</summary>
    public UIRoot? Root => UIRoot.FindFor(SceneObject);

    /// <summary>The rect's corners in world space: lower left, upper left, upper right, lower right.</summary>
    public Vector2[] WorldCorners()
    {
        RectF r = LocalRect;
        Matrix4x4 m = Transform.WorldMatrix;
        return
        [
            Corner(r.X, r.Y, m),
            Corner(r.X, r.YMax, m),
            Corner(r.XMax, r.YMax, m),
            Corner(r.XMax, r.Y, m),
        ];
    }

    /// <summary>Draws the widget; the context carries the mapping to the window and the final tint.</summary>
    protected internal virtual void OnDraw(UIDrawContext context)
    {
    }

    private static Vector2 Corner(float x, float y, Matrix4x4 m)
    {
        Vector3 p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
