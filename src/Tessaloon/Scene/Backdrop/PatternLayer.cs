using System.Numerics;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Scene;

/// <summary>One layer as it would have drawn itself: its window corners, the texture part it shows and its tint as the plain pass gets it.</summary>
internal readonly record struct PatternLayer(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft, RectF Uv, Vector4 Tint)
{
    public static PatternLayer Of(RenderContext context, QuadRenderer quad)
    {
        Material m = quad.SharedMaterial!;
        (Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, RectF uv) = quad.Placement(context, m);
        return new PatternLayer(tl, tr, br, bl, uv, Quantised(quad.Color.Multiply(m.Color)));
    }

    /// <summary>The tint in the steps of a vertex colour, so the pass tints as the plain pass did.</summary>
    private static Vector4 Quantised(Color c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new Vector4(r, g, b, a) / 255f;
    }
}
