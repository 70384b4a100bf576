namespace Tessaloon.Platform.Rendering;

/// <summary>Anything a material can sample: a picture from disk or a render texture.</summary>
public abstract class Texture
{
    public abstract string Name { get; }

    public abstract int Width { get; }

    public abstract int Height { get; }
}
