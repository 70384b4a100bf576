using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>One chocolate flavour: its sprite number, body colour in each board look, and engraving.</summary>
internal sealed record ChocoVariety(int Number, string Name, Rgba Body, Rgba StrongBody, Motif Motif)
{
    /// <summary>
    /// The sixteen flavours in sprite order; the first nine are the ones on the board. On the dark well
    /// milk and dark chocolate are lighter than the real things; in the high-contrast look every body is
    /// light enough to stand 7:1 from a black well.
    /// </summary>
    public static readonly IReadOnlyList<ChocoVariety> All =
    [
        new(1, "milk", Rgba.FromHex(0xBE8656), Rgba.FromHex(0xF0BE8A), Motif.Heart),
        new(2, "dark", Rgba.FromHex(0x96624A), Rgba.FromHex(0xDDB09C), Motif.Star),
        new(3, "white", Rgba.FromHex(0xF1DFBD), Rgba.FromHex(0xFFF4DC), Motif.Ring),
        new(4, "strawberry", Rgba.FromHex(0xF49AB0), Rgba.FromHex(0xFFA8C4), Motif.Flower),
        new(5, "matcha", Rgba.FromHex(0x8BB05C), Rgba.FromHex(0xB4E486), Motif.Leaf),
        new(6, "caramel", Rgba.FromHex(0xD8913A), Rgba.FromHex(0xF8C650), Motif.Swirl),
        new(7, "orange", Rgba.FromHex(0xF47F2A), Rgba.FromHex(0xFFAA4E), Motif.CitrusSlice),
        new(8, "mint", Rgba.FromHex(0x7BD6BD), Rgba.FromHex(0x8CF2DA), Motif.Waves),
        new(9, "blueberry", Rgba.FromHex(0x5C68C2), Rgba.FromHex(0xAAB4FF), Motif.DotGrid),
        new(10, "ruby", Rgba.FromHex(0xD44E8E), Rgba.FromHex(0xFF9CCB), Motif.Diamond),
        new(11, "hazelnut", Rgba.FromHex(0xBF8E62), Rgba.FromHex(0xE8C49A), Motif.Cross),
        new(12, "banana", Rgba.FromHex(0xF3D271), Rgba.FromHex(0xFFE890), Motif.Moon),
        new(13, "lemon", Rgba.FromHex(0xE4E35A), Rgba.FromHex(0xF4F47A), Motif.Sun),
        new(14, "cherry", Rgba.FromHex(0xB5263C), Rgba.FromHex(0xFF8C9C), Motif.Cherries),
        new(15, "coffee", Rgba.FromHex(0x6A4839), Rgba.FromHex(0xD8B49E), Motif.CoffeeBean),
        new(16, "lavender", Rgba.FromHex(0xB49BE0), Rgba.FromHex(0xD4C4FF), Motif.Sprig),
    ];
}
