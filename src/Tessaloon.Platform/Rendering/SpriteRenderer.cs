/*
 * Draws a sprite as one textured quad, or as up to nine when it is nine-sliced. Draw places a
 * local rectangle from size and pivot, then either maps the whole sprite region with the uv offset
 * and repeat applied, or lets DrawSliced cut it into a grid. Both paths end in DrawPart, which
 * carries the corners through the world matrix and the camera to window pixels and applies the
 * flips. No geometry is kept between frames, so a changed property shows at the next draw.
 */
using System.Numerics;

namespace Tessaloon.Platform.Rendering;

/// <summary>Draws a sprite at its transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>World size at scale 1; null uses the sprite's own size.</summary>
    public Vector2? Size { get; set; }

    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Texture offset in uv units (scrolling patterns on repeating textures).</summary>
    public Vector2 UvOffset { get; set; }

    /// <summary>How many times the texture repeats across the sprite (with a repeating texture).</summary>
    public Vector2 UvScale { get; set; } = Vector2.One;

    public Vector2 DrawSize => Size ?? Sprite?.WorldSize ?? Vector2.One;

    public override void Draw(RenderContext context)
    {
        if (Sprite == null || Color.A <= 0f)
        {
            return;
        }

        Vector2 size = DrawSize;
        Vector2 pivot = Sprite.Pivot;
        // The pivot lands on the transform's origin: size (2, 1) with pivot (0.5, 0) gives left -1
        // and bottom 0.
        float left = -pivot.X * size.X;
        float bottom = -pivot.Y * size.Y;
        if (DrawMode == SpriteDrawMode.Sliced && Sprite.Border != Vector4.Zero)
        {
            DrawSliced(context, left, bottom, size);
            return;
        }

        RectF uv = SpriteUv(Sprite);
        if (UvScale != Vector2.One || UvOffset != Vector2.Zero)
        {
            // V runs down the texture, so a positive Y offset is subtracted. Scaling keeps the
            // region's top-left corner fixed.
            uv = new RectF(uv.X + UvOffset.X, uv.Y - UvOffset.Y, uv.Width * UvScale.X, uv.Height * UvScale.Y);
        }

        DrawPart(context, Sprite.Texture, uv, left, bottom, size.X, size.Y);
    }

    internal static RectF SpriteUv(Sprite sprite)
    {
        Texture2D t = sprite.Texture;
        return new RectF(sprite.Rect.X / t.Width, sprite.Rect.Y / t.Height, sprite.Rect.Width / t.Width, sprite.Rect.Height / t.Height);
    }

    private void DrawSliced(RenderContext context, float left, float bottom, Vector2 size)
    {
        Sprite s = Sprite!;
        Vector4 b = s.Border;
        float ppu = s.PixelsPerUnit;
        // Borders become world units, capped at half the size so opposite slices meet rather than
        // cross: 30 pixels at 100 per unit is 0.3, but only 0.2 on a sprite 0.4 wide.
        float l = Math.Min(b.X / ppu, size.X / 2f);
        float r = Math.Min(b.Z / ppu, size.X / 2f);
        float bo = Math.Min(b.Y / ppu, size.Y / 2f);
        float t = Math.Min(b.W / ppu, size.Y / 2f);
        Span<float> xs = stackalloc float[] { left, left + l, left + size.X - r, left + size.X };
        Span<float> ys = stackalloc float[] { bottom, bottom + bo, bottom + size.Y - t, bottom + size.Y };
        Texture2D tex = s.Texture;
        Span<float> us = stackalloc float[] { s.Rect.X, s.Rect.X + b.X, s.Rect.XMax - b.Z, s.Rect.XMax };
        // Listed bottom to top to pair with ys, so v falls as y rises; the slice's uv therefore
        // starts at vs[iy + 1].
        Span<float> vs = stackalloc float[] { s.Rect.YMax, s.Rect.YMax - b.Y, s.Rect.Y + b.W, s.Rect.Y };
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                float w = xs[ix + 1] - xs[ix];
                float h = ys[iy + 1] - ys[iy];
                // A zero border, or two capped ones that meet, leaves a column or row with no
                // extent.
                if (w <= 0 || h <= 0)
                {
                    continue;
                }

                var uv = new RectF(us[ix] / tex.Width, vs[iy + 1] / tex.Height, (us[ix + 1] - us[ix]) / tex.Width, (vs[iy] - vs[iy + 1]) / tex.Height);
                DrawPart(context, tex, uv, xs[ix], ys[iy], w, h);
            }
        }
    }

    private void DrawPart(RenderContext context, Texture2D texture, RectF uv, float x, float y, float w, float h)
    {
        Matrix4x4 m = Transform.WorldMatrix;
        Vector2 tl = context.WorldToWindow(Vector3.Transform(new Vector3(x, y + h, 0), m));
        Vector2 tr = context.WorldToWindow(Vector3.Transform(new Vector3(x + w, y + h, 0), m));
        Vector2 br = context.WorldToWindow(Vector3.Transform(new Vector3(x + w, y, 0), m));
        Vector2 bl = context.WorldToWindow(Vector3.Transform(new Vector3(x, y, 0), m));
        if (FlipX)
        {
            // Starting at the far edge with a negative width mirrors the sampling: x 0.25, width
            // 0.5 becomes x 0.75, width -0.5.
            uv = new RectF(uv.XMax, uv.Y, -uv.Width, uv.Height);
        }

        if (FlipY)
        {
            uv = new RectF(uv.X, uv.YMax, uv.Width, -uv.Height);
        }

        context.Renderer.DrawQuad(texture, uv, tl, tr, br, bl, Color);
    }
}
