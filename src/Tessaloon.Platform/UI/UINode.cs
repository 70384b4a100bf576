using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.UI;

/// <summary>One widget as the UI root saw it this refresh: where it is, how see-through, what clips it.</summary>
internal sealed class UINode
{
    public UIWidget Widget = null!;

    /// <summary>Local → world, as the transforms say (hit testing and layout).</summary>
    public Matrix4x4 Layout;

    /// <summary>Local → world with the buttons' press and hover scaling (drawing).</summary>
    public Matrix4x4 Draw;

    /// <summary>The widget's alpha times every enclosing widget's alpha.</summary>
    public float Alpha;

    /// <summary>World-space clip of the enclosing scroll views; null when nothing clips.</summary>
    public RectF? Clip;

    /// <summary>Nearest enclosing scroll view (or the widget's own).</summary>
    public UIScrollView? Scroll;

    public UIButton? Button;

    /// <summary>Tree order: parents before children, earlier siblings first.</summary>
    public int Order;

    public bool TakesInput => Button != null || Widget.BlocksInput || (Scroll != null && Scroll.Draggable);
}
