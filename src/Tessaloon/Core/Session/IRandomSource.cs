namespace Tessaloon.Core.Session;

/// <summary>
/// Where a game's deal draws from. Every game, the one on the board and a replay alike, deals from
/// a <see cref="GameDeal"/> seeded by its record; a test may give a plain seeded one.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);
}
