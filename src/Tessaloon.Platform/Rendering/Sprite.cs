using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>A region of a texture with a pivot, a pixels-per-unit scale and optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, RectF? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    public string Name { get; }

    public Texture2D Texture { get; }

    /// <summary>Pixel rectangle in the texture, top-left origin.</summary>
    public RectF Rect { get; }

    /// <summary>0..1 of the rect, (0.5, 0.5) is the centre; y up.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; set; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
