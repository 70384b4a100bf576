using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>Draws cameras by depth and, inside each, renderers by sorting order then creation order.</summary>
public static class RenderPipeline
{
    private static readonly List<Camera> Cameras = new();
    private static readonly List<Renderer> Visible = new();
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
            if (camera.ClearFlags == CameraClearFlags.SolidColor)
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
    public static void DrawRenderers(Camera camera, RenderContext context)
    {
        Visible.Clear();
        IReadOnlyList<Component> all = World.Components;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is Renderer r && r.IsActiveAndEnabled && (camera.CullingMask & (1 << r.SceneObject.Layer)) != 0)
            {
                Visible.Add(r);
            }
        }

        Visible.Sort(ByOrder);
        for (int i = 0; i < Visible.Count; i++)
        {
            Visible[i].Draw(context);
        }
    }

    internal static void Reset()
    {
        Overlay = null;
        Cameras.Clear();
        Visible.Clear();
    }
}
