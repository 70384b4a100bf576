namespace AssetGen.Art;

/// <summary>The engraving pressed into a chocolate piece; each variety has its own.</summary>
internal enum Motif
{
    Heart,
    Star,
    Ring,
    Flower,
    Leaf,
    Swirl,
    CitrusSlice,
    Waves,
    DotGrid,
    Diamond,
    Cross,
    Moon,
    Sun,
    Cherries,
    CoffeeBean,
    Sprig,
}
