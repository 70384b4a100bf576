using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// Draws cameras by depth and, inside each, renderers by sorting order then creation order. The
/// renderers live in one list kept in that order: a new one is inserted in its place and the list is
/// sorted again only when a sorting order changes, so a frame neither scans every component nor sorts.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<Camera> Cameras = new();
    private static readonly List<Renderer> Renderers = new();
    private static readonly Comparison<Camera> ByDepth = static (a, b) =>
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    private static readonly Comparison<Renderer> ByOrder = static (a, b) =>
    {
        int c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Serial.CompareTo(b.Serial);
    };

    private static RenderContext? _context;
    private static bool _orderDirty;

    /// <summary>Drawn after every camera (overlays such as a full-screen ad or a toast).</summary>
    public static event Action<IRenderer>? Overlay;

    public static void DrawFrame(IRenderer renderer)
    {
        if (_context == null || _context.Renderer != renderer)
        {
            _context = new RenderContext(renderer);
        }

        Cameras.Clear();
        // Indexed: a foreach over the read-only list would box its enumerator every frame.
        IReadOnlyList<Camera> all = Camera.AllCameras;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsActiveAndEnabled)
            {
                Cameras.Add(all[i]);
            }
        }

        Cameras.Sort(ByDepth);
        foreach (Camera camera in Cameras)
        {
            _context.Camera = camera;
            RectF g = Screen.GameRect;
            RectF vp = camera.PixelRect;
            var windowRect = new RectF(g.X + vp.X, g.Y + g.Height - vp.Y - vp.Height, vp.Width, vp.Height);
            if (camera.ClearMode == CameraClearMode.SolidColor)
            {
                renderer.Clear(windowRect, camera.BackgroundColor);
            }

            renderer.PushClip(windowRect);
            camera.Render(_context);
            renderer.PopClip();
        }

        Overlay?.Invoke(renderer);
    }

    /// <summary>The renderers one camera sees, in draw order.</summary>
    public static void DrawRenderers(Camera camera, RenderContext context) => DrawRenderers(camera, camera.CullingMask, context);

    /// <summary>The renderers of the given layers, in draw order, as <paramref name="camera"/> sees them.</summary>
    public static void DrawRenderers(Camera camera, int layers, RenderContext context)
    {
        if (_orderDirty)
        {
            Renderers.Sort(ByOrder);
            _orderDirty = false;
        }

        Camera drawing = context.Camera;
        context.Camera = camera;
        for (int i = 0; i < Renderers.Count; i++)
        {
            Renderer r = Renderers[i];
            if ((layers & (1 << r.SceneObject.Layer)) != 0 && r.IsActiveAndEnabled)
            {
                r.Draw(context);
            }
        }

        context.Camera = drawing;
    }

    /// <summary>Renderers in draw order (tests).</summary>
    internal static IReadOnlyList<Renderer> DrawOrder
    {
        get
        {
            if (_orderDirty)
            {
                Renderers.Sort(ByOrder);
                _orderDirty = false;
            }

            return Renderers;
        }
    }

    internal static void Add(Renderer renderer)
    {
        if (_orderDirty)
        {
            Renderers.Add(renderer);
            return;
        }

        // In its place by sorting order, then creation order.
        int lo = 0;
        int hi = Renderers.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (ByOrder(Renderers[mid], renderer) <= 0)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        Renderers.Insert(lo, renderer);
    }

    internal static void Remove(Renderer renderer) => Renderers.Remove(renderer);

    internal static void OrderChanged(Renderer renderer)
    {
        if (renderer.IsAwake && !renderer.IsDestroyed)
        {
            _orderDirty = true;
        }
    }

    static RenderPipeline() => ResetRegistry.Join(Reset);

    internal static void Reset()
    {
        Overlay = null;
        Cameras.Clear();
        Renderers.Clear();
        _orderDirty = false;
    }
}
