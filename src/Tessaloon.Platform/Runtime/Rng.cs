namespace Tessaloon.Platform.Runtime;

/// <summary>The one seedable random source for every draw in the game.</summary>
public static class Rng
{
    private static Random _random = new(Environment.TickCount);

    // A run that does not seed the source (an engine test) still draws the same numbers every time.
    static Rng() => ResetRegistry.Join(static () => SetSeed(0));

    public static int Seed { get; private set; }

    public static void SetSeed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Integer in [minInclusive, maxExclusive); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max] inclusive.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Float in [0, 1] inclusive.</summary>
    public static float Value => (float)(_random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}
