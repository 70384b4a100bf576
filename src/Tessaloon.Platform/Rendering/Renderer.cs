using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>A component that draws. Inside one camera, renderers go by sorting order, then creation order.</summary>
public abstract class Renderer : Component
{
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            RenderPipeline.OrderChanged(this);
        }
    }

    public abstract void Draw(RenderContext context);

    /// <summary>Subclasses that override this must call it: it puts the renderer in the draw list.</summary>
    protected override void Awake() => RenderPipeline.Add(this);

    /// <summary>Subclasses that override this must call it: it takes the renderer out of the draw list.</summary>
    protected override void OnDestroy() => RenderPipeline.Remove(this);
}
