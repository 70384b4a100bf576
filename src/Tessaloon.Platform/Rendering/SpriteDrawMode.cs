namespace Tessaloon.Platform.Rendering;

public enum SpriteDrawMode
{
    Simple,

    /// <summary>Nine-sliced to <see cref="SpriteRenderer.Size"/>, corners kept at their pixel size.</summary>
    Sliced,
}
