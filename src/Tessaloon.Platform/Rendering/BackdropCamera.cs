using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// The camera behind everything: it fills its viewport with <see cref="RenderSettings.Skybox"/>, then
/// draws the <see cref="Box3D"/> objects of its layers in perspective from its own transform, through
/// a <see cref="BloomEffect"/> on the same object when that is on.
/// </summary>
public class BackdropCamera : Camera
{
    private static readonly List<Box3D> Boxes = new();
    private RenderTexture? _content;

    public float FieldOfView { get; set; } = 40f;

    /// <summary>Direction the light travels, world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    /// <summary>Boxes drawn in the last frame (tests and the benchmark read it).</summary>
    public int LastBoxCount { get; private set; }

    /// <summary>True when the last frame went to the screen through the bloom pass.</summary>
    public bool LastFrameBloomed { get; private set; }

    public View3D View => new(Transform.Position, Transform.Forward, Transform.Up, FieldOfView, RenderSettings.AmbientSkyColor, LightDirection);

    public override void Render(RenderContext context)
    {
        RectF window = WindowRect();
        if (context.Renderer is not IEffectRenderer fx)
        {
            base.Render(context);
            return;
        }

        Material? sky = RenderSettings.Skybox;
        if (sky != null)
        {
            fx.DrawMaterial(sky, window);
        }

        CollectBoxes();
        LastBoxCount = Boxes.Count;
        LastFrameBloomed = false;
        if (Boxes.Count == 0 || window.Width < 1 || window.Height < 1)
        {
            return;
        }

        Material? effect = GetComponent<BloomEffect>()?.PassFor((int)window.Width, (int)window.Height);
        if (effect == null)
        {
            // Without an image effect the boxes go straight to the screen: a window-sized texture
            // to clear and copy back every frame would cost more than the boxes themselves.
            ReleaseContent();
            fx.Begin3DOnScreen(window, View);
            DrawBoxes(fx);
            fx.End3D();
            return;
        }

        RenderTexture content = ContentTexture((int)window.Width, (int)window.Height);
        fx.Begin3D(content, View, Color.Clear);
        DrawBoxes(fx);
        fx.End3D();
        LastFrameBloomed = true;
        fx.DrawCameraTexture(content, window, effect);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseContent();
    }

    private void DrawBoxes(IEffectRenderer fx)
    {
        for (int i = 0; i < Boxes.Count; i++)
        {
            Matrix4x4 m = Boxes[i].WorldMatrix;
            fx.DrawBox(m, Boxes[i].Color);
        }

        Boxes.Clear();
    }

    private void ReleaseContent()
    {
        _content?.Release();
        _content = null;
    }

    private RectF WindowRect()
    {
        RectF g = Screen.GameRect;
        RectF vp = PixelRect;
        return new RectF(g.X + vp.X, g.Y + g.Height - vp.Y - vp.Height, vp.Width, vp.Height);
    }

    private void CollectBoxes()
    {
        Boxes.Clear();
        IReadOnlyList<Box3D> all = Box3D.All;
        for (int i = 0; i < all.Count; i++)
        {
            Box3D b = all[i];
            if ((CullingMask & (1 << b.SceneObject.Layer)) != 0 && b.IsActiveAndEnabled)
            {
                Boxes.Add(b);
            }
        }
    }

    /// <summary>One texture the size of the viewport, made again only when the window size changes.</summary>
    private RenderTexture ContentTexture(int width, int height)
    {
        if (_content == null || _content.Width != width || _content.Height != height)
        {
            _content?.Release();
            _content = new RenderTexture(width, height, 24, "BackdropContent");
        }

        return _content;
    }
}
