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
    private bool _fontsReserved;

    public UICamera()
    {
        Depth = DefaultDepth;
        ClearMode = CameraClearMode.Nothing;
        CullingMask = 0;
    }

    public UIRoot? Root => UIRoot.FindFor(SceneObject);

    public override void Render(RenderContext context)
    {
        UIRoot? root = Root;
        if (root != null)
        {
            root.Refresh();
            if (!_fontsReserved)
            {
                _fontsReserved = true;
                ReserveAllFonts(root, context.Renderer);
            }

            PrepareFonts(root);
            DrawWidgets(root, context.Renderer);
        }

        if (CullingMask != 0)
        {
            RenderPipeline.DrawRenderers(this, context);
        }
    }

    /// <summary>
    /// Once, before the first widgets draw: each font gets the characters of every label under the root,
    /// shown or not, and a label that follows the localisation table gets every text of the current
    /// language for its font (and the default one). Then every font in use is built, so the screens and
    /// popups that open later find their atlases ready instead of rebuilding one mid-game.
    /// </summary>
    private static void ReserveAllFonts(UIRoot root, IRenderer renderer)
    {
        var fonts = new HashSet<string>(StringComparer.Ordinal) { FontLibrary.DefaultName };
        List<string>? texts = null;
        foreach (UILabel label in root.SceneObject.GetComponentsInChildren<UILabel>(includeInactive: true))
        {
            if (label.Font != null)
            {
                continue;
            }

            string font = label.FontName ?? FontLibrary.DefaultName;
            fonts.Add(font);
            FontLibrary.AddCharacters(font, label.Text);
            if (label.GetComponent<UILocalize>() != null)
            {
                texts ??= Localization.Texts();
                foreach (string text in texts)
                {
                    FontLibrary.AddCharacters(font, text);
                    FontLibrary.AddCharacters(FontLibrary.DefaultName, text);
                }
            }
        }

        foreach (string font in fonts)
        {
            FontAsset? asset = FontLibrary.Get(font);
            if (asset != null)
            {
                // Measuring makes the backend build the atlas now.
                renderer.MeasureText(asset, " ", asset.BaseSize, 0f);
            }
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
