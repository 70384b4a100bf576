/*
 * Builds the flat decoration of the backdrop as quads and sprites under a given parent, and leaves
 * the motion to the components it attaches. The scrolling layers share one pattern texture, but
 * each gets a material of its own, because scale and detail level are held on the material.
 * Without that texture the pattern and drift builders add nothing, while the ripple and chocolates
 * do not depend on it. No references are kept here and only the ripple is returned, so a caller
 * that wants to stop the other layers has to find their components under the parent.
 */
using System.Numerics;
using Tessaloon.Decor;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;
using Tessaloon.Platform.Storage;
using Tessaloon.Scene.Layout;

namespace Tessaloon.Scene;

/// <summary>
/// The flat layers under the board: the patterns and the result's drift (on the backdrop's flat layer,
/// drawn with the sky), the title's ripple and chocolates (drawn by the main camera).
/// </summary>
public static class BackdropLayers
{
    /// <summary>
    /// Higher orders are drawn over lower ones: far pattern, near pattern, result drift
    /// (PatternOrder + 1, so -49), ripple, chocolates. A new layer needs a value in the right gap.
    /// </summary>
    public const int FarPatternOrder = -60;
    public const int PatternOrder = -50;
    public const int RippleOrder = -40;
    public const int TitleChocolateOrder = -30;

    /// <summary>Big enough to cover the view of every tall screen (the widest shows 15 × 20 units); on a wide one <see cref="ViewCover"/> grows the layers.</summary>
    private const float Cover = 22f;

    /// <summary>
    /// The last number is the opacity. The far pattern has half that of the near one, so it stays
    /// the fainter where they overlap.
    /// </summary>
    private static readonly Color PatternTint = new(0.42f, 0.26f, 0.16f, 0.10f);
    private static readonly Color FarPatternTint = new(0.42f, 0.26f, 0.16f, 0.05f);
    private static readonly Color GoldTint = new(1f, 0.84f, 0.35f, 0.22f);
    private static readonly Color MeltedChocolate = new(0.36f, 0.2f, 0.12f, 0.85f);
    private static readonly Color ChocolateShine = new(1f, 0.92f, 0.82f, 1f);

    /// <summary>The pattern behind the board, scrolling slowly on its shared material, and a far copy that parallaxes.</summary>
    public static void BuildPatterns(Transform parent)
    {
        Texture2D? pattern = PatternTexture();
        if (pattern == null)
        {
            return;
        }

        // The scale counts repeats across the quad: 22 / 3 is about 7.3, so one tile spans 3
        // units. It relies on the texture repeating.
        var shared = new Material(null, "Pattern") { MainTexture = pattern, MainTextureScale = new Vector2(Cover / 3f, Cover / 3f) };
        QuadRenderer near = Quad(parent, "BackdropPattern", Vector3.Zero, Cover, PatternOrder, shared, PatternTint);
        near.SceneObject.Layer = SceneLayout.BackdropFlatLayer;
        near.SceneObject.AddComponent<BgScroll>().speed = 0.04f;

        // A second material is needed because PatternDetail writes the chosen level into it. At 22
        // / 6 repeats a tile spans 6 units, so this layer has half the texels per pixel of the
        // near one and can need a different level.
        var far = new Material(null, "PatternFar") { MainTexture = pattern, MainTextureScale = new Vector2(Cover / 6f, Cover / 6f) };
        QuadRenderer back = Quad(parent, "BackdropPatternFar", new Vector3(0f, SceneLayout.MainCameraPosition.Y, 0f), Cover, FarPatternOrder, far, FarPatternTint);
        back.SceneObject.Layer = SceneLayout.BackdropFlatLayer;
        Parallax2 parallax = back.SceneObject.AddComponent<Parallax2>();
        parallax.div_v = 6f;
        ChooseDetail(near, pattern);
        ChooseDetail(back, pattern);
    }

    /// <summary>The title's ripple of melted chocolate, where the screen is pressed.</summary>
    public static SceneObject BuildRipple(Transform parent)
    {
        var showMaterial = new Material(Shader.Load("Shaders/wave_show"), "WaveShow") { Color = MeltedChocolate };
        showMaterial.SetColor("_Highlight", ChocolateShine);
        // The layer is left alone here, unlike the patterns, so the main camera draws the ripple.
        // The white tint leaves the colour to the material.
        QuadRenderer surface = Quad(parent, "TitleRipple", new Vector3(0f, SceneLayout.MainCameraPosition.Y, 0f), 20f, RippleOrder, showMaterial, Color.White);
        RippleInput input = surface.SceneObject.AddComponent<RippleInput>();
        // Must equal the quad's size, since RippleInput divides by it to place a drop: 5 units
        // right of the centre gives (5 / 20 + 0.5) × 128 = texel 96.
        input.WorldSize = 20f;
        input.Surface = surface;
        var step = new Material(Shader.Load("Shaders/wave_step"), "WaveStep");
        step.SetFloat("_Step", 2f);
        step.SetFloat("_Damping", 0.975f);
        step.SetFloat("_DrawStrength", 0.4f);
        WaveControl wave = surface.SceneObject.AddComponent<WaveControl>();
        wave.myMaterial = step;
        wave.targetRenderer = surface;
        // RippleInput makes its texture in its constructor, so it can be handed over at once,
        // before any Start has run.
        wave.inputTex = input.Texture;
        // The same count after which RippleInput hides the surface; keep the two on one constant
        // so that they agree on when the ripple has died down.
        wave.stillAfterFrames = RippleInput.StillFrames;
        wave.stillShader = Shader.Load("Shaders/wave_rest");
        return surface.SceneObject;
    }

    /// <summary>Chocolates bobbing beside the title, each swinging on its own interval.</summary>
    public static void BuildTitleChocolates(Transform parent)
    {
        (int Sprite, Vector3 At, float Size, float Interval)[] chocolates =
        [
            (3, new Vector3(-4.4f, 7.6f, 0f), 1.3f, 2.0f),
            (7, new Vector3(4.5f, 6.9f, 0f), 1.1f, 2.4f),
            (5, new Vector3(-4.75f, -2.6f, 0f), 0.9f, 2.2f),
            (9, new Vector3(4.75f, -3.1f, 0f), 0.9f, 1.8f),
        ];
        foreach ((int sprite, Vector3 at, float size, float interval) in chocolates)
        {
            var o = new SceneObject("TitleChocolate_" + sprite);
            o.Transform.SetParent(parent, false);
            o.Transform.LocalPosition = at;
            // The tilt comes from the sprite number, so each chocolate leans differently: sprite 3
            // by 21 degrees, sprite 9 by 63.
            o.Transform.LocalEulerAngles = new Vector3(0f, 0f, sprite * 7f);
            SpriteRenderer r = o.AddComponent<SpriteRenderer>();
            r.Sprite = SpriteLibrary.Get("Images/Blocks/block_choco_" + sprite, 128f);
            r.Size = new Vector2(size, size);
            r.SortingOrder = TitleChocolateOrder;
            ObjLRController swing = o.AddComponent<ObjLRController>();
            // 70 × 0.004 = 0.28 units a second: a gentle bob, not a flight across the screen.
            swing.moveSpeed = 0.004f;
            swing.moveFlg = true;
            swing.rotateSpeed = 5f;
            swing.rotateFlg = true;
            swing.intervalTime = interval;
        }
    }

    /// <summary>A gold drift behind the result panel.</summary>
    public static void BuildResultDrift(Transform parent)
    {
        Texture2D? pattern = PatternTexture();
        if (pattern == null)
        {
            return;
        }

        // Here 22 / 4 gives 5.5 repeats, a tile every 4 units, between the sizes of the two
        // pattern layers.
        var m = new Material(null, "ResultDrift") { MainTexture = pattern, MainTextureScale = new Vector2(Cover / 4f, Cover / 4f) };
        QuadRenderer drift = Quad(parent, "ResultDrift", new Vector3(0f, SceneLayout.MainCameraPosition.Y, 0f), Cover, PatternOrder + 1, m, GoldTint);
        drift.SceneObject.Layer = SceneLayout.BackdropFlatLayer;
        UvScroll scroll = drift.SceneObject.AddComponent<UvScroll>();
        scroll.scrollSpeedX = 0.03f;
        scroll.scrollSpeedY = 0.05f;
        ChooseDetail(drift, pattern);
    }

    /// <summary>
    /// Hands the layer its set of smaller copies; PatternDetail then swaps the material's texture
    /// each frame by the size on screen. Layers given the same texture object in turn share one
    /// set, because PatternLevels keeps the last it made.
    /// </summary>
    private static void ChooseDetail(QuadRenderer layer, Texture2D pattern)
    {
        PatternDetail detail = layer.SceneObject.AddComponent<PatternDetail>();
        detail.Layer = layer;
        detail.Levels = PatternLevels.Of(pattern);
    }

    /// <summary>
    /// Repeat is set before the texture reaches PatternLevels, which copies the flag to each
    /// smaller copy as it makes it; set later, the copies would not tile. Null when the picture
    /// cannot be loaded.
    /// </summary>
    private static Texture2D? PatternTexture()
    {
        Texture2D? pattern = Resources.Load<Texture2D>("Images/UI/pattern");
        pattern?.Repeat = true;

        return pattern;
    }

    /// <summary>
    /// The position is local to the parent, and the material is used as passed in, not copied, so
    /// components that change it change this quad's look.
    /// </summary>
    private static QuadRenderer Quad(Transform parent, string name, Vector3 at, float size, int order, Material material, Color tint)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = at;
        QuadRenderer r = o.AddComponent<QuadRenderer>();
        r.Size = new Vector2(size, size);
        r.SortingOrder = order;
        r.SharedMaterial = material;
        r.Color = tint;
        return r;
    }
}
