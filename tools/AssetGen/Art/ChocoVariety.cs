using AssetGen.Imaging;

namespace AssetGen.Art;

/// <summary>One chocolate flavour: its sprite number, body colour and engraving.</summary>
internal sealed record ChocoVariety(int Number, string Name, Rgba Body, Motif Motif)
{
    /// <summary>The sixteen flavours in sprite order; the first nine are the ones on the board.</summary>
    public static readonly IReadOnlyList<ChocoVariety> All =
    [
        new(1, "milk", Rgba.FromHex(0x8E5A37), Motif.Heart),
        new(2, "dark", Rgba.FromHex(0x4B2A1D), Motif.Star),
        new(3, "white", Rgba.FromHex(0xF1DFBD), Motif.Ring),
        new(4, "strawberry", Rgba.FromHex(0xF49AB0), Motif.Flower),
        new(5, "matcha", Rgba.FromHex(0x8BB05C), Motif.Leaf),
        new(6, "caramel", Rgba.FromHex(0xD8913A), Motif.Swirl),
        new(7, "orange", Rgba.FromHex(0xF47F2A), Motif.CitrusSlice),
        new(8, "mint", Rgba.FromHex(0x7BD6BD), Motif.Waves),
        new(9, "blueberry", Rgba.FromHex(0x5C68C2), Motif.DotGrid),
        new(10, "ruby", Rgba.FromHex(0xD44E8E), Motif.Diamond),
        new(11, "hazelnut", Rgba.FromHex(0xBF8E62), Motif.Cross),
        new(12, "banana", Rgba.FromHex(0xF3D271), Motif.Moon),
        new(13, "lemon", Rgba.FromHex(0xE4E35A), Motif.Sun),
        new(14, "cherry", Rgba.FromHex(0xB5263C), Motif.Cherries),
        new(15, "coffee", Rgba.FromHex(0x6A4839), Motif.CoffeeBean),
        new(16, "lavender", Rgba.FromHex(0xB49BE0), Motif.Sprig),
    ];
}
