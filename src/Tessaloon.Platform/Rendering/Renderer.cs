using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>A component that draws. Inside one camera, renderers go by sorting order, then creation order.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }

    public abstract void Draw(RenderContext context);
}
