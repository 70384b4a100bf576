using System.Numerics;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// The camera behind everything: it fills its viewport with <see cref="RenderSettings.Skybox"/>, then
/// draws the <see cref="Box3D"/> objects of its layers in perspective from its own transform, through
/// a <see cref="BloomEffect"/> on the same object when that is on, and last the flat renderers of
/// <see cref="FlatLayers"/> as <see cref="FlatView"/> sees them (patterns laid over the whole backdrop).
/// While the backdrop is calm it can be drawn into a texture only every few frames and that texture
/// shown in between (<see cref="CalmRefreshRate"/>): it is the costliest part of a frame and what
/// changes in it then moves by a fraction of a pixel a frame.
/// </summary>
public class BackdropCamera : Camera
{
    private static readonly List<Box3D> Boxes = new();
    private RenderTexture? _content;
    private int _refreshedFrame = int.MinValue;
    private Matrix4x4 _refreshedView;
    private float _refreshedFieldOfView;
    private Matrix4x4 _refreshedFlatView;
    private float _refreshedFlatSize;
    private Material? _refreshedSky;
    private Color _refreshedAmbient;

    public float FieldOfView { get; set; } = 40f;

    /// <summary>Direction the light travels, world space.</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -0.8f, 0.45f));

    /// <summary>The camera whose view the <see cref="FlatLayers"/> are drawn with; none, none are drawn.</summary>
    public Camera? FlatView { get; set; }

    /// <summary>Layers of flat renderers drawn over the 3D pass (those layers should be left out of every other camera's mask).</summary>
    public int FlatLayers { get; set; }

    /// <summary>
    /// Above 0: the backdrop is drawn anew this many times a second (as frames of the target frame
    /// rate go), and at once when a view, the sky, the light or the window size changed; 0 draws it
    /// every frame. The glow, when on, draws every frame.
    /// </summary>
    public float CalmRefreshRate { get; set; }

    /// <summary>
    /// True while the view turns by itself, by less than a pixel a frame: that motion alone does not
    /// draw the backdrop anew before <see cref="CalmRefreshRate"/> says so (a drag or a zoom still does).
    /// </summary>
    public bool ViewDrifts { get; set; }

    /// <summary>Frames between two drawings of a calm backdrop at the target frame rate; 1 is every frame.</summary>
    public int CalmRefreshFrames => CalmRefreshRate <= 0f ? 1 : Math.Max(1, (int)MathF.Round(Time.TargetFrameRate / CalmRefreshRate));

    /// <summary>Boxes drawn in the last frame (tests and the benchmark read it).</summary>
    public int LastBoxCount { get; private set; }

    /// <summary>True when the last frame went to the screen through the bloom pass.</summary>
    public bool LastFrameBloomed { get; private set; }

    /// <summary>True when the last frame drew the backdrop anew rather than showing the one kept from before.</summary>
    public bool LastFrameRefreshed { get; private set; }

    public View3D View => new(Transform.Position, Transform.Forward, Transform.Up, FieldOfView, RenderSettings.AmbientSkyColor, LightDirection);

    public override void Render(RenderContext context)
    {
        RectF window = WindowRect();
        if (context.Renderer is not IEffectRenderer fx)
        {
            base.Render(context);
            return;
        }

        LastFrameBloomed = false;
        LastFrameRefreshed = true;
        if (window.Width < 1 || window.Height < 1)
        {
            return;
        }

        Material? effect = GetComponent<BloomEffect>()?.PassFor((int)window.Width, (int)window.Height);
        if (effect == null && CalmRefreshFrames > 1)
        {
            RenderKept(context, fx, window);
            return;
        }

        _refreshedFrame = int.MinValue;
        DrawSky(fx, window);
        CollectBoxes();
        if (effect == null)
        {
            // Without an image effect the boxes go straight to the screen: a window-sized texture
            // to clear and copy back every frame would cost more than the boxes themselves.
            ReleaseContent();
            DrawBoxesInPlace(fx, window);
        }
        else if (Boxes.Count > 0)
        {
            RenderTexture content = ContentTexture((int)window.Width, (int)window.Height, kept: false);
            fx.Begin3D(content, View, Color.Clear);
            DrawBoxes(fx);
            fx.End3D();
            LastFrameBloomed = true;
            fx.DrawCameraTexture(content, window, effect, false);
        }

        DrawFlat(context);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseContent();
    }

    /// <summary>The kept backdrop, drawn again first when it is due.</summary>
    private void RenderKept(RenderContext context, IEffectRenderer fx, RectF window)
    {
        bool sized = _content != null && _content.Width == (int)window.Width && _content.Height == (int)window.Height && !_content.Smooth;
        RenderTexture content = ContentTexture((int)window.Width, (int)window.Height, kept: true);
        LastFrameRefreshed = !sized || Time.FrameCount - _refreshedFrame >= CalmRefreshFrames || Moved();
        if (LastFrameRefreshed)
        {
            Remember();
            fx.BeginTexture(content, window, Color.Black);
            DrawSky(fx, window);
            CollectBoxes();
            DrawBoxesInPlace(fx, window);
            DrawFlat(context);
            fx.EndTexture();
        }
        else
        {
            LastBoxCount = 0;
        }

        // Everything in it is opaque over the sky: shown as it is, without blending.
        fx.DrawCameraTexture(content, window, null, true);
    }

    private bool Moved() =>
        (!ViewDrifts && Transform.WorldMatrix != _refreshedView)
        || FieldOfView != _refreshedFieldOfView
        || (FlatView != null && (FlatView.Transform.WorldMatrix != _refreshedFlatView || FlatView.OrthographicSize != _refreshedFlatSize))
        || RenderSettings.Skybox != _refreshedSky
        || RenderSettings.AmbientSkyColor != _refreshedAmbient;

    private void Remember()
    {
        _refreshedFrame = Time.FrameCount;
        _refreshedView = Transform.WorldMatrix;
        _refreshedFieldOfView = FieldOfView;
        _refreshedFlatView = FlatView?.Transform.WorldMatrix ?? default;
        _refreshedFlatSize = FlatView?.OrthographicSize ?? 0f;
        _refreshedSky = RenderSettings.Skybox;
        _refreshedAmbient = RenderSettings.AmbientSkyColor;
    }

    private static void DrawSky(IEffectRenderer fx, RectF window)
    {
        Material? sky = RenderSettings.Skybox;
        if (sky != null)
        {
            fx.DrawMaterial(sky, window);
        }
    }

    private void DrawBoxesInPlace(IEffectRenderer fx, RectF window)
    {
        if (Boxes.Count == 0)
        {
            return;
        }

        fx.Begin3DInPlace(window, View);
        DrawBoxes(fx);
        fx.End3D();
    }

    private static void DrawBoxes(IEffectRenderer fx)
    {
        for (int i = 0; i < Boxes.Count; i++)
        {
            Matrix4x4 m = Boxes[i].WorldMatrix;
            fx.DrawBox(m, Boxes[i].Color);
        }

        Boxes.Clear();
    }

    private void DrawFlat(RenderContext context)
    {
        if (FlatView == null || FlatLayers == 0 || FlatView.IsDestroyed)
        {
            return;
        }

        RenderPipeline.DrawRenderers(FlatView, FlatLayers, context);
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

        LastBoxCount = Boxes.Count;
    }

    /// <summary>
    /// One texture the size of the viewport, made again only when the window size changes or it
    /// changes use: a kept backdrop is shown pixel for pixel (nearest sampling is exact and cheapest),
    /// the glow reads between pixels.
    /// </summary>
    private RenderTexture ContentTexture(int width, int height, bool kept)
    {
        if (_content == null || _content.Width != width || _content.Height != height || _content.Smooth == kept)
        {
            _content?.Release();
            _content = new RenderTexture(width, height, 24, "BackdropContent") { Smooth = !kept };
        }

        return _content;
    }

    private void ReleaseContent()
    {
        _content?.Release();
        _content = null;
    }
}
