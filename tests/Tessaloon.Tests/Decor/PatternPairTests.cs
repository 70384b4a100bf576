/*
 * Checks the two rows that PatternPair.Rows computes for a layer, which turn a position within the
 * pass rectangle into the layer's texture coordinates. The theory applies the rows to the four
 * corners of differently placed quads and compares the results with the corners' own coordinates.
 * The last test covers a quad without area, which has no such mapping.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Scene;

namespace Tessaloon.Tests.Decor;

/// <summary>The one-pass patterns find each layer's texture coordinates where the layer's own quad would have put them.</summary>
public class PatternPairTests
{
    private static readonly Vector2 PassMin = new(-40f, -120f);
    private static readonly Vector2 PassMax = new(580f, 1080f);

    /// <summary>
    /// Three corners fix a layer; the test derives the fourth. The turned case uses sides of 200:
    /// (173.2, 100) and (-100, 173.2).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, RectF> Layers => new()
    {
        // The near layer: a 22-unit quad at 48 px a unit, its texture repeated 22 / 3 times and scrolled.
        { "square, larger than the window", new Vector2(-258f, -70f), new Vector2(798f, -70f), new Vector2(-258f, 986f), new RectF(0f, -0.37f, 22f / 3f, 22f / 3f) },
        { "shifted, as the far layer follows the camera", new Vector2(-200.5f, -41.2f), new Vector2(855.5f, -41.2f), new Vector2(-200.5f, 1014.8f), new RectF(0.125f, 0f, 22f / 6f, 22f / 6f) },
        { "wider than tall", new Vector2(10f, 20f), new Vector2(510f, 20f), new Vector2(10f, 220f), new RectF(0.5f, 0.25f, 2f, 1f) },
        { "turned by 30 degrees", new Vector2(100f, 100f), new Vector2(100f + 173.2f, 100f + 100f), new Vector2(100f - 100f, 100f + 173.2f), new RectF(0f, 0f, 1f, 1f) },
        { "mirrored", new Vector2(500f, 0f), new Vector2(0f, 0f), new Vector2(500f, 900f), new RectF(0f, 0f, 3f, 3f) },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Each_corner_of_a_layer_gets_its_own_texture_coordinates(string why, Vector2 topLeft, Vector2 topRight, Vector2 bottomLeft, RectF uv)
    {
        // The quads are parallelograms: for the wide one, (510, 20) + (10, 220) - (10, 20) = (510,
        // 220).
        Vector2 bottomRight = topRight + bottomLeft - topLeft;
        // The constructor takes the corners going round the quad, so bottomRight comes before
        // bottomLeft.
        var layer = new PatternLayer(topLeft, topRight, bottomRight, bottomLeft, uv, Vector4.One);
        (Vector4 u, Vector4 v) = PatternPair.Rows(layer, PassMin, PassMax) ?? throw new InvalidOperationException(why);
        (Vector2 At, Vector2 Uv)[] corners =
        [
            (topLeft, new Vector2(uv.X, uv.Y)),
            (topRight, new Vector2(uv.XMax, uv.Y)),
            (bottomLeft, new Vector2(uv.X, uv.YMax)),
            (bottomRight, new Vector2(uv.XMax, uv.YMax)),
        ];
        foreach ((Vector2 at, Vector2 expected) in corners)
        {
            // Maps the pass rectangle, 620 by 1200, to 0..1; the added 1 picks up each row's
            // constant term. Corner (10, 20) becomes (50 / 620, 140 / 1200), about (0.081, 0.117).
            var st = new Vector3((at - PassMin) / (PassMax - PassMin), 1f);
            var got = new Vector2(Vector3.Dot(new Vector3(u.X, u.Y, u.Z), st), Vector3.Dot(new Vector3(v.X, v.Y, v.Z), st));
            Assert.True(Vector2.Distance(got, expected) < 1e-3f, $"{why}: corner at {at} samples {got}, its quad shows {expected}");
        }
    }

    [Fact]
    public void A_layer_seen_edge_on_shows_nothing()
    {
        // Both sides run along (100, 0), so the area is zero and positions cannot be turned back
        // into texture coordinates.
        var flat = new PatternLayer(Vector2.Zero, new Vector2(100f, 0f), new Vector2(200f, 0f), new Vector2(100f, 0f), new RectF(0f, 0f, 1f, 1f), Vector4.One);
        Assert.Null(PatternPair.Rows(flat, PassMin, PassMax));
    }
}
