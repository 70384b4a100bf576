using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Scene;

/// <summary>
/// Picks once a frame which of the pattern's smaller copies a backdrop layer shows, as the graphics
/// library would pick a mipmap level for each of its pixels. The layers scale evenly and never turn,
/// so every pixel of a layer gets the same level; under a software renderer working that out per pixel
/// and sampling a mipmapped texture was most of what a full-screen pattern cost. The picture stays
/// the same, to the rounding of the smaller copies.
/// </summary>
public sealed class PatternDetail : Component
{
    public QuadRenderer? Layer { get; set; }

    /// <summary>The pattern at full size, then halved again and again (<see cref="PatternLevels"/>).</summary>
    public IReadOnlyList<Texture2D> Levels { get; set; } = [];

    /// <summary>
    /// The level a mipmapped texture would be sampled at with the nearest mipmap: level 0 up to half a
    /// level of shrinking (and when it is enlarged), level n from n − ½ to n + ½.
    /// </summary>
    internal static int LevelFor(float texelsPerPixel, int levels)
    {
        float lambda = MathF.Log2(texelsPerPixel);
        int level = lambda <= 0.5f ? 0 : (int)MathF.Ceiling(lambda + 0.5f) - 1;
        return Math.Clamp(level, 0, Math.Max(0, levels - 1));
    }

    protected override void LateUpdate()
    {
        Camera? view = Camera.Main;
        Material? material = Layer?.SharedMaterial;
        if (view == null || material == null || Levels.Count == 0 || view.OrthographicSize <= 0f)
        {
            return;
        }

        float pixelsPerUnit = view.PixelRect.Height / (2f * view.OrthographicSize);
        float layerPixels = Layer!.Size.X * MathF.Abs(Layer.Transform.LossyScale.X) * pixelsPerUnit;
        if (layerPixels <= 0f)
        {
            return;
        }

        float texelsPerPixel = MathF.Abs(material.MainTextureScale.X) * Levels[0].Width / layerPixels;
        material.MainTexture = Levels[LevelFor(texelsPerPixel, Levels.Count)];
    }
}
