using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Scene;

namespace Tessaloon.Effects;

/// <summary>The sprite colour steps shared by the self-animating effect components.</summary>
internal static class SpriteTint
{
    /// <summary>The sprite's red, green and blue, or zeros when the object has no sprite.</summary>
    public static (float R, float G, float B) Capture(Component owner)
    {
        SpriteRenderer? sprite = owner.GetComponent<SpriteRenderer>();
        return sprite == null ? (0f, 0f, 0f) : (sprite.Color.R, sprite.Color.G, sprite.Color.B);
    }

    public static void SetAlpha(Component owner, float r, float g, float b, float alpha)
    {
        SpriteRenderer? sprite = owner.GetComponent<SpriteRenderer>();
        sprite?.Color = new Color(r, g, b, alpha);
    }
}
