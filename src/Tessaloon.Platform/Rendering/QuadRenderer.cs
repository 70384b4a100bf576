using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// A quad that shows its material's main texture, with the material's texture offset and scale and
/// its shader. <see cref="Material"/> gives the renderer its own copy on first use; <see cref="SharedMaterial"/>
/// is the one other renderers may share.
/// </summary>
public sealed class QuadRenderer : Renderer
{
    private Material? _instance;

    /// <summary>World size at scale 1, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public Color Color { get; set; } = Color.White;

    public Material? SharedMaterial { get; set; }

    /// <summary>This renderer's own material: copied from the shared one the first time it is asked for.</summary>
    public Material Material
    {
        get
        {
            if (_instance == null || _instance != SharedMaterial)
            {
                _instance = SharedMaterial == null ? new Material(null, "Instance") : new Material(SharedMaterial);
                SharedMaterial = _instance;
            }

            return _instance;
        }
        set
        {
            _instance = value;
            SharedMaterial = value;
        }
    }

    public override void Draw(RenderContext context)
    {
        Material? m = SharedMaterial;
        Texture? texture = m?.MainTexture;
        if (m == null || texture == null || Color.A <= 0f)
        {
            return;
        }

        Vector2 offset = m.MainTextureOffset;
        Vector2 scale = m.MainTextureScale;
        // v runs down the picture while offsets count up, as scrolling textures expect.
        var uv = new RectF(offset.X, -offset.Y, scale.X, scale.Y);
        Matrix4x4 w = Transform.WorldMatrix;
        float hx = Size.X / 2f;
        float hy = Size.Y / 2f;
        Vector2 tl = context.WorldToWindow(Vector3.Transform(new Vector3(-hx, hy, 0), w));
        Vector2 tr = context.WorldToWindow(Vector3.Transform(new Vector3(hx, hy, 0), w));
        Vector2 br = context.WorldToWindow(Vector3.Transform(new Vector3(hx, -hy, 0), w));
        Vector2 bl = context.WorldToWindow(Vector3.Transform(new Vector3(-hx, -hy, 0), w));
        // A shader reads "_Color" itself; the plain pass tints by it.
        if (m.Shader != null && context.Renderer is IEffectRenderer fx)
        {
            fx.DrawTextureQuad(texture, uv, tl, tr, br, bl, Color, m);
        }
        else if (context.Renderer is IEffectRenderer plainFx)
        {
            plainFx.DrawTextureQuad(texture, uv, tl, tr, br, bl, Color.Multiply(m.Color), null);
        }
        else if (texture is Texture2D plain)
        {
            context.Renderer.DrawQuad(plain, uv, tl, tr, br, bl, Color.Multiply(m.Color));
        }
    }
}
