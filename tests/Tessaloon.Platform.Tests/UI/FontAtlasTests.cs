/*
 * Builds font atlases from the game's fonts and looks at their pixels to make sure that glyphs
 * really were drawn. For each glyph the helper first checks the glyph's own bitmap, then the
 * rectangle the atlas assigns to it, so a glyph absent from the font is told apart from one lost
 * in packing.
 */
using Raylib_cs;
using Tessaloon.Platform.Backends.Raylib;

namespace Tessaloon.Platform.Tests.UI;

/// <summary>Atlases are built on the CPU, so this runs without a window.</summary>
public class FontAtlasTests
{
    private const string Icons = "\uF205\uF204\uF028\uF026";

    /// <summary>
    /// FontFact skips the test when either font is missing, which is what makes the null-forgiving
    /// operators below hold.
    /// </summary>
    [FontFact]
    public void Every_requested_glyph_that_has_ink_lands_visibly_in_the_atlas()
    {
        // Range takes a count and not an end, hence the + 1 to include the last character: 0x3093
        // - 0x3041 + 1 is 83.
        string kana = string.Concat(Enumerable.Range(0x3041, 0x3093 - 0x3041 + 1).Concat(Enumerable.Range(0x30A1, 0x30F6 - 0x30A1 + 1)).Select(c => (char)c));
        string ascii = string.Concat(Enumerable.Range(32, 95).Select(c => (char)c));
        string japanese = ascii + kana + "ー、。！？「」日本語盤置列行消点最高得点遊方次";

        // The four switch icons alone are the set the row packer loses a glyph from.
        AssertAllInked(TestFonts.Icons!, Icons, mustHaveInk: Icons);
        AssertAllInked(TestFonts.Icons!, ascii + Icons, mustHaveInk: Icons);
        // A space has no ink, so it is requested but left out of the glyphs that must show some.
        AssertAllInked(TestFonts.Text!, japanese, mustHaveInk: japanese.Replace(" ", string.Empty, StringComparison.Ordinal));
    }

    private static unsafe void AssertAllInked(string path, string characters, string mustHaveInk)
    {
        int[] codepoints = RaylibFonts.Codepoints(characters);
        Assert.True(RaylibFonts.TryBuild(path, 64, codepoints, out Font font, out Image atlas), $"could not build an atlas from {path}");
        try
        {
            // Converts to four bytes a pixel, so that alpha can be read at a fixed offset. The
            // conversion may replace the pixel buffer, so the pointer must be taken after it.
            Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedR8G8B8A8);
            byte* pixels = (byte*)atlas.Data;
            var missing = new List<string>();
            for (int i = 0; i < font.GlyphCount; i++)
            {
                GlyphInfo g = font.Glyphs[i];
                string ch = char.ConvertFromUtf32(g.Value);
                if (!HasInk(g.Image))
                {
                    if (mustHaveInk.Contains(ch, StringComparison.Ordinal))
                    {
                        missing.Add($"U+{g.Value:X4} has no glyph in the font");
                    }

                    // With no ink in the source bitmap, an empty atlas rectangle is correct and
                    // there is nothing to look for.
                    continue;
                }

                if (!RectHasInk(pixels, atlas.Width, atlas.Height, font.Recs[i]))
                {
                    missing.Add($"U+{g.Value:X4} is blank in the atlas");
                }
            }

            Assert.True(missing.Count == 0, string.Join(", ", missing));
        }
        finally
        {
            // Runs even when an assert throws, as the garbage collector doesn't free this native
            // memory.
            RaylibFonts.FreeCpu(font, atlas);
        }
    }

    private static unsafe bool HasInk(Image glyph)
    {
        if (glyph.Data == null || glyph.Width <= 0 || glyph.Height <= 0)
        {
            return false;
        }

        // Glyph bitmaps are one grey byte a pixel.
        byte* p = (byte*)glyph.Data;
        for (int k = 0; k < glyph.Width * glyph.Height; k++)
        {
            if (p[k] > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Clamps the rectangle to the atlas, so no read leaves the buffer; one that is empty or wholly
    /// outside counts as blank. Alpha is the fourth byte of a pixel: in an atlas 10 wide, pixel (2,
    /// 1) has it at (10 + 2) * 4 + 3 = 51.
    /// </summary>
    private static unsafe bool RectHasInk(byte* rgba, int width, int height, Rectangle r)
    {
        for (int y = Math.Max(0, (int)r.Y); y < Math.Min(height, (int)(r.Y + r.Height)); y++)
        {
            for (int x = Math.Max(0, (int)r.X); x < Math.Min(width, (int)(r.X + r.Width)); x++)
            {
                if (rgba[(((y * width) + x) * 4) + 3] > 0)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
