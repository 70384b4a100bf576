using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// What a backend offers beyond sprites and text: shader passes, render textures and a lit 3D pass.
/// Window coordinates as in <see cref="IRenderer"/>; render textures count from their own top-left.
/// </summary>
public interface IEffectRenderer
{
    /// <summary>Fills a window rectangle through the material's shader; uv runs 0..1, v = 0 at the top.</summary>
    void DrawMaterial(Material material, RectF windowRect);

    /// <summary>A textured quad, through the material's shader when given (the texture is its main texture).</summary>
    void DrawTextureQuad(Texture texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint, Material? material);

    /// <summary>
    /// Shows what a camera drew into <paramref name="content"/> in a window rectangle, through an image
    /// effect when given; <paramref name="opaque"/> replaces what is there instead of blending over it.
    /// </summary>
    void DrawCameraTexture(RenderTexture content, RectF windowRect, Material? effect, bool opaque);

    /// <summary>
    /// Draws what follows into <paramref name="target"/> instead of the window, cleared to
    /// <paramref name="clear"/> (depth too). Window coordinates keep their meaning: the texture stands
    /// for <paramref name="windowRect"/>.
    /// </summary>
    void BeginTexture(RenderTexture target, RectF windowRect, Color clear);

    /// <summary>Back to drawing into the window.</summary>
    void EndTexture();

    /// <summary>Copies <paramref name="source"/> into <paramref name="target"/> through the material (null: a plain copy).</summary>
    void Blit(Texture? source, RenderTexture target, Material? material);

    /// <summary>Starts a lit 3D pass into <paramref name="target"/>, cleared to <paramref name="clear"/>.</summary>
    void Begin3D(RenderTexture target, in View3D view, Color clear);

    /// <summary>
    /// Starts a lit 3D pass into a window rectangle of what is being drawn (the window, or the texture
    /// of <see cref="BeginTexture"/>), over what is there already, with its depth buffer (the window's
    /// is cleared when the frame begins and 2D drawing never writes it).
    /// </summary>
    void Begin3DInPlace(RectF windowRect, in View3D view);

    /// <summary>A unit cube centred on the origin, placed by <paramref name="world"/> (scale included).</summary>
    void DrawBox(in Matrix4x4 world, Color color);

    /// <summary>Ends the pass begun by <see cref="Begin3D"/> or <see cref="Begin3DInPlace"/>.</summary>
    void End3D();

    void ReleaseTexture(RenderTexture texture);

    /// <summary>Makes the GPU side of the texture now, so that its first draw (mid-game, perhaps) need not.</summary>
    void Prepare(Texture texture);
}
