using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Scene;

/// <summary>
/// Draws the backdrop's two pattern layers in one pass instead of two full-screen blends: one shader
/// samples the pattern where, at which scale and scroll each layer would have shown it, and blends the
/// pair premultiplied, so the picture is what the two draws made, to rounding. The layers stay quads
/// of their own (their scrolling components move them) that do not draw themselves; without a shader
/// they are drawn one after the other as before.
/// </summary>
public sealed class PatternPair : Renderer
{
    // The shader's names for each layer's rows, texture part and tint (made once: a draw allocates nothing).
    private static readonly string[] FarNames = ["_FarU", "_FarV", "_FarRect", "_FarTint"];
    private static readonly string[] NearNames = ["_NearU", "_NearV", "_NearRect", "_NearTint"];

    private Material? _pass;

    /// <summary>The layer drawn over the other.</summary>
    public QuadRenderer? Near { get; set; }

    public QuadRenderer? Far { get; set; }

    public override void Draw(RenderContext context)
    {
        if (Near == null || Far == null || Near.SharedMaterial == null || Far.SharedMaterial == null)
        {
            return;
        }

        Texture? texture = Near.SharedMaterial.MainTexture;
        _pass ??= new Material(Shader.Load("Shaders/pattern_pair"), "PatternPair") { PremultipliedAlpha = true };
        if (context.Renderer is not IEffectRenderer fx || _pass.Shader is null or { Failed: true } || texture == null || Far.SharedMaterial.MainTexture != texture)
        {
            Far.Draw(context);
            Near.Draw(context);
            return;
        }

        var far = PatternLayer.Of(context, Far);
        var near = PatternLayer.Of(context, Near);
        (Vector2 min, Vector2 max) = Bounds(far, near);
        Set(FarNames, far, min, max);
        Set(NearNames, near, min, max);
        // A clear tint: were the shader to fail at its first draw, the plain pass would show nothing.
        fx.DrawTextureQuad(texture, new RectF(0f, 0f, 1f, 1f), min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y), Color.Clear, _pass);
    }

    /// <summary>The window rectangle holding both layers' quads: the pass covers it, each layer shows only inside its own.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(PatternLayer a, PatternLayer b)
    {
        Vector2 min = Vector2.Min(Vector2.Min(Vector2.Min(a.TopLeft, a.TopRight), Vector2.Min(a.BottomLeft, a.BottomRight)), Vector2.Min(Vector2.Min(b.TopLeft, b.TopRight), Vector2.Min(b.BottomLeft, b.BottomRight)));
        Vector2 max = Vector2.Max(Vector2.Max(Vector2.Max(a.TopLeft, a.TopRight), Vector2.Max(a.BottomLeft, a.BottomRight)), Vector2.Max(Vector2.Max(b.TopLeft, b.TopRight), Vector2.Max(b.BottomLeft, b.BottomRight)));
        return (min, max);
    }

    private void Set(string[] names, PatternLayer layer, Vector2 min, Vector2 max)
    {
        (Vector4 U, Vector4 V)? rows = Rows(layer, min, max);
        // A quad seen edge on shows nothing.
        _pass!.SetVector(names[3], rows == null ? Vector4.Zero : layer.Tint);
        if (rows is (Vector4 u, Vector4 v))
        {
            RectF uv = layer.Uv;
            _pass.SetVector(names[0], u);
            _pass.SetVector(names[1], v);
            _pass.SetVector(names[2], new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
        }
    }

    /// <summary>
    /// The layer's texture coordinates as rows over the pass's own (s right, t down, 0 to 1 across the
    /// window rectangle min..max): u = U·(s, t, 1), v = V·(s, t, 1). A point of the pass is found in the
    /// layer's quad, then in the part of the texture the quad shows. Null for a quad seen edge on.
    /// </summary>
    internal static (Vector4 U, Vector4 V)? Rows(PatternLayer layer, Vector2 min, Vector2 max)
    {
        Vector2 e1 = layer.TopRight - layer.TopLeft;
        Vector2 e2 = layer.BottomLeft - layer.TopLeft;
        float det = (e1.X * e2.Y) - (e1.Y * e2.X);
        if (MathF.Abs(det) < 1e-6f)
        {
            return null;
        }

        // Quad coordinates (a, b) of a window point p: the inverse of p = topLeft + a e1 + b e2.
        var inverse = new Vector4(e2.Y / det, -e2.X / det, -e1.Y / det, e1.X / det);
        Vector2 origin = min - layer.TopLeft;
        Vector2 size = max - min;
        var a = new Vector3(inverse.X * size.X, inverse.Y * size.Y, (inverse.X * origin.X) + (inverse.Y * origin.Y));
        var b = new Vector3(inverse.Z * size.X, inverse.W * size.Y, (inverse.Z * origin.X) + (inverse.W * origin.Y));
        RectF uv = layer.Uv;
        return (new Vector4(a.X * uv.Width, a.Y * uv.Width, uv.X + (a.Z * uv.Width), 0f),
            new Vector4(b.X * uv.Height, b.Y * uv.Height, uv.Y + (b.Z * uv.Height), 0f));
    }
}
