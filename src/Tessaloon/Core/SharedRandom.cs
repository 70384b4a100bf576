using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Core;

/// <summary>
/// The deal drawing from the engine's one generator, between the effects' draws, so that a seed
/// plays the games it always played.
/// </summary>
public sealed class SharedRandom : IRandomSource
{
    public static readonly SharedRandom Instance = new();

    private SharedRandom()
    {
    }

    public int Range(int minInclusive, int maxExclusive) => Rng.Range(minInclusive, maxExclusive);
}
