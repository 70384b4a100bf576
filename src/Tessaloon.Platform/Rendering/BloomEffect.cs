using Tessaloon.Platform.Scene;

namespace Tessaloon.Platform.Rendering;

/// <summary>
/// An image effect on a <see cref="BackdropCamera"/>: while enabled, what the camera drew goes to the
/// screen through <see cref="Material"/> (a bright-pass glow shader) instead of a plain copy.
/// </summary>
public sealed class BloomEffect : Component
{
    public Material? Material { get; set; }

    /// <summary>Brightness above which a pixel glows.</summary>
    public float Threshold { get; set; } = 0.6f;

    public float Intensity { get; set; } = 1.2f;

    /// <summary>Glow reach in pixels.</summary>
    public float Radius { get; set; } = 6f;

    /// <summary>The material with this frame's settings, or null when the effect is off.</summary>
    public Material? PassFor(int width, int height)
    {
        if (!IsActiveAndEnabled || Material == null)
        {
            return null;
        }

        Material.SetFloat("_Threshold", Threshold);
        Material.SetFloat("_Intensity", Intensity);
        Material.SetVector("_TexelSize", new System.Numerics.Vector4(Radius / width, Radius / height, 0, 0));
        return Material;
    }
}
