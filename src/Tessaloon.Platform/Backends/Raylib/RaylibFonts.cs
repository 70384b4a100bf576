using Raylib_cs;
using Tessaloon.Platform.Rendering;
using Tessaloon.Platform.Runtime;
using Tessaloon.Platform.Storage;
using Tessaloon.Platform.UI;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>
/// Rasterises <see cref="FontAsset"/>s into raylib fonts on first use. Atlases are packed with the
/// skyline packer: the row packer silently drops glyphs once its first size estimate is too small,
/// which a few hundred Japanese characters reach easily.
/// </summary>
internal static class RaylibFonts
{
    /// <summary>Pixels kept free around every glyph so bilinear sampling does not bleed into neighbours.</summary>
    public const int GlyphPadding = 4;

    private const int SkylinePacking = 1;

    private static readonly List<FontAsset> Loaded = new();
    private static readonly HashSet<FontAsset> Borrowed = new();

    public static Font Get(FontAsset? asset)
    {
        if (asset == null)
        {
            return Raylib_cs.Raylib.GetFontDefault();
        }

        if (asset.NativeHandle is Font f)
        {
            return f;
        }

        if (TryBuild(asset.Path, asset.BaseSize, Codepoints(asset.Characters), out Font font, out Image atlas))
        {
            font.Texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
            Raylib_cs.Raylib.UnloadImage(atlas);
            Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Log.Warning($"could not load font {asset.Path}; using the built-in font");
            font = Raylib_cs.Raylib.GetFontDefault();
            Borrowed.Add(asset);
        }

        asset.NativeHandle = font;
        Loaded.Add(asset);
        return font;
    }

    /// <summary>
    /// Builds glyphs and atlas on the CPU (no window needed). On success <paramref name="font"/> holds
    /// the glyphs and rects but no texture yet; the caller uploads <paramref name="atlas"/> or frees both.
    /// </summary>
    internal static unsafe bool TryBuild(string path, int baseSize, int[] codepoints, out Font font, out Image atlas)
    {
        font = default;
        atlas = default;
        if (codepoints.Length == 0 || !File.Exists(path))
        {
            return false;
        }

        // The rasteriser trusts the file: a damaged one is refused (or swapped for the fallback) first.
        if (!FontFileCheck.TryRead(path, out byte[] data))
        {
            return false;
        }

        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return false;
        }

        Rectangle* recs = null;
        atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, GlyphPadding, SkylinePacking);
        if (atlas.Data == null || recs == null)
        {
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
            return false;
        }

        font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Glyphs = glyphs,
            Recs = recs,
        };
        return true;
    }

    /// <summary>Frees what <see cref="TryBuild"/> made when it is not uploaded (tests).</summary>
    internal static unsafe void FreeCpu(Font font, Image atlas)
    {
        Raylib_cs.Raylib.UnloadImage(atlas);
        Raylib_cs.Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib_cs.Raylib.MemFree(font.Recs);
    }

    internal static int[] Codepoints(string characters) =>
        characters.EnumerateRunes().Select(static r => r.Value).Distinct().ToArray();

    public static void UnloadAll()
    {
        foreach (FontAsset a in Loaded.ToArray())
        {
            Unload(a);
        }

        Loaded.Clear();
        Borrowed.Clear();
    }

    /// <summary>
    /// Atlases the font library replaced with bigger ones are freed here, on the drawing thread, once
    /// a frame is shown: calls recorded earlier in the frame may still draw with them.
    /// </summary>
    public static void ReleaseRetired()
    {
        List<FontAsset>? retired = FontLibrary.TakeRetired();
        if (retired == null)
        {
            return;
        }

        foreach (FontAsset a in retired)
        {
            Unload(a);
        }
    }

    private static void Unload(FontAsset a)
    {
        if (a.NativeHandle is Font f && !Borrowed.Contains(a))
        {
            Raylib_cs.Raylib.UnloadFont(f);
        }

        a.NativeHandle = null;
        Borrowed.Remove(a);
        Loaded.Remove(a);
    }
}
