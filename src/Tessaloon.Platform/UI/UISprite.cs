using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.UI;

/// <summary>
/// A sprite over the widget rect, tinted by <see cref="UIWidget.Color"/>; without a sprite it is a flat
/// rectangle of that colour. Nine-slice borders are the sprite's, in texture pixels, one pixel to one
/// design unit (times <see cref="BorderScale"/>).
/// </summary>
public class UISprite : UIWidget
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public UISpriteType Type { get; set; }

    public UIFillDirection FillDirection { get; set; }

    /// <summary>0 to 1: how much of a filled sprite shows.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fill from the right or the top instead.</summary>
    public bool InvertFill { get; set; }

    public float BorderScale { get; set; } = 1f;

    /// <summary>Sizes the widget to the sprite's pixels.</summary>
    public void MakePixelPerfect()
    {
        if (Sprite != null)
        {
            Width = Sprite.Rect.Width;
            Height = Sprite.Rect.Height;
        }
    }

    protected internal override void OnDraw(UIDrawContext context)
    {
        Color color = context.Tint;
        RectF r = LocalRect;
        if (color.A <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        bool sliced = Sprite != null && Sprite.Border != Vector4.Zero;
        if (Type == UISpriteType.Filled)
        {
            DrawFilled(context, r, sliced, color);
        }
        else if (Type == UISpriteType.Sliced && sliced)
        {
            DrawSliced(context, r, color);
        }
        else
        {
            context.DrawRect(Sprite?.Texture, FullUv(), r.X, r.Y, r.XMax, r.YMax, color);
        }
    }

    private RectF FullUv()
    {
        if (Sprite == null)
        {
            return new RectF(0, 0, 1, 1);
        }

        Texture2D t = Sprite.Texture;
        return new RectF(Sprite.Rect.X / t.Width, Sprite.Rect.Y / t.Height, Sprite.Rect.Width / t.Width, Sprite.Rect.Height / t.Height);
    }

    private void DrawFilled(UIDrawContext context, RectF r, bool sliced, Color color)
    {
        float f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        RectF part;
        RectF uv = FullUv();
        if (FillDirection == UIFillDirection.Horizontal)
        {
            float w = r.Width * f;
            part = InvertFill ? new RectF(r.XMax - w, r.Y, w, r.Height) : new RectF(r.X, r.Y, w, r.Height);
            uv = InvertFill ? new RectF(uv.XMax - (uv.Width * f), uv.Y, uv.Width * f, uv.Height) : new RectF(uv.X, uv.Y, uv.Width * f, uv.Height);
        }
        else
        {
            float h = r.Height * f;
            part = InvertFill ? new RectF(r.X, r.YMax - h, r.Width, h) : new RectF(r.X, r.Y, r.Width, h);

            // Texture rows run top down, so the bottom of the rect is the end of the uv range.
            uv = InvertFill ? new RectF(uv.X, uv.Y, uv.Width, uv.Height * f) : new RectF(uv.X, uv.YMax - (uv.Height * f), uv.Width, uv.Height * f);
        }

        if (sliced)
        {
            // A rounded bar shrinks into its filled part instead of being cut, so its ends stay round.
            DrawSliced(context, part, color);
        }
        else
        {
            context.DrawRect(Sprite?.Texture, uv, part.X, part.Y, part.XMax, part.YMax, color);
        }
    }

    private void DrawSliced(UIDrawContext context, RectF r, Color color)
    {
        Sprite s = Sprite!;
        Texture2D tex = s.Texture;
        Vector4 b = s.Border;
        float l = b.X * BorderScale;
        float bo = b.Y * BorderScale;
        float rt = b.Z * BorderScale;
        float t = b.W * BorderScale;
        if (l + rt > r.Width && l + rt > 0f)
        {
            float k = r.Width / (l + rt);
            l *= k;
            rt *= k;
        }

        if (bo + t > r.Height && bo + t > 0f)
        {
            float k = r.Height / (bo + t);
            bo *= k;
            t *= k;
        }

        Span<float> xs = [r.X, r.X + l, r.XMax - rt, r.XMax];
        Span<float> ys = [r.Y, r.Y + bo, r.YMax - t, r.YMax];
        RectF sr = s.Rect;
        Span<float> us = [sr.X, sr.X + b.X, sr.XMax - b.Z, sr.XMax];
        Span<float> vs = [sr.YMax, sr.YMax - b.Y, sr.Y + b.W, sr.Y];
        for (int iy = 0; iy < 3; iy++)
        {
            for (int ix = 0; ix < 3; ix++)
            {
                if (xs[ix + 1] - xs[ix] <= 1e-4f || ys[iy + 1] - ys[iy] <= 1e-4f)
                {
                    continue;
                }

                var uv = new RectF(us[ix] / tex.Width, vs[iy + 1] / tex.Height, (us[ix + 1] - us[ix]) / tex.Width, (vs[iy] - vs[iy + 1]) / tex.Height);
                context.DrawRect(tex, uv, xs[ix], ys[iy], xs[ix + 1], ys[iy + 1], color);
            }
        }
    }
}
