namespace Tessaloon.Platform.Tests.UI;

/// <summary>The game's two fonts: from its assets when they are there, else as the font packages install them.</summary>
internal static class TestFonts
{
    public static string? Text => Find("MotoyaLMaru.ttf", "/usr/share/fonts/truetype/motoya-l-maruberi/MTLmr3m.ttf");

    public static string? Icons => Find("fontawesome-webfont.ttf", "/usr/share/fonts/truetype/font-awesome/fontawesome-webfont.ttf");

    private static string? Find(string assetName, string systemPath)
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "src", "Tessaloon", "Assets", "Fonts", assetName);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return File.Exists(systemPath) ? systemPath : null;
    }
}
