namespace Tessaloon.Core.Session;

/// <summary>
/// A game's own deal. Draw n is a pure function of the seed and n (SplitMix64), so the deal can be
/// taken up again at any draw and deals alike on every machine and runtime; a piece's chocolate is
/// a function of the seed and the piece's number, so a restored piece shows the chocolate it had.
/// </summary>
public sealed class GameDeal : IRandomSource, IPieceChocolates
{
    private const ulong Gamma = 0x9E3779B97F4A7C15UL;

    // Chocolates come from a stream of their own, apart from the shapes and colours.
    private const ulong ChocolateKey = 0xC0C0A5EEDUL;

    public GameDeal(int seed, long position = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        Seed = seed;
        Position = position;
    }

    public int Seed { get; }

    private ulong SeedBits => (uint)Seed;

    /// <summary>Draws made so far; a stream made with this position and the same seed draws on alike.</summary>
    public long Position { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        ulong bits = Mix(SeedBits + ((ulong)(Position + 1) * Gamma));
        Position++;
        return ScaleInto(bits, minInclusive, maxExclusive);
    }

    public int ChocolateOf(int pieceNumber, int kinds)
    {
        if (kinds <= 0)
        {
            return 0;
        }

        ulong bits = Mix((SeedBits ^ ChocolateKey) + ((uint)pieceNumber * Gamma) + Gamma);
        return ScaleInto(bits, 0, kinds);
    }

    /// <summary>The high 32 bits scaled into the range (multiply and shift: no division, no modulo bias to speak of).</summary>
    private static int ScaleInto(ulong bits, int minInclusive, int maxExclusive)
    {
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(((bits >> 32) * span) >> 32));
    }

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
