using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.UI;

/// <summary>
/// Draws the widgets of its UI root after the world (high depth, no clear). Renderers are drawn
/// after the widgets only for the layers in <see cref="Camera.CullingMask"/>, which starts empty.
/// </summary>
public class UICamera : Camera
{
    public const float DefaultDepth = 100f;

    private readonly UIDrawContext _draw = new();

    public UICamera()
    {
        Depth = DefaultDepth;
        ClearFlags = CameraClearFlags.Nothing;
        CullingMask = 0;
    }

    public UIRoot? Root => UIRoot.FindFor(SceneObject);

    public override void Render(RenderContext context)
    {
        UIRoot? root = Root;
        if (root != null)
        {
            root.Refresh();
            PrepareFonts(root);
            DrawWidgets(root, context.Renderer);
        }

        if (CullingMask != 0)
        {
            RenderPipeline.DrawRenderers(this, context);
        }
    }

    /// <summary>Gathers every label's characters first, so a font's atlas is rebuilt at most once a frame.</summary>
    private static void PrepareFonts(UIRoot root)
    {
        IReadOnlyList<UINode> nodes = root.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Widget is UILabel label)
            {
                label.ReserveCharacters();
            }
        }

        FontLibrary.CommitPending();
    }

    private void DrawWidgets(UIRoot root, IRenderer renderer)
    {
        _draw.Begin(renderer, root);
        RectF? clip = null;
        IReadOnlyList<UINode> nodes = root.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            UINode n = nodes[i];
            if (n.Alpha <= 0f)
            {
                continue;
            }

            if (n.Clip != clip)
            {
                if (clip != null)
                {
                    renderer.PopClip();
                }

                clip = n.Clip;
                if (clip is RectF c)
                {
                    renderer.PushClip(root.WorldToWindow(c));
                }
            }

            _draw.Set(n);
            try
            {
                n.Widget.OnDraw(_draw);
            }
            catch (Exception e) when (!Engine.RethrowErrors)
            {
                Log.Error($"drawing {n.Widget.GetType().Name} on '{n.Widget.Name}' failed: {e.Message}");
            }
        }

        if (clip != null)
        {
            renderer.PopClip();
        }
    }
}
