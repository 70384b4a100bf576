namespace Tessaloon.Core.Session;

/// <summary>
/// Where a game's deal draws from. The running game shares the engine's one generator (so a seed
/// still replays the same games); a game of its own, a replay or a test gives it a seeded one.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
