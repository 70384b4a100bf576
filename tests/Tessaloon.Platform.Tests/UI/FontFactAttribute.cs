namespace Tessaloon.Platform.Tests.UI;

/// <summary>A test that needs the game's font files; it is skipped, saying why, when they are not on this machine.</summary>
public sealed class FontFactAttribute : FactAttribute
{
    public FontFactAttribute()
    {
        if (TestFonts.Text == null || TestFonts.Icons == null)
        {
            Skip = "font files missing: neither src/Tessaloon/Assets/Fonts nor the fonts-motoya-l-maruberi and fonts-font-awesome packages are present";
        }
    }
}
