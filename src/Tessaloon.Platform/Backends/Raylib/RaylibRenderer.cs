/*
 * Draws clears, quads and text through two routes: at once through raylib or, while Deferring
 * holds, as records in _frame that Replay issues later. Both routes take their clip from the
 * _clips stack, which PushClip and PopClip maintain. Textures go to the GPU on their first draw,
 * in Upload, which keeps the native id and version on the texture object and lists it in
 * _uploaded. UnloadAll walks that list to free them, after which a texture drawn again is uploaded
 * afresh.
 */
using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Rendering.Damage;
using Color = Tessaloon.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Tessaloon.Platform.Rendering.Texture2D;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>Draws through raylib's immediate-mode quads, so any transformed quad is one call.</summary>
internal sealed partial class RaylibRenderer : IRenderer
{
    /// <summary>
    /// Each entry is already cut to the one beneath it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<RectF> _clips = new();
    // Room for every picture the game has, so the first draw of one never grows the list.
    private readonly List<Texture2D> _uploaded = new(256);

    /// <summary>A clear cut to the rectangle by the scissor box: far cheaper than filling it with a quad.</summary>
    public void Clear(RectF windowRect, Color color)
    {
        RectF clip = _clips.Count == 0 ? windowRect : Intersect(_clips.Peek(), windowRect);
        if (Deferring)
        {
            // A clear fills its whole clip, so one box serves as both clip and bounds.
            PixelRect box = Scissor(clip);
            ref DrawRecord r = ref _frame.Add(DrawKind.Clear);
            r.Clip = box;
            r.Bounds = box;
            r.Tint = color;
            return;
        }

        Apply(clip);
        Raylib_cs.Raylib.ClearBackground(ToRl(color));
        RestoreClip();
    }

    public void DrawQuad(Texture2D? texture, RectF uv, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft, Color tint)
    {
        // Upload runs even while recording, because the record must carry a native id for the
        // replay. Without a texture, raylib's default white one leaves the tint as the colour.
        uint id = texture == null ? Rlgl.GetTextureIdDefault() : Upload(texture).Id;
        if (Deferring)
        {
            ref DrawRecord r = ref AddCorners(DrawKind.Quad, topLeft, topRight, bottomRight, bottomLeft);
            r.Resource = texture;
            // The native id stays the same when pixels are updated in place, so the version is
            // what tells old content from new.
            r.Version = texture?.Version ?? 0;
            r.NativeId = id;
            r.Uv = uv;
            r.Tint = tint;
            return;
        }

        Quad(id, uv, topLeft, topRight, bottomRight, bottomLeft, ToRl(tint));
    }

    public void DrawText(FontAsset? font, string text, Vector2 position, float fontSize, float spacing, float rotationDegrees, Vector2 origin, Color tint)
    {
        Font f = RaylibFonts.Get(font);
        if (Deferring)
        {
            ref DrawRecord r = ref _frame.Add(DrawKind.Text);
            r.Clip = CurrentClip();
            r.Bounds = TextBounds(f, text, position, fontSize, spacing, rotationDegrees, origin).Intersect(r.Clip);
            r.Resource = font;
            r.Text = text;
            // Issue reads these slots back by position: P0 and P1 are position and origin, F0
            // size, F1 spacing, F2 rotation. A change here needs the same change there.
            r.P0 = position;
            r.P1 = origin;
            r.F0 = fontSize;
            r.F1 = spacing;
            r.F2 = rotationDegrees;
            r.Tint = tint;
            return;
        }

        Raylib_cs.Raylib.DrawTextPro(f, text, position, origin, rotationDegrees, fontSize, spacing, ToRl(tint));
    }

    public Vector2 MeasureText(FontAsset? font, string text, float fontSize, float spacing) =>
        Raylib_cs.Raylib.MeasureTextEx(RaylibFonts.Get(font), text, fontSize, spacing);

    public void PushClip(RectF windowRect)
    {
        RectF clip = _clips.Count == 0 ? windowRect : Intersect(_clips.Peek(), windowRect);
        _clips.Push(clip);
        // While recording, GL state is left alone: each record stores its own clip, and Replay
        // sets the scissor from that.
        if (!Deferring)
        {
            // Each camera starts in render pixels: raylib's 3D and texture modes put its DPI scale back on exit.
            Rlgl.LoadIdentity();
            Apply(clip);
        }
    }

    public void PopClip()
    {
        // Popping an empty stack is harmless; RestoreClip then just turns the scissor off.
        if (_clips.Count > 0)
        {
            _clips.Pop();
        }

        if (!Deferring)
        {
            RestoreClip();
        }
    }

    public void UnloadAll()
    {
        foreach (Texture2D t in _uploaded)
        {
            if (t.NativeId != 0)
            {
                Rlgl.UnloadTexture(t.NativeId);
            }

            // A zero id sends the next Upload down its create path, which also lists the texture
            // again.
            t.NativeId = 0;
            t.NativeVersion = -1;
        }

        _uploaded.Clear();
        UnloadEffects();
    }

    internal static RlColor ToRl(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        float x = Math.Max(a.X, b.X);
        float y = Math.Max(a.Y, b.Y);
        float xMax = Math.Min(a.XMax, b.XMax);
        float yMax = Math.Min(a.YMax, b.YMax);
        // Rectangles that don't meet give size zero, not a negative one: spans 0 to 10 and 20 to
        // 30 give x = 20, xMax = 10 and width 0.
        return new RectF(x, y, Math.Max(0, xMax - x), Math.Max(0, yMax - y));
    }

    private static void Apply(RectF clip)
    {
        // raylib scales scissor boxes by the DPI scale itself on high-DPI windows; ours are render pixels.
        float dpi = Math.Max(1f, Screen.DpiScale);
        Raylib_cs.Raylib.EndScissorMode();
        // The corner is cut down and the size rounded up: at a scale of 1.5, X = 100 and width 50
        // become 66 and 34.
        Raylib_cs.Raylib.BeginScissorMode((int)(clip.X / dpi), (int)(clip.Y / dpi), (int)MathF.Ceiling(clip.Width / dpi), (int)MathF.Ceiling(clip.Height / dpi));
    }

    /// <summary>The window clip in force again, or none.</summary>
    private void RestoreClip()
    {
        if (_clips.Count == 0)
        {
            Raylib_cs.Raylib.EndScissorMode();
        }
        else
        {
            Apply(_clips.Peek());
        }
    }

    /// <summary>The pixels <see cref="Apply"/> lets through for a clip, top-left origin.</summary>
    private static PixelRect Scissor(RectF clip)
    {
        // Must round exactly as Apply does, or recorded clips would differ from those of immediate
        // drawing.
        float dpi = Math.Max(1f, Screen.DpiScale);
        int x = (int)(clip.X / dpi);
        int y = (int)(clip.Y / dpi);
        int w = (int)MathF.Ceiling(clip.Width / dpi);
        int h = (int)MathF.Ceiling(clip.Height / dpi);
        if (dpi == 1f)
        {
            return new PixelRect(x, y, w, h).Intersect(WindowPixels);
        }

        // As raylib scales it for a high-DPI window (GL counts rows from the bottom).
        int height = Raylib_cs.Raylib.GetRenderHeight();
        // Truncating from the bottom can shift the top row. With scale 1.5, height 900 and a clip
        // at Y = 101, 50 high: y = 67, h = 34, glY = 748 and ph = 51, so the top is 101, where 67
        // * 1.5 cut down would give 100.
        int glY = (int)(height - ((y + h) * dpi));
        int ph = (int)(h * dpi);
        return new PixelRect((int)(x * dpi), height - glY - ph, (int)(w * dpi), ph).Intersect(WindowPixels);
    }

    private unsafe RlTexture Upload(Texture2D texture)
    {
        if (texture.NativeId != 0)
        {
            RlTexture uploaded = Native(texture);
            if (texture.NativeVersion != texture.Version)
            {
                // New pixels of the same size go into the same texture: nothing to free or allocate.
                fixed (byte* p = texture.Pixels)
                {
                    Raylib_cs.Raylib.UpdateTexture(uploaded, p);
                }

                // UpdateTexture writes only the base level, so the smaller levels would keep the
                // old picture.
                if (uploaded.Mipmaps > 1)
                {
                    Raylib_cs.Raylib.GenTextureMipmaps(ref uploaded);
                    texture.NativeMipmaps = uploaded.Mipmaps;
                }

                texture.NativeVersion = texture.Version;
            }

            return uploaded;
        }

        RlTexture native;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            native = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        if (texture.Smooth)
        {
            // Levels are built before the filter is set, since raylib picks its minifying filter
            // by the mipmap count in the handle.
            if (texture.Mipmaps)
            {
                Raylib_cs.Raylib.GenTextureMipmaps(ref native);
            }

            Raylib_cs.Raylib.SetTextureFilter(native, TextureFilter.Bilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(native, TextureFilter.Point);
        }

        Raylib_cs.Raylib.SetTextureWrap(native, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // Kept as numbers on the texture, not a boxed handle: a texture first drawn mid-game allocates nothing.
        texture.NativeId = native.Id;
        texture.NativeMipmaps = native.Mipmaps;
        texture.NativeVersion = texture.Version;
        _uploaded.Add(texture);
        return native;
    }

    /// <summary>
    /// Rebuilds raylib's handle from the numbers kept on the texture; the format must match the one
    /// Upload creates with.
    /// </summary>
    private static RlTexture Native(Texture2D texture) => new()
    {
        Id = texture.NativeId,
        Width = texture.Width,
        Height = texture.Height,
        Mipmaps = texture.NativeMipmaps,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
