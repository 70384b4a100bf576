namespace Tessaloon.Platform.Rendering;

/// <summary>What a render texture keeps of each pixel drawn into it.</summary>
public enum RenderTextureFormat
{
    /// <summary>Red, green, blue and alpha, 8 bits each.</summary>
    Rgba8,

    /// <summary>
    /// Red and green alone, 8 bits each: half the memory, for textures that hold two numbers a
    /// pixel. Sampled, red comes back in r, g and b and green in a.
    /// </summary>
    RedGreen8,
}
