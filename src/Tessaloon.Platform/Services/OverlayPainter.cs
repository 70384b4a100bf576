/*
 * Draws the overlay items' shapes and text by turning each call into textured or plain quads on
 * the renderer passed in. Plain rectangles go out without a texture, while circles and rounded
 * corners sample one white disc, built on first use and kept in a static field for later calls.
 * Text is measured before it is drawn, so callers can shrink it with Fit and then centre it with
 * Text.
 */
using System.Numerics;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Services;

/// <summary>Flat shapes and text for the service overlays, in window pixels (top-left origin).</summary>
public static class OverlayPainter
{
    public static readonly Color Badge = Color.FromHex("#F4B63F");
    public static readonly Color Ink = Color.FromHex("#3B2A20");
    public static readonly Color Paper = Color.FromHex("#FFF8EC");
    public static readonly Color Dim = new(0.05f, 0.03f, 0.02f, 0.62f);

    private const int DiscSize = 64;
    private static readonly RectF Full = new(0, 0, 1, 1);
    private static Texture2D? _disc;

    /// <summary>A white disc with a soft edge, tinted when drawn.</summary>
    public static Texture2D Disc => _disc ??= MakeDisc();

    public static void Rect(IRenderer r, RectF rect, Color color) =>
        r.DrawQuad(null, Full, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.Y), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.X, rect.YMax), color);

    public static void Circle(IRenderer r, Vector2 centre, float radius, Color color) =>
        Quad(r, Disc, Full, new RectF(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), color);

    /// <summary>A rectangle with round corners, drawn as pieces that never overlap (so alpha stays even).</summary>
    public static void RoundRect(IRenderer r, RectF rect, float radius, Color color)
    {
        // Half the shorter side is the limit, or the strips would get negative sizes: a 100 by 20
        // box asked for radius 15 gets 10, which leaves the side strips with zero height.
        radius = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        float x0 = rect.X;
        float y0 = rect.Y;
        float x1 = rect.XMax;
        float y1 = rect.YMax;
        // The middle strip runs the full height; the two side strips stop short of the corners.
        Rect(r, new RectF(x0 + radius, y0, rect.Width - (2 * radius), rect.Height), color);
        Rect(r, new RectF(x0, y0 + radius, radius, rect.Height - (2 * radius)), color);
        Rect(r, new RectF(x1 - radius, y0 + radius, radius, rect.Height - (2 * radius)), color);
        // Each corner takes the matching quarter of the disc, so its curve faces outwards.
        Quad(r, Disc, new RectF(0, 0, 0.5f, 0.5f), new RectF(x0, y0, radius, radius), color);
        Quad(r, Disc, new RectF(0.5f, 0, 0.5f, 0.5f), new RectF(x1 - radius, y0, radius, radius), color);
        Quad(r, Disc, new RectF(0, 0.5f, 0.5f, 0.5f), new RectF(x0, y1 - radius, radius, radius), color);
        Quad(r, Disc, new RectF(0.5f, 0.5f, 0.5f, 0.5f), new RectF(x1 - radius, y1 - radius, radius, radius), color);
    }

    /// <summary>Text centred on a point, in the game's default font (the built-in one when none is registered).</summary>
    public static void Text(IRenderer r, string text, Vector2 centre, float size, Color color)
    {
        // The text's characters are added before the font is fetched and measured.
        FontLibrary.AddCharacters(FontLibrary.DefaultName, text);
        FontAsset? font = FontLibrary.Get(FontLibrary.DefaultName);
        // Fit measures with this same size / 20 spacing; change both together or fitted text may
        // miss its width.
        float spacing = size / 20f;
        Vector2 extent = r.MeasureText(font, text, size, spacing);
        r.DrawText(font, text, centre - (extent / 2f), size, spacing, 0f, Vector2.Zero, color);
    }

    /// <summary>Largest text size up to <paramref name="size"/> at which the text fits the width.</summary>
    public static float Fit(IRenderer r, string text, float size, float width)
    {
        FontAsset? font = FontLibrary.Get(FontLibrary.DefaultName);
        float w = r.MeasureText(font, text, size, size / 20f).X;
        // Spacing scales with size, so width is treated as proportional: size 40 measuring 500 for
        // a width of 400 gives 32. The w > 0 test keeps the division valid.
        return w > width && w > 0 ? size * width / w : size;
    }

    private static void Quad(IRenderer r, Texture2D texture, RectF uv, RectF rect, Color color) =>
        r.DrawQuad(texture, uv, new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.Y), new Vector2(rect.XMax, rect.YMax), new Vector2(rect.X, rect.YMax), color);

    private static Texture2D MakeDisc()
    {
        byte[] px = new byte[DiscSize * DiscSize * 4];
        // With an even size the centre falls between pixels, at 31.5, which keeps the four
        // quarters symmetric.
        float c = (DiscSize - 1) / 2f;
        float radius = DiscSize / 2f;
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt(((x - c) * (x - c)) + ((y - c) * (y - c)));
                // Alpha drops from 1 to 0 over the last pixel of the radius: at x 0, y 31 the
                // distance is about 31.5, giving roughly 0.5.
                float a = Math.Clamp(radius - d, 0f, 1f);
                int i = ((y * DiscSize) + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }

        return new Texture2D("service_disc", DiscSize, DiscSize, px);
    }
}
