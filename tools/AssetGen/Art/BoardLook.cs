using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>
/// One look of the board: where its pictures go, the well of an empty cell, the cocoa of the frame
/// and how the chocolates are coloured and edged. Every chocolate must stand out from an empty cell
/// (3:1 in the standard look, 7:1 in the high-contrast one, as relative luminance goes): light and
/// dark chocolates alike sit in a dark well, so the darkest chocolate is a little lighter than a real
/// dark one.
/// </summary>
internal sealed record BoardLook(string BlockFolder, string BoardFolder, Rgba Well, Rgba Cocoa, bool HighContrast)
{
    public static readonly BoardLook Standard = new("Images/Blocks", "Images/Board", Rgba.FromHex(0x22140E), Rgba.FromHex(0x6E4128), HighContrast: false);

    /// <summary>Black wells, bright chocolates with a cream rim; the same names and sizes as the standard pictures.</summary>
    public static readonly BoardLook Strong = new("Images/HighContrast", "Images/HighContrast", Rgba.FromHex(0x0A0605), Rgba.FromHex(0x7A4A2E), HighContrast: true);

    public static readonly IReadOnlyList<BoardLook> All = [Standard, Strong];

    /// <summary>The cream of the light rim on high-contrast chocolates.</summary>
    public static readonly Rgba Rim = Rgba.FromHex(0xFFF6E6);

    public Rgba BodyOf(ChocoVariety variety) => HighContrast ? variety.StrongBody : variety.Body;
}
