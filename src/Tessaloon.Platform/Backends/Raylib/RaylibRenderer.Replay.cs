using System.Numerics;
using Raylib_cs;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Rendering.Damage;
using Color = Tessaloon.Platform.Rendering.Color;
using Material = Tessaloon.Platform.Rendering.Material;
using RenderTexture = Tessaloon.Platform.Rendering.RenderTexture;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// A frame's window drawing is recorded first and drawn at the end, inside the part of the window
/// that changed since the last frame (or not at all). Passes into render textures run at once:
/// only the window's pixels are kept from frame to frame.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private DrawRecordList _frame = new();
    private DrawRecordList _previous = new();
    private bool _recording;
    private bool _recording3D;
    private bool _previousValid;
    private PixelRect _scissor;

    /// <summary>The window's pixels, top-left origin.</summary>
    private static PixelRect WindowPixels => new(0, 0, Screen.WindowWidth, Screen.WindowHeight);

    /// <summary>Window draw calls are being recorded, not issued.</summary>
    private bool Deferring => _recording && _texturePass == null && _target3D == null;

    /// <summary>Calls recorded this frame.</summary>
    internal int RecordedCount => _frame.Count;

    /// <summary>Starts recording a frame whose first call clears the whole window to <paramref name="background"/>.</summary>
    public void BeginFrame(Color background)
    {
        _frame.Clear();
        _recording = true;
        ref DrawRecord r = ref _frame.Add(DrawKind.Clear);
        r.Clip = WindowPixels;
        r.Bounds = WindowPixels;
        r.Tint = background;
    }

    /// <summary>Stops recording; <paramref name="damage"/> gets the pixels whose calls differ from the last frame's (all of them when there is no last frame).</summary>
    public void EndRecording(DamageRegion damage)
    {
        _recording = false;
        _recording3D = false;
        damage.Reset(Screen.WindowWidth, Screen.WindowHeight);
        if (!_previousValid)
        {
            damage.AddFull();
            return;
        }

        DamageFinder.Find(_previous, _frame, damage);
    }

    /// <summary>Draws the recorded frame inside the region (into the back buffer).</summary>
    public void Draw(DamageRegion region)
    {
        for (int i = 0; i < region.Rects.Count; i++)
        {
            Replay(region.Rects[i]);
        }
    }

    /// <summary>The recorded frame becomes the one the next frame is compared with.</summary>
    public void Keep()
    {
        (_previous, _frame) = (_frame, _previous);
        _frame.Clear();
        _previousValid = true;
    }

    /// <summary>Forgets the last frame: the next is drawn whole.</summary>
    public void Forget() => _previousValid = false;

    private void Replay(PixelRect region)
    {
        Rlgl.LoadIdentity();
        _scissor = default;
        for (int i = 0; i < _frame.Count; i++)
        {
            ref DrawRecord r = ref _frame[i];
            if (!r.Bounds.Intersects(region))
            {
                continue;
            }

            SetScissor(r.Clip.Intersect(region));
            Issue(ref r);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    private void SetScissor(PixelRect box)
    {
        if (box == _scissor)
        {
            return;
        }

        // The batch so far belongs to the last box.
        Rlgl.DrawRenderBatchActive();
        _scissor = box;
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, Screen.WindowHeight - box.YMax, box.Width, box.Height);
    }

    private void Issue(ref DrawRecord r)
    {
        switch (r.Kind)
        {
            case DrawKind.Clear:
                Raylib_cs.Raylib.ClearBackground(ToRl(r.Tint));
                break;
            case DrawKind.Quad:
                Quad(r.NativeId, r.Uv, r.P0, r.P1, r.P2, r.P3, ToRl(r.Tint));
                break;
            case DrawKind.Text:
                Raylib_cs.Raylib.DrawTextPro(RaylibFonts.Get(r.Resource as FontAsset), r.Text!, r.P0, r.P1, r.F2, r.F0, r.F1, ToRl(r.Tint));
                break;
            case DrawKind.Material:
                var material = (Material)r.Resource!;
                IssueMaterial(Compile(material.Shader), material, Rect(r));
                break;
            case DrawKind.TextureQuad:
                var texture = (Texture)r.Resource!;
                if (texture is not RenderTexture { IsReleased: true })
                {
                    IssueTextureQuad(r.NativeId, r.Material == null ? null : Compile(r.Material.Shader), r.Material, texture.Width, texture.Height, r.Uv, r.P0, r.P1, r.P2, r.P3, r.Tint);
                }

                break;
            case DrawKind.CameraTexture:
                var content = (RenderTexture)r.Resource!;
                if (!content.IsReleased)
                {
                    IssueCameraTexture(r.NativeId, content.Width, content.Height, Rect(r), r.Material == null ? null : Compile(r.Material.Shader), r.Material, r.Opaque);
                }

                break;
            case DrawKind.Scene3D:
                Issue3DInPlace(Rect(r), _frame.View(r.ViewIndex));
                for (int k = 0; k < r.BoxCount; k++)
                {
                    ref readonly BoxStamp box = ref _frame.Box(r.FirstBox + k);
                    IssueBox(box.World, box.Color);
                }

                End3DInPlace();
                break;
        }
    }

    internal void DumpDiff()
    {
        for (int i = 0; i < Math.Max(_frame.Count, _previous.Count); i++)
        {
            bool same = i < _frame.Count && i < _previous.Count && DrawRecordList.Same(_previous, i, _frame, i);
            if (!same)
            {
                string a = i < _previous.Count ? Describe(_previous[i]) : "-";
                string b = i < _frame.Count ? Describe(_frame[i]) : "-";
                Console.Error.WriteLine($"  #{i}: {a}  ->  {b}");
            }
        }

        static string Describe(in DrawRecord r) => $"{r.Kind} {r.Resource} v{r.Version} {r.Bounds} {r.Text} tint={r.Tint} p0={r.P0} p1={r.P1} mat={r.Material} mv={r.MaterialVersion}";
    }

    private static RectF Rect(in DrawRecord r) => new(r.P0.X, r.P0.Y, r.P1.X, r.P1.Y);

    private PixelRect CurrentClip() => _clips.Count == 0 ? WindowPixels : Scissor(_clips.Peek());

    /// <summary>A record of a call that fills a window rectangle (corner in P0, size in P1), its bounds grown by <paramref name="margin"/>.</summary>
    private ref DrawRecord AddRect(DrawKind kind, RectF windowRect, int margin)
    {
        ref DrawRecord r = ref _frame.Add(kind);
        r.Clip = CurrentClip();
        r.Bounds = PixelRect.Covering(windowRect.X, windowRect.Y, windowRect.XMax, windowRect.YMax).Inflate(margin).Intersect(r.Clip);
        r.P0 = new Vector2(windowRect.X, windowRect.Y);
        r.P1 = new Vector2(windowRect.Width, windowRect.Height);
        return ref r;
    }

    /// <summary>A record of a quad: its corners, the clip, and the pixels the quad covers.</summary>
    private ref DrawRecord AddCorners(DrawKind kind, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft)
    {
        ref DrawRecord r = ref _frame.Add(kind);
        r.Clip = CurrentClip();
        Vector2 min = Vector2.Min(Vector2.Min(topLeft, topRight), Vector2.Min(bottomRight, bottomLeft));
        Vector2 max = Vector2.Max(Vector2.Max(topLeft, topRight), Vector2.Max(bottomRight, bottomLeft));
        r.Bounds = PixelRect.Covering(min.X, min.Y, max.X, max.Y).Inflate(1).Intersect(r.Clip);
        r.P0 = topLeft;
        r.P1 = topRight;
        r.P2 = bottomRight;
        r.P3 = bottomLeft;
        return ref r;
    }

    /// <summary>
    /// The pixels a text can touch: its measured box grown by a whole size on every side (glyphs
    /// reach past their advance, and below the baseline), turned as the text is turned.
    /// </summary>
    private static PixelRect TextBounds(Font font, string text, Vector2 position, float fontSize, float spacing, float rotationDegrees, Vector2 origin)
    {
        Vector2 size = Raylib_cs.Raylib.MeasureTextEx(font, text, fontSize, spacing);
        float pad = fontSize + 2f;
        float x0 = -pad - origin.X;
        float y0 = -pad - origin.Y;
        float x1 = size.X + pad - origin.X;
        float y1 = size.Y + pad - origin.Y;
        if (rotationDegrees == 0f)
        {
            return PixelRect.Covering(position.X + x0, position.Y + y0, position.X + x1, position.Y + y1);
        }

        float a = rotationDegrees * MathF.PI / 180f;
        float c = MathF.Cos(a);
        float s = MathF.Sin(a);
        Vector2 p0 = Turn(x0, y0);
        Vector2 p1 = Turn(x1, y0);
        Vector2 p2 = Turn(x1, y1);
        Vector2 p3 = Turn(x0, y1);
        Vector2 min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        Vector2 max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        return PixelRect.Covering(min.X, min.Y, max.X, max.Y);

        Vector2 Turn(float x, float y) => position + new Vector2((x * c) - (y * s), (x * s) + (y * c));
    }
}
