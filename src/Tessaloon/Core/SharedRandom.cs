using Tessaloon.Core.Session;
using Tessaloon.Platform.Runtime;

namespace Tessaloon.Core;

/// <summary>
/// The engine's one generator as a deal source: what the play screen's session holds until the
/// game's own deal is set. Each game deals from a <see cref="Session.GameDeal"/> of its own, whose
/// seed is drawn from this generator, so a seeded run still plays the same games.
/// </summary>
public sealed class SharedRandom : IRandomSource
{
    public static readonly SharedRandom Instance = new();

    private SharedRandom()
    {
    }

    public int Range(int minInclusive, int maxExclusive) => Rng.Range(minInclusive, maxExclusive);
}
