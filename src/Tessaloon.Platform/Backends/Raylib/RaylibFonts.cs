using Raylib_cs;
using Tessaloon.Platform.Rendering;

namespace Tessaloon.Platform.Backends.Raylib;

/// <summary>Rasterises <see cref="FontAsset"/>s into raylib fonts on first use.</summary>
internal static class RaylibFonts
{
    private static readonly List<FontAsset> Loaded = new();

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

        int[] codepoints = asset.Characters.EnumerateRunes().Select(static r => r.Value).Distinct().ToArray();
        Font font = Raylib_cs.Raylib.LoadFontEx(asset.Path, asset.BaseSize, codepoints, codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        asset.NativeHandle = font;
        Loaded.Add(asset);
        return font;
    }

    public static void UnloadAll()
    {
        foreach (FontAsset a in Loaded)
        {
            if (a.NativeHandle is Font f)
            {
                Raylib_cs.Raylib.UnloadFont(f);
            }

            a.NativeHandle = null;
        }

        Loaded.Clear();
    }
}
